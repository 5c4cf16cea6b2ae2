/*
 * Drives the in-game HUD inside a whole scene: a test opens a level, changes the save record or
 * the UI manager, taps buttons by path, and checks labels, visible parts, opened screens, reported
 * events and the record read back from disk. Edits to the record do not reach the labels by
 * themselves, so a test that needs them shown dispatches OnPlayerDataChange first. Time comes from
 * two sources, the clock moved by Wait and the frame time run by the host, and the timer tests
 * depend on which of them is moved. A rewarded video is answered through the bridge and takes
 * effect on a later frame.
 */
using System.Globalization;
using Cortiva.Engine.Hosting;
using Cortiva.Localisation;

namespace Cortiva.Tests.LevelFrame;

public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case gets its own
    /// scene, and Dispose takes it down before the next one begins.
    /// </summary>
    readonly HudScene _s = new();

    public void Dispose() => _s.Dispose();

    PlayerData Record => _s.Record;
    UIManager M => _s.Manager;
    /// <summary>
    /// The value expected beside the event name in each reported event that is checked as a pair.
    /// </summary>
    static string Ver => DataManager.Instance.GetVer();
    /// <summary>
    /// Formats with the invariant culture, so the expected text does not vary with the regional
    /// settings of the machine running the tests.
    /// </summary>
    static string Num(double n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A seed whose first draw from {0, 1} is <paramref name="outcome"/>.</summary>
    static int SeedDrawing(int outcome)
    {
        // Tries seeds from 0 upwards until one gives the wanted draw. The loop has no upper bound,
        // so outcome must be 0 or 1; another value would exhaust the seeds without a match.
        // Callers pass the result to Rand.Seed just before the draw they want to steer.
        for (int seed = 0; ; seed++)
            if (new Random(seed).Next(0, 2) == outcome) return seed;
    }

    // ---- the screen

    [Theory]
    [InlineData(GameMode.Main, 3, 62)]
    [InlineData(GameMode.Perspective, 2, 500)]
    [InlineData(GameMode.Erase, 3, 450)]
    [InlineData(GameMode.FindItems, 1, 571)]
    [InlineData(GameMode.Synthesiz, 2, 623)]
    [InlineData(GameMode.Pairing, 1, 316)]
    [InlineData(GameMode.Parking, 1, 350)]
    [InlineData(GameMode.Jigsaw, 2, 329)]
    [InlineData(GameMode.Adjudgement, 3, 434)]
    public void Each_mode_shows_its_stage_number_and_title_and_its_own_buttons(GameMode mode, double position, double titleId)
    {
        // a running grand prize shows in the main story only
        Record.GrandPrizeEndTime = _s.UnixNow + 600;
        // The level is opened at stage 1 and the mode and position are then changed underneath it.
        // The dispatched event makes the HUD read them again, so no level of the other mode has to
        // be built.
        var hud = _s.Open(1);
        M.curMode = mode;
        M.curLevel = position;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);

        Assert.Equal("Level" + Num(position), hud.txtLevel!.Value);
        Assert.Equal(Tool.GetLanguageStr(titleId), hud.txtLevelName!.Value);
        Assert.Equal(mode != GameMode.Adjudgement, hud.goBottom!.ActiveSelf);
        Assert.Equal(mode == GameMode.Adjudgement, hud.trsAdjudgementbuttom!.GameObject.ActiveSelf);
        // ActiveSelf is the button's own flag. In Adjudgement the whole bottom bar is off, yet
        // this is still expected to be true, because the bar is switched and not the button inside
        // it.
        Assert.Equal(mode != GameMode.Synthesiz, hud.btnTips!.GameObject.ActiveSelf);
        Assert.Equal(mode == GameMode.Main, hud.btnGrandPrize!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Number and title are kept as a pair: when no title can be found, the stage number stays as
    /// well, so the HUD does not pair a new number with an old title. Two misses are tried, a mode
    /// without a title (Mora) and a main story position that has no entry (99).
    /// </summary>
    [Fact]
    public void The_title_keeps_its_text_where_there_is_none_to_show()
    {
        // before any level was made current
        M.OpenUI(UIName.UIMain, false);
        var hud = _s.Hud;
        Assert.Equal(Tool.GetLanguageStr(337), hud.txtLevelName!.Value);

        _s.Open(3);
        var (number, title) = (hud.txtLevel!.Value, hud.txtLevelName.Value);
        M.curMode = GameMode.Mora;
        M.curLevel = 5;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Equal((number, title), (hud.txtLevel.Value, hud.txtLevelName.Value));
        M.curMode = GameMode.Main;
        M.curLevel = 99;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Equal((number, title), (hud.txtLevel.Value, hud.txtLevelName.Value));
    }

    /// <summary>
    /// Setting curLanguage changes the record but not the labels on screen; they are rewritten when
    /// OnLanguageChange is dispatched.
    /// </summary>
    [Fact]
    public void A_language_change_rewrites_the_captions_and_the_title()
    {
        var hud = _s.Open(1);
        Assert.Equal(["Hints", "Token", "Skip", "Heaven", "Hell"],
            new[] { hud.txtTips!.Value, hud.txtToken!.Value, hud.txtSkip!.Value, hud.txtHeaven!.Value, hud.txtHell!.Value });
        Record.curLanguage = (int)Language.TH;
        EventManager.DispatchEvent(EventName.OnLanguageChange);
        Assert.Equal(Tool.GetLanguageStr(3), hud.txtTips.Value);
        Assert.Equal(Tool.GetLanguageStr(1) + "1", hud.txtLevel!.Value);
        Assert.Equal(Tool.GetLanguageStr(AllLevelConfig.list[1].TitleId), hud.txtLevelName!.Value);
        // The expected texts above come from the same lookup the HUD uses, so they would also
        // match if the language had not changed. This line rules that out.
        Assert.NotEqual("Hints", hud.txtTips.Value);
    }

    /// <summary>
    /// A hint costs 50 and a skip 100, or 25 and 50 for a VIP. Holding exactly the price is enough:
    /// 50 still buys a hint, while 49 replaces the price with the video icon. The two buttons are
    /// judged separately, so at 50 the hint shows its price and the skip shows the video.
    /// </summary>
    [Theory]
    [InlineData(false, 50, "-50", "-100", false, true)]
    [InlineData(false, 49, "-50", "-100", true, true)]
    [InlineData(false, 100, "-50", "-100", false, false)]
    [InlineData(true, 25, "-25", "-50", false, true)]
    [InlineData(true, 24, "-25", "-50", true, true)]
    [InlineData(true, 50, "-25", "-50", false, false)]
    public void Prices_halve_for_VIP_and_a_video_stands_in_for_a_price_the_player_cannot_pay(
        bool vip, double power, string tips, string skip, bool tipsByVideo, bool skipByVideo)
    {
        Record.isVip = vip;
        Record.zindlePower = power;
        var hud = _s.Open(1);

        Assert.Equal(Num(power), hud.txtZindlepower!.Value);
        Assert.Equal((tips, skip), (hud.txtTipsZindlePower!.Value, hud.txtSkipZindlePower!.Value));
        Assert.Equal(tipsByVideo, hud.imgTipsAd!.GameObject.ActiveSelf);
        Assert.Equal(!tipsByVideo, hud.txtTipsZindlePower.GameObject.ActiveSelf);
        Assert.Equal(skipByVideo, hud.imgSkipAd!.GameObject.ActiveSelf);
        Assert.Equal(!skipByVideo, hud.txtSkipZindlePower.GameObject.ActiveSelf);

        // the banner is asked for once in the run, and never for a VIP player
        _s.Open(2);
        // Counted after a second opening in the same scene, so a banner requested per opening
        // would give 2 here.
        var banners = _s.Bridge.Calls.Where(c => c.Method == "CreateBanner").ToList();
        Assert.Equal(vip ? 0 : 1, banners.Count);
        if (!vip) Assert.Equal(new object?[] { 320, 50, false, 10, 0 }, banners[0].Args);
    }

    /// <summary>
    /// Power and the highest unlocked stage are the same in both cases, which leaves the position
    /// as the deciding factor. From 12 the skip costs 100 of the 500 and leads to 13; at 13 the tap
    /// changes neither the level nor the power.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void The_last_stage_of_a_mode_cannot_be_skipped(double position, bool skippable)
    {
        Record.zindlePower = 500;
        Record.UnlockHightestLevel = 13;
        var hud = _s.Open(position);
        Assert.Equal(skippable, hud.btnSkip!.interactable);
        _s.Tap("BG/Bottom/btnSkip");
        Assert.Equal(skippable ? 13 : position, M.curLevel);
        Assert.Equal(skippable ? 400 : 500, Record.zindlePower);
    }

    /// <summary>
    /// The save file is deleted before each step, so a record read back afterwards must have been
    /// written by that step and cannot be left over from an earlier one.
    /// </summary>
    [Fact]
    public void Every_refresh_writes_the_save_record_also_while_the_HUD_is_hidden_and_so_does_each_opening()
    {
        var hud = _s.Open(1);
        M.CloseUI(UIName.UIMain, false);
        File.Delete(DataPath.PlayerDataFilePath);
        Record.zindlePower = 777;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        Assert.Equal(777, _s.Saved()!.zindlePower);
        Assert.Equal("777", hud.txtZindlepower!.Value);

        File.Delete(DataPath.PlayerDataFilePath);
        Record.zindlePower = 778;
        // Activating the object directly, with no event dispatched, shows that becoming visible is
        // enough to save.
        hud.GameObject.SetActive(true);
        Assert.Equal(778, _s.Saved()!.zindlePower);
    }

    /// <summary>
    /// The first verdict locks both buttons, so the later taps on Hell and again on Heaven raise
    /// nothing. InitLevelState releases the lock, which is why a new level must raise it before the
    /// buttons answer again.
    /// </summary>
    [Fact]
    public void A_judge_button_gives_one_verdict_per_adjudgement_level()
    {
        _s.Open(1);
        M.curMode = GameMode.Adjudgement;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        int heaven = 0, hell = 0;
        EventManager.AddEvent(EventName.GoToHeaven, () => heaven++);
        EventManager.AddEvent(EventName.GoToHell, () => hell++);

        _s.Tap("BG/trsAdjudgementbuttom/btnHeaven");
        _s.Tap("BG/trsAdjudgementbuttom/btnHell");
        _s.Tap("BG/trsAdjudgementbuttom/btnHeaven");
        Assert.Equal((1, 0), (heaven, hell));

        EventManager.DispatchEvent(EventName.InitLevelState);
        _s.Tap("BG/trsAdjudgementbuttom/btnHell");
        Assert.Equal((1, 1), (heaven, hell));
    }

    [Theory]
    [InlineData("BG/Top/btnStageChoose", UIName.UIStageList)]
    [InlineData("BG/Top/btnZindlepower", UIName.UIShop)]
    [InlineData("BG/btnGrandPrize", UIName.UIGrandPrize)]
    public void The_counter_stage_list_and_grand_prize_open_their_screens_as_popups(string button, string screen)
    {
        // The grand prize button is visible only while a run is going, so the end time must lie
        // ahead before the level opens. The other two cases do not need it.
        Record.GrandPrizeEndTime = _s.UnixNow + 100;
        _s.Open(1);
        _s.Tap(button);
        Assert.Equal([screen], HudScene.Opened);
        Assert.Same(M.popUI, M.uis[screen].Transform.Parent);
    }

    [Fact]
    public void Home_opens_the_mode_select_screen_and_leaves_the_level()
    {
        var hud = _s.Open(3);
        // Fetched before the tap, because going home removes the entry from uis at once. The
        // object itself is destroyed only when the next frame runs, hence the Frames(1) before the
        // last check.
        var level = M.uis["UILevel3"];
        _s.Tap("BG/Top/btnHome");
        Assert.Equal([UIName.UISelectMode], HudScene.Opened);
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.False(M.uis.ContainsKey("UILevel3"));
        _s.Host.Frames(1);
        Assert.True(level.GameObject.IsDestroyed);
    }

    /// <summary>
    /// IsOrganic creates the account from adid together with a password of 32 lower-case hex
    /// digits, and saves it. Once a user name exists, a later IsOrganic with another id leaves it
    /// alone, so a player keeps the first account.
    /// </summary>
    [Fact]
    public void A_player_without_an_account_gets_one_named_after_the_advertising_id()
    {
        _s.Open(1);
        Record.adid = "ad-1";
        EventManager.DispatchEvent(EventName.IsOrganic);
        Assert.Equal("ad-1", Record.UserName);
        Assert.Matches("^[0-9a-f]{32}$", Record.Password);
        Assert.Equal("ad-1", _s.Saved()!.UserName);

        Record.adid = "ad-2";
        EventManager.DispatchEvent(EventName.IsOrganic);
        Assert.Equal("ad-1", Record.UserName);
    }

    // ---- timers

    [Fact]
    public void The_hint_button_pulses_from_the_first_frame_at_ten_seconds_until_the_level_is_solved()
    {
        var hud = _s.Open(1);
        var tips = hud.btnTips!.Transform;
        _s.Wait(9);
        _s.Host.AdvanceSeconds(1);
        Assert.Equal(1f, tips.LocalScale.X);

        _s.Wait(1);
        _s.Host.Frames(1);
        Assert.False(hud.isCanStarTipAni);
        // The extremes are collected over 120 frames. The scale swings between 0.9 and 1.1, but a
        // frame need not land exactly on a turning point, so the ranges below allow 0.01 of slack.
        float low = 1, high = 1;
        for (int i = 0; i < 120; i++)
        {
            _s.Host.Frames(1);
            low = MathF.Min(low, tips.LocalScale.X);
            high = MathF.Max(high, tips.LocalScale.X);
        }
        Assert.InRange(high, 1.09f, 1.1f);
        Assert.InRange(low, 0.9f, 0.91f);

        // Solving the level puts the scale back to 1 within the same call, before any frame has
        // run.
        _s.Manager.GetImgCorrect(Vector3.Zero, 2);
        Assert.Equal(1f, tips.LocalScale.X);
        Assert.True(hud.isStopTipAni);
        // a shrink half under way runs out, and then the pulse rests for good
        _s.Host.AdvanceSeconds(0.6f);
        Assert.Equal(1f, tips.LocalScale.X);
        _s.Host.AdvanceSeconds(1);
        Assert.Equal(1f, tips.LocalScale.X);
    }

    /// <summary>
    /// The first wrong move is only counted; the second shows the bubble. A draw of 1 offers 50 and
    /// a draw of 0 offers 100, so the seed has to be set before the moves are made.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(0, 100)]
    public void The_second_wrong_move_shows_the_bubble_with_fifty_or_a_hundred_for_ten_seconds(int draw, double amount)
    {
        var hud = _s.Open(1);
        Rand.Seed(SeedDrawing(draw));
        M.GetImgWrong(Vector3.Zero);
        Assert.False(hud.btnAddZindle!.GameObject.ActiveSelf);
        M.GetImgWrong(Vector3.Zero);
        Assert.True(hud.btnAddZindle.GameObject.ActiveSelf);
        Assert.Equal("+" + Num(amount), hud.txtAddZindle!.Value);
        Assert.Equal(1f, hud.imgCdBg!.FillAmount);

        // Halfway through, the ring only has to be somewhere between full and empty. After 10.1
        // seconds in total the bubble is gone and its fill is back at 1, ready for the next
        // showing.
        _s.Host.AdvanceSeconds(5);
        Assert.InRange(hud.imgCdBg.FillAmount, 0.05f, 0.95f);
        _s.Host.AdvanceSeconds(5.1f);
        Assert.False(hud.btnAddZindle.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.imgCdBg.FillAmount);
    }

    /// <summary>
    /// Solved two seconds into the ten, so the countdown is cut short: bubble and ring are reset
    /// within the call, without waiting for a frame.
    /// </summary>
    [Fact]
    public void Solving_the_level_hides_the_bubble_at_once()
    {
        var hud = _s.Open(1);
        M.GetImgWrong(Vector3.Zero);
        M.GetImgWrong(Vector3.Zero);
        _s.Host.AdvanceSeconds(2);
        M.GetImgCorrect(Vector3.Zero, 2);
        Assert.False(hud.btnAddZindle!.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.imgCdBg!.FillAmount);
    }

    [Fact]
    public void The_grand_prize_countdown_ticks_once_a_second_of_frame_time_and_keeps_the_surplus()
    {
        // 3723 seconds are 3600 + 2 * 60 + 3, shown as 1:02:03 with no leading zero on the hour.
        Record.GrandPrizeEndTime = _s.UnixNow + 3723;
        var hud = _s.Open(1);
        Assert.True(hud.btnGrandPrize!.GameObject.ActiveSelf);
        Assert.Equal("1:02:03", hud.txtCD!.Value);

        // The HUD gathers frame time in dt and refreshes the label when it reaches a second. 0.9 +
        // 0.3 gives 1.2, so one tick happens and 0.2 is carried over. The next 0.5 brings it to
        // 0.7, so the label stays at 1:02:02 although the clock has moved on.
        hud.dt = 0.9f;
        _s.Wait(1);
        _s.Host.World.Frame(0.3f);
        Assert.Equal(0.2f, hud.dt, 4);
        Assert.Equal("1:02:02", hud.txtCD.Value);
        _s.Wait(1);
        _s.Host.World.Frame(0.5f);
        Assert.Equal("1:02:02", hud.txtCD.Value);

        // without a countdown the label is left alone
        Record.GrandPrizeEndTime = 0;
        hud.txtCD.Value = "kept";
        // 0.7 + 1 passes a full second, so a tick is due here; the label survives because an end
        // time of 0 means there is no countdown.
        _s.Host.World.Frame(1f);
        Assert.Equal("kept", hud.txtCD.Value);
    }

    /// <summary>
    /// The target is 30 passed stages. With 29 an expired run is wiped, end time and count both set
    /// to 0, and the button disappears. With 30 the record is kept, the button stays and the label
    /// shows text 575 instead of a time.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void A_countdown_that_runs_out_ends_the_run_only_short_of_the_target(int passed, bool ends)
    {
        var end = _s.UnixNow + 5;
        Record.GrandPrizeEndTime = end;
        Record.GrandPrizePassStage = passed;
        var hud = _s.Open(1);
        _s.Wait(5);
        // at the deadline itself the run still stands; it has run out once the deadline lies behind
        hud.dt = 0.99f;
        _s.Host.Frames(1);
        Assert.Equal(end, Record.GrandPrizeEndTime);
        _s.Wait(1);
        hud.dt = 0.99f;
        _s.Host.Frames(1);

        Assert.Equal(ends ? 0 : end, Record.GrandPrizeEndTime);
        Assert.Equal(ends ? 0 : passed, Record.GrandPrizePassStage);
        Assert.Equal(!ends, hud.btnGrandPrize!.GameObject.ActiveSelf);
        if (!ends) Assert.Equal(Tool.GetLanguageStr(575), hud.txtCD!.Value);
    }

    // ---- rewarded videos

    [Fact]
    public void A_video_closed_without_paying_brings_the_music_back_and_grants_nothing()
    {
        Record.zindlePower = 10;
        _s.Open(3);
        AudioManager.Instance!.PlayBGM();
        _s.Tap("BG/Bottom/btnToken");
        Assert.False(_s.Music.IsPlaying);
        _s.Bridge.Answer<Cortiva.Sdk.OnRewardListener>(l => l.onClosed());
        _s.Host.Frames(2);
        Assert.True(_s.Music.IsPlaying);
        Assert.Equal(10, Record.zindlePower);
    }

    /// <summary>
    /// The second report must neither pay nor be logged again: 10 + 50 gives 60, where a double
    /// payment would give 110.
    /// </summary>
    [Fact]
    public void A_video_answered_twice_pays_once()
    {
        Record.zindlePower = 10;
        _s.Open(3);
        _s.Tap("BG/Bottom/btnToken");
        _s.Reward();
        _s.Reward();
        _s.Host.Frames(2);
        Assert.Equal(60, Record.zindlePower);
        Assert.Single(_s.EventNames(), n => n == "MianAdGetZindleCoinSuccess03L3");
    }

    /// <summary>
    /// Follows one video from press to payment. The reward report changes nothing until a frame
    /// empties the queue; that frame adds 50 to the 10, resets the count of stages without ads from
    /// 3 to 0, raises the total from 4 to 5, saves the record and resumes the music.
    /// </summary>
    [Fact]
    public void A_token_video_pays_fifty_on_the_main_thread_after_the_SDK_reports_the_reward()
    {
        Record.zindlePower = 10;
        Record.ShowAdsTotalTimes = 4;
        Record.SuccessiveNoAdsStages = 3;
        var hud = _s.Open(3);
        AudioManager.Instance!.PlayBGM();

        _s.Tap("BG/Bottom/btnToken");
        // The event suffix is the stage position in two digits, followed by L and the number of
        // the level at that position. The two can differ: position 12 gives 12L15 and position 5
        // gives 05L39.
        Assert.Contains(("Tokens-level03L3", Ver), _s.Events());
        Assert.Equal(1, _s.Count("ShowRewardVideoAd"));
        Assert.False(_s.Music.IsPlaying);

        _s.Reward();
        // off the main thread nothing is read or changed: the report only waits in the queue
        Assert.DoesNotContain("MianAdGetZindleCoinSuccess03L3", _s.EventNames());
        Assert.Equal(10, Record.zindlePower);
        Assert.Equal((0, 1), EventManager.QueuedCounts());

        _s.Host.Frames(1);
        Assert.Contains(("MianAdGetZindleCoinSuccess03L3", Ver), _s.Events());
        Assert.Equal(60, Record.zindlePower);
        Assert.Equal("60", hud.txtZindlepower!.Value);
        Assert.Equal((0d, 5d), (Record.SuccessiveNoAdsStages, Record.ShowAdsTotalTimes));
        Assert.True(_s.Music.IsPlaying);
        var saved = _s.Saved()!;
        Assert.Equal((60d, 5d), (saved.zindlePower, saved.ShowAdsTotalTimes));
    }

    /// <summary>
    /// The seed fixes the offer at 100. The bubble's countdown goes on during the video, so the
    /// amount owed must outlast the bubble; both cases end at 100. While the ring is still running,
    /// the bubble stays up after the reward report and is hidden by the frame that pays.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bubble_pays_what_it_showed_also_when_its_ring_ran_out_during_the_video(bool ringRunsOut)
    {
        var hud = _s.Open(12);
        Rand.Seed(SeedDrawing(0));
        M.GetImgWrong(Vector3.Zero);
        M.GetImgWrong(Vector3.Zero);
        _s.Tap("BG/btnAddZindle");
        Assert.Contains(("TipsAddZindleAdClick12L15", Ver), _s.Events());
        // the press does not stop the countdown
        _s.Host.AdvanceSeconds(ringRunsOut ? 10.1f : 1);
        Assert.Equal(!ringRunsOut, hud.btnAddZindle!.GameObject.ActiveSelf);

        _s.Reward();
        Assert.Equal(!ringRunsOut, hud.btnAddZindle.GameObject.ActiveSelf);
        _s.Host.Frames(1);
        Assert.Equal(100, Record.zindlePower);
        Assert.Contains(("TipsAddZindleAdSuccess12L15", Ver), _s.Events());
        Assert.False(hud.btnAddZindle.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.imgCdBg!.FillAmount);
    }

    /// <summary>
    /// The missing video does not stop the request, so ShowRewardVideoAd is still called once after
    /// the toast. The music keeps playing here, unlike after a press with a video ready.
    /// </summary>
    [Fact]
    public void Without_a_ready_video_a_toast_says_so_and_the_video_is_asked_for_anyway()
    {
        _s.Bridge.RewardReady = false;
        _s.Open(1);
        AudioManager.Instance!.PlayBGM();
        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal(Tool.GetLanguageStr(28), M.uiTips!.txtTips!.Value);
        Assert.True(M.uiTips.GameObject.ActiveSelf);
        Assert.Equal(1, _s.Count("ShowRewardVideoAd"));
        Assert.Contains(("MainTipsAdClick01", Ver), _s.Events());
        Assert.True(_s.Music.IsPlaying);
    }

    // ---- hints

    [Theory]
    [InlineData(1, UIName.UILevelTips)]
    [InlineData(2, UIName.UILevelSelectTips)]
    public void A_bought_main_story_hint_opens_its_hint_screen_and_is_free_from_then_on(double position, string screen)
    {
        Record.zindlePower = 50;
        var hud = _s.Open(position);
        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal([screen], HudScene.Opened);
        Assert.Equal(0, Record.zindlePower);
        Assert.Equal("0", hud.txtZindlepower!.Value);
        Assert.True(hud.imgTipsAd!.GameObject.ActiveSelf);
        Assert.False(hud.txtTipsZindlePower!.GameObject.ActiveSelf);
        Assert.Equal(0, _s.Saved()!.zindlePower);

        // Closed first, so that the second press has to open the screen again and is recorded as a
        // second opening.
        M.CloseUI(screen, false);
        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal([screen, screen], HudScene.Opened);
        Assert.Equal(0, _s.Count("ShowRewardVideoAd"));
        Assert.DoesNotContain(_s.EventNames(), n => n.StartsWith("MainTips", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike the hint screens, this hint is raised as an event and is not remembered as bought:
    /// two presses take 100 down to 0, and the third needs a video. That video pays for the hint
    /// itself, so the power remains 0.
    /// </summary>
    [Fact]
    public void A_level_that_gives_its_own_hint_charges_every_press_and_takes_a_video_when_the_power_runs_out()
    {
        Record.zindlePower = 100;
        _s.Open(4); // level 33
        int raised = 0;
        EventManager.AddEvent(EventName.Lv33Tips, () => raised++);

        _s.Tap("BG/Bottom/btnTips");
        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal((2, 0d), (raised, Record.zindlePower));
        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal(2, raised);
        Assert.Contains(("MainTipsAdClick04", Ver), _s.Events());

        _s.Reward();
        _s.Host.Frames(1);
        Assert.Equal(3, raised);
        Assert.Equal(0, Record.zindlePower);
        Assert.Contains(("MainTipsSuccess04", Ver), _s.Events());
        Assert.Empty(HudScene.Opened);
    }

    /// <summary>
    /// The expected answer is either a screen name or an event name. Screens opened and events
    /// raised are joined into one list that must hold exactly that entry, so a mode giving its hint
    /// both ways, or raising another mode's event, would fail.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Perspective, UIName.UILevelTips)]
    [InlineData(GameMode.Jigsaw, UIName.UILevelTips)]
    [InlineData(GameMode.Erase, EventName.EraseTips)]
    [InlineData(GameMode.FindItems, EventName.FindItemsTips)]
    [InlineData(GameMode.Pairing, EventName.PairingModelTips)]
    [InlineData(GameMode.Parking, EventName.ParkingModelTips)]
    public void Each_mode_gives_a_bought_hint_its_own_way(GameMode mode, string answer)
    {
        Record.zindlePower = 50;
        _s.Open(1);
        M.curMode = mode;
        var raised = new List<string>();
        foreach (var name in new[] { EventName.EraseTips, EventName.FindItemsTips, EventName.PairingModelTips, EventName.ParkingModelTips, EventName.Lv33Tips })
            EventManager.AddEvent(name, () => raised.Add(name));

        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal([answer], HudScene.Opened.Concat(raised));
        Assert.Equal(0, Record.zindlePower);
    }

    /// <summary>
    /// Bought hints are remembered by position alone. The 50 are spent at position 2 of the main
    /// story; at position 2 of Perspective the power is 0, and the hint still opens without a
    /// video.
    /// </summary>
    [Fact]
    public void A_hint_bought_at_a_stage_position_is_free_at_that_position_in_another_mode()
    {
        Record.zindlePower = 50;
        _s.Open(2);
        _s.Tap("BG/Bottom/btnTips");
        M.CloseUI(UIName.UILevelSelectTips, false);
        M.curMode = GameMode.Perspective;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal([UIName.UILevelSelectTips, UIName.UILevelTips], HudScene.Opened);
        Assert.Equal(0, _s.Count("ShowRewardVideoAd"));
    }

    // ---- skips

    [Theory]
    [InlineData(12, 12, "12L15", 13)]
    [InlineData(5, 12, "05L39", 12)]
    public void A_paid_skip_opens_the_next_stage_and_unlocks_it_only_from_the_highest(double position, double unlocked, string suffix, double unlockedAfter)
    {
        Record.zindlePower = 100;
        Record.UnlockHightestLevel = unlocked;
        _s.Open(position);
        // Held from before the skip, since the check at the end needs the old level after the next
        // one has taken its place.
        var skipped = M.uis[M.GetUILevelName(position)];
        _s.Tap("BG/Bottom/btnSkip");

        Assert.Equal(position + 1, M.curLevel);
        Assert.Equal(unlockedAfter, Record.UnlockHightestLevel);
        Assert.Equal(0, Record.zindlePower);
        Assert.Contains(("Skip-level" + suffix, Ver), _s.Events());
        // a skip is not a pass
        Assert.Equal(0, Record.PassHighestLevel);
        Assert.Empty(HudScene.Opened);
        var saved = _s.Saved()!;
        Assert.Equal((unlockedAfter, 0d), (saved.UnlockHightestLevel, saved.zindlePower));
        _s.Host.Frames(1);
        Assert.True(skipped.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The count stops at 30: 29 becomes 30 and 30 stays. A skip in another mode leaves it at 29.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Main, 29, 30)]
    [InlineData(GameMode.Main, 30, 30)]
    [InlineData(GameMode.Perspective, 29, 29)]
    public void A_main_story_skip_counts_toward_the_grand_prize_up_to_its_target(GameMode mode, int before, int after)
    {
        Record.zindlePower = 100;
        Record.GrandPrizePassStage = before;
        _s.Open(1);
        M.curMode = mode;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        _s.Tap("BG/Bottom/btnSkip");
        Assert.Equal(after, Record.GrandPrizePassStage);
    }

    /// <summary>
    /// A VIP pays 25 and 50, leaving 35 and 10. Other players pay 50 for the hint and keep 10, but
    /// the skip at 100 is beyond 60, so it goes to a video and the power is untouched.
    /// </summary>
    [Theory]
    [InlineData(true, 35, 10)]
    [InlineData(false, 10, 60)]
    public void What_sixty_zindle_power_pays_for(bool vip, double afterHint, double afterSkip)
    {
        Record.isVip = vip;
        Record.zindlePower = 60;
        _s.Open(1);
        _s.Tap("BG/Bottom/btnTips");
        Assert.Equal(afterHint, Record.zindlePower);

        // Refilled so that both purchases start from 60; the event lets the HUD take in the new
        // amount before the skip is pressed.
        Record.zindlePower = 60;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        _s.Tap("BG/Bottom/btnSkip");
        Assert.Equal(afterSkip, Record.zindlePower);
        // a skip the player cannot pay goes by video
        Assert.Equal(vip ? 2 : 1, M.curLevel);
        Assert.Equal(vip ? 0 : 1, _s.Count("ShowRewardVideoAd"));
    }

    [Fact]
    public void A_skip_paid_by_video_skips_when_the_reward_reaches_the_main_thread()
    {
        _s.Open(1);
        _s.Tap("BG/Bottom/btnSkip");
        Assert.Contains(("SkipAdClick01L1", Ver), _s.Events());
        _s.Reward();
        Assert.Equal(1, M.curLevel);
        _s.Host.Frames(1);

        Assert.Equal((2d, 2d), (M.curLevel, Record.UnlockHightestLevel));
        Assert.Equal(0, Record.zindlePower);
        var names = _s.EventNames();
        // The order matters as well as the presence: the video's success is reported before the
        // skip it paid for.
        Assert.True(names.IndexOf("SkipAdSuccess01L1") is var success && success >= 0 && success < names.IndexOf("Skip-level01L1"));
        Assert.Equal(1, Record.ShowAdsTotalTimes);
    }

    /// <summary>
    /// The reward arrives after the player has gone home or solved the level, so the skip must be
    /// dropped. Solving unlocks stage 2 by itself, which is why the expected highest stage differs
    /// while curLevel stays 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_video_rewarded_after_its_level_was_left_skips_nothing(bool wentHome)
    {
        _s.Open(1);
        _s.Tap("BG/Bottom/btnSkip");
        if (wentHome) _s.Tap("BG/Top/btnHome");
        else M.GetImgCorrect(Vector3.Zero, 2);
        _s.Reward();
        _s.Host.Frames(1);

        Assert.Equal(1, M.curLevel);
        Assert.Equal(wentHome ? 1 : 2, Record.UnlockHightestLevel);
        Assert.DoesNotContain("Skip-level01L1", _s.EventNames());
        // the video was watched all the same
        Assert.Equal(1, Record.ShowAdsTotalTimes);
        Assert.Contains("SkipAdSuccess01L1", _s.EventNames());
    }

    // ---- the look

    [Theory]
    [InlineData(Language.EN)]
    [InlineData(Language.CN)]
    [InlineData(Language.TH)]
    public void The_HUD_draws_over_a_level_in_every_language(Language language)
    {
        Record.curLanguage = (int)language;
        Record.zindlePower = 75;
        Record.GrandPrizeEndTime = _s.UnixNow + 5025;
        Record.GrandPrizePassStage = 12;
        var hud = _s.Open(12);
        M.GetImgWrong(Vector3.Zero);
        M.GetImgWrong(Vector3.Zero);
        _s.Host.AdvanceSeconds(2.5f);
        Assert.Equal(Tool.GetLanguageStr(1) + "12", hud.txtLevel!.Value);

        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        _s.Host.SaveFrame(Path.Combine(dir, $"hud-{language}.png"));

        M.curMode = GameMode.Adjudgement;
        M.curLevel = 3;
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
        _s.Host.Frames(1);
        _s.Host.SaveFrame(Path.Combine(dir, $"hud-adjudgement-{language}.png"));
    }
}
