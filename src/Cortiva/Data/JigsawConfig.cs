namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_JigsawConfig : IStageRow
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

/// <summary>The Jigsaw mode's stages.</summary>
public static class JigsawConfig
{
    public static readonly OrderedDictionary<double, Class_JigsawConfig> list = new(6);

    static JigsawConfig()
    {
        Add(1, 23, 81, 82, 83);
        Add(2, 104, 329, 328, 83);
        Add(3, 102, 81, 328, 83);
        Add(4, 103, 329, 328, 83);
        Add(5, 106, 329, 328, 83);
        Add(6, 105, 329, 328, 83);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        list.Add(id, new Class_JigsawConfig { id = id, Level = level, TitleId = titleId, tipID = tipID, PassId = passId });
}
