/*
 * Plays the duel levels 51, 52, 53 and 99, where a choice panel opens, the player picks a toggle
 * and the outcome is revealed one second later. PlayToReveal runs one such round, and tests call
 * it in a loop because the outcome depends on the round number. What is shown is read from the
 * slots of the level's skeleton, by attachment name and alpha, and step counts the picks made. The
 * main test proves that the pick does not change the number of rounds or the final penalties; the
 * others look at single rounds, stray taps and a missing rig.
 */
using Cortiva.Levels.Duels;
using Cortiva.Tests.Levels.Solutions;

namespace Cortiva.Tests.Levels;

public sealed class DuelsTests : IDisposable
{
    readonly LevelScene _s = new(51, 52, 53, 99);
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Returns the common base so that one test can run on all four levels; tests that need a
    /// level's own fields cast the result. A number other than 51, 52 or 53 opens level 99.
    /// </summary>
    DuelLevel Open(int level) => level switch
    {
        51 => _s.Open<UILevel51>(51),
        52 => _s.Open<UILevel52>(52),
        53 => _s.Open<UILevel53>(53),
        _ => _s.Open<UILevel99>(99),
    };

    /// <summary>One round: waits for the open panel, taps the pick and runs to the reveal (1 s after the tap).</summary>
    void PlayToReveal(DuelLevel level, string toggle)
    {
        // The panel counts as open once its x scale reaches 1. Up to 12 s are allowed, as the
        // previous round may still be playing out.
        Assert.True(_s.Host.RunUntil(() => level.trsGuessBg.LocalScale.X >= 1f, 12), "the choice panel did not open");
        _s.Player(level).Tap("Content/GuessBg/" + toggle);
        _s.Host.AdvanceSeconds(1f);
    }

    /// <summary>
    /// Null means that the slot exists but holds no attachment; a missing slot or rig makes the
    /// test fail with an exception instead.
    /// </summary>
    static string? Shown(DuelLevel level, string slot) => level.animator!.Skeleton!.FindSlot(slot)!.Attachment?.Name;
    static float Alpha(DuelLevel level, string slot) => level.animator!.Skeleton!.FindSlot(slot)!.Alpha;

    static readonly string[] LostGarments = ["a_arm_dress1", "a_dress1", "b_arm_dress1", "b_dress1", "a_arm_dress2", "a_dress2"];

    /// <summary>The attachment of the outermost shown slot of these, outer first.</summary>
    static string? Outermost(DuelLevel level, params string[] slots) =>
        slots.Where(slot => Alpha(level, slot) > 0 && Shown(level, slot) != null).Select(slot => Shown(level, slot)).FirstOrDefault();

    /// <summary>Each figure's raised arm wears the sleeve of the top it shows, or none over a bare-armed body.</summary>
    static void SleevesMatchTops(DuelLevel level)
    {
        // Outermost yields attachment names, not slot names. With a_dress1 faded and a_dress2
        // visible, top is "a_dress2" and the sleeve must be "a_arm_dress2"; with no top shown both
        // must be null.
        var top = Outermost(level, "a_dress1", "a_dress2", "a_dress3");
        var sleeve = Outermost(level, "a_arm_dress1", "a_arm_dress2", "a_arm_dress3");
        Assert.Equal(top?.Replace("a_dress", "a_arm_dress"), sleeve);
        Assert.Equal(Alpha(level, "b_dress1") > 0, Alpha(level, "b_arm_dress1") > 0);
    }

    /// <summary>
    /// The second value is the number of rounds, which belongs to the level and is the same for
    /// each of its toggles.
    /// </summary>
    [Theory]
    [InlineData(51, 4, "toggleRock")]
    [InlineData(51, 4, "toggleScissors")]
    [InlineData(51, 4, "togglePaper")]
    [InlineData(52, 5, "toggleRock")]
    [InlineData(52, 5, "togglePaper")]
    [InlineData(53, 4, "toggleBack")]
    [InlineData(53, 4, "toggleFront")]
    [InlineData(99, 6, "toggleRock")]
    [InlineData(99, 6, "togglePaper")]
    public void Whatever_the_pick_the_same_rounds_end_the_level_with_the_same_penalties(int number, int rounds, string toggle)
    {
        var level = Open(number);
        _s.Host.AdvanceSeconds(0.6f);
        _s.Snapshot($"level{number}-before");
        for (int round = 1; round <= rounds; round++)
        {
            // Checked at the start of each round, so a level that ends too early fails here.
            Assert.Empty(_s.Corrects);
            // PlayToReveal waits for the panel too, but the sleeves have to be checked while it is
            // open and before the pick is made.
            Assert.True(_s.Host.RunUntil(() => level.trsGuessBg.LocalScale.X >= 1f, 12), "the choice panel did not open");
            SleevesMatchTops(level);
            PlayToReveal(level, toggle);
            Assert.Equal(round, level.step);
            if (round == 2) _s.Snapshot($"level{number}-during");
        }
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 10));
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Equal(rounds, level.step);
        Assert.True(Vector2.Distance(new Vector2(0, -300), _s.Corrects[0].Position.XY()) < 0.01f);
        _s.Host.AdvanceSeconds(1f);
        _s.Snapshot($"level{number}-after");
        Assert.Single(_s.Corrects);

        SleevesMatchTops(level);
        switch (level)
        {
            case UILevel51:
                Assert.All(LostGarments, slot => Assert.Equal(0, Alpha(level, slot)));
                Assert.Equal("a_blanket", Shown(level, "a_blanket"));
                // Both checks are needed, since a slot can hold its attachment and still be
                // invisible at alpha 0.
                Assert.Equal(1, Alpha(level, "a_blanket"));
                break;
            case UILevel53:
                Assert.All(LostGarments, slot => Assert.Equal(0, Alpha(level, slot)));
                // Slot and attachment names differ here: the slot a_dress3 ends up holding
                // a_dress4, and the sleeve slot follows suit.
                Assert.Equal("a_dress4", Shown(level, "a_dress3"));
                Assert.Equal("a_arm_dress4", Shown(level, "a_arm_dress3"));
                break;
            case UILevel52 l52:
                // three notes for side a, the third in a_note3; side b never gets past b_note2
                Assert.Equal((2, 3), (l52.leftCount, l52.rightCount));
                // The counts 2 and 3 add up to the five rounds, one note for each.
                Assert.All(new[] { "a_note", "a_note2", "a_note3" }, slot => Assert.Equal("a_note", Shown(level, slot)));
                Assert.All(new[] { "b_note", "b_note2" }, slot => Assert.Equal("52_note", Shown(level, slot)));
                break;
            case UILevel99 l99:
                Assert.Equal(3, l99.heartNum);
                Assert.All(l99.imgHearts, h => Assert.True(h.GameObject.ActiveSelf));
                Assert.True(l99.trsHeartEffect.GameObject.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void Level51_with_rock_side_a_throws_paper_in_rounds_1_3_4_and_scissors_in_round_2()
    {
        var level = Open(51);
        var thrown = new List<string?>();
        for (int round = 1; round <= 4; round++)
        {
            PlayToReveal(level, "toggleRock");
            thrown.Add(Shown(level, "a_hand"));
            // The player's hand is read from the slot b_scissors whatever it shows, here a rock.
            Assert.Equal("b_rock", Shown(level, "b_scissors"));
        }
        // Paper beats the player's rock and scissors lose to it, so side a wins each round but the
        // second.
        Assert.Equal(["a_paper", "a_scissors", "a_paper", "a_paper"], thrown);
    }

    /// <summary>
    /// The columns are side b's hand, then side a's hand in round 1 (after) and in round 2
    /// (before). toggleScissors shows b_paper, which loses to a_scissors and then beats a_rock.
    /// </summary>
    [Theory]
    [InlineData("toggleScissors", "b_paper", "a_scissors", "a_rock")]
    [InlineData("togglePaper", "b_scissors", "a_rock", "a_paper")]
    public void The_other_picks_set_the_named_hands_after_and_before(string toggle, string b, string after, string before)
    {
        var level = Open(51);
        PlayToReveal(level, toggle);
        Assert.Equal((b, after), (Shown(level, "b_scissors"), Shown(level, "a_hand")));
        PlayToReveal(level, toggle);
        Assert.Equal((b, before), (Shown(level, "b_scissors"), Shown(level, "a_hand")));
    }

    [Theory]
    [InlineData("toggleBack", "coin_back", "coin_front")]
    [InlineData("toggleFront", "coin_front", "coin_back")]
    public void Level53_the_coin_shows_the_call_but_in_round_2_the_other_face(string toggle, string called, string other)
    {
        var level = (UILevel53)Open(53);
        var faces = new List<string?>();
        for (int round = 1; round <= 4; round++)
        {
            // between rounds the question coin is up again
            Assert.True(_s.Host.RunUntil(() => level.trsBgPredict.GameObject.ActiveSelf, 6));
            PlayToReveal(level, toggle);
            if (round == 1) _s.Snapshot("level53-toss");   // the coin on its way down, its face shown
            Assert.False(level.trsBgPredict.GameObject.ActiveSelf);
            // A missing sprite is recorded as null and fails the comparison at the end, rather
            // than throwing here.
            faces.Add(level.imgResult.Sprite?.Name);
        }
        Assert.Equal([called, other, called, called], faces);
    }

    [Fact]
    public void Level99_a_kiss_round_adds_a_heart_and_a_slap_round_none()
    {
        var level = (UILevel99)Open(99);
        Assert.All(level.imgHearts, h => Assert.False(h.GameObject.ActiveSelf));
        PlayToReveal(level, "toggleRock");                 // round 1: kiss
        _s.Host.AdvanceSeconds(3.5f);                        // clip end, 1.5 s, into the kiss
        _s.Snapshot("level99-kiss");
        _s.Host.AdvanceSeconds(1.2f);                        // the kiss's 2 s
        // Now 5.7 s after the tap: 1 s to the reveal, then 3.5 s and 1.2 s.
        Assert.Equal(1, level.heartNum);
        Assert.Equal([true, false, false], level.imgHearts.Select(h => h.GameObject.ActiveSelf));
        PlayToReveal(level, "toggleRock");                 // round 2: slap
        // At the reveal the throw is still playing on track 1; by 3.95 s after the tap the slap
        // has taken its place on the same track.
        Assert.Equal("99_mora", level.animator!.AnimationState!.GetCurrent(1)!.Name);
        _s.Host.AdvanceSeconds(2.95f);
        Assert.Equal("99_slap", level.animator.AnimationState.GetCurrent(1)!.Name);
        _s.Snapshot("level99-slap");
        _s.Host.AdvanceSeconds(1.65f);
        // The heart from round 1 stays: a slap adds none and takes none away.
        Assert.Equal(1, level.heartNum);
        Assert.Equal([true, false, false], level.imgHearts.Select(h => h.GameObject.ActiveSelf));
    }

    [Fact]
    public void Turning_the_toggles_off_in_the_reset_starts_no_round()
    {
        var level = Open(51);
        PlayToReveal(level, "toggleScissors");
        // The picked toggle stays on through the reveal and is off when the panel opens again.
        // That change must not be taken for a pick, so step is still 1 a second later.
        Assert.True(level.toggleScissors!.isOn);
        Assert.True(_s.Host.RunUntil(() => level.trsGuessBg.LocalScale.X >= 1f, 10));
        Assert.False(level.toggleScissors.isOn);
        _s.Host.AdvanceSeconds(1f);
        Assert.Equal(1, level.step);
        Assert.Equal("mora6", level.animator!.AnimationState!.GetCurrent(1)!.Name);
    }

    [Theory]
    [InlineData(51)]
    [InlineData(52)]
    [InlineData(53)]
    [InlineData(99)]
    public void A_tap_beside_the_choices_is_no_move_and_reports_nothing(int number)
    {
        var level = Open(number);
        // Gives the panel time to open, so that the second tap meets the panel beside its choices.
        _s.Host.AdvanceSeconds(0.6f);
        _s.Host.Tap(new Vector2(0, 100));     // between the two characters
        _s.Host.Tap(_s.At(level.GameObject.Name + "/Content/GuessBg") + new Vector2(370, 0)); // the panel's rim
        // A pick is revealed after 1 s, so 3 s would be enough for a round started by mistake to
        // show.
        _s.Host.AdvanceSeconds(3f);
        Assert.Equal(0, level.step);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void Without_the_rig_a_pick_closes_the_panel_and_nothing_more_happens()
    {
        var level = Open(52);
        // Removed only after the level has opened, so just the round itself runs without a rig.
        // PlayToReveal still works, because it reads only the panel's scale.
        level.animator = null;
        PlayToReveal(level, "toggleRock");
        _s.Host.AdvanceSeconds(6f);
        // The pick is still counted, but seven seconds after the tap the panel is closed and no
        // further round has begun.
        Assert.Equal(1, level.step);
        Assert.Equal(0, level.trsGuessBg.LocalScale.X, 3);
        Assert.Empty(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
    }
}
