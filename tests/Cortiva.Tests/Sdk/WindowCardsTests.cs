/*
 * Drives the ad, banner and store cards of WindowCards through the public TevrinApp calls, over a
 * headless shell scene. A call goes to TevrinApp.Bridge, here a DesktopBridge built on
 * WindowCards; frames, time steps and taps on Host then move the card along. Settle must run
 * before a listener's result is checked, as it waits for the bridge's answers and gives the game a
 * frame to take them. The bridge, the player's language and the event queues are shared static
 * state, so the constructor sets them up and Dispose restores or clears them.
 */
using Cortiva.Localisation;
using Cortiva.Engine.Hosting;
using Cortiva.Engine.UI;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;
using Cortiva.Tests.Shell;

namespace Cortiva.Tests.Sdk;

/// <summary>
/// The bridge, language and event queues are global to the process. Classes in one xunit collection
/// do not run in parallel with each other, which keeps them from swapping these under one another.
/// </summary>
[Collection(Serial.Window)]
public sealed class WindowCardsTests : IDisposable
{
    /// <summary>
    /// Real time, unlike the card countdowns, which move with Host.AdvanceSeconds. It is an upper
    /// limit and not a delay.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly TempFolder _data = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the bridge from before the
    /// swap. The same goes for _language.
    /// </summary>
    readonly ITevrinBridge _before = TevrinApp.Bridge;
    /// <summary>
    /// Not readonly, because one test disposes the scene midway and puts a new one here; Dispose
    /// and Host then use the new one.
    /// </summary>
    ShellScene _scene = new();
    readonly DesktopBridge _bridge;

    readonly int _language = DataManager.Instance.playerData.curLanguage;

    public WindowCardsTests()
    {
        // the cards speak the player's language: these tests read them in English
        DataManager.Instance.playerData.curLanguage = (int)Language.EN;
        // Events left by an earlier test would otherwise be run by this scene's frames.
        EventManager.ClearQueues();
        Backdrop();
        var settings = new DesktopBridgeSettings { PriceOf = DesktopStore.PriceOf };
        _bridge = new DesktopBridge(new WindowCards(), settings, _data.Path);
        TevrinApp.Bridge = _bridge;
    }

    public void Dispose()
    {
        DataManager.Instance.playerData.curLanguage = _language;
        // The old bridge goes back before this one is disposed, so TevrinApp does not hold a
        // disposed bridge. The data folder goes last, since the bridge was given its path.
        TevrinApp.Bridge = _before;
        _bridge.Dispose();
        _scene.Dispose();
        EventManager.ClearQueues();
        _data.Dispose();
    }

    HeadlessHost Host => _scene.Host;

    /// <summary>Something of the game behind the cards, so the pictures show them over a screen.</summary>
    void Backdrop()
    {
        var main = GameObject.Find("UIManager")!.Transform;
        UiKit.Fill("backdrop", main).AddComponent<Image>().Color = Palette.Sky;
        // Gives the tests a game button that lies behind the cards, to see whether a tap gets
        // through to it.
        UiKit.Button("btnPlay", main, new Vector2(520, 140), new Vector2(0, -700), text: "Play").onClick.AddListener(() => _gameTaps++);
    }

    /// <summary>
    /// Taps that reached the game's button. It must stay 0 while an ad card is up.
    /// </summary>
    int _gameTaps;

    /// <summary>Waits for the SDK thread's answers, then lets the screen manager's pump hand them to the game.</summary>
    void Settle()
    {
        // The wait alone is not enough: an answer passed on through EventManager reaches the game
        // in the frame that follows.
        Assert.True(_bridge.WaitForAnswers(Patience), "the SDK did not answer in time");
        Host.Frames(1);
    }

    static string Snapshot(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "snapshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>
    /// A missing object or Text ends in a null reference exception, which fails the test at that
    /// path.
    /// </summary>
    static string TextAt(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Value;

    const string Ad = WindowCards.CanvasName + "/AdCard";
    const string Corner = Ad + "/BG/countdown";
    const string Close = Ad + "/BG/btnClose";

    [Fact]
    public void A_rewarded_card_counts_down_and_its_close_pays_once_on_the_main_thread()
    {
        var rewards = new List<(double Revenue, bool OnMain)>();
        // The listener may be called off the main thread, so it passes the reward on through
        // EventManager. IsCurrent is read inside the dispatched action and so tells where the game
        // receives the reward, not where the listener ran.
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(revenue =>
            EventManager.Dispatch(() => rewards.Add((revenue, MainThread.IsCurrent)))));
        Host.Frames(1);

        var card = Host.Require(Ad);
        var cardCanvas = Canvas.Of(card.Transform)!;
        // Another canvas with an equal sorting order would fail too: the card has to be strictly
        // on top.
        Assert.All(Canvas.All, c => Assert.True(c == cardCanvas || c.SortingOrder < cardCanvas.SortingOrder));
        Assert.Equal("3", TextAt(Corner + "/txtCount"));
        Assert.Equal("Reward in 3 s", TextAt(Ad + "/BG/statusWell/txtStatus"));
        // After 1.2 s there are 1.8 s left, and the count rounds up to 2.
        Host.AdvanceSeconds(1.2f);
        Assert.Equal("2", TextAt(Corner + "/txtCount"));
        Host.SaveFrame(Snapshot("ad-card-countdown.png"));

        // 1.2 + 1.8 reaches the full 3 s, when the close button takes the place of the countdown
        // in the corner.
        Host.AdvanceSeconds(1.8f);
        Assert.True(Host.Require(Close).ActiveInHierarchy);
        Assert.False(Host.Require(Corner).ActiveInHierarchy);
        Host.SaveFrame(Snapshot("ad-card-closable.png"));
        // Taken while the button exists, because the path leads nowhere once the card is gone and
        // the second tap below needs the same spot.
        var closeAt = Host.WorldOf(Close);
        Host.Tap(closeAt);
        Assert.Null(Host.Find(Ad));
        Settle();

        var reward = Assert.Single(rewards);
        Assert.True(reward.Revenue > 0);
        Assert.True(reward.OnMain);

        // A second tap on the empty spot must not pay again.
        Host.Tap(closeAt);
        Settle();
        Assert.Single(rewards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_card_cannot_be_closed_before_its_countdown_ends(bool rewarded)
    {
        // Changed with Interlocked and read with Volatile, as the listener can run on the SDK's
        // thread.
        int answers = 0;
        if (rewarded) TevrinApp.ShowRewardVideoAd(new OnRewardListener(_ => Interlocked.Increment(ref answers)));
        else TevrinApp.ShowInterstitialAd(new OnIntersListener(() => Interlocked.Increment(ref answers)));
        Host.Frames(1);

        var corner = Host.WorldOf(Corner);
        // The waits add up to 0.1, 1.5 and 2.8 s, all short of 3 s. At each stop neither the
        // corner nor the covered play button may react.
        foreach (var wait in new[] { 0.1f, 1.4f, 1.3f })
        {
            Host.AdvanceSeconds(wait);
            Host.Tap(corner);
            Host.Tap("UIManager/btnPlay");
            Assert.NotNull(Host.Find(Ad));
            Assert.False(Host.Require(Close).ActiveSelf);
        }
        Assert.Equal(0, Volatile.Read(ref answers));
        Assert.Equal(0, _gameTaps);

        Host.AdvanceSeconds(0.2f);
        Host.Tap(Close);
        Assert.Null(Host.Find(Ad));
        Settle();
        Assert.Equal(1, Volatile.Read(ref answers));
        // The same button works once the card has gone, which shows that the earlier 0 came from
        // the card blocking taps and not from a dead button.
        Host.Tap("UIManager/btnPlay");
        Assert.Equal(1, _gameTaps);
    }

    [Fact]
    public void Each_interstitial_shown_answers_closed_exactly_once_and_the_next_waits_its_turn()
    {
        // One counter per ad, since a single total of 2 could also mean that one ad answered twice
        // and the other not at all.
        var closes = new int[2];
        for (int i = 0; i < 2; i++)
        {
            // The closures share the loop's i, which is 2 after the loop and outside the array, so
            // each needs its own copy.
            int at = i;
            TevrinApp.ShowInterstitialAd(new OnIntersListener(() => Interlocked.Increment(ref closes[at])));
        }
        Host.Frames(1);
        Assert.Equal("You can close the ad in 3 s", TextAt(Ad + "/BG/statusWell/txtStatus"));

        Host.AdvanceSeconds(3.05f);
        Assert.Equal("You can close the ad now.", TextAt(Ad + "/BG/statusWell/txtStatus"));
        var closeAt = Host.WorldOf(Close);
        Host.Tap(closeAt);
        // the second card is up at once, counting down afresh
        Assert.Equal("3", TextAt(Corner + "/txtCount"));
        // The second card's close button is not there yet, so this tap on the same spot must leave
        // the card up.
        Host.Tap(closeAt);
        Assert.NotNull(Host.Find(Ad));

        Host.AdvanceSeconds(3.05f);
        Host.Tap(closeAt);
        // The repeated tap hits a spot where the card has already gone, and must not raise the
        // second counter to 2.
        Host.Tap(closeAt);
        Assert.Null(Host.Find(Ad));
        Settle();
        Assert.Equal(1, Volatile.Read(ref closes[0]));
        Assert.Equal(1, Volatile.Read(ref closes[1]));
    }

    /// <summary>
    /// Leaving the scene takes the card away without a tap, yet the game still has to hear that the
    /// ad closed.
    /// </summary>
    [Fact]
    public void An_ad_left_with_its_scene_still_answers_closed()
    {
        int closes = 0;
        TevrinApp.ShowInterstitialAd(new OnIntersListener(() => Interlocked.Increment(ref closes)));
        Host.Frames(1);
        Assert.NotNull(Host.Find(Ad));

        _scene.Dispose();
        _scene = new ShellScene();
        // This second ad would not show if the lost one still held its turn. The final count of 2
        // is one answer for the lost ad and one for the tapped one.
        TevrinApp.ShowInterstitialAd(new OnIntersListener(() => Interlocked.Increment(ref closes)));
        Host.Frames(1);
        Assert.NotNull(Host.Find(Ad));
        Host.AdvanceSeconds(3.05f);
        Host.Tap(Close);
        Settle();
        Assert.Equal(2, Volatile.Read(ref closes));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_store_card_shows_the_product_and_pays_once_on_confirm_or_errs_on_cancel(bool confirm)
    {
        const string product = "com.and.cortiva.iap1";
        var payments = new List<(string Order, string Product)>();
        var errors = new List<int>();
        // Kept so that the payment can be matched with the order it was made for.
        string orderNo = TevrinApp.GenerateOrderNo();
        // The lists are locked because the two callbacks may run on another thread than the test.
        TevrinApp.Pay(new Order { productId = product, devOrderCode = orderNo },
            new OnPayListener((o, p) => { lock (payments) payments.Add((o, p)); }, (code, _) => { lock (errors) errors.Add(code); }));

        const string card = WindowCards.CanvasName + "/StoreCard/BG";
        // the card is handed to the main thread: wait for it rather than for one frame
        Assert.True(Host.RunUntil(() => Host.Find(card) != null, 5), "the store card did not show");
        Assert.Equal("X250", TextAt(card + "/product/txtName"));
        // The price comes from DesktopStore.PriceOf, which the constructor hands to the bridge's
        // settings.
        Assert.Equal("$1.99", TextAt(card + "/product/priceTag/txtPrice"));
        Assert.Equal("Confirm", TextAt(card + "/btnConfirm/txt"));
        if (confirm) Host.SaveFrame(Snapshot("store-card.png"));

        // The position is looked up before the first tap, which removes the card; the second tap
        // then checks that the spot answers once.
        var button = Host.WorldOf(card + (confirm ? "/btnConfirm" : "/btnCancel"));
        Host.Tap(button);
        Host.Tap(button);
        Assert.Null(Host.Find(WindowCards.CanvasName + "/StoreCard"));
        Settle();

        if (confirm)
        {
            Assert.Equal((orderNo, product), Assert.Single(payments));
            Assert.Empty(errors);
        }
        else
        {
            Assert.Empty(payments);
            // Cancelling is reported through the error callback with its own code, and no payment
            // is made.
            Assert.Equal(DesktopBridge.PayCancelled, Assert.Single(errors));
        }
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_foot_and_the_app_open_card_goes_by_itself()
    {
        TevrinApp.CreateBanner(0, 0, false, 0, 0);
        TevrinApp.ShowOpenAd();
        Host.Frames(1);
        var banner = Host.Require(WindowCards.CanvasName + "/Banner");
        Assert.True(banner.ActiveInHierarchy);
        Span<Vector2> corners = stackalloc Vector2[4];
        banner.Transform.GetWorldCorners(corners);
        var canvas = Canvas.Of(banner.Transform)!.Transform.Rect;
        // Starting from the extremes, the loop finds the banner's bounds whatever order the
        // corners come in.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var c in corners)
        {
            left = MathF.Min(left, c.X); right = MathF.Max(right, c.X);
            bottom = MathF.Min(bottom, c.Y); top = MathF.Max(top, c.Y);
        }
        // The strip must sit on the canvas's lower edge and span its whole width, both compared to
        // one decimal, with a height from 80 to 160.
        Assert.Equal(canvas.Y, bottom, 1);
        Assert.Equal(canvas.Width, right - left, 1);
        Assert.InRange(top - bottom, 80, 160);
        Assert.NotNull(Host.Find(WindowCards.CanvasName + "/AppOpenCard"));
        Host.SaveFrame(Snapshot("app-open-and-banner.png"));

        // No tap is made here: just over a second is enough for the app open card to go, and the
        // banner must outlast it.
        Host.AdvanceSeconds(1.05f);
        Assert.Null(Host.Find(WindowCards.CanvasName + "/AppOpenCard"));
        Assert.True(banner.ActiveInHierarchy);

        TevrinApp.ClearBanner();
        Host.Frames(1);
        Assert.False(banner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Language.CN, "占位横幅广告", "$a 秒后获得奖励", "测试商店：不会扣款。")]
    [InlineData(Language.TH, "แบนเนอร์โฆษณาตัวอย่าง", "รับรางวัลใน $a วินาที", "ร้านค้าทดสอบ: ไม่มีการเก็บเงิน")]
    [InlineData(Language.DE, "Platzhalter-Banner", "Belohnung in $a s", "Testshop: Es wird kein Geld abgebucht.")]
    public void The_stand_ins_speak_the_players_language_and_the_banner_follows_a_change(Language language, string banner, string waiting, string store)
    {
        TevrinApp.CreateBanner(0, 0, false, 0, 0);
        Host.Frames(1);
        const string BannerLabel = WindowCards.CanvasName + "/Banner/txtBanner";
        Assert.Equal("Placeholder banner ad", TextAt(BannerLabel));

        // The banner is already up in English. Its label must change within one frame, without the
        // banner being created again.
        DataManager.Instance.playerData.curLanguage = (int)language;
        Host.Frames(1);
        Assert.Equal(banner, TextAt(BannerLabel));
        Assert.NotEqual("AD", TextAt(WindowCards.CanvasName + "/Banner/badge/txtBadge"));

        TevrinApp.ShowRewardVideoAd(new OnRewardListener(_ => { }));
        Host.Frames(1);
        // $a is where the seconds go, so the German text reads "Belohnung in 3 s" on a fresh card.
        Assert.Equal(waiting.Replace("$a", "3"), TextAt(Ad + "/BG/statusWell/txtStatus"));
        Host.SaveFrame(Snapshot($"ad-card-{language}.png"));
        Host.AdvanceSeconds(3.1f);
        Host.Tap(Host.WorldOf(Close));
        Settle();

        TevrinApp.Pay(new Order { productId = "com.and.cortiva.iap1", devOrderCode = TevrinApp.GenerateOrderNo() },
            new OnPayListener((_, _) => { }, (_, _) => { }));
        Host.Frames(1);
        Assert.Equal(store, TextAt(WindowCards.CanvasName + "/StoreCard/BG/txtNote"));
        Host.SaveFrame(Snapshot($"store-card-{language}.png"));
    }
}
