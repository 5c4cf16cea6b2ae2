namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_PerspectiveConfig : ModeStageRow { }

/// <summary>The x-ray (Perspective) mode's stages. Its order is the order of <see cref="DataManager.perspectiveConfigs"/>.</summary>
public static class PerspectiveConfig
{
    public static readonly OrderedDictionary<double, Class_PerspectiveConfig> list = new(12);

    static PerspectiveConfig()
    {
        Add(1, 1, 99, 100, 101);
        Add(2, 2, 500, 501, 502);
        Add(3, 3, 193, 194, 195);
        Add(4, 4, 99, 100, 101);
        Add(5, 5, 99, 100, 101);
        Add(6, 6, 99, 100, 101);
        Add(7, 7, 193, 194, 195);
        Add(8, 8, 99, 100, 101);
        Add(9, 9, 500, 501, 502);
        Add(10, 10, 506, 507, 508);
        Add(11, 30, 559, 560, 561);
        Add(12, 31, 565, 566, 567);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        ModeStageRow.AddTo(list, id, level, titleId, tipID, passId);
}
