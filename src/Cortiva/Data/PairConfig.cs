namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_PairConfig : IStageRow
{
    /// <summary>The stage number within the mode; also the row's key.</summary>
    public double id;
    /// <summary>Number of the level screen: the mode's screen prefix followed by this number.</summary>
    public double Level;
    public double TitleId;
    /// <summary>0 where the level screen gives its own hint.</summary>
    public double tipID;
    public double PassId;

    double IStageRow.StageTitleId => TitleId;
    double? IStageRow.StagePassId => PassId;
    double? IStageRow.StageTipId => tipID;
}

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
        list.Add(id, new Class_PairConfig { id = id, Level = level, TitleId = titleId, tipID = tipID, PassId = passId });
}
