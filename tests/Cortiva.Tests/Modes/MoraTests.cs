/*
 * Plays the stone, scissors and cloth mode in a headless menu scene and checks its rules,
 * opponents, streak rewards, ads and popups. MoraScene opens the game and plays rounds by tapping
 * hands; every test class holds one, and disposing it restores the shared random source. Tests
 * that need a known outcome install LowestRandom, so cloth wins and scissors lose, while others
 * call OnAdversaryRoundEnd directly to skip the rounds. Answers to ads are followed by frames,
 * because their effects arrive through the frame loop. Hands are 1 stone, 2 scissors and 3 cloth;
 * results are 0 tie, 1 won and 2 lost.
 */
using Cortiva.Engine.Assets;
using Cortiva.Mora;
using Cortiva.Sdk;
using Cortiva.Tests.Screens;

namespace Cortiva.Tests.Modes;

/// <summary>A random source that always draws the lowest value, so the opponent always plays stone.</summary>
sealed class LowestRandom : Random
{
    /// <summary>
    /// Overriding the draws themselves makes the outcome independent of any seed.
    /// </summary>
    public override int Next(int minValue, int maxValue) => minValue;
    public override int Next(int maxValue) => 0;
    public override double NextDouble() => 0;
}

/// <summary>The menu scene with Mora open and helpers to play it.</summary>
sealed class MoraScene : IDisposable
{
    /// <summary>
    /// Taken by the field initializer, so it holds the source from before a test seeds or replaces
    /// it.
    /// </summary>
    readonly Random _random = Rand.Source;
    public MenuScene Menu { get; }

    public MoraScene(int width = 1080, int height = 1920)
    {
        Menu = new MenuScene(width, height);
        // Level 15 stays below the range above 20 where the plea can replace an ad, and the
        // cleared first-visit flag makes this a returning player. Tests of the other cases
        // overwrite these values after construction.
        Menu.Record.UnlockHightestLevel = 15;
        Menu.Record.IsFirstIntoMora = false;
    }

    public UIManager M => Menu.M;
    public Engine.Hosting.HeadlessHost Host => Menu.Host;

    /// <summary>
    /// Goes straight to the game without the gender popup, so no entry ad or start event is
    /// involved. SetData takes 1 for a man and 2 for a woman, and two frames pass before the screen
    /// is handed out.
    /// </summary>
    public UIMora Open(int gender)
    {
        var mora = M.GetUIComponent<UIMora>(UIName.UIMora, true)!;
        mora.SetData(gender);
        Host.Frames(2);
        return mora;
    }

    /// <summary>Plays one round by tapping a hand, and waits until the hands can be picked again (or the round has settled).</summary>
    public void Play(string toggle)
    {
        // The hands are shrunk away while a round settles or an opponent changes, so the tap waits
        // for the grid to regain its full size, for at most 5 s.
        Host.RunUntil(() => Grid.LocalScale.X > 0.999f, 5);
        Host.Tap($"PopCanvas/popUI/UIMora/Content/trsGuessGrid/{toggle}");
        // Covers the reveal and the settling that follows. Three calls in a row therefore take one
        // side from three garments to none when the hands decide every round.
        Host.AdvanceSeconds(3.2f);
    }

    /// <summary>
    /// Looked up afresh on each read, so it follows the current screen if the game was closed and
    /// opened again.
    /// </summary>
    Transform Grid => Host.Require("PopCanvas/popUI/UIMora/Content/trsGuessGrid").Transform;

    public void Dispose()
    {
        // The source is static: without this a LowestRandom or a seeded source would leak into the
        // tests that run later.
        Rand.Source = _random;
        Menu.Dispose();
    }
}

public sealed class MoraRoundTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene is shared between
    /// cases.
    /// </summary>
    readonly MoraScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The result is seen from the first hand: 1 against 2 is stone on scissors and gives 1, while
    /// 2 against 1 gives 2. Hands outside 1 to 3, such as 0, 4 and 5, count as a tie and so cost
    /// nobody a garment.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(4, 1, 0)]
    [InlineData(1, 5, 0)]
    public void Stone_beats_scissors_beats_cloth_beats_stone(int own, int other, int result) =>
        Assert.Equal(result, UIMora.RoundResult(own, other));

    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 7)]
    [InlineData(1, 123)]
    [InlineData(2, 99)]
    public void Ten_opponents_in_a_row_are_all_different_and_the_eleventh_is_not_the_tenth(int gender, int seed)
    {
        // Seeding comes before Open, because opening already draws the player's own figure and the
        // first opponent.
        Rand.Seed(seed);
        var mora = _scene.Open(gender);
        // Collects eleven entries, the opening opponent and ten changes. The first ten are one
        // full pass through the pool; the eleventh starts the next pass and may repeat anyone
        // except the tenth.
        var seen = new List<string> { mora.adversaryIndex };
        for (int i = 0; i < 10; i++)
        {
            mora.ChangeOpponent();
            seen.Add(mora.adversaryIndex);
        }
        Assert.Equal(10, seen.Take(10).Distinct().Count());
        Assert.NotEqual(seen[9], seen[10]);
        Assert.DoesNotContain(mora.selfIndex, seen);
        // The pool still counts ten after a full pass, so drawing from it does not shrink it for
        // good.
        Assert.Equal(10, mora.moraPool.Count);
        // only the first five women can be the player's own
        if (gender == 2) Assert.Contains(mora.selfIndex, new[] { "a", "b", "c", "d", "e" });
        else Assert.Contains(mora.selfIndex, new[] { "i", "j", "k" });
    }

    /// <summary>
    /// The fifth win pays 50, the tenth 75 and the twentieth 125. The rows for 6 and 21 show that
    /// going past a step pays nothing more, and at 21 the bar stays at its end value of 20.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 50)]
    [InlineData(9, 10, 75)]
    [InlineData(19, 20, 125)]
    [InlineData(20, 21, 0)]
    [InlineData(5, 6, 0)]
    public void A_beaten_opponent_moves_the_bar_and_the_streaks_pay_once(int before, int after, double paid)
    {
        var mora = _scene.Open(1);
        _scene.Menu.Record.zindlePower = 100;
        // With the old file gone, the balance loaded below can only come from a save made by this
        // win.
        File.Delete(DataPath.PlayerDataFilePath);
        mora.winNum = before;
        // The argument is the number of garments the opponent has left, so 0 means beaten. Calling
        // it directly spares playing three rounds.
        mora.OnAdversaryRoundEnd(0);

        Assert.Equal(after, mora.winNum);
        Assert.Equal(Math.Min(after, 20), mora.progressValue);
        Assert.Equal(100 + paid, _scene.Menu.Record.zindlePower);
        bool rewarded = paid > 0;
        Assert.Equal(rewarded, _scene.Menu.IsActive(UIName.UIMoraReward));
        if (rewarded)
        {
            var popup = _scene.Menu.Screen<UIMoraReward>(UIName.UIMoraReward);
            Assert.Equal($"x{paid}", popup.txtZindle!.Value);
            // Read back from disk to show that the reward was saved at once, before the popup is
            // closed.
            Assert.Equal(100 + paid, Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!.zindlePower);
            Assert.Contains(SDKCustomEventName.RSPBonus, _scene.Menu.Events);
        }
        // a second later the next opponent stands there and the player may pick again
        var beaten = mora.adversaryIndex;
        // The next opponent comes about one second after the win, so 1.1 s is just past the
        // change.
        _scene.Host.AdvanceSeconds(1.1f);
        Assert.NotEqual(beaten, mora.adversaryIndex);
        Assert.Contains(SDKCustomEventName.RSPWin, _scene.Menu.Events);
        Assert.True(mora.btnChangeOpponent!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, 1, true)]
    [InlineData(true, true, 0, false)]
    [InlineData(false, false, 0, false)]
    public void A_beaten_opponent_brings_an_interstitial_only_for_a_player_without_vip(bool vip, bool ready, int ads, bool adEvent)
    {
        var mora = _scene.Open(1);
        _scene.Menu.Record.isVip = vip;
        _scene.Menu.Bridge.InterstitialReady = ready;
        // Clears what opening the game sent, so that the counts below belong to this win.
        _scene.Menu.Bridge.Clear();
        mora.OnAdversaryRoundEnd(0);
        _scene.Host.AdvanceSeconds(1.1f);
        Assert.Equal(ads, _scene.Menu.Count("ShowInterstitialAd"));
        Assert.Equal(adEvent, _scene.Menu.Events.Contains(SDKCustomEventName.RSPADIntWin));
        // The win is reported in all three rows, whether or not an ad follows.
        Assert.Contains(SDKCustomEventName.RSPWin, _scene.Menu.Events);
    }

    [Fact]
    public void Past_level_20_with_ten_closed_ads_the_plea_stands_in_for_the_ad()
    {
        var mora = _scene.Open(1);
        // Both conditions are needed for the plea: a level above 20 and a count such as 10. With
        // the scene's default level of 15 the ad would be due.
        _scene.Menu.Record.UnlockHightestLevel = 30;
        _scene.Menu.Record.SuccessiveIntAdsTimes = 10;
        mora.OnAdversaryRoundEnd(0);
        _scene.Host.AdvanceSeconds(1.1f);
        Assert.Equal(0, _scene.Menu.Count("ShowInterstitialAd"));
        Assert.True(_scene.Menu.Shown(UIName.UINoAdsTips));
        // The plea is not an ad, so the count of closed ads stays where it was.
        Assert.Equal(10, _scene.Menu.Record.SuccessiveIntAdsTimes);
    }

    [Fact]
    public void A_changed_opponent_costs_a_rewarded_video_and_keeps_the_streak()
    {
        var mora = _scene.Open(1);
        mora.winNum = 3;
        var first = mora.adversaryIndex;
        mora.OnClickChangeOpponent();
        // Pressing the button merely starts the video. The opponent stays until the reward has
        // been answered and frames have run.
        Assert.Equal(first, mora.adversaryIndex);
        _scene.Menu.Bridge.Answer<OnRewardListener>(l => l.onReward(0.02));
        _scene.Host.Frames(2);
        Assert.NotEqual(first, mora.adversaryIndex);
        Assert.Equal(3, mora.winNum);
        Assert.Equal(1, _scene.Menu.Record.ShowAdsTotalTimes);
        Assert.Contains(SDKCustomEventName.RSPADRewSwitchRole, _scene.Menu.Events);
    }

    [Fact]
    public void A_video_closed_without_a_reward_changes_nothing_and_a_second_answer_pays_nothing()
    {
        var mora = _scene.Open(1);
        var first = mora.adversaryIndex;
        mora.OnClickChangeOpponent();
        _scene.Menu.Bridge.Answer<OnRewardListener>(l => l.onClosed());
        // The close has already settled this video, so a late reward for it must neither change
        // the opponent nor count as a watched ad.
        _scene.Menu.Bridge.Answer<OnRewardListener>(l => l.onReward(0.02));
        _scene.Host.Frames(2);
        Assert.Equal(first, mora.adversaryIndex);
        Assert.Equal(0, _scene.Menu.Record.ShowAdsTotalTimes);
        Assert.DoesNotContain(SDKCustomEventName.RSPADRewSwitchRole, _scene.Menu.Events);
    }

    [Theory]
    [InlineData("BG/btnClose")]
    [InlineData("BG/btnContinue")]
    public void Closing_the_reward_popup_tells_the_counters_once_after_its_close_animation(string button)
    {
        var mora = _scene.Open(1);
        // One short of the first streak reward, so the win below is the fifth and opens the popup.
        mora.winNum = 4;
        mora.OnAdversaryRoundEnd(0);
        _scene.Host.Frames(2);
        int changes = 0;
        Action count = () => changes++;
        // Added after the reward was paid, so the counter sees just the change event sent by
        // closing the popup.
        EventManager.AddEvent(EventName.OnPlayerDataChange, count);
        var popup = _scene.Menu.Screen<UIMoraReward>(UIName.UIMoraReward);
        _scene.Menu.Snapshot("mora-reward");
        _scene.Host.Tap($"PopCanvas/popUI/UIMoraReward/{button}");
        _scene.Host.Frames(1);
        // One frame after the tap the close animation is still running: the popup is visible and
        // nothing has been announced yet.
        Assert.Equal(0, changes);
        Assert.True(popup.GameObject.ActiveSelf);
        _scene.Host.AdvanceSeconds(0.5f);
        Assert.Equal(1, changes);
        Assert.False(popup.GameObject.ActiveSelf);
        // The popup is hidden and not destroyed, so it stays registered for the next streak.
        Assert.True(_scene.M.uis.ContainsKey(UIName.UIMoraReward));
        Assert.Equal("50", mora.txtZindlepower!.Value);
    }

    // a look at the beaten player under the popup
    void lostPopupOff()
    {
        var lost = _scene.Menu.Screen<UIMoraFaild>(UIName.UIMoraFaild);
        // Hidden just for the snapshot and then shown again, because the calling test goes on to
        // tap the popup's button.
        lost.GameObject.SetActive(false);
        _scene.Host.Frames(1);
        _scene.Menu.Snapshot("mora-women-beaten");
        lost.GameObject.SetActive(true);
        _scene.Host.AdvanceSeconds(0.4f);
    }

    [Fact]
    public void Three_lost_rounds_open_the_lost_popup_and_the_opponent_waits_for_the_revive()
    {
        // Replaced before Open, so that the choice of opponent is fixed as well as the hands.
        Rand.Source = new LowestRandom();
        var mora = _scene.Open(2);
        // Scissors lose to stone each time, taking the player's garments from 3 to 0.
        for (int i = 0; i < 3; i++) _scene.Play("toggleScissors");
        Assert.Equal(0, mora.moreSelf!.clotherNum);
        lostPopupOff();
        var lost = _scene.Menu.Screen<UIMoraFaild>(UIName.UIMoraFaild);
        Assert.True(lost.GameObject.ActiveSelf);
        Assert.False(lost.imgIconMan!.GameObject.ActiveSelf);
        Assert.True(lost.imgIconWomen!.GameObject.ActiveSelf);
        // A scale of 0 keeps the hands out of reach until the player has been revived.
        Assert.Equal(0f, mora.trsGuessGrid!.LocalScale.X, 3);
        Assert.Equal(3, mora.moreAdversary!.clotherNum);

        _scene.Host.Tap("PopCanvas/popUI/UIMoraFaild/BG/btnTryAgain");
        _scene.Menu.Bridge.Answer<OnRewardListener>(l => l.onReward(0.02));
        _scene.Host.AdvanceSeconds(1f);
        // The revive gives back all three garments and brings the grid to full size, so play goes
        // on against the same opponent.
        Assert.Equal(3, mora.moreSelf.clotherNum);
        Assert.False(lost.GameObject.ActiveSelf);
        Assert.Equal(1f, mora.trsGuessGrid.LocalScale.X, 3);
        Assert.Contains(SDKCustomEventName.RSPADRewRecover, _scene.Menu.Events);
    }

    [Fact]
    public void A_tie_costs_nothing_and_both_play_on()
    {
        Rand.Source = new LowestRandom();
        var mora = _scene.Open(1);
        _scene.Play("toggleStone");
        Assert.Equal(3, mora.moreSelf!.clotherNum);
        Assert.Equal(3, mora.moreAdversary!.clotherNum);
        Assert.Equal(1f, mora.trsGuessGrid!.LocalScale.X, 3);
        // The opponent may be a man or a woman. For a woman the first lookup gives null and the
        // second part of the expression reads her animation instead.
        Assert.Equal("ShoulderJoint", mora.moreAdversary.GetComponent<MoraMan>()?.jointAnimation?.CurrentStateName
            ?? mora.moreAdversary.GetComponent<MoraWomen>()!.jointAnimation!.CurrentStateName);
    }

    [Theory]
    [InlineData("PopCanvas/popUI/UIMora/Top/btnHome")]
    [InlineData("PopCanvas/popUI/UIMora/Top/btnStageChoose")]
    public void Home_and_stage_buttons_leave_for_the_menu(string button)
    {
        _scene.Open(1);
        _scene.Host.Tap(button);
        _scene.Host.Frames(2);
        Assert.False(_scene.M.uis.ContainsKey(UIName.UIMora));
        // The object must be gone from the scene as well as from the registry, which the line
        // before checks.
        Assert.Null(_scene.Host.Find("PopCanvas/popUI/UIMora"));
        Assert.True(_scene.Menu.IsActive(UIName.UISelectMode));
    }

    [Fact]
    public void Every_record_change_is_written_while_the_game_is_open()
    {
        _scene.Open(1);
        File.Delete(DataPath.PlayerDataFilePath);
        _scene.Menu.Record.zindlePower = 321;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        // No frame runs between the event and this read, so the save has to happen inside the
        // dispatch itself.
        Assert.Equal(321, Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!.zindlePower);
    }
}

public sealed class MoraCharacterTests : IDisposable
{
    readonly MoraScene _scene = new();
    /// <summary>
    /// Collects what the characters report after each round: the garments left, so 2, 1, 0 over
    /// three losses and 3 when nothing was lost.
    /// </summary>
    readonly List<int> _reports = new();

    public void Dispose() => _scene.Dispose();

    MoraBase Make(string id)
    {
        // True means a man, which picks the matching prefab and atlas. The two must agree, since
        // sprites are looked up by name in the atlas handed to SetData.
        bool man = DataManager.Instance.GetGender(id);
        var go = Resources.Instantiate(man ? DataPath.MoraManPrefabPath : DataPath.MoraWomenPrefabPath, _scene.M.popUI)!;
        var c = go.GetComponent<MoraBase>()!;
        // Order matters: SetData gives the figure its identity and pictures, Init dresses it, and
        // RoundStart readies it for a hand.
        c.SetData(id, SpriteAtlases.Load(man ? DataPath.MoraManAtlasPath : DataPath.MoraWomenAtlasPath));
        c.Init();
        c.RoundStart();
        _scene.Host.Frames(1);
        return c;
    }

    /// <summary>
    /// Reads the object's own flag and ignores hidden parents, so a sleeve is judged apart from the
    /// arm that carries it.
    /// </summary>
    static bool Shown(MoraBase c, string path) => c.Transform.Find(path)!.GameObject.ActiveSelf;

    /// <summary>
    /// Gives null when the image has no sprite, which the test of the figure without a sleeve
    /// relies on.
    /// </summary>
    static string? Pic(MoraBase c, string path) => c.Transform.Find(path)!.GameObject.GetComponent<Engine.UI.Image>()!.Sprite?.Name;

    void Round(MoraBase c, int hand, int result)
    {
        c.SetResult(hand, result, _reports.Add);
        // The report comes from the reveal during the animation and not from SetResult itself, so
        // the round needs this time to finish.
        _scene.Host.AdvanceSeconds(2.2f);
    }

    /// <summary>
    /// The first loss takes the jerkin with its sleeve, the second the next garment, and the third
    /// the last one. With the third the arm goes too and the blanket appears.
    /// </summary>
    [Theory]
    [InlineData("i", "ManShoulderJoint", "imgPants", "imgBriefs")]
    [InlineData("a", "WomenShoulderJoint", "imgKnickers", "imgUndies")]
    public void Three_lost_rounds_take_the_garments_off_in_order_and_Init_puts_them_back(string id, string joint, string second, string third)
    {
        var c = Make(id);
        string sleeve = joint + "/imgArm1/imgSleeve", arm = joint + "/imgArm1";
        Round(c, 3, 2);
        Assert.Equal([2], _reports);
        Assert.False(Shown(c, "imgJerkin"));
        Assert.False(Shown(c, sleeve));
        Assert.True(Shown(c, second));
        Round(c, 2, 2);
        Assert.Equal([2, 1], _reports);
        Assert.False(Shown(c, second));
        Assert.True(Shown(c, third));
        Assert.False(Shown(c, "imgBlanket"));
        Round(c, 1, 2);
        Assert.Equal([2, 1, 0], _reports);
        Assert.False(Shown(c, third));
        Assert.False(Shown(c, arm));
        Assert.True(Shown(c, "imgBlanket"));
        Assert.EndsWith("_1", Pic(c, joint + "/imgArm1/imgHands1") ?? "");

        // Init has to undo the whole sequence, because one figure is used again after a revive.
        c.Init();
        foreach (var path in new[] { "imgJerkin", sleeve, second, third, arm }) Assert.True(Shown(c, path), path);
        Assert.False(Shown(c, "imgBlanket"));
        Assert.Equal(3, c.clotherNum);
        Assert.EndsWith("_1", Pic(c, joint + "/imgArm1/imgHands1"));
    }

    /// <summary>
    /// Men's hand pictures are named after their own id, women's after their model: c belongs to
    /// model 3, so hand 2 is "3_2", while j gives "j_2".
    /// </summary>
    [Theory]
    [InlineData("j", 2, 1, "j_2")]
    [InlineData("k", 3, 0, "k_3")]
    [InlineData("c", 2, 0, "3_2")]
    [InlineData("e", 3, 1, "1_3")]
    public void A_won_or_tied_round_shows_the_hand_and_changes_nothing_else(string id, int hand, int result, string picture)
    {
        var c = Make(id);
        var joint = c is MoraMan ? "ManShoulderJoint" : "WomenShoulderJoint";
        Round(c, hand, result);
        Assert.Equal([3], _reports);
        Assert.Equal(picture, Pic(c, joint + "/imgArm1/imgHands1"));
        Assert.True(Shown(c, "imgJerkin"));
        Assert.False(Shown(c, "imgBlanket"));
    }

    [Fact]
    public void The_reveal_event_runs_the_step_once_and_only_the_last_pick_counts()
    {
        var c = Make("i");
        c.SetResult(1, 2, _reports.Add);
        _scene.Host.Frames(3);
        // Comes before the reveal, so the lost round with stone is replaced by a tie with
        // scissors. One report of 3 and the picture "i_2" show that the first pick left no trace.
        c.SetResult(2, 0, _reports.Add);
        _scene.Host.AdvanceSeconds(2.5f);
        Assert.Equal([3], _reports);
        Assert.Equal("i_2", Pic(c, "ManShoulderJoint/imgArm1/imgHands1"));
    }

    [Fact]
    public void Women_of_one_model_share_arms_and_hands_and_b_has_no_sleeve()
    {
        var a = Make("a");
        var e = Make("e");
        foreach (var path in new[] { "WomenShoulderJoint/imgArm1", "imgBlanket/imgArm", "imgBlanket/imgHand" })
        {
            // Both women belong to model 1, so these three pictures are the same, while the body
            // pictures checked below carry each woman's own id.
            Assert.Equal(Pic(a, path), Pic(e, path));
            Assert.StartsWith("1_", Pic(a, path));
        }
        Assert.Equal(("a_body", "e_body"), (a.GetComponent<Engine.UI.Image>()!.Sprite?.Name, e.GetComponent<Engine.UI.Image>()!.Sprite?.Name));
        var b = Make("b");
        Assert.False(Shown(b, "WomenShoulderJoint/imgArm1/imgSleeve"));
        Assert.Null(Pic(b, "WomenShoulderJoint/imgArm1/imgSleeve"));
        Round(b, 1, 2);
        // Init shows the sleeve again for other figures. For b it must stay hidden, since there is
        // no picture to put on it.
        b.Init();
        Assert.False(Shown(b, "WomenShoulderJoint/imgArm1/imgSleeve"));
    }

    [Fact]
    public void Every_picture_the_tables_name_is_drawn()
    {
        var data = DataManager.Instance;
        var man = SpriteAtlases.Load(DataPath.MoraManAtlasPath);
        var women = SpriteAtlases.Load(DataPath.MoraWomenAtlasPath);
        // Positions in the table of name endings. For men both groups are joined to the figure's
        // id; for women the first group uses the id and the shared pictures use the model.
        int[] own = [2, 6, 3, 4, 8, 1], shared = [0, 7];
        foreach (var id in data.manMoraIndex)
            foreach (var name in own.Concat(shared).Select(i => id + data.CommonName[i]).Concat(new[] { "1", "2", "3" }.Select(h => id + "_" + h)))
                Assert.True(man.Contains(name), name);
        foreach (var (id, model) in data.womenMoraIndex)
        {
            // Entry 1 is left out for b, who has no such picture. The name is passed as the
            // message, so a failure tells which sprite is missing.
            foreach (var i in own) if (!(id == "b" && i == 1)) Assert.True(women.Contains(id + data.CommonName[i]), id + data.CommonName[i]);
            foreach (var name in new[] { 0, 7, 5 }.Select(i => model + data.CommonName[i]).Concat(new[] { "1", "2", "3" }.Select(h => model + "_" + h)))
                Assert.True(women.Contains(name), name);
        }
    }
}

public sealed class MoraPopupTests : IDisposable
{
    readonly MoraScene _scene = new();

    public void Dispose() => _scene.Dispose();

    UIChooseMoraGender OpenGender()
    {
        // Opens the popup through the screen manager, as the tests here need the real path from
        // the choice to the game.
        _scene.M.OpenUI(UIName.UIChooseMoraGender, null, true);
        _scene.Host.Frames(2);
        return _scene.Menu.Screen<UIChooseMoraGender>(UIName.UIChooseMoraGender);
    }

    [Theory]
    [InlineData("toggleMan", "M", 1)]
    [InlineData("toggleWomen", "F", 2)]
    public void The_first_choice_ever_is_counted_and_saved_and_shows_no_ad(string toggle, string letter, int gender)
    {
        // Undoes the scene's default of a returning player, and must be set before the popup is
        // used.
        _scene.Menu.Record.IsFirstIntoMora = true;
        File.Delete(DataPath.PlayerDataFilePath);
        var popup = OpenGender();
        _scene.Host.Tap($"PopCanvas/popUI/UIChooseMoraGender/{toggle}");
        _scene.Host.Frames(2);

        // Single fails on none as well as on two, so the start must be reported exactly once. The
        // letter for the chosen gender is the third argument of the call.
        var start = _scene.Menu.Bridge.Calls.Single(c => c.Method == "Event" && (string)c.Args[1]! == SDKCustomEventName.RSPStart);
        Assert.Equal(letter, start.Args[2]);
        Assert.False(_scene.Menu.Record.IsFirstIntoMora);
        // Loaded from disk, so the flag is known to be saved and a restart would not count as a
        // first visit again.
        Assert.False(Tool.UniversalLoadDataByBF<PlayerData>(DataPath.PlayerDataFilePath)!.IsFirstIntoMora);
        Assert.Equal(0, _scene.Menu.Count("ShowInterstitialAd"));
        Assert.DoesNotContain(SDKCustomEventName.RSPADIntEnterGame, _scene.Menu.Events);
        Assert.False(popup.GameObject.ActiveSelf);
        var mora = _scene.Menu.Screen<UIMora>(UIName.UIMora);
        Assert.Equal(gender, mora.gender);
        // The player's own figure must match the choice: a MoraMan for 1 and not for 2.
        Assert.Equal(gender == 1, mora.moreSelf is MoraMan);
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void A_later_choice_shows_an_interstitial_over_the_game_for_a_player_without_vip(bool vip, bool ready, int ads)
    {
        _scene.Menu.Record.isVip = vip;
        _scene.Menu.Bridge.InterstitialReady = ready;
        OpenGender();
        _scene.Host.Tap("PopCanvas/popUI/UIChooseMoraGender/toggleMan");
        _scene.Host.Frames(2);
        Assert.Equal(ads, _scene.Menu.Count("ShowInterstitialAd"));
        Assert.Equal(ads == 1, _scene.Menu.Events.Contains(SDKCustomEventName.RSPADIntEnterGame));
        Assert.DoesNotContain(SDKCustomEventName.RSPStart, _scene.Menu.Events);
        // The game is open in all three rows, so an ad lies over it and does not hold it back.
        Assert.True(_scene.Menu.IsActive(UIName.UIMora));

        // Without an ad no listener is waiting, so there is nothing to answer in those rows.
        if (ads == 0) return;
        _scene.Menu.Bridge.Answer<OnIntersListener>(l => l.onClosed());
        _scene.Host.Frames(2);
        // Closing the ad raises both counters, but after a frame has run, as the answer is handled
        // in the frame loop.
        Assert.Equal(1, _scene.Menu.Record.SuccessiveIntAdsTimes);
        Assert.Equal(1, _scene.Menu.Record.ShowAdsTotalTimes);
    }

    [Fact]
    public void Past_level_20_the_plea_stands_in_for_the_entry_ad_and_the_game_opens_all_the_same()
    {
        // The count of closed ads is left as the scene made it, so the level alone moves this
        // visit from the ad to the plea.
        _scene.Menu.Record.UnlockHightestLevel = 25;
        OpenGender();
        _scene.Host.Tap("PopCanvas/popUI/UIChooseMoraGender/toggleWomen");
        _scene.Host.Frames(2);
        Assert.Equal(0, _scene.Menu.Count("ShowInterstitialAd"));
        Assert.True(_scene.Menu.Shown(UIName.UINoAdsTips));
        Assert.True(_scene.M.uis.ContainsKey(UIName.UIMora));
    }

    [Fact]
    public void Giving_up_leaves_no_game_behind()
    {
        var mora = _scene.Open(1);
        // Opens the lost popup directly, sparing three lost rounds; 1 stands for the man, as in
        // Open.
        _scene.M.GetUIComponent<UIMoraFaild>(UIName.UIMoraFaild, true)!.SetData(1);
        _scene.Host.Frames(2);
        _scene.Host.Tap("PopCanvas/popUI/UIMoraFaild/BG/btnGiveUp");
        _scene.Host.Frames(2);
        Assert.False(_scene.M.uis.ContainsKey(UIName.UIMora));
        Assert.False(_scene.M.uis.ContainsKey(UIName.UIMoraFaild));
        Assert.True(mora.IsDestroyed || mora.GameObject.IsDestroyed);
        Assert.True(_scene.Menu.IsActive(UIName.UISelectMode));
        // The search includes inactive objects, so a figure that was merely hidden would be found
        // and fail the test.
        Assert.Empty(UnityLike.All<MoraBase>());
    }

    [Fact]
    public void The_unlock_notice_goes_for_good_by_either_button()
    {
        foreach (var button in new[] { "btnClose", "btnOk" })
        {
            // Opened anew on each pass, because the button pressed in the pass before removed the
            // notice altogether.
            _scene.M.OpenUI(UIName.UIMoraModelUnlock, null, true);
            _scene.Host.Frames(2);
            var notice = _scene.Menu.Screen<UIMoraModelUnlock>(UIName.UIMoraModelUnlock);
            Assert.Equal(Tool.GetLanguageStr(711), notice.txtTips!.Value);
            _scene.Host.Tap($"PopCanvas/popUI/UIMoraModelUnlock/BG/{button}");
            _scene.Host.Frames(2);
            Assert.False(_scene.M.uis.ContainsKey(UIName.UIMoraModelUnlock));
        }
    }
}

static class UnityLike
{
    /// <summary>
    /// Inactive objects are searched too, but those destroyed or waiting for destruction are
    /// dropped, so a figure on its way out does not count as left behind. The query is lazy and
    /// runs when the caller enumerates it.
    /// </summary>
    public static IEnumerable<T> All<T>() where T : Component =>
        GameObject.FindObjectsOfType<T>(includeInactive: true).Where(c => !c.IsDestroyed && !c.GameObject.IsDestroyPending);
}

/// <summary>A whole visit as a player makes it: from the carousel, one opponent beaten, then the player beaten and out.</summary>
public sealed class MoraRoadTests : IDisposable
{
    const string Menu = "PopCanvas/popUI/UISelectMode/BG";
    readonly MoraScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void From_the_carousel_through_a_won_and_a_lost_opponent_and_back_to_the_menu()
    {
        var host = _scene.Host;
        _scene.Menu.OpenMenu();
        // Steps the carousel left until the mode comes up, with a limit of five presses so that a
        // missing mode ends in the assertion below and not in an endless loop.
        for (int i = 0; i < 5 && _scene.M.curMode != GameMode.Mora; i++)
        {
            host.Tap(host.WorldOf(Menu + "/Scroll View/Viewport/btnLeft"));
            host.AdvanceSeconds(0.6f);
        }
        Assert.Equal(GameMode.Mora, _scene.M.curMode);
        host.Tap(Menu + "/btnStart");
        host.AdvanceSeconds(1.2f);
        Assert.True(_scene.Menu.IsActive(UIName.UIChooseMoraGender));
        _scene.Menu.Snapshot("mora-gender");

        // the opponent always plays stone from here on
        Rand.Source = new LowestRandom();
        host.Tap("PopCanvas/popUI/UIChooseMoraGender/toggleMan");
        host.AdvanceSeconds(1.2f);
        var mora = _scene.Menu.Screen<UIMora>(UIName.UIMora);
        _scene.Menu.Snapshot("mora-start");
        // The lowest draw picks the first of the men the player can be, which is i.
        Assert.Equal("i", mora.selfIndex);
        var first = mora.adversaryIndex;

        host.Tap("PopCanvas/popUI/UIMora/Content/trsGuessGrid/toggleCloth");
        // This round is played by hand instead of through Play, so that a snapshot can be taken at
        // 1.3 s in the middle of the reveal. The 2 s that follow complete it.
        host.AdvanceSeconds(1.3f);
        _scene.Menu.Snapshot("mora-reveal");
        host.AdvanceSeconds(2f);
        _scene.Play("toggleCloth");
        _scene.Menu.Snapshot("mora-two-lost");
        // The third win with cloth against stone takes the opponent's last garment, so the streak
        // becomes 1 and a new opponent steps up.
        _scene.Play("toggleCloth");
        Assert.Equal(1, mora.winNum);
        Assert.NotEqual(first, mora.adversaryIndex);
        Assert.Contains(SDKCustomEventName.RSPWin, _scene.Menu.Events);

        // Won rounds cost the player nothing, so all three garments are still there and it takes
        // three losses to be beaten. The first call waits until the grid is back after the change
        // of opponent.
        for (int i = 0; i < 3; i++) _scene.Play("toggleScissors");
        Assert.True(_scene.Menu.IsActive(UIName.UIMoraFaild));
        _scene.Menu.Snapshot("mora-lost");
        host.Tap("PopCanvas/popUI/UIMoraFaild/BG/btnGiveUp");
        host.Frames(2);
        Assert.False(_scene.M.uis.ContainsKey(UIName.UIMora));
        Assert.True(_scene.Menu.IsActive(UIName.UISelectMode));
    }
}
