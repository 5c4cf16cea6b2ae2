namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_JigsawConfig : ModeStageRow { }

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
        ModeStageRow.AddTo(list, id, level, titleId, tipID, passId);
}
