/*
 * Runs the SDK demo component and checks the order of its calls, their arguments and its log
 * lines. Three tests use a recording bridge: the demo makes its calls, the test answers one
 * listener by hand, and the calls which that answer sets off are compared. The last test runs the
 * same walk against the desktop bridge, which answers by itself. The bridge has to be in place
 * before PlaceDemo, since the demo talks to whatever TevrinApp.Bridge holds.
 */
using Cortiva.Engine.Assets;
using Cortiva.Engine.Hosting;
using Cortiva.Sdk;

namespace Cortiva.Tests.Sdk;

public sealed class DemoTevrinTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly RecordingBridge _bridge = new();
    readonly LogCapture _log = new();

    public DemoTevrinTests() => TevrinApp.Bridge = _bridge;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    static void PlaceDemo() => Resources.Instantiate(() =>
    {
        var go = new GameObject("DemoTevrin");
        go.AddComponent<DemoTevrin>();
        return go;
    });

    /// <summary>
    /// Wraps a list of values as one object array, so that expected arguments compare element by
    /// element with the recorded ones.
    /// </summary>
    static object?[] Args(params object?[] a) => a;

    [Fact]
    public void Level_events_go_out_at_once_and_everything_else_waits_for_the_init_answer()
    {
        PlaceDemo();
        _host.Frames(3);
        // Three frames pass without an init answer, so the demo may have made only the init
        // request and its four events.
        Assert.Equal(new[] { "GetInitState", "Event", "Event", "Event", "Event" }, _bridge.Methods);
        Assert.Equal(
            new[] { Args("LEVEL", "1", "ENTER"), Args("LEVEL", "1", "PASS"), Args("LEVEL", "1", "FAIL"), Args("CUSTOM", "key", "value") },
            _bridge.Calls.Skip(1).Select(c => c.Args));

        // Clear drops the recorded calls only; the init listener handed over before it can still
        // be answered.
        _bridge.Clear();
        _bridge.Answer<SDKCallbackListener>(l => l.onResult("ad-1", false, "net", "grp"));

        // Login and guest login go one after the other and logout follows without waiting for either.
        Assert.Equal(new[] { "GetGoldCashOut", "GetOfferwall", "Pay", "Login", "GuestLogin", "Logout" }, _bridge.Methods);
        var calls = _bridge.Calls;
        Assert.Equal(0, calls[1].Args[0]);
        // The order code is generated anew on each run, so it is matched as digits while the other
        // fields are compared literally.
        Assert.Matches("""^\{"productId":"id1","devOrderCode":"[0-9]+","serverName":"s1","user":"user123","devParams":"111222"\}$""", (string)calls[2].Args[0]!);
        Assert.Equal(true, calls[3].Args[0]);
        Assert.Contains("Result: ad-1", _log.Texts);
        Assert.Contains("network: net", _log.Texts);
        Assert.Contains("adgroup: grp", _log.Texts);

        _bridge.Answer<OnGetOfferwallListener>(l => l.onCredited(12));
        Assert.Contains("GetOfferwall_onCredits last : 12", _log.Texts);
    }

    [Fact]
    public void An_empty_offer_list_ends_the_walk_quietly()
    {
        PlaceDemo();
        _bridge.Answer<SDKCallbackListener>(l => l.onResult("ad", true, "", ""));
        _bridge.Clear();
        _bridge.Answer<GetGoldCashOutListener>(l => l.onResult("[]"));
        Assert.Empty(_bridge.Calls);
        Assert.DoesNotContain(_log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void The_first_offer_is_cashed_out_then_the_offerwall_opens_and_its_credits_are_asked_after_it_closes()
    {
        PlaceDemo();
        _bridge.Answer<SDKCallbackListener>(l => l.onResult("ad", true, "", ""));
        _bridge.Clear();
        // The second offer has only a country, and a single CashOut call is expected: the walk
        // uses the first entry and leaves the rest.
        _bridge.Answer<GetGoldCashOutListener>(l => l.onResult("""[{"country":"US","abbr":"us","amount":1.5,"gold":100,"days":3,"watch":2},{"country":"DE"}]"""));

        Assert.Equal(new[] { "CashOut", "ShowOfferwall" }, _bridge.Methods);
        var cash = _bridge.Calls[0].Args;
        Assert.Equal("""{"country":"US","abbr":"us","amount":1.5,"gold":100,"days":3,"watch":2}""", cash[0]);
        // The range 1..5 covers the four values that follow the offer's JSON in the call.
        Assert.Equal(Args(120000, 15, 1400, 29.99), cash[1..5]);
        Assert.Equal(0, _bridge.Calls[1].Args[0]);

        _bridge.Answer<CashoutCallbackListener>(l => l.onResult(false));
        Assert.Contains("CashoutResult: False", _log.Texts);

        _bridge.Clear();
        _bridge.Answer<OnOfferwallListener>(l => l.onClosed());
        Assert.Contains("ShowOfferwall_onClosed ", _log.Texts);
        Assert.Equal(new[] { "GetOfferwall" }, _bridge.Methods);
        // This log line lacks the word last, which tells the request made after the offerwall
        // closed from the one made right after init.
        _bridge.Answer<OnGetOfferwallListener>(l => l.onCredited(3));
        Assert.Contains("GetOfferwall_onCredits : 3", _log.Texts);
    }

    [Fact]
    public void On_the_desktop_bridge_the_walk_runs_to_its_end()
    {
        var data = Directory.CreateTempSubdirectory("cortiva-sdk-demo").FullName;
        try
        {
            // Without a delay the cards end at once, so the walk needs no player.
            using var desktop = new DesktopBridge(new HeadlessCards { Delay = TimeSpan.Zero }, null, data);
            TevrinApp.Bridge = desktop;
            PlaceDemo();
            Assert.True(desktop.WaitForAnswers(TimeSpan.FromSeconds(10)));
            Assert.True(SpinWait.SpinUntil(() => _log.Texts.Contains("OnPayListener_onPayed: id1"), TimeSpan.FromSeconds(10)));
            Assert.Contains("GetOfferwall_onCredits last : 0", _log.Texts);
            Assert.Contains("no cash-out offers", _log.Texts);
            Assert.False(desktop.CheckLogin()); // the walk ends logged out, whenever the login answers come
            // The four lines are the three level events and the custom event.
            Assert.Equal(4, File.ReadAllLines(desktop.AnalyticsPath).Length);
        }
        finally
        {
            // The using declaration closes the bridge at the end of the try block, before its
            // folder is deleted here.
            Directory.Delete(data, true);
        }
    }
}
