namespace Cortiva.Data;

/// <summary>One stage: the level screen that plays it and the text ids of its title, hint and pass text.</summary>
public sealed class Class_EraseConfig : ModeStageRow { }

/// <summary>The Erase mode's stages. Its order is the order of <see cref="DataManager.eraseConfigs"/>.</summary>
public static class EraseConfig
{
    /// <summary>The current game's stages: the game's own copy of the table, so rows a test adds stay in its game.</summary>
    public static OrderedDictionary<double, Class_EraseConfig> list => GameRows.Of(Table);

    static readonly OrderedDictionary<double, Class_EraseConfig> Table = new(16);

    static EraseConfig()
    {
        GameRows.CopyPerGame(Table);
        Add(1, 1, 446, 0, 447);
        Add(2, 2, 448, 0, 449);
        Add(3, 3, 450, 0, 451);
        Add(4, 4, 452, 0, 453);
        Add(5, 5, 454, 0, 455);
        Add(6, 6, 456, 0, 457);
        Add(7, 7, 458, 0, 459);
        Add(8, 9, 462, 0, 463);
        Add(9, 10, 464, 0, 465);
        Add(10, 11, 466, 0, 467);
        Add(11, 12, 468, 0, 469);
        Add(12, 13, 470, 0, 471);
        Add(13, 14, 472, 0, 473);
        Add(14, 15, 474, 0, 475);
        Add(15, 16, 476, 0, 477);
        Add(16, 18, 480, 0, 481);
    }

    static void Add(double id, double level, double titleId, double tipID, double passId) =>
        ModeStageRow.AddTo(Table, id, level, titleId, tipID, passId);
}
