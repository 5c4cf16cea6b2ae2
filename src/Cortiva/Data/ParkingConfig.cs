namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_ParkingConfig : IStageRow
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

/// <summary>The Parking mode's stages.</summary>
public static class ParkingConfig
{
    public static readonly OrderedDictionary<double, Class_ParkingConfig> list = new(5);

    static ParkingConfig()
    {
        Add(1, 1, 350, 0, 351);
        Add(2, 2, 350, 0, 351);
        Add(3, 3, 350, 0, 351);
        Add(4, 4, 350, 0, 351);
        Add(5, 5, 350, 0, 351);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        list.Add(id, new Class_ParkingConfig { id = id, Level = level, TitleId = titleId, tipID = tipID, PassId = passId });
}
