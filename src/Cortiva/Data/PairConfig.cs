namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_PairConfig : ModeStageRow { }

/// <summary>The Pairing mode's stages.</summary>
public static class PairConfig
{
    public static readonly OrderedDictionary<double, Class_PairConfig> list = new(5);

    static PairConfig()
    {
        Add(1, 1, 316, 0, 320);
        Add(2, 2, 316, 0, 320);
        Add(3, 3, 316, 0, 320);
        Add(4, 4, 316, 0, 320);
        Add(5, 5, 316, 0, 320);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        ModeStageRow.AddTo(list, id, level, titleId, tipID, passId);
}
