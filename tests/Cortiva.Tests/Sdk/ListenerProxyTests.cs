/*
 * Checks how SDK answers travel from a listener proxy to its handler and on to the main thread. A
 * test hands a listener to TevrinApp, which passes it to the RecordingBridge; the bridge then
 * raises the callback off the main thread, and work given to EventManager.Dispatch waits there
 * until MainThreadCall. The remaining tests call the proxies directly, covering empty slots, the
 * static onIosResult entries, the Java interface names and the parsing of the gold list. The
 * bridge, the event queues and each proxy's newest instance are static, so every test must set up
 * what it relies on.
 */
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;

namespace Cortiva.Tests.Sdk;

public sealed class ListenerProxyTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly RecordingBridge _bridge = new();

    public ListenerProxyTests()
    {
        // The bridge is static, so each test installs its own recorder. Clearing the queues drops
        // work left by earlier tests, which would otherwise run at this test's pump.
        TevrinApp.Bridge = _bridge;
        EventManager.ClearQueues();
    }

    public void Dispose()
    {
        EventManager.ClearQueues();
        _host.Dispose();
    }

    // Each row makes a listener whose handler runs the given body, hands it over, and says how the SDK answers.
    sealed record Row(Action<Action> HandOver, Action<RecordingBridge> Answer);

    /// <summary>
    /// Where a listener has two slots, only the one that the row's answer should raise gets the
    /// body and the other stays null. An answer sent to the wrong slot therefore leaves the body
    /// unrun and the test fails.
    /// </summary>
    static readonly Dictionary<string, Row> Rows = new()
    {
        ["init"] = new(body => TevrinApp.GetInitState(new SDKCallbackListener((_, _, _, _) => body())),
            b => b.Answer<SDKCallbackListener>(l => l.onResult("ad", false, "desktop", ""))),
        ["interstitial closed"] = new(body => TevrinApp.ShowInterstitialAd(new OnIntersListener(() => body())),
            b => b.Answer<OnIntersListener>(l => l.onClosed())),
        ["reward"] = new(body => TevrinApp.ShowRewardVideoAd(new OnRewardListener(_ => body())),
            b => b.Answer<OnRewardListener>(l => l.onReward(0.02))),
        ["paid"] = new(body => TevrinApp.Pay(new Order { productId = "p" }, new OnPayListener((_, _) => body(), null)),
            b => b.Answer<OnPayListener>(l => l.onPayed("1", "p"))),
        ["pay failed"] = new(body => TevrinApp.Pay(new Order { productId = "p" }, new OnPayListener(null, (_, _) => body())),
            b => b.Answer<OnPayListener>(l => l.onError(-1, "cancelled"))),
        ["login"] = new(body => TevrinApp.GuestLogin(new OnLoginListener((_, _) => body(), null)),
            b => b.Answer<OnLoginListener>(l => l.onSuccess(1, "u"))),
        ["login failed"] = new(body => TevrinApp.Login(false, new OnLoginListener(null, (_, _) => body())),
            b => b.Answer<OnLoginListener>(l => l.onFail(0, "no"))),
        ["cash-out"] = new(body => TevrinApp.Cashout(new CashOutData(), 1, 2, 3, 4, new CashoutCallbackListener(_ => body())),
            b => b.Answer<CashoutCallbackListener>(l => l.onResult(true))),
        ["gold list"] = new(body => TevrinApp.GetGoldCashOut(new GetGoldCashOutListener(_ => body())),
            b => b.Answer<GetGoldCashOutListener>(l => l.onResult("[]"))),
        ["offerwall closed"] = new(body => TevrinApp.ShowOfferwall(OfferWallType.Ironsource, new OnOfferwallListener(() => body())),
            b => b.Answer<OnOfferwallListener>(l => l.onClosed())),
        ["offerwall credits"] = new(body => TevrinApp.GetOfferwall(OfferWallType.Ironsource, new OnGetOfferwallListener(_ => body())),
            b => b.Answer<OnGetOfferwallListener>(l => l.onCredited(7))),
    };

    /// <summary>
    /// Cases travel as keys because a public test method cannot take the private Row type as a
    /// parameter. A row added to the table becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Answers => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answer_arrives_on_a_worker_thread_and_its_work_runs_on_the_main_thread_at_the_next_pump(string answer)
    {
        var row = Rows[answer];
        // Null means not run yet, false means run off the main thread, true means run on it.
        // Assert.True and Assert.False both reject null, so each later check also proves that the
        // code ran.
        bool? handlerOnMain = null;
        bool? workOnMain = null;
        // Two steps are recorded: the handler itself, on whichever thread the answer arrives, and
        // the work it queues for the pump.
        row.HandOver(() =>
        {
            handlerOnMain = MainThread.IsCurrent;
            EventManager.Dispatch(() => workOnMain = MainThread.IsCurrent);
        });
        Assert.Null(handlerOnMain); // nothing answers inside the call

        // Answer must not return before the handler has finished, because the next line reads
        // handlerOnMain without waiting.
        row.Answer(_bridge);
        Assert.False(handlerOnMain);
        // Still null here, which shows that Dispatch queued the work instead of running it at once
        // on the answering thread.
        Assert.Null(workOnMain);

        EventManager.MainThreadCall();
        Assert.True(workOnMain);
    }

    [Fact]
    public void A_proxy_with_an_empty_slot_still_answers_and_logs()
    {
        // The capture has to exist before the callbacks are raised, since it only receives lines
        // logged after it is added as a sink.
        using var log = new LogCapture();
        new OnIntersListener(null).onClosed();
        new SDKCallbackListener(null).onResult("ad", true, "n", "g");
        new OnPayListener(null, null).onError(3, "x");
        // Contains on a list compares whole elements, so the trailing space is part of the
        // expected line. The StartsWith check below leaves the rest of its line open.
        Assert.Contains("OnIntersListener_onClosed ", log.Texts);
        Assert.Contains("SDKCallbackListener_onResult: is_organic=True", log.Texts);
        Assert.Contains(log.Texts, t => t.StartsWith("OnPayListener_onError", StringComparison.Ordinal));
    }

    [Fact]
    public void Slots_raise_every_handler_in_the_order_added()
    {
        var heard = new List<string>();
        var l = new OnLoginListener((c, u) => heard.Add($"a{c}{u}"), null);
        // Kept in a variable because -= needs an equal delegate; a second lambda with the same
        // body would not match and nothing would be removed.
        OnLoginListener.onSuccessDel second = (c, u) => heard.Add($"b{c}{u}");
        l.callbackOnSucess += second;
        l.callbackOnSucess += (c, u) => heard.Add($"c{c}{u}");
        l.callbackOnSucess -= second;
        l.onSuccess(1, "x");
        Assert.Equal(new[] { "a1x", "c1x" }, heard);
    }

    [Theory]
    [InlineData(1, "uid7", "success 1 uid7")]
    [InlineData(0, "denied", "fail 0 denied")]
    [InlineData(-5, "gone", "fail -5 gone")]
    public void Login_static_entry_splits_on_code_1(int code, string text, string expected)
    {
        string? heard = null;
        // The object is discarded, but constructing it makes it the instance that the static
        // onIosResult reaches.
        _ = new OnLoginListener((c, u) => heard = $"success {c} {u}", (c, t) => heard = $"fail {c} {t}");
        OnLoginListener.onIosResult(code, text);
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// The first value is compared as text, and among these rows only "-2" reaches the error slot.
    /// An empty order number still counts as paid, giving "payed  p" with two spaces around the
    /// missing number.
    /// </summary>
    [Theory]
    [InlineData("-2", "declined", "error -2 declined")]
    [InlineData("2", "com.and.cortiva.iap1", "payed 2 com.and.cortiva.iap1")]
    [InlineData("", "p", "payed  p")]
    public void Pay_static_entry_treats_minus_2_as_failure(string first, string second, string expected)
    {
        string? heard = null;
        _ = new OnPayListener((o, p) => heard = $"payed {o} {p}", (c, t) => heard = $"error {c} {t}");
        OnPayListener.onIosResult(first, second);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_reward_proxy_hears_only_the_revenue_form()
    {
        var heard = new List<double>();
        // Four answers follow but two are heard: the instance and static calls that carry a
        // revenue get through, while the two without arguments leave the list unchanged.
        var l = new OnRewardListener(v => heard.Add(v));
        Assert.True(l.hasRevenue);
        l.onReward(0.5);
        l.onReward();
        OnRewardListener.onIosResult();
        OnRewardListener.onIosResult(0.25);
        Assert.Equal(new[] { 0.5, 0.25 }, heard);
    }

    [Fact]
    public void The_static_entry_reaches_the_newest_proxy_while_older_ones_keep_their_own_answers()
    {
        // Separate counters show who was called: the static entry must raise b, the last one
        // built, and a.onClosed must raise a's own handler. If a forwarded to the newest instance,
        // the result would be (0, 2).
        int first = 0, second = 0;
        var a = new OnIntersListener(() => first++);
        var b = new OnIntersListener(() => second++);
        Assert.Same(b, OnIntersListener.instance);
        OnIntersListener.onIosResult();
        a.onClosed();
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Proxies_stand_for_the_sdk_interfaces()
    {
        // In a Java binary name, $ separates a nested type from its outer one. Apart from the pay
        // listener, the interface names here differ from the C# class names, so renaming a class
        // must not alter these strings.
        Assert.Equal("com.tevrin.sdk.TevrinUnity$OnPayListener", new OnPayListener(null, null).JavaInterface);
        Assert.Equal("com.tevrin.sdk.TevrinUnity$TevrinUnityListener", new SDKCallbackListener(null).JavaInterface);
        Assert.Equal("com.tevrin.sdk.TevrinUnity$OnInterstitialListener", new OnIntersListener(null).JavaInterface);
        Assert.Equal("com.tevrin.sdk.TevrinUnity$OnRewardRevListener", new OnRewardListener(null).JavaInterface);
        Assert.Equal("com.tevrin.sdk.TevrinUnity$OnLoginCallback", new OnLoginListener(null, null).JavaInterface);
        Assert.Equal("com.tevrin.sdk.TevrinUnity$TevrinCashoutListener", new CashoutCallbackListener(null).JavaInterface);
    }

    [Fact]
    public void Gold_list_fills_offers_by_member_name_and_keeps_defaults_for_missing_ones()
    {
        List<CashOutData>? got = null;
        var l = new GetGoldCashOutListener(list => got = list);
        // The second offer sets only gold. Its missing strings come back as null and its missing
        // numbers as 0, and the unknown member "other" is ignored.
        l.onResult("""[{"country":"US","abbr":"us","amount":29.99,"gold":120000,"days":15,"watch":1400},{"gold":5,"other":true}]""");
        Assert.NotNull(got);
        Assert.Equal(2, got!.Count);
        Assert.Equal(("US", "us", 29.99, 120000, 15, 1400), (got[0].country, got[0].abbr, got[0].amount, got[0].gold, got[0].days, got[0].watch));
        Assert.Equal((null, null, 0.0, 5, 0, 0), (got[1].country, got[1].abbr, got[1].amount, got[1].gold, got[1].days, got[1].watch));

        // An empty array is a valid answer and must reach the handler; otherwise got would still
        // hold the two offers.
        l.onResult("[]");
        Assert.Empty(got);
    }

    /// <summary>
    /// Covers a wrong root, empty text, wrong elements and broken JSON. The row with a second
    /// "list" would parse if the text were pasted into a wrapping object under that name, yet it is
    /// no array by itself. An exception from onResult would fail the test too, so bad text has to
    /// be dropped quietly.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("[null]")]
    [InlineData("[], \"list\": []")]
    [InlineData("not json")]
    public void A_gold_list_that_is_not_an_array_of_offers_raises_nothing(string text)
    {
        bool raised = false;
        new GetGoldCashOutListener(_ => raised = true).onResult(text);
        Assert.False(raised);
    }
}
