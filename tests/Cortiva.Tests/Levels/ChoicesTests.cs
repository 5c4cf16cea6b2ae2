/*
 * Plays levels 40, 41, 93 and 50, where the answer is picked by tapping, and checks what counts as
 * right, wrong or neither. A test opens its level through the shared LevelScene, taps or drags at
 * looked-up positions and reads Corrects, wrongCount and wrongMark. For level 93 a recording
 * bridge stands in the place of the ad SDK: it notes the calls made to it, and the test answers
 * the reward listener itself, which fixes the moment a video pays or closes. Level 50 also listens
 * to an event that shows its hint.
 */
using Cortiva.Engine.UI;
using Cortiva.Levels.Choices;
using Cortiva.Sdk;

namespace Cortiva.Tests.Levels;

public sealed class ChoicesTests : IDisposable
{
    readonly LevelScene _s = new(40, 41, 50, 93, 1);
    public void Dispose() => _s.Dispose();

    static void Near(Vector2 expected, Vector3 actual, float eps = 0.5f) =>
        Assert.True(Vector2.Distance(expected, actual.XY()) < eps, $"expected {expected}, got {actual}");

    // ---- level 40

    [Fact]
    public void Level40_every_other_candidate_squashes_and_is_wrong_and_the_sun_solves_it_whenever_it_comes()
    {
        _s.Open<UILevel40>(40);
        _s.Snapshot("level40-before");
        // House is tapped twice on purpose: a wrong choice is not used up, so four taps give four
        // wrong answers.
        foreach (var name in new[] { "House", "Elephant", "House", "Moon" })
        {
            _s.Host.Tap(_s.At("UILevel40/Content/" + name));
        }
        Assert.Equal(4, _s.M.wrongCount);
        Near(_s.At("UILevel40/Content/Moon"), _s.M.wrongMark!.Transform.Position);
        _s.Host.AdvanceSeconds(0.2f);
        // The squash stretches the height above 1.1 at 0.2 seconds and must have settled back to
        // exactly 1 by 0.6.
        Assert.True(_s.T("UILevel40/Content/Moon").LocalScale.Y > 1.1f);
        _s.Snapshot("level40-during");
        _s.Host.AdvanceSeconds(0.4f);
        Assert.Equal(1f, _s.T("UILevel40/Content/Moon").LocalScale.Y, 3);
        Assert.Empty(_s.Corrects);

        _s.Host.Tap(_s.At("UILevel40/Content/Sun"));
        Near(_s.At("UILevel40/Content/Sun"), Assert.Single(_s.Corrects).Position);
        // Once the sun has solved the level, a tap on a wrong candidate no longer raises the
        // count, which stays at 4.
        _s.Host.Tap(_s.At("UILevel40/Content/Tree"));
        Assert.Equal(4, _s.M.wrongCount);
        _s.Snapshot("level40-after");
    }

    // ---- level 41

    [Fact]
    public void Level41_a_press_that_drags_is_neither_right_nor_wrong_a_tap_on_an_apple_is_wrong_and_on_the_bitten_one_solves()
    {
        var level = _s.Open<UILevel41>(41);
        var corner = _s.At("UILevel41/Content/appleList/Apple8");
        _s.Snapshot("level41-before");

        // the corner apple pushed aside uncovers the bitten one; it stays where it was let go
        _s.Host.Drag(corner, new Vector2(0, 400));
        Assert.Equal(0, _s.M.wrongCount);
        Near(new Vector2(0, 400), _s.T("UILevel41/Content/appleList/Apple8").Position);
        // The flag has to fall back after the release, since the taps later in this test are
        // judged as taps and not as drags.
        Assert.False(level.isDrag);
        _s.Snapshot("level41-during");

        // the bitten apple dragged is not a solution either, wherever it is let go
        _s.Host.Drag(_s.At("UILevel41/Content/Bited"), new Vector2(-300, 420));
        // Carries the bitten apple back to the corner, so that the tap at that spot near the end
        // of the test lands on it.
        _s.Host.Drag(new Vector2(-300, 420), corner);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
        // Being dragged has made the bitten apple the last child of the content, which draws it
        // above its siblings.
        Assert.Equal(_s.T("UILevel41/Content").ChildCount - 1, _s.T("UILevel41/Content/Bited").GetSiblingIndex());

        _s.Host.Tap(_s.At("UILevel41/Content/appleList/Apple0"));
        Assert.Equal(1, _s.M.wrongCount);
        Near(_s.At("UILevel41/Content/appleList/Apple0"), _s.M.wrongMark!.Transform.Position);
        Assert.Empty(_s.Corrects);

        _s.Host.Tap(corner);
        Near(corner, Assert.Single(_s.Corrects).Position);
        Assert.Equal(1, _s.M.wrongCount);
        _s.Snapshot("level41-after");
    }

    // ---- level 93

    static bool MusicPlays => AudioManager.Instance!.bgmSource is { } music && music.GameObject.ActiveSelf && music.IsPlaying;

    /// <summary>
    /// Counts requests for a video by method name in the bridge's record, so a request shows up
    /// whether or not a video was ready.
    /// </summary>
    int Shows => _s.Bridge.Methods.Count(m => m == nameof(RecordingBridge.ShowRewardVideoAd));

    [Fact]
    public void Level93_with_no_video_ready_the_video_button_solves_it_at_once_and_a_video_is_still_asked_for()
    {
        // Has to be set before the tap, because the button decides there and then whether to wait
        // for a reward or to solve the level at once.
        _s.Bridge.RewardReady = false;
        _s.Open<UILevel93>(93);
        AudioManager.Instance!.PlayBGM();

        _s.Host.Tap(_s.At("UILevel93/Content/btnAds"));

        Near(_s.At("UILevel93/Content/btnAds"), Assert.Single(_s.Corrects).Position);
        Assert.Equal(1, Shows);
        // No video covers the game in this case, so the music is never left stopped.
        Assert.True(MusicPlays);
        // a reward coming later does not count twice
        _s.Bridge.Answer<OnRewardListener>(l => l.onReward(0.02));
        _s.Host.Frames(2);
        Assert.Single(_s.Corrects);
    }

    [Fact]
    public void Level93_a_video_closed_without_paying_brings_the_music_back_and_solves_nothing()
    {
        _s.Open<UILevel93>(93);
        AudioManager.Instance!.PlayBGM();
        _s.Host.Tap(_s.At("UILevel93/Content/btnAds"));
        Assert.False(MusicPlays);
        // Closing without a reward before it must only undo the pause of the music; the level
        // stays open, with neither a right nor a wrong answer.
        _s.Bridge.Answer<OnRewardListener>(l => l.onClosed());
        _s.Host.Frames(1);
        Assert.True(MusicPlays);
        Assert.Empty(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
    }

    [Fact]
    public void Level93_a_video_stops_the_music_and_its_reward_brings_it_back_and_solves_on_the_main_thread()
    {
        _s.Open<UILevel93>(93);
        AudioManager.Instance!.PlayBGM();
        _s.Snapshot("level93-before");

        _s.Host.Tap(_s.At("UILevel93/Content/btnAds"));
        // The music stops with the request itself, before any answer from the listener.
        Assert.False(MusicPlays);
        Assert.Empty(_s.Corrects);
        Assert.Equal(1, Shows);

        // the reward only queues its step: the level takes it in a frame of the main thread
        _s.Bridge.Answer<OnRewardListener>(l => l.onReward(0.02));
        Assert.Empty(_s.Corrects);
        Assert.False(MusicPlays);
        _s.Host.Frames(1);
        Near(_s.At("UILevel93/Content/btnAds"), Assert.Single(_s.Corrects).Position);
        Assert.True(MusicPlays);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Snapshot("level93-after");
    }

    [Fact]
    public void Level93_the_gift_and_the_kiss_are_wrong_and_the_video_can_be_asked_for_again_while_none_has_paid()
    {
        _s.Open<UILevel93>(93);
        _s.Host.Tap(_s.At("UILevel93/Content/btnGift"));
        Near(_s.At("UILevel93/Content/btnGift"), _s.M.wrongMark!.Transform.Position);
        _s.Host.Tap(_s.At("UILevel93/Content/btnKissIt"));
        Near(_s.At("UILevel93/Content/btnKissIt"), _s.M.wrongMark!.Transform.Position);
        Assert.Equal(2, _s.M.wrongCount);

        _s.Host.Tap(_s.At("UILevel93/Content/btnAds"));
        // The second tap comes while the first request is still unanswered and yet asks again, so
        // an open request does not lock the button.
        _s.Host.Tap(_s.At("UILevel93/Content/btnAds"));
        Assert.Equal(2, Shows);
        Assert.Empty(_s.Corrects);
    }

    [Fact]
    public void Level93_a_reward_that_comes_after_the_level_was_left_does_nothing_but_bring_the_music_back()
    {
        var level = _s.Open<UILevel93>(93);
        AudioManager.Instance!.PlayBGM();
        _s.Host.Tap(_s.At("UILevel93/Content/btnAds"));
        // Opening another level replaces this one; after a frame its object is destroyed while its
        // reward listener can still be called.
        _s.Open<Cortiva.Levels.DropOnTarget.UILevel1>(1);
        _s.Host.Frames(1);
        Assert.True(level.GameObject.IsDestroyed);

        // Capturing starts before the answer so that an error logged by the listener, or by the
        // step it queues for the next frames, is seen.
        using var log = new LogCapture();
        _s.Bridge.Answer<OnRewardListener>(l => l.onReward(0.02));
        _s.Host.Frames(2);

        Assert.Empty(_s.Corrects);
        Assert.True(MusicPlays);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // The late reward must not disturb the level that is now open.
        Assert.True(_s.M.GetUIActive("UILevel1"));
    }

    // ---- level 50

    static readonly string[] Hidden = ["Ball", "Crab", "Starfish", "Shell", "Ship"];

    /// <summary>
    /// Reads whether the ring of each thing is shown, in the order of the list. The ring is taken
    /// to be the first child, so a thing without children, or with another child put first, would
    /// break this.
    /// </summary>
    bool[] Rings(UILevel50 level) =>
        Enumerable.Range(0, level.clickList.ChildCount).Select(i => level.clickList.GetChild(i).GetChild(0).GameObject.ActiveSelf).ToArray();

    [Fact]
    public void Level50_five_things_fly_onto_their_shadows_and_it_is_solved_a_second_after_the_fifth_tap_with_a_double_tap_counted_once()
    {
        var level = _s.Open<UILevel50>(50);
        _s.Snapshot("level50-before");
        var ship = _s.T("UILevel50/Content/clickList/Ship").GameObject.GetComponent<Image>()!;
        // The ship starts out invisible and turns visible only when tapped, as checked after the
        // fifth tap.
        Assert.Equal(0f, ship.Alpha);

        for (int i = 0; i < 4; i++)
        {
            // Taps follow each other after 0.3 seconds, so several things can be in flight at
            // once; the 1.2 seconds after the loop let the last one land.
            _s.Host.Tap(_s.At("UILevel50/Content/clickList/" + Hidden[i]));
            _s.Host.AdvanceSeconds(0.3f);
            // a second tap on the thing in flight sends it again; it still counts once
            if (i == 0) _s.Host.Tap(_s.At("UILevel50/Content/clickList/Ball"));
        }
        _s.Host.AdvanceSeconds(1.2f);
        Assert.Equal(["Ball", "Crab", "Starfish", "Shell"], level.checkList);
        Assert.False(_s.T("UILevel50/Content/clickList/Ball").GameObject.ActiveSelf);
        // A shadow turns fully opaque when its thing has arrived, while the ship's, still waiting,
        // stays at 0.45.
        Assert.Equal(1f, _s.T("UILevel50/Content/itemList/Item0/Ball").GameObject.GetComponent<Image>()!.Color.A);
        Assert.Equal(0.45f, _s.T("UILevel50/Content/itemList/Item2/Ship").GameObject.GetComponent<Image>()!.Color.A, 3);

        _s.Host.Tap(_s.At("UILevel50/Content/clickList/Ship"));
        var tapped = LevelScene.Now;
        _s.Host.Frames(1);
        // One frame after the tap the ship of the picture is gone and the one that flies has
        // become visible in its stead.
        Assert.Equal(0f, _s.T("UILevel50/Content/shipUp").GameObject.GetComponent<Image>()!.Alpha);
        Assert.Equal(1f, ship.Alpha);
        _s.Host.AdvanceSeconds(0.5f);
        _s.Snapshot("level50-during");
        _s.Host.AdvanceSeconds(0.4f);
        // Nothing may be reported 0.9 seconds after the fifth tap; the window below then places
        // the result at about one second.
        Assert.Empty(_s.Corrects);
        Assert.True(_s.Host.RunUntil(() => _s.Corrects.Count > 0, 0.5f));
        Assert.InRange(_s.Corrects[0].Time - tapped, 0.95, 1.05);
        Near(Vector2.Zero, _s.Corrects[0].Position);
        Assert.Equal(5, level.checkList.Count);
        // Another second shows that the double tap on the ball does not bring a second solution.
        _s.Host.AdvanceSeconds(1);
        Assert.Single(_s.Corrects);
        Assert.Equal(0, _s.M.wrongCount);
        _s.Snapshot("level50-after");
    }

    [Fact]
    public void Level50_the_hint_rings_all_five_and_the_next_tap_on_the_picture_or_a_thing_hides_them_a_miss_is_no_move()
    {
        var level = _s.Open<UILevel50>(50);
        Assert.All(Rings(level), Assert.False);

        EventManager.DispatchEvent(EventName.Lv50Tips);
        Assert.All(Rings(level), Assert.True);
        _s.Host.Frames(1);
        _s.Snapshot("level50-hint");
        // This tap hits the picture but none of the things: it hides the rings and is not counted
        // as wrong.
        _s.Host.Tap(new Vector2(100, 500));
        Assert.All(Rings(level), Assert.False);

        EventManager.DispatchEvent(EventName.Lv50Tips);
        // The tap that hides the rings is not swallowed: the crab is collected by it too, as the
        // list shows at the end.
        _s.Host.Tap(_s.At("UILevel50/Content/clickList/Crab"));
        Assert.All(Rings(level), Assert.False);

        _s.Host.AdvanceSeconds(2.5f);
        Assert.Equal(0, _s.M.wrongCount);
        Assert.Empty(_s.Corrects);
        Assert.Equal(["Crab"], level.checkList);
    }

    [Fact]
    public void Level50_leaving_it_ends_its_hint_subscription()
    {
        var level = _s.Open<UILevel50>(50);
        _s.Open<Cortiva.Levels.DropOnTarget.UILevel1>(1);
        _s.Host.Frames(1);
        Assert.True(level.GameObject.IsDestroyed);
        using var log = new LogCapture();
        // The event goes out after the level has been destroyed; the log is what tells whether a
        // handler of that level still ran into an error.
        EventManager.DispatchEvent(EventName.Lv50Tips);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
