namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_FindItemsConfig : ModeStageRow { }

/// <summary>The find-items mode's stages.</summary>
public static class FindItemsConfig
{
    public static readonly OrderedDictionary<double, Class_FindItemsConfig> list = new(11);

    static FindItemsConfig()
    {
        Add(1, 1, 571, 0, 572);
        Add(2, 2, 571, 0, 572);
        Add(3, 3, 571, 0, 572);
        Add(4, 4, 571, 0, 572);
        Add(5, 5, 571, 0, 572);
        Add(6, 6, 571, 0, 572);
        Add(7, 7, 571, 0, 572);
        Add(8, 8, 571, 0, 572);
        Add(9, 9, 571, 0, 572);
        Add(10, 19, 571, 0, 572);
        Add(11, 20, 571, 0, 572);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        ModeStageRow.AddTo(list, id, level, titleId, tipID, passId);
}
