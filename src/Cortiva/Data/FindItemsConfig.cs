namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_FindItemsConfig : IStageRow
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
        list.Add(id, new Class_FindItemsConfig { id = id, Level = level, TitleId = titleId, tipID = tipID, PassId = passId });
}
