namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_ParkingConfig : ModeStageRow { }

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
        ModeStageRow.AddTo(list, id, level, titleId, tipID, passId);
}
