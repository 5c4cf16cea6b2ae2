namespace Cortiva.Data;

public sealed class Class_Perspective
{
    public double id;
    public double Level;
}

/// <summary>A one-row table kept with the data; the x-ray stages are in <see cref="PerspectiveConfig"/>.</summary>
public static class Perspective
{
    public static readonly OrderedDictionary<double, Class_Perspective> list = new(1);

    static Perspective()
    {
        Add(1, 152);
    }

    static void Add(double id, double level) => list.Add(id, new Class_Perspective { id = id, Level = level });
}
