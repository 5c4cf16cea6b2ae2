namespace Cortiva.Data;

/// <summary>What the stage rows of every mode's table have in common.</summary>
public interface IStageRow
{
    double StageTitleId { get; }
    /// <summary>The pass text id; none where the mode's table has no pass text.</summary>
    double? StagePassId { get; }
    /// <summary>The (first) hint text id; none where the mode's table has no hint.</summary>
    double? StageTipId { get; }
}

public static class StageRows
{
    /// <summary>
    /// The row of stage <paramref name="position"/> of a mode: through the mode's order where it has one (main story,
    /// x-ray, erase), else the mode's table by the position itself. Mora has no rows.
    /// </summary>
    public static IStageRow? Find(GameMode mode, double position) => ModeTable.Of(mode).Row(position);
}

/// <summary>
/// The row shape the mode tables share (x-ray, erase, find items, synthesis, pairing, parking, jigsaw): the stage
/// number, its level screen and the text ids of its title, hint and pass text.
/// </summary>
public abstract class ModeStageRow : IStageRow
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

    /// <summary>Adds a row to a mode's table under its stage number.</summary>
    internal static void AddTo<T>(OrderedDictionary<double, T> table, double id, double level, double titleId, double tipID, double passId)
        where T : ModeStageRow, new() =>
        table.Add(id, new T { id = id, Level = level, TitleId = titleId, tipID = tipID, PassId = passId });
}
