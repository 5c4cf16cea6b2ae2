namespace Cortiva.Data;

/// <summary>One adjudgement stage: the level screen that plays it and the text id of its title.</summary>
public sealed class Class_AdjudgementConfig : IStageRow
{
    public double id;
    public double Level;
    public double TitleId;

    double IStageRow.StageTitleId => TitleId;
    double? IStageRow.StagePassId => null;
    double? IStageRow.StageTipId => null;
}

/// <summary>The Adjudgement mode's stages; the mode has no hint and no pass text.</summary>
public static class AdjudgementConfig
{
    /// <summary>The current game's stages: the game's own copy of the table, so rows a test adds stay in its game.</summary>
    public static OrderedDictionary<double, Class_AdjudgementConfig> list => GameRows.Of(Table);

    static readonly OrderedDictionary<double, Class_AdjudgementConfig> Table = new(8);

    static AdjudgementConfig()
    {
        GameRows.CopyPerGame(Table);
        Add(1, 1, 430);
        Add(2, 4, 433);
        Add(3, 5, 434);
        Add(4, 6, 438);
        Add(5, 7, 440);
        Add(6, 8, 436);
        Add(7, 9, 439);
        Add(8, 10, 435);
    }

    static void Add(double id, double level, double titleId) =>
        Table.Add(id, new Class_AdjudgementConfig { id = id, Level = level, TitleId = titleId });
}
