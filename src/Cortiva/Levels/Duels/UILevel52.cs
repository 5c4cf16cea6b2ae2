using System.Globalization;

namespace Cortiva.Levels.Duels;

/// <summary>
/// Rock-paper-scissors where the loser gets a note stuck on the face by a hand reaching in from the side.
/// Five rounds: three notes for side a, two for side b, whatever the player throws.
/// </summary>
public sealed class UILevel52 : DuelLevel
{
    [LevelTemplate(ReadAhead = RigPath)]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel52>(out var content, out var atlas);
        BuildStage(level, content);
        BuildHandToggles(level);
        // the faces the hands reach for
        level.trsLeftTarget = LevelKit.Group("LeftTarget", content, new Vector2(-250, 120));
        level.trsRightTarget = LevelKit.Group("RightTarget", content, new Vector2(250, 120));
        // each hand holds its note towards the stage; they are the hands of someone facing the players, so the
        // left one reaches in from the right for side b, the right one from the left for side a, and no arm
        // ever lies across the other player; they wait wholly past the screen's edges and only come in to stick a note
        level.trsLeftHand = LevelKit.Piece("LeftHand", content, atlas.GetSprite("stick_hand_pink"), new Vector2(HandRestX, 330)).Transform;
        level.trsLeftHand.LocalScale = new Vector3(-1, 1, 1);
        level.trsRightHand = LevelKit.Piece("RightHand", content, atlas.GetSprite("stick_hand"), new Vector2(-HandRestX, 330)).Transform;
        // each hand carries its sleeved arm back past the screen's edge, so a hand reaching a face never ends in air
        foreach (var hand in new[] { level.trsLeftHand, level.trsRightHand })
            LevelKit.Piece("Arm", hand, atlas.GetSprite("stick_arm"), new Vector2(-110 - 360 + 48, 0));
        // before the first round the two just wait
        level.animator?.AnimationState?.SetAnimation(1, "mora6", true);
        return level.GameObject;
    }

    // a waiting hand (220 wide) sits with its inner edge over a hundred units past the tall screen's side
    const float HandRestX = 760;

    public Transform trsRightHand = null!, trsLeftHand = null!, trsLeftTarget = null!, trsRightTarget = null!;
    public Vector3 initLeftHandPos, initRightHandPos;
    public int leftCount, rightCount;

    protected override string RoundAnimation => "mora1";
    protected override string IdleAnimation => "mora6";
    protected override bool IsBeforeRound(int round) => round is 2 or 4;

    protected override void Start()
    {
        trsLeftHand.GameObject.SetActive(false);
        trsRightHand.GameObject.SetActive(true);
        OpenPanel();
        initLeftHandPos = trsLeftHand.LocalPosition;
        initRightHandPos = trsRightHand.LocalPosition;
        WireToggles(toggleRock, toggleScissors, togglePaper);
    }

    /// <summary>The first note of a hand has no number; from the second on the slot carries the count.</summary>
    static string Suffix(int count) => count < 2 ? "" : count.ToString(CultureInfo.InvariantCulture);

    protected override void SettleRound()
    {
        if (step is 2 or 4)
        {
            leftCount += 1;
            Stick(trsLeftHand, trsRightTarget, initLeftHandPos, "b_note" + Suffix(leftCount), "52_note");
        }
        else
        {
            rightCount += 1;
            Stick(trsRightHand, trsLeftTarget, initRightHandPos, "a_note" + Suffix(rightCount), "a_note");
        }
        Transform.DoDelay(1).OnComplete(() =>
        {
            if (step > 4) Solve(ReportAt);
            else ResetRound();
        });
    }

    void Stick(Transform hand, Transform target, Vector3 home, string slot, string note)
    {
        hand.GameObject.SetActive(true);
        hand.DOLocalMove(target.LocalPosition, 1).OnComplete(() =>
        {
            animator?.Skeleton?.SetAttachment(slot, note);
            hand.DOLocalMove(home, 1);
        });
    }
}
