using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Cortiva.Sdk;

namespace Cortiva.Tests.Sdk;

public sealed class DesktopBridgeTests : IDisposable
{
    /// <summary>
    /// An upper limit only: waits end as soon as their condition holds, so the ten seconds are used
    /// up only when a test fails.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly string _data = Directory.CreateTempSubdirectory("cortiva-sdk-desktop").FullName;
    readonly HeadlessCards _cards = new() { Delay = TimeSpan.Zero };
    /// <summary>
    /// Collects the bridges built by Make, so that Dispose can close them all.
    /// </summary>
    readonly List<DesktopBridge> _made = new();
    readonly DesktopBridge _bridge;

    public DesktopBridgeTests()
    {
        // Marks the test's thread as the main one, which is what MainThread.IsCurrent is measured
        // against in the listeners.
        MainThread.Bind();
        _bridge = Make(_cards);
        TevrinApp.Bridge = _bridge;
    }

    public void Dispose()
    {
        // The bridges go first because they write to the folder that is deleted next. Some tests
        // have already closed theirs, so closing a bridge twice must do no harm.
        foreach (var b in _made) b.Dispose();
        Directory.Delete(_data, true);
    }

    DesktopBridge Make(IDesktopCards cards, DesktopBridgeSettings? settings = null)
    {
        var b = new DesktopBridge(cards, settings, _data);
        _made.Add(b);
        return b;
    }

    /// <summary>
    /// Fails the test when answers are still outstanding after the limit; without an argument it
    /// waits for the bridge from the constructor.
    /// </summary>
    void Settle(DesktopBridge? bridge = null) => Assert.True((bridge ?? _bridge).WaitForAnswers(Patience), "the SDK did not answer in time");

    /// <summary>Cards that end only when the test says so.</summary>
    sealed class ManualCards : IDesktopCards
    {
        /// <summary>
        /// With this option SetResult returns without running the waiting code inline, so the
        /// bridge's continuation does not run on the test's own thread.
        /// </summary>
        public readonly TaskCompletionSource<RewardedCardOutcome> Rewarded = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource Interstitial = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource<bool> Store = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Stays null until a store card is requested, then holds what that card was asked to show.
        /// </summary>
        public (string product, string price)? Asked;
        public Task<RewardedCardOutcome> ShowRewarded() => Rewarded.Task;
        public Task ShowInterstitial() => Interstitial.Task;
        public Task ShowAppOpen() => Task.CompletedTask;
        public Task<bool> ShowStoreConfirmation(string productId, string price)
        {
            Asked = (productId, price);
            return Store.Task;
        }
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    // ---- threads

    sealed record Ask(Action<Action> Run);

    /// <summary>
    /// Each entry starts one kind of SDK request and calls heard whenever its listener is answered.
    /// A new request with a listener is covered by the thread test as soon as it is added here,
    /// since AskNames is built from the keys.
    /// </summary>
    static readonly Dictionary<string, Ask> Asks = new()
    {
        ["init state"] = new(heard => TevrinApp.GetInitState(new SDKCallbackListener((_, _, _, _) => heard()))),
        ["init by hand"] = new(heard => TevrinApp.InitByMAX(new TevrinConfigMAX("", "", "", "", "", "", "", ""), new SDKCallbackListener((_, _, _, _) => heard()))),
        ["rewarded"] = new(heard => TevrinApp.ShowRewardVideoAd(new OnRewardListener(_ => heard()))),
        ["interstitial"] = new(heard => TevrinApp.ShowInterstitialAd(new OnIntersListener(() => heard()))),
        ["pay"] = new(heard => TevrinApp.Pay(new Order { productId = "com.and.cortiva.iap1", devOrderCode = TevrinApp.GenerateOrderNo() }, new OnPayListener((_, _) => heard(), null))),
        ["login"] = new(heard => TevrinApp.Login(false, new OnLoginListener((_, _) => heard(), null))),
        ["guest login"] = new(heard => TevrinApp.GuestLogin(new OnLoginListener((_, _) => heard(), null))),
        ["cash-out"] = new(heard => TevrinApp.Cashout(new CashOutData(), 1, 2, 3, 4.5, new CashoutCallbackListener(_ => heard()))),
        ["gold list"] = new(heard => TevrinApp.GetGoldCashOut(new GetGoldCashOutListener(_ => heard()))),
        ["offerwall"] = new(heard => TevrinApp.ShowOfferwall(OfferWallType.Tapjoy, new OnOfferwallListener(() => heard()))),
        ["offerwall credits"] = new(heard => TevrinApp.GetOfferwall(OfferWallType.Tapjoy, new OnGetOfferwallListener(_ => heard()))),
    };

    public static TheoryData<string> AskNames => new(Asks.Keys);

    [Theory]
    [MemberData(nameof(AskNames))]
    public void Every_answer_comes_once_on_an_sdk_thread_never_the_main_thread(string ask)
    {
        var threads = new ConcurrentQueue<(bool main, int id)>();
        Asks[ask].Run(() => threads.Enqueue((MainThread.IsCurrent, Environment.CurrentManagedThreadId)));
        Settle();
        // Single fails on no answer as well as on two, so this line holds the exactly-once rule.
        var (main, id) = Assert.Single(threads);
        Assert.False(main);
        // The id is compared too, so the result does not rest on MainThread's own bookkeeping
        // alone.
        Assert.NotEqual(Environment.CurrentManagedThreadId, id);
    }

    // ---- init report

    [Fact]
    public void The_init_report_carries_a_lasting_install_id_and_is_not_organic_unless_set()
    {
        var reports = new ConcurrentQueue<(string adid, bool organic, string network)>();
        var listener = new SDKCallbackListener((a, o, n, _) => reports.Enqueue((a, o, n)));
        _bridge.GetInitState(listener);
        Settle();

        // A second bridge on the same folder stands for a later start of the game: it must report
        // the same install id, while the organic flag comes from its own settings.
        var again = Make(_cards, new DesktopBridgeSettings { Organic = true });
        again.GetInitState(listener);
        Settle(again);

        var r = reports.ToArray();
        Assert.Equal(2, r.Length);
        Assert.True(Guid.TryParse(r[0].adid, out _));
        Assert.Equal(r[0].adid, r[1].adid);
        Assert.False(r[0].organic);
        Assert.True(r[1].organic);
        Assert.NotEqual("", r[0].network);
    }

    [Fact]
    public void A_bridge_closed_at_once_on_a_first_start_has_written_its_ids()
    {
        // The folder does not exist yet, so the bridge has to create it as well as write the ids.
        var folder = Path.Combine(_data, "first-start");
        var b = new DesktopBridge(new HeadlessCards(), null, folder);
        b.Dispose();
        Assert.True(File.Exists(Path.Combine(folder, "sdk_identity.json")));
        // A leftover tmp file would mean that closing had cut off a write halfway.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_damaged_identity_file_is_replaced_with_new_ids()
    {
        var path = Path.Combine(_data, "sdk_identity.json");
        // the fixture's own bridge writes a first start's ids to the same folder: let it finish first
        _bridge.Dispose();
        // The JSON object is never closed, so it cannot be parsed, and the ids in it must not be
        // taken over.
        File.WriteAllText(path, "{\"installId\":\"../../etc\",\"uid\":\"\u0000\"");
        string? adid = null;
        // This bridge is made only after the damaged text is in place, because it has to meet that
        // file at its start.
        var b = Make(_cards);
        b.GetInitState(new SDKCallbackListener((a, _, _, _) => adid = a));
        Settle(b);
        Assert.True(Guid.TryParse(adid, out _));
        // the new ids are written beside the answer; they are on disk once the bridge has closed
        b.Dispose();
        Assert.Contains(adid!, File.ReadAllText(path));
    }

    // ---- rewarded

    [Theory]
    [InlineData(RewardedCardOutcome.Watched, 1)]
    [InlineData(RewardedCardOutcome.Closed, 0)]
    public void A_rewarded_ad_pays_once_with_revenue_above_zero_only_when_watched(RewardedCardOutcome outcome, int rewards)
    {
        var cards = new ManualCards();
        var bridge = Make(cards);
        var revenues = new ConcurrentQueue<double>();
        var closes = new ConcurrentQueue<int>();
        // The close handler stores how many rewards had arrived by then. A watched ad must give
        // the single entry 1, which proves the reward came first; a closed one gives the single
        // entry 0.
        bridge.ShowRewardVideoAd(new OnRewardListener(revenues.Enqueue, () => closes.Enqueue(revenues.Count)));

        // The wait has to time out, because the card is still open and the answer therefore
        // outstanding.
        Assert.False(bridge.WaitForAnswers(TimeSpan.FromMilliseconds(50))); // nothing before the card ends
        Assert.Empty(revenues);

        cards.Rewarded.SetResult(outcome);
        Settle(bridge);
        Assert.Equal(rewards, revenues.Count);
        // All passes on an empty queue, so the closed case relies on the count checked above.
        Assert.All(revenues, v => Assert.True(v > 0));
        // the close comes once, after the reward when there is one
        Assert.Equal([rewards], closes);
    }

    [Fact]
    public void A_rewarded_ad_that_is_not_ready_shows_nothing_and_answers_nothing()
    {
        // Changed on a bridge that is already running: readiness is read from the settings at each
        // request, not fixed when the bridge is made.
        _bridge.Settings.RewardedReady = false;
        int rewards = 0;
        Assert.False(TevrinApp.RewardAdIsReady());
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(_ => Interlocked.Increment(ref rewards)));
        Settle();
        Assert.Equal(0, rewards);
        Assert.Equal(0, _cards.RewardedShown);
    }

    // ---- interstitial

    public enum Card { Closes, Breaks, NotReady }

    [Theory]
    [InlineData(Card.Closes)]
    [InlineData(Card.Breaks)]
    [InlineData(Card.NotReady)]
    public void An_interstitial_reports_closed_exactly_once_per_show(Card card)
    {
        var cards = new ManualCards();
        var bridge = Make(cards, new DesktopBridgeSettings { InterstitialReady = card != Card.NotReady });
        int closed = 0;
        bridge.ShowInterstitialAd(new OnIntersListener(() => Interlocked.Increment(ref closed)));
        // In the NotReady case neither line completes the card, so the close has to be reported
        // without waiting for one.
        if (card == Card.Closes) cards.Interstitial.SetResult();
        if (card == Card.Breaks) cards.Interstitial.SetException(new InvalidOperationException("card broke"));
        Settle(bridge);
        // A broken card counts as closed too; code that waits for the close would otherwise be
        // left hanging.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Readiness_follows_the_settings()
    {
        Assert.True(TevrinApp.InterstitialIsReady());
        Assert.True(TevrinApp.RewardAdIsReady());
        _bridge.Settings.InterstitialReady = false;
        Assert.False(TevrinApp.InterstitialIsReady());
        // Zero is refused by the setter, which keeps the revenue of a watched ad above zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => _bridge.Settings.RewardRevenue = 0);
    }

    // ---- store

    /// <summary>What the shop does with an answer: grant when the reported product is the one ordered.</summary>
    sealed class Shop
    {
        public readonly ConcurrentQueue<string> Grants = new();
        public readonly ConcurrentQueue<int> Errors = new();

        /// <summary>
        /// Product and order number are the inputs that matter. A grant is recorded as number and
        /// product together, so a test can see which order it belongs to.
        /// </summary>
        public void Buy(string productId, string orderNo) =>
            TevrinApp.Pay(new Order { productId = productId, devOrderCode = orderNo, user = "player" }, new OnPayListener(
                (no, product) => { if (product == productId) Grants.Enqueue(no + " " + product); },
                (code, _) => Errors.Enqueue(code)));
    }

    [Fact]
    public void A_confirmed_purchase_grants_once_per_order_number()
    {
        var shop = new Shop();
        shop.Buy("com.and.cortiva.iap3", "1001");
        Settle();
        // Both orders reuse number 1001, once for the same product and once for another. Each must
        // fail, and the store card count of 1 shows that the player is not asked again.
        shop.Buy("com.and.cortiva.iap3", "1001");
        shop.Buy("com.and.cortiva.iap0", "1001");
        Settle();
        Assert.Equal(new[] { "1001 com.and.cortiva.iap3" }, shop.Grants);
        Assert.Equal(new[] { DesktopBridge.PayFailed, DesktopBridge.PayFailed }, shop.Errors);
        Assert.Equal(1, _cards.StoreCardsShown);
    }

    [Fact]
    public void A_cancelled_purchase_grants_nothing_and_frees_its_order_number()
    {
        _cards.StoreConfirms = false;
        var shop = new Shop();
        shop.Buy("com.and.cortiva.iap1", "2002");
        Settle();
        Assert.Empty(shop.Grants);
        Assert.Equal(new[] { DesktopBridge.PayCancelled }, shop.Errors);

        // Only a completed purchase uses up its order number, so after the cancel 2002 can be
        // bought with.
        _cards.StoreConfirms = true;
        shop.Buy("com.and.cortiva.iap1", "2002");
        Settle();
        Assert.Single(shop.Grants);
    }

    [Fact]
    public void The_store_card_shows_the_product_and_its_price_and_answers_only_when_the_player_chose()
    {
        var cards = new ManualCards();
        // PriceOf gives a price for this product only, so the card can show $4.99 only if it was
        // asked with the right id.
        var bridge = Make(cards, new DesktopBridgeSettings { PriceOf = id => id == "com.and.cortiva.iap2" ? "$4.99" : null });
        var paid = new ConcurrentQueue<(string no, string product)>();
        bridge.Pay("""{"productId":"com.and.cortiva.iap2","devOrderCode":"","serverName":"","user":"u","devParams":""}""",
            new OnPayListener((no, p) => paid.Enqueue((no, p)), null));
        // Read without any wait: the card is requested before Pay returns, although the answer
        // comes later.
        Assert.Equal(("com.and.cortiva.iap2", "$4.99"), cards.Asked);
        Assert.False(bridge.WaitForAnswers(TimeSpan.FromMilliseconds(50)));

        cards.Store.SetResult(true);
        Settle(bridge);
        var (no, product) = Assert.Single(paid);
        Assert.Equal("com.and.cortiva.iap2", product);
        Assert.Matches("^[0-9]+$", no); // an order sent without a number gets one
    }

    /// <summary>
    /// The rows fail in different ways: text that is no JSON, an order with an empty product, and
    /// JSON that parses to null.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"productId":""}""")]
    [InlineData("null")]
    public void An_order_that_cannot_be_read_fails_without_a_card(string json)
    {
        var errors = new ConcurrentQueue<int>();
        _bridge.Pay(json, new OnPayListener(null, (c, _) => errors.Enqueue(c)));
        Settle();
        Assert.Equal(new[] { DesktopBridge.PayFailed }, errors);
        Assert.Equal(0, _cards.StoreCardsShown);
        // A failed order must not leave the store switched off.
        Assert.True(TevrinApp.CanPay());
    }

    // ---- login

    [Fact]
    public void Logins_succeed_with_one_lasting_uid_until_logout()
    {
        var uids = new ConcurrentQueue<(int code, string uid)>();
        var listener = new OnLoginListener((c, u) => uids.Enqueue((c, u)), null);
        Assert.False(TevrinApp.CheckLogin());
        TevrinApp.GuestLogin(listener);
        Settle();
        Assert.True(TevrinApp.CheckLogin());
        TevrinApp.Logout();
        // Logout takes effect at once and has no listener, so no Settle is needed before this
        // check.
        Assert.False(TevrinApp.CheckLogin());

        // The uid belongs to the folder and not to the session: it must outlast both the logout
        // and the change to a new bridge.
        var later = Make(_cards);
        later.Login(false, listener);
        Settle(later);

        var got = uids.ToArray();
        Assert.Equal(2, got.Length);
        Assert.All(got, g => Assert.Equal(1, g.code));
        Assert.Matches("^[0-9a-f]{32}$", got[0].uid);
        Assert.Equal(got[0].uid, got[1].uid);
    }

    // ---- banner and the quiet ones

    [Fact]
    public void The_banner_strip_follows_create_and_clear()
    {
        TevrinApp.CreateBanner(320, 50, false, 10, 0);
        Assert.True(_cards.BannerVisible);
        TevrinApp.ClearBanner();
        Assert.False(_cards.BannerVisible);
    }

    [Fact]
    public void Review_vibration_and_app_open_show_nothing_that_waits_and_log_no_ids()
    {
        // Capturing starts before the first request, so a line logged while the ids are handed out
        // is caught too.
        using var log = new LogCapture();
        string? adid = null, uid = null;
        TevrinApp.GetInitState(new SDKCallbackListener((a, _, _, _) => adid = a));
        TevrinApp.GuestLogin(new OnLoginListener((_, u) => uid = u, null));
        TevrinApp.AppReview();
        TevrinApp.Vibrator(new long[] { 0, 50 });
        TevrinApp.ShowOpenAd();
        TevrinApp.LoadOpenAd();
        TevrinApp.showMediationDebugger();
        TevrinApp.PostCashOut("a", "b", "c", CashoutType.Paypal, 1);
        Settle();
        Assert.NotNull(adid);
        Assert.NotNull(uid);
        // The ids go to the listeners only; no log line may contain either of them.
        Assert.DoesNotContain(log.Texts, t => t.Contains(adid!, StringComparison.Ordinal) || t.Contains(uid!, StringComparison.Ordinal));
        // ShowOpenAd takes no listener, so the test polls for its card instead of relying on an
        // answer.
        Assert.True(SpinWait.SpinUntil(() => _cards.AppOpenShown == 1, Patience));
    }

    // ---- analytics

    static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void Analytics_are_one_json_line_per_event_with_kind_name_value_and_time()
    {
        // Clock.Now is shared by the whole process, so it is restored in the finally block along
        // with the culture; otherwise later tests would run with a frozen time.
        var savedNow = Clock.Now;
        var savedCulture = CultureInfo.CurrentCulture;
        try
        {
            // This culture uses a different calendar by default, so a date written with the
            // current culture would not show the year 2024.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            // 10:04:05.060 at an offset of two hours is 08:04:05.060 in UTC, the form expected in
            // the file.
            Clock.Now = () => new DateTimeOffset(2024, 3, 1, 10, 4, 5, 60, TimeSpan.FromHours(2));
            TevrinApp.CustomEvent(SDKCustomEventName.GamePlayParkingEnter + "03_L3", "1");
            TevrinApp.LevelEvent("L37", EventValue.PASS);
            TevrinApp.CustomEvent("Feedback", "");
        }
        finally
        {
            Clock.Now = savedNow;
            CultureInfo.CurrentCulture = savedCulture;
        }
        var lines = ReadLines(_bridge.AnalyticsPath);
        Assert.Equal(3, lines.Length);
        // The leading space is part of the event name constant, and the log must keep it.
        Assert.Equal(("CUSTOM", " F_GamePlay_Parking_Enter03_L3", "1", "2024-03-01T08:04:05.060Z"),
            (lines[0].GetProperty("kind").GetString(), lines[0].GetProperty("name").GetString(), lines[0].GetProperty("value").GetString(), lines[0].GetProperty("time").GetString()));
        Assert.Equal(("LEVEL", "L37", "PASS"), (lines[1].GetProperty("kind").GetString(), lines[1].GetProperty("name").GetString(), lines[1].GetProperty("value").GetString()));
        // An empty value is written as an empty string, not left out or turned into null.
        Assert.Equal("", lines[2].GetProperty("value").GetString());
    }

    [Fact]
    public void Free_text_loses_its_control_characters_stays_on_one_line_and_is_capped()
    {
        // Line breaks, the tab, the null, the escape character and U+2028 are removed without a
        // space in their place, so words run together. The printable [31m after the escape stays,
        // and the lone surrogate becomes U+FFFD.
        string feedback = "line one\r\nline\ttwo \"quoted\" \\ \u0000\u001b[31m\u2028end \ud800 😀";
        TevrinApp.CustomEvent("Feedback", feedback);
        // 499 letters and an emoji of two chars make 501. A cut at 500 would halve the pair, so
        // the whole emoji goes and 499 remain.
        TevrinApp.CustomEvent("Feedback", new string('a', 499) + "😀" + "tail");
        TevrinApp.CustomEvent("Feedback", new string('b', 2000));

        var raw = File.ReadAllText(_bridge.AnalyticsPath);
        // Counted in the raw text: three events make three newlines, so none of the breaks in the
        // feedback reached the file.
        Assert.Equal(3, raw.Count(c => c == '\n'));
        var lines = ReadLines(_bridge.AnalyticsPath);
        Assert.Equal("line onelinetwo \"quoted\" \\ [31mend \uFFFD 😀", lines[0].GetProperty("value").GetString());
        Assert.Equal(new string('a', 499), lines[1].GetProperty("value").GetString()); // a pair is never split
        Assert.Equal(500, lines[2].GetProperty("value").GetString()!.Length);
    }

    [Fact]
    public void Events_sent_from_many_threads_at_once_stay_whole_lines()
    {
        Parallel.For(0, 200, i => TevrinApp.CustomEvent("e" + i.ToString(CultureInfo.InvariantCulture), new string('x', 300)));
        // The threads write in no fixed order, so both sides are sorted alike before they are
        // compared. A torn line would already fail in ReadLines, where each line is parsed.
        var names = ReadLines(_bridge.AnalyticsPath).Select(l => l.GetProperty("name").GetString()).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 200).Select(i => "e" + i.ToString(CultureInfo.InvariantCulture)).Order(), names);
    }
}

/// <summary>
/// Tests AnalyticsLog directly, without a bridge: first on a path that cannot be written like a
/// normal file, then with two logs that share one file.
/// </summary>
public sealed class AnalyticsFileTests
{
    [Fact]
    public async Task A_pipe_in_place_of_the_file_holds_nothing_up_and_is_said_once()
    {
        // mkfifo is run on Linux only; on other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var path = folder.File("analytics.jsonl");
        // Opening a pipe for writing normally blocks until someone reads from it, and here nobody
        // does.
        System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        using var log = new LogCapture();
        var analytics = new AnalyticsLog(path);

        // The appends run on a pool thread under a time limit, so a blocked write fails this test
        // instead of hanging the whole run.
        await Task.Run(() =>
        {
            analytics.Append("custom", "OpenGame", "1");
            analytics.Append("custom", "OpenGame", "1");
        }).WaitAsync(TimeSpan.FromSeconds(10));

        // Two appends fail but only one message may appear, so a lasting fault does not flood the
        // log.
        Assert.Single(log.Texts, t => t.Contains("analytics could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_logs_on_one_file_never_tear_a_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cortiva-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "analytics.jsonl");
            var logs = new[] { new AnalyticsLog(path), new AnalyticsLog(path) };
            Parallel.For(0, 4, w =>
            {
                // Workers 0 and 2 use the first log, 1 and 3 the second, so writers compete both
                // within one log and between the two. Lengths from 40 to 239 would make
                // overlapping writes show up as broken JSON.
                for (int i = 0; i < 1000; i++) logs[w % 2].Append("custom", "event" + w, new string('x', 40 + i % 200));
            });
            var lines = File.ReadAllLines(path);
            // 4 workers with 1000 events each: a smaller number means lost or merged lines.
            Assert.Equal(4000, lines.Length);
            Assert.All(lines, l => Assert.Equal("custom", System.Text.Json.Nodes.JsonNode.Parse(l)!["kind"]!.GetValue<string>()));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
