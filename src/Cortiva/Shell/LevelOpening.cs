using Cortiva.Data;

namespace Cortiva.Shell;

/// <summary>
/// One opening of a level screen: the mode it was opened in, the stage position and the level number it plays,
/// and its screen. The level reports through it (its wrong moves, its solution, an adjudgement verdict) and the
/// screen manager listens to it, so a report always names the level that made it, whatever the manager's
/// current mode and stage say by then. Once the level is left the opening is closed, and whatever a stale
/// timer of that level still reports through it goes nowhere.
/// </summary>
public sealed class LevelOpening
{
    internal LevelOpening(GameMode mode, int stage, int level, bool onNoStage, UIBase screen)
    {
        Mode = mode;
        Stage = stage;
        Level = level;
        OnNoStage = onNoStage;
        Screen = screen;
    }

    public GameMode Mode { get; }
    public ModeInfo Info => ModeTable.Of(Mode);
    /// <summary>The stage position opened (the number the player sees).</summary>
    public int Stage { get; }
    /// <summary>The level number that stage shows: the number of its level screen.</summary>
    public int Level { get; }
    /// <summary>A level opened by its number that no stage of its mode shows: played as a stage of its own, it keeps no progress.</summary>
    public bool OnNoStage { get; }
    public UIBase Screen { get; }
    /// <summary>True until the level is left: its screen destroyed or another level opened.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The solution, at a world position, and the seconds until the game moves on.</summary>
    public event Action<LevelOpening, Vector3, float>? Solved;
    /// <summary>A wrong move at a world position.</summary>
    public event Action<LevelOpening, Vector3>? WrongMove;
    /// <summary>The adjudgement verdict (1 heaven, 2 hell): it solves the level, and its result screen takes the correct mark's place.</summary>
    public event Action<LevelOpening, int>? Judged;
    /// <summary>The opening is closed.</summary>
    public event Action<LevelOpening>? Closed;

    /// <summary>Reports the solution; false (nothing happens) once the opening is closed.</summary>
    public bool Solve(Vector3 at, float delay)
    {
        if (!IsOpen) return false;
        Solved?.Invoke(this, at, delay);
        return true;
    }

    /// <summary>Reports a wrong move; false (nothing happens) once the opening is closed.</summary>
    public bool Wrong(Vector3 at)
    {
        if (!IsOpen) return false;
        WrongMove?.Invoke(this, at);
        return true;
    }

    /// <summary>Reports the adjudgement verdict; false (nothing happens) once the opening is closed.</summary>
    public bool Judge(int verdict)
    {
        if (!IsOpen) return false;
        Judged?.Invoke(this, verdict);
        return true;
    }

    /// <summary>
    /// Leaving this stage for the next (a solution or a skip) unlocks the next stage by its mode's rule; a level
    /// on no stage unlocks nothing. True when it unlocked one.
    /// </summary>
    public bool UnlockNext(PlayerData record) => !OnNoStage && Info.UnlockNext(record, Stage);

    internal void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Solved = null;
        WrongMove = null;
        Judged = null;
        var closed = Closed;
        Closed = null;
        closed?.Invoke(this);
    }
}
