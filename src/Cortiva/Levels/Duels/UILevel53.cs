/*
 * Runs a four-round coin call, replacing the base class's hand throws with two faces and a result
 * plate. A pick raises step and starts the toss; RevealResult then swaps the unknown plate for the
 * face from CoinFace, and SettleRound puts the unknown plate back, takes a garment and reopens the
 * panel. After round 4 it plays the closing clip and solves instead.
 */
using Cortiva.Engine.Animation;

namespace Cortiva.Levels.Duels;

/// <summary>
/// Heads or tails: side a tosses a coin and the player calls the face. The call comes true in every round but
/// the second, so side a loses a layer in rounds 1, 3 and 4 and side b one in round 2.
/// </summary>
public sealed class UILevel53 : DuelLevel
{
    [LevelTemplate(ReadAhead = RigPath)]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel53>(out var content, out var atlas);
        BuildStage(level, content);
        level.toggleBack = ChoiceToggle("toggleBack", level.trsGuessBg, atlas.GetSprite("coin_back"), -150, 0.65f);
        level.toggleFront = ChoiceToggle("toggleFront", level.trsGuessBg, atlas.GetSprite("coin_front"), 150, 0.65f);
        level.trsBgPredict = LevelKit.Piece("BgPredict", content, atlas.GetSprite("result_bg"), new Vector2(0, 420)).Transform;
        LevelKit.Piece("Unknown", level.trsBgPredict, atlas.GetSprite("coin_unknown"));
        level.trsResultBg = LevelKit.Piece("ResultBg", content, atlas.GetSprite("result_bg"), new Vector2(0, 420)).Transform;
        level.imgResult = LevelKit.Piece("Result", level.trsResultBg, atlas.GetSprite("coin_front"));
        level.trsResultBg.GameObject.SetActive(false);
        level.SmokeLeft = Smoke("SmokeLeft", content, new Vector2(-330, -120));
        level.SmokeRight = Smoke("SmokeRight", content, new Vector2(330, -120));
        return level.GameObject;
    }

    public Toggle? toggleBack, toggleFront;
    public Transform trsBgPredict = null!, trsResultBg = null!;
    public Image imgResult = null!;
    public ParticleSystem? SmokeLeft, SmokeRight;

    /// <summary>
    /// The order matches WireToggles in Start, so index 0 is back and 1 is front, and the names
    /// complete the coin_ sprite names.
    /// </summary>
    public UILevel53() => resultStr = ["back", "front"];

    protected override bool ResetsHands => false;
    protected override string RoundAnimation => "53_toss_a_coin" + step;
    protected override string IdleAnimation => "53_breathe" + step;

    protected override void Start()
    {
        // one layer fewer than in the other duel: every garment slot shows the one below it
        var skeleton = animator?.Skeleton;
        // Only the pictures shift: the slots keep their names, so DressPenalty still hides
        // a_dress1 in round 1 and a_dress2 in round 3.
        skeleton?.SetAttachment("a_arm_dress1", "a_arm_dress2");
        skeleton?.SetAttachment("a_arm_dress2", "a_arm_dress3");
        skeleton?.SetAttachment("a_arm_dress3", "a_arm_dress4");
        skeleton?.SetAttachment("a_dress1", "a_dress2");
        skeleton?.SetAttachment("a_dress2", "a_dress3");
        skeleton?.SetAttachment("a_dress3", "a_dress4");
        OpenPanel();
        // Named outright because step is still 0 here and IdleAnimation would give 53_breathe0.
        PlayAnim(animator, 1, "53_breathe1", true);
        WireToggles(toggleBack, toggleFront);
    }

    protected override void OnRoundStart() => trsBgPredict.GameObject.SetActive(true);

    /// <summary>The face the coin shows: the call, except in round 2.</summary>
    public int CoinFace => step == 2 ? (curResult + 1) % 2 : curResult;

    protected override void RevealResult()
    {
        trsResultBg.GameObject.SetActive(true);
        trsBgPredict.GameObject.SetActive(false);
        // With back called (0), round 2 gives (0 + 1) % 2 = 1 and shows coin_front; the other
        // rounds show coin_back.
        imgResult.Sprite = Sprite("coin_" + resultStr[CoinFace]);
    }

    protected override void SettleRound()
    {
        if (step > 3)
        {
            PlaySmoke(SmokeLeft);
            PlayAnim(animator, 1, "53_toss_a_coin5", false);
            trsBgPredict.GameObject.SetActive(false);
            trsResultBg.GameObject.SetActive(false);
            Solve(ReportAt);
            return;
        }
        PlayAnim(animator, 1, IdleAnimation, true);
        trsBgPredict.GameObject.SetActive(true);
        trsResultBg.GameObject.SetActive(false);
        DressPenalty(SmokeLeft, SmokeRight);
        ResetRound();
    }

    /// <summary>
    /// Leaves out the base version, whose ResetHands would put fists on the rig whatever
    /// ResetsHands says; SettleRound starts the idle clip itself. Switching a toggle off starts no
    /// round, since the listener acts only on a switch to on.
    /// </summary>
    protected override void ResetRound()
    {
        trsGuessBg.DOScale(1, 0.5f);
        if (toggleBack != null) toggleBack.isOn = false;
        if (toggleFront != null) toggleFront.isOn = false;
    }
}
