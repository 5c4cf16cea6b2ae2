/*
 * Builds a four-round duel on the shared rig and settles its rounds. A toggle switched on reaches
 * OnChoose in the base class, which raises step, plays the round's clip and later calls
 * SettleRound. That takes the garments for rounds 1 to 3 and reopens the panel, or ends the level
 * after round 4.
 */
using Cortiva.Engine.Animation;

namespace Cortiva.Levels.Duels;

/// <summary>
/// Rock-paper-scissors where the loser takes off a layer. Four rounds, side a loses three of them whatever
/// the player throws, and ends up wrapped in a blanket.
/// </summary>
public sealed class UILevel51 : DuelLevel
{
    [LevelTemplate(ReadAhead = RigPath)]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel51>(out var content, out _);
        BuildStage(level, content);
        BuildHandToggles(level);
        level.SmokeLeft = Smoke("SmokeLeft", content, new Vector2(-330, -120));
        level.SmokeRight = Smoke("SmokeRight", content, new Vector2(330, -120));
        return level.GameObject;
    }

    public ParticleSystem? SmokeLeft, SmokeRight;

    protected override string RoundAnimation => "mora" + step;
    protected override string IdleAnimation => "mora6";
    protected override bool IsBeforeRound(int round) => round == 2;

    public override void OnOpenUI()
    {
        OpenPanel();
        PlayAnim(animator, 1, "mora6", true);
    }

    protected override void Start() => WireToggles(toggleRock, toggleScissors, togglePaper);

    protected override void SettleRound()
    {
        // OnChoose has already counted this round, so step is 4 here after the fourth pick.
        // Returning before ResetRound leaves the panel shrunk.
        if (step > 3)
        {
            PlaySmoke(SmokeLeft);
            PlayAnim(animator, 1, "mora5", false);
            var blanket = animator?.Skeleton?.FindSlot("a_blanket");
            if (blanket != null)
            {
                blanket.SetAttachment("a_blanket");
                blanket.Alpha = 1;
            }
            Solve(ReportAt);
            return;
        }
        DressPenalty(SmokeLeft, SmokeRight);
        ResetRound();
    }
}
