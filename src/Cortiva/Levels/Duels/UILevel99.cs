/*
 * Plays six rounds whose result comes from the round number, not from the pick. After the round's
 * clip SettleRound plays a kiss or a slap, and two seconds later it counts a heart for a kiss and
 * then either reopens the panel or calls Finish. The fields step and heartNum carry the progress
 * from round to round.
 */
namespace Cortiva.Levels.Duels;

/// <summary>
/// Rock-paper-scissors for a couple: a lost round earns him a kiss and a heart, a won one a slap. Six rounds,
/// three hearts, and then they embrace.
/// </summary>
public sealed class UILevel99 : DuelLevel
{
    [LevelTemplate(ReadAhead = RigPath)]
    static GameObject Template()
    {
        var level = LevelKit.Root<UILevel99>(out var content, out var atlas);
        BuildStage(level, content);
        BuildHandToggles(level);
        var hearts = LevelKit.Group("Hearts", content, new Vector2(0, 490));
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 150, 0);
            LevelKit.Piece("Slot" + (i + 1), hearts, atlas.GetSprite("heart_slot"), at);
            // Laid over its slot at the same place and added left to right (x -150, 0, 150), the
            // order in which SettleRound lights them.
            level.imgHearts.Add(LevelKit.Piece("Heart" + (i + 1), hearts, atlas.GetSprite("heart"), at));
        }
        // the embrace's heart shines over the couple, between their heads and the row of won hearts
        level.trsHeartEffect = LevelKit.Piece("HeartEffect", content, atlas.GetSprite("heart_effect"), new Vector2(0, 305)).Transform;
        level.trsHeartEffect.LocalScale = new Vector3(0.45f, 0.45f, 1);
        level.trsHeartEffect.GameObject.SetActive(false);
        return level.GameObject;
    }

    public Transform trsHeartEffect = null!;
    public List<Image> imgHearts = new();
    public int heartNum;

    protected override string RoundAnimation => "99_mora";
    protected override string IdleAnimation => "99_mora2";
    /// <summary>
    /// Rounds 1, 3 and 6 are left as kisses, matching the three hearts. The same list picks side
    /// a's throw in the base class, so changing it changes both.
    /// </summary>
    protected override bool IsBeforeRound(int round) => round is 2 or 4 or 5;

    protected override void Start()
    {
        OpenPanel();
        PlayAnim(animator, 1, "99_mora2", true);
        foreach (var heart in imgHearts) heart.GameObject.SetActive(false);
        WireToggles(toggleRock, toggleScissors, togglePaper);
    }

    protected override void SettleRound()
    {
        bool kiss = !IsBeforeRound(step);
        if (kiss)
        {
            Transform.DoDelay(1).OnComplete(() => AudioManager.Instance?.PlayAudio(SoundsEffect.Kiss));
            PlayAnim(animator, 1, "99_kiss", false);
        }
        else
        {
            Transform.DoDelay(0.4f).OnComplete(() => AudioManager.Instance?.PlayAudio(SoundsEffect.Slap));
            PlayAnim(animator, 1, "99_slap", false);
        }
        // The wait keeps ResetRound or Finish from replacing the kiss or slap on track 1 too
        // early.
        Transform.DoDelay(2).OnComplete(() =>
        {
            if (kiss)
            {
                heartNum += 1;
                for (int i = 0; i < imgHearts.Count; i++) imgHearts[i].GameObject.SetActive(i < heartNum);
            }
            if (step > 5) Finish();
            else ResetRound();
        });
    }

    void Finish()
    {
        PlayAnim(animator, 1, "99_embrace", false);
        Solve(ReportAt, 1.6f);
        // The heart comes on 1.6 seconds after the embrace starts, the same figure given to Solve.
        Transform.DoDelay(1.6f).OnComplete(() => trsHeartEffect.GameObject.SetActive(true));
    }
}
