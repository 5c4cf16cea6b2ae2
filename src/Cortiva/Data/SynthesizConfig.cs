namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_SynthesizConfig : IStageRow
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

/// <summary>The synthesis mode's stages.</summary>
public static class SynthesizConfig
{
    public static readonly OrderedDictionary<double, Class_SynthesizConfig> list = new(12);

    static SynthesizConfig()
    {
        Add(1, 1, 620, 621, 622);
        Add(2, 2, 623, 624, 625);
        Add(3, 3, 626, 627, 628);
        Add(4, 4, 629, 630, 631);
        Add(5, 5, 632, 633, 634);
        Add(6, 6, 635, 636, 637);
        Add(7, 7, 638, 639, 640);
        Add(8, 8, 641, 642, 643);
        Add(9, 9, 644, 645, 646);
        Add(10, 10, 647, 648, 649);
        Add(11, 11, 650, 651, 652);
        Add(12, 12, 653, 654, 655);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        list.Add(id, new Class_SynthesizConfig { id = id, Level = level, TitleId = titleId, tipID = tipID, PassId = passId });
}
