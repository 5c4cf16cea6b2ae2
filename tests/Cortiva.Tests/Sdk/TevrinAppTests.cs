/*
 * Checks that each TevrinApp operation becomes one bridge call with the right SDK method and
 * arguments, and that its queries, order numbers and JSON come out as expected. The constructor
 * puts a RecordingBridge behind the static TevrinApp, and the table test runs a row's action and
 * compares the recorded call with the row. Clock and the current culture outlive a test, so the
 * tests that replace them put the saved values back in a finally block.
 */
using System.Globalization;
using Cortiva.Sdk;

namespace Cortiva.Tests.Sdk;

public sealed class TevrinAppTests
{
    readonly RecordingBridge _bridge = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so Calls starts empty and the table test can
    /// demand a single call.
    /// </summary>
    public TevrinAppTests() => TevrinApp.Bridge = _bridge;

    /// <summary>
    /// Method is the name the bridge receives, which may differ from the C# one: LevelEvent and
    /// CustomEvent both go out as "Event" with the kind as first argument, AppReview goes out as
    /// "GGAppReview", and all three init variants use "init".
    /// </summary>
    sealed record Row(Action Act, string Method, object?[] Args);

    /// <summary>
    /// These listeners appear both in a row's action and in its expected arguments, which lets the
    /// test compare by reference. They must stay above Rows: static initialisers run in textual
    /// order, and the argument arrays read them at once, so below the table they would be stored as
    /// null.
    /// </summary>
    static readonly SDKCallbackListener Init = new(null);
    static readonly CashoutCallbackListener Cash = new(null);
    static readonly GetGoldCashOutListener Gold = new(null);
    static readonly OnRewardListener Reward = new(null);
    static readonly OnIntersListener Inters = new(null);
    static readonly OnOfferwallListener Wall = new(null);
    static readonly OnGetOfferwallListener Credits = new(null);
    static readonly OnPayListener PayL = new(null, null);
    static readonly OnLoginListener LoginL = new(null, null);
    static readonly long[] Pattern = { 0, 100, 50, 200 };

    /// <summary>
    /// Args holds the values after conversion. Enums go out as ints (Amazon is 2, Tapjoy 1,
    /// Ironsource 0) and records as JSON text, where member order and spacing count. Members that
    /// were not set still appear, for example "abbr":"" in Cashout. TevrinConfig takes nine strings
    /// but writes ten members, because tapjoy_offerwall has no argument here and stays empty
    /// between "h" and "i".
    /// </summary>
    static readonly Dictionary<string, Row> Rows = new()
    {
        ["Init"] = new(() => TevrinApp.Init(new TevrinConfig("a", "b", "c", "d", "e", "f", "g", "h", "i"), Init), "init",
            new object?[] { """{"adjust_token":"a","event_adv_token":"b","event_active_token":"c","topon_appid":"d","topon_appkey":"e","topon_rewordvideo":"f","topon_interstitial":"g","tapjoy_sdkkey":"h","tapjoy_offerwall":"","ironsource_appkey":"i"}""", Init }),
        ["InitByMAX"] = new(() => TevrinApp.InitByMAX(new TevrinConfigMAX("a", "b", "c", "d", "e", "f", "g", "h"), Init), "init",
            new object?[] { """{"adjust_token":"a","event_adv_token":"b","event_active_token":"c","appkey":"d","rewordvideo":"e","interstitial":"f","tapjoy_sdkkey":"g","tapjoy_offerwall":"","ironsource_appkey":"h"}""", Init }),
        ["InitByIS"] = new(() => TevrinApp.InitByIS(new TevrinConfigIS("a", "b", "c", "d", "e"), Init), "init",
            new object?[] { """{"adjust_token":"a","event_adv_token":"b","event_active_token":"c","appkey":"d","tapjoy_sdkkey":"e","tapjoy_offerwall":"","admob_openadid":"","isAutoOpenAd":false,"rewordvideo":"","interstitial":"","banner":""}""", Init }),
        ["GetInitState"] = new(() => TevrinApp.GetInitState(Init), "GetInitState", new object?[] { Init }),
        ["LevelEvent"] = new(() => TevrinApp.LevelEvent("L37", EventValue.FAIL), "Event", new object?[] { "LEVEL", "L37", "FAIL" }),
        ["CustomEvent"] = new(() => TevrinApp.CustomEvent("Opentopup", ""), "Event", new object?[] { "CUSTOM", "Opentopup", "" }),
        ["Cashout"] = new(() => TevrinApp.Cashout(new CashOutData { country = "US", amount = 29.99, gold = 5 }, 120000, 15, 1400, 29.99, Cash), "CashOut",
            new object?[] { """{"country":"US","abbr":"","amount":29.99,"gold":5,"days":0,"watch":0}""", 120000, 15, 1400, 29.99, Cash }),
        ["GetGoldCashOut"] = new(() => TevrinApp.GetGoldCashOut(Gold), "GetGoldCashOut", new object?[] { Gold }),
        ["PostCashOut"] = new(() => TevrinApp.PostCashOut("x", "y", "z", CashoutType.Amazon, 1.5), "PostCashOut", new object?[] { "x", "y", "z", 2, 1.5 }),
        ["ShowRewardVideoAd"] = new(() => TevrinApp.ShowRewardVideoAd(Reward), "ShowRewardVideoAd", new object?[] { Reward }),
        ["ShowInterstitialAd"] = new(() => TevrinApp.ShowInterstitialAd(Inters), "ShowInterstitialAd", new object?[] { Inters }),
        ["ShowOpenAd"] = new(TevrinApp.ShowOpenAd, "ShowOpenAd", Array.Empty<object?>()),
        ["LoadOpenAd"] = new(TevrinApp.LoadOpenAd, "LoadOpenAd", Array.Empty<object?>()),
        ["InterstitialIsReady"] = new(() => TevrinApp.InterstitialIsReady(), "InterstitialIsReady", Array.Empty<object?>()),
        ["RewardAdIsReady"] = new(() => TevrinApp.RewardAdIsReady(), "RewardAdIsReady", Array.Empty<object?>()),
        ["CreateBanner"] = new(() => TevrinApp.CreateBanner(320, 50, false, 10, 0), "CreateBanner", new object?[] { 320, 50, false, 10, 0 }),
        ["ClearBanner"] = new(TevrinApp.ClearBanner, "ClearBanner", Array.Empty<object?>()),
        ["showMediationDebugger"] = new(TevrinApp.showMediationDebugger, "showMediationDebugger", Array.Empty<object?>()),
        ["ShowOfferwall"] = new(() => TevrinApp.ShowOfferwall(OfferWallType.Tapjoy, Wall), "ShowOfferwall", new object?[] { 1, Wall }),
        ["GetOfferwall"] = new(() => TevrinApp.GetOfferwall(OfferWallType.Ironsource, Credits), "GetOfferwall", new object?[] { 0, Credits }),
        ["Pay"] = new(() => TevrinApp.Pay(new Order { productId = "com.and.cortiva.iap2", devOrderCode = "6385", user = "player" }, PayL), "Pay",
            new object?[] { """{"productId":"com.and.cortiva.iap2","devOrderCode":"6385","serverName":"","user":"player","devParams":""}""", PayL }),
        ["Pay five strings"] = new(() => TevrinApp.Pay(new Order("P", "C", "S", "U", "D"), PayL), "Pay",
            new object?[] { """{"productId":"P","devOrderCode":"C","serverName":"S","user":"U","devParams":"D"}""", PayL }),
        ["AppReview"] = new(TevrinApp.AppReview, "GGAppReview", Array.Empty<object?>()),
        ["Vibrator"] = new(() => TevrinApp.Vibrator(Pattern), "Vibrator", new object?[] { Pattern }),
        ["CheckLogin"] = new(() => TevrinApp.CheckLogin(), "CheckLogin", Array.Empty<object?>()),
        ["Logout"] = new(TevrinApp.Logout, "Logout", Array.Empty<object?>()),
        ["Login"] = new(() => TevrinApp.Login(false, LoginL), "Login", new object?[] { false, LoginL }),
        ["GuestLogin"] = new(() => TevrinApp.GuestLogin(LoginL), "GuestLogin", new object?[] { LoginL }),
        ["CanPay"] = new(() => TevrinApp.CanPay(), "CanPay", Array.Empty<object?>()),
    };

    public static TheoryData<string> Operations => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_is_one_bridge_call_with_the_sdk_method_and_arguments_in_order(string operation)
    {
        var row = Rows[operation];
        row.Act();
        // Single also fails on a second call, so an operation may not make any extra request
        // through the bridge.
        var call = Assert.Single(_bridge.Calls);
        Assert.Equal(row.Method, call.Method);
        // The lengths are compared first because the loop covers only the expected arguments; a
        // surplus one would go unnoticed and a missing one would raise an index error.
        Assert.Equal(row.Args.Length, call.Args.Length);
        for (int i = 0; i < row.Args.Length; i++)
        {
            // Same value and same type: a banner's 10 must reach the SDK as an int, not a long or a double.
            Assert.Equal(row.Args[i]?.GetType(), call.Args[i]?.GetType());
            // Listeners and the vibration pattern must be the very objects passed in. Equal would
            // accept a copied array, as it compares arrays by content.
            if (row.Args[i] is SdkListenerProxy or long[]) Assert.Same(row.Args[i], call.Args[i]);
            else Assert.Equal(row.Args[i], call.Args[i]);
        }
    }

    [Fact]
    public void Queries_answer_what_the_sdk_says()
    {
        // The two ad queries get opposite answers, and so do login and pay, so a query that reads
        // its neighbour's flag fails.
        _bridge.InterstitialReady = false;
        _bridge.RewardReady = true;
        _bridge.LoggedIn = true;
        _bridge.PayAvailable = false;
        Assert.False(TevrinApp.InterstitialIsReady());
        Assert.True(TevrinApp.RewardAdIsReady());
        Assert.True(TevrinApp.CheckLogin());
        Assert.False(TevrinApp.CanPay());
    }

    [Fact]
    public void GetPurchased_asks_nothing_and_never_answers()
    {
        // Both checks run straight after the call: the bridge has recorded nothing and the handler
        // has not been raised.
        bool heard = false;
        TevrinApp.GetPurchased("com.and.cortiva.iap0", new OnGetPurchasedListener(_ => heard = true));
        Assert.Empty(_bridge.Calls);
        Assert.False(heard);
    }

    [Fact]
    public void GetInitState_writes_its_log_line()
    {
        using var log = new LogCapture();
        TevrinApp.GetInitState(new SDKCallbackListener(null));
        Assert.Contains("TevrinApp_GetInitState ", log.Texts);
    }

    [Fact]
    public void Order_numbers_are_local_ticks_then_a_number_below_9999()
    {
        var savedNow = Clock.Now;
        var savedZone = Clock.LocalZone;
        try
        {
            // A custom zone at a fixed +2 hours makes the result independent of the machine. 10:00
            // UTC becomes 12:00 local, so a number built from UTC ticks would fail the prefix
            // check.
            var zone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
            Clock.LocalZone = zone;
            Clock.Now = () => new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero);
            // Comes to 638448912000000000, so a draw of 57 should give 63844891200000000057.
            long localTicks = new DateTime(2024, 3, 1, 12, 0, 0).Ticks;
            for (int seed = 0; seed < 20; seed++)
            {
                // Fixed seeds repeat the same draws on each run, while twenty of them vary the
                // tail.
                Rand.Seed(seed);
                var no = TevrinApp.GenerateOrderNo();
                Assert.Matches("^[0-9]+$", no);
                var prefix = localTicks.ToString(CultureInfo.InvariantCulture);
                Assert.StartsWith(prefix, no);
                var tail = no[prefix.Length..];
                // The tail is not padded: 57 is written "57" and not "0057", and zero is a single
                // "0". The length of an order number therefore varies by up to three digits.
                Assert.True(tail.Length is >= 1 and <= 4 && (tail == "0" || tail[0] != '0'), tail);
                Assert.InRange(int.Parse(tail, CultureInfo.InvariantCulture), 0, 9998);
            }
        }
        finally
        {
            Clock.Now = savedNow;
            Clock.LocalZone = savedZone;
        }
    }

    [Fact]
    public void Record_json_keeps_doubles_exact_and_escapes_text_in_every_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma, which would break the JSON if numbers were
            // written in the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // 0.1 + 0.2 is not exactly 0.3 and needs 17 significant digits to survive a round
            // trip, so any rounding shows up.
            var json = SdkJson.Write(new CashOutData { country = "Åland\n\"x\"", abbr = "\u0001", amount = 0.1 + 0.2, gold = -3 });
            Assert.Equal("""{"country":"Åland\n\u0022x\u0022","abbr":"\u0001","amount":0.30000000000000004,"gold":-3,"days":0,"watch":0}""", json);
            // Reading the text back shows that the escapes and digits restore the same values, not
            // just the expected spelling.
            var back = System.Text.Json.JsonSerializer.Deserialize<CashOutData>(json, SdkJson.ReadOptions)!;
            Assert.Equal(0.1 + 0.2, back.amount);
            Assert.Equal("Åland\n\"x\"", back.country);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
