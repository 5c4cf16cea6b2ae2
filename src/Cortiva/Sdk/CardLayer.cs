/*
 * Queues card requests, shows them in turn on one canvas and reports to the request whether its
 * card was completed, beside a banner strip that is switched on and off separately. Setup comes
 * first: it stores the durations and the world, and builds the hidden banner. Enqueue opens a card
 * at once when none is current; OpenNext resets the per-card state and builds the card for the
 * request's kind. Update then runs the clock for ads and app-open cards, while store cards wait
 * for a button. Close removes the card, finishes the request and opens the next one; Abandon, also
 * run on destruction, finishes everything left with false.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Shell.Kit;

namespace Cortiva.Sdk;

/// <summary>
/// The behaviour on the card canvas: builds the card in turn, counts it down, and ends it from its buttons.
/// Main thread only.
/// </summary>
internal sealed class CardLayer : Behaviour
{
    // Rows of the desktop stand-in's own words in the language table, with the English they fall back to.
    const double AdBadge = 1001, AdTitle = 1002, RewardedBody = 1003, InterstitialBody = 1004, RewardedWaiting = 1005,
        RewardedDone = 1006, InterstitialWaiting = 1007, InterstitialDone = 1008, StoreNote = 1009, Cancel = 1010,
        AppOpenBody = 1011, BannerText = 1012;

    /// <summary>
    /// Say looks up the fallback here before it asks the language table, so an id without an entry
    /// throws even when the table has its text. "$a" marks where ShowTime puts the seconds; a
    /// wording without it shows no number.
    /// </summary>
    static readonly Dictionary<double, string> English = new()
    {
        [AdBadge] = "AD",
        [AdTitle] = "Placeholder ad",
        [RewardedBody] = "A rewarded video would play here.\nThis is a desktop stand-in: no real ad is shown.",
        [InterstitialBody] = "An ad break would play here.\nThis is a desktop stand-in: no real ad is shown.",
        [RewardedWaiting] = "Reward in $a s",
        [RewardedDone] = "Reward earned! Close the ad to collect it.",
        [InterstitialWaiting] = "You can close the ad in $a s",
        [InterstitialDone] = "You can close the ad now.",
        [StoreNote] = "Test store: no money is charged.",
        [Cancel] = "Cancel",
        [AppOpenBody] = "Placeholder app-open ad",
        [BannerText] = "Placeholder banner ad",
    };

    static string Say(double id) => GameText(id, English[id]);

    readonly Queue<CardRequest> _waiting = new();
    /// <summary>
    /// The world that was current at Setup. IsLive compares it with the running one, and is false
    /// until Setup has run.
    /// </summary>
    World? _world;
    float _adSeconds, _appOpenSeconds;

    /// <summary>
    /// The request whose card is up, or null when none is. Update, Close and the store buttons test
    /// it first, so clearing it is what ends a card's turn.
    /// </summary>
    CardRequest? _current;
    GameObject? _card, _banner, _countdown, _close;
    Text? _bannerText, _bannerBadge;
    /// <summary>
    /// Language the banner was last worded in. It starts at -1, the number SayBanner also uses for
    /// a missing player record, so until there is a record the banner keeps the words it was built
    /// with.
    /// </summary>
    int _bannerLanguage = -1;
    Image? _ring, _progress;
    Text? _count, _status;
    /// <summary>
    /// Full length and remaining time of the current card, in seconds. A store card has 0 for both
    /// and is not timed.
    /// </summary>
    float _total, _left;
    /// <summary>
    /// The last whole second written to the labels, so that texts change once a second and not
    /// every frame; -1 forces the first write, as the real count is never below 0.
    /// </summary>
    int _shownSeconds;
    /// <summary>
    /// Turns true when an ad's countdown has run out. From then on Update leaves the card alone and
    /// OnClickClose is allowed to end it.
    /// </summary>
    bool _closable;

    public void Setup(float adSeconds, float appOpenSeconds)
    {
        _world = World.Current;
        _adSeconds = adSeconds;
        _appOpenSeconds = appOpenSeconds;
        _banner = BuildBanner(Transform, out _bannerText, out _bannerBadge);
        _banner.SetActive(false);
    }

    /// <summary>False once its scene has been left: destroyed, or another world runs.</summary>
    public bool IsLive => !IsDestroyed && !GameObject.IsDestroyPending && _world != null && !_world.IsDisposed && ReferenceEquals(_world, World.Current);

    public void Enqueue(CardRequest request)
    {
        _waiting.Enqueue(request);
        if (_current == null) OpenNext();
    }

    public void SetBanner(bool shown)
    {
        // Words are refreshed on showing because Update only follows the language while the strip
        // is active, so a hidden banner may hold an old one.
        _banner?.SetActive(shown);
        if (shown) SayBanner();
    }

    /// <summary>The banner's words in the player's language, again whenever the language has changed.</summary>
    void SayBanner()
    {
        int language = DataManager.Instance.playerData?.curLanguage ?? -1;
        if (language == _bannerLanguage || _bannerText == null || _bannerBadge == null) return;
        _bannerLanguage = language;
        _bannerText.Value = Say(BannerText);
        _bannerBadge.Value = Say(AdBadge);
    }

    /// <summary>Ends everything shown or waiting as not completed, without touching the scene.</summary>
    public void Abandon()
    {
        // The field is cleared before Finish runs, so code called from there no longer finds this
        // request as the current one and cannot finish it a second time through Close.
        var current = _current;
        _current = null;
        current?.Finish(false);
        while (_waiting.Count > 0) _waiting.Dequeue().Finish(false);
    }

    /// <summary>
    /// Requests still open when the scene goes are answered with false, so whoever made them is not
    /// left without a result.
    /// </summary>
    protected override void OnDestroy() => Abandon();

    protected override void Update()
    {
        // Stands before the early return so that the banner follows a language change even while
        // no card is up.
        if (_banner is { ActiveSelf: true }) SayBanner();
        if (_current == null || _closable || _current.Kind == CardKind.Store) return;
        // Clamped at 0 so that a long frame cannot push the progress past full or the count below
        // zero.
        _left = MathF.Max(0, _left - Time.DeltaTime);
        ShowTime();
        if (_left > 0) return;
        if (_current.Kind == CardKind.AppOpen)
        {
            // An app-open card has no button: running out of time ends it, and counts as
            // completed.
            Close(true);
            return;
        }
        // The close button takes the countdown's place, and the ad stays up until the player
        // presses it. Running out of time does not finish the request by itself.
        _closable = true;
        _countdown?.SetActive(false);
        _close?.SetActive(true);
        if (_status != null) _status.Value = Say(_current.Kind == CardKind.Rewarded ? RewardedDone : InterstitialDone);
    }

    void OpenNext()
    {
        if (_waiting.Count == 0) return;
        var request = _waiting.Dequeue();
        _current = request;
        _closable = false;
        // References to the previous card's parts are dropped before building, since only BuildAd
        // sets them again. Otherwise ShowTime would go on writing to a destroyed card while an
        // app-open card is up.
        _countdown = _close = null;
        _ring = _progress = null;
        _count = _status = null;
        _shownSeconds = -1;
        switch (request.Kind)
        {
            case CardKind.Rewarded:
            case CardKind.Interstitial:
                _total = _adSeconds;
                _card = BuildAd(request.Kind == CardKind.Rewarded);
                break;
            case CardKind.AppOpen:
                _total = _appOpenSeconds;
                _card = BuildAppOpen();
                break;
            // Any kind not named above gets the store card, which has no running time and ends
            // only through its two buttons.
            default:
                _total = 0;
                _card = BuildStore(request.ProductId, request.Price);
                break;
        }
        // Has to be set before ShowTime, which reads it to fill the bar, ring, count and status of
        // a fresh ad. Without that call they would stay unset until the next Update.
        _left = _total;
        if (request.Kind is CardKind.Rewarded or CardKind.Interstitial) ShowTime();
    }

    void ShowTime()
    {
        // A length of 0 counts as done, which avoids dividing 0 by 0. With 5 s in total and 2 s
        // left, done is 0.6: the bar is 60% full and the ring has drained to 40%.
        float done = _total > 0 ? 1 - _left / _total : 1;
        if (_progress != null) _progress.FillAmount = done;
        if (_ring != null) _ring.FillAmount = 1 - done;
        // Rounded up, so 2.3 s left reads as 3 and the count reaches 0 only when the time is
        // really over.
        int seconds = (int)MathF.Ceiling(_left);
        if (seconds == _shownSeconds || _current == null) return;
        _shownSeconds = seconds;
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        if (_count != null) _count.Value = n;
        // Nothing is written at 0, because Update replaces the waiting text with the final one in
        // that same frame.
        if (_status != null && seconds > 0)
            _status.Value = Say(_current.Kind == CardKind.Rewarded ? RewardedWaiting : InterstitialWaiting).Replace("$a", n, StringComparison.Ordinal);
    }

    void Close(bool completed)
    {
        var request = _current;
        if (request == null) return;
        // Cleared before the request is finished, so a second call to Close in the meantime finds
        // nothing and returns.
        _current = null;
        if (_card != null)
        {
            // Renamed so the next card, built before the end of this frame, is the one found by its path.
            _card.Name += " (closed)";
            // Destroy only takes effect later, so the card is hidden now to keep it from showing
            // or taking clicks beside the next one.
            _card.SetActive(false);
            GameObject.Destroy(_card);
            _card = null;
        }
        request.Finish(completed);
        OpenNext();
    }

    void OnClickClose()
    {
        if (_closable) Close(true);
    }

    // ---- the cards

    static string GameText(double id, string english)
    {
        // An empty answer from the language table means there is no text for the row, and the
        // English is used.
        var s = Tool.GetLanguageStr(id);
        return s.Length > 0 ? s : english;
    }

    static Image Header(Transform panel, Vector2 size, float y, Color color, string title)
    {
        var header = UiKit.Rounded("header", panel, size, color, 40, new Vector2(0, y));
        header.RaycastTarget = false;
        // The title hangs on the panel and not on the band, so it repeats the band's y. A band of
        // 800 × 140 at 470 gets a label of 640 × 120 at 474.
        var t = UiKit.Label("txtTitle", panel, new Vector2(size.X - 160, size.Y - 20), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, y + 4), text: title);
        t.OutlineColor = Palette.Ink;
        t.OutlineWidth = 5;
        return header;
    }

    static Text Badge(Transform parent, Vector2 position)
    {
        var badge = UiKit.Rounded("badge", parent, new Vector2(150, 64), Palette.Sun, 20, position);
        badge.RaycastTarget = false;
        var t = UiKit.Label("txtBadge", badge.Transform, new Vector2(136, 56), UiKit.SmallSize, Palette.Ink, text: Say(AdBadge));
        // Lets a longer translation shrink to fit the small badge, down to size 16. The label is
        // returned so that the banner can reword it later; the cards ignore it and keep the
        // language they were built in.
        t.BestFit = true;
        t.MinFontSize = 16;
        return t;
    }

    GameObject BuildAd(bool rewarded)
    {
        var root = UiKit.Fill("AdCard", Transform);
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, new Vector2(880, 1120), new Vector2(0, 60));
        Header(bg.Transform, new Vector2(800, 140), 470, Palette.Violet, Say(AdTitle));

        // where the video would play: a sky well with a play sign and a progress bar along its foot
        var well = UiKit.Panel("screen", bg.Transform, new Vector2(780, 540), new Vector2(0, 110), Palette.Sky, 36, 6);
        well.RaycastTarget = false;
        var play = UiKit.Picture("play", well.Transform, PlayIcon, new Vector2(220, 220), new Vector2(0, 20));
        play.RaycastTarget = false;
        Badge(well.Transform, new Vector2(-300, 214));
        var track = UiKit.Rounded("track", well.Transform, new Vector2(700, 28), Palette.Ink, 14, new Vector2(0, -226));
        track.RaycastTarget = false;
        // Measures 12 less than the track each way, which leaves a dark rim of 6 around the bar.
        // ShowTime moves it through FillAmount, which depends on the Filled type set next.
        _progress = UiKit.Solid("progress", track.Transform, new Vector2(688, 16), Palette.Sun);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.RaycastTarget = false;

        UiKit.Label("txtBody", bg.Transform, new Vector2(780, 170), UiKit.BodySize, position: new Vector2(0, -265),
            text: Say(rewarded ? RewardedBody : InterstitialBody)).RaycastTarget = false;
        var statusWell = UiKit.Panel("statusWell", bg.Transform, new Vector2(780, 130), new Vector2(0, -450), Palette.PaperShade, 36, 0);
        statusWell.RaycastTarget = false;
        _status = UiKit.Label("txtStatus", statusWell.Transform, new Vector2(740, 110), UiKit.BodySize, Palette.Ink);

        // the countdown sits where the close button will be, as the phone's ads do
        var corner = new Vector2(390, 530);
        _countdown = UiKit.Node("countdown", bg.Transform, new Vector2(110, 110), corner);
        var back = _countdown.AddComponent<Image>();
        back.Sprite = UiKit.Circle(Palette.Paper, Palette.Ink, 6);
        back.RaycastTarget = false;
        // Drains as the bar fills: ShowTime gives it the share of time still left.
        _ring = UiKit.Node("ring", _countdown.Transform, new Vector2(86, 86)).AddComponent<Image>();
        _ring.Sprite = UiKit.Circle(Palette.Sun, Palette.Sun, 0);
        _ring.Type = ImageType.Filled;
        _ring.FillMethod = FillMethod.Radial360;
        _ring.FillOrigin = 2;
        _ring.RaycastTarget = false;
        _count = UiKit.Label("txtCount", _countdown.Transform, new Vector2(90, 80), UiKit.QuestionSize, Palette.Ink);
        _count.Transform.LocalPosition = new Vector3(0, 2, 0);

        var close = UiKit.RoundButton("btnClose", bg.Transform, 110, UiKit.CloseIcon, corner);
        close.onClick.AddListener(OnClickClose);
        _close = close.GameObject;
        // Hidden until Update sees the countdown end; until then the countdown occupies the same
        // corner.
        _close.SetActive(false);
        return root;
    }

    GameObject BuildStore(string productId, string price)
    {
        var root = UiKit.Fill("StoreCard", Transform);
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, new Vector2(860, 880));
        Header(bg.Transform, new Vector2(780, 140), 340, Palette.Orange, GameText(26, "SHOP"));
        UiKit.Label("txtNote", bg.Transform, new Vector2(760, 70), UiKit.SmallSize, position: new Vector2(0, 226), text: Say(StoreNote));

        var well = UiKit.Panel("product", bg.Transform, new Vector2(740, 340), new Vector2(0, 30), Palette.PaperShade, 36, 6);
        well.RaycastTarget = false;
        UiKit.Label("txtName", well.Transform, new Vector2(660, 100), UiKit.TitleSize, position: new Vector2(0, 92), text: DesktopStore.NameOf(productId));
        UiKit.Label("txtProduct", well.Transform, new Vector2(660, 50), UiKit.SmallSize, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.6f),
            position: new Vector2(0, 24), bold: false, text: productId);
        // A request without a price gets no tag, rather than an empty one.
        if (price.Length > 0)
        {
            var tag = UiKit.Panel("priceTag", well.Transform, new Vector2(320, 120), new Vector2(0, -84), Palette.Sun, 40, 6);
            tag.RaycastTarget = false;
            UiKit.Label("txtPrice", tag.Transform, new Vector2(280, 100), UiKit.TitleSize, text: price);
        }

        var cancel = UiKit.Button("btnCancel", bg.Transform, new Vector2(340, 140), new Vector2(-190, -270), ButtonLook.Plain, text: Say(Cancel));
        // Both buttons check that a store request is still current, so a late click after the card
        // has ended cannot close a different kind of card. Cancel finishes the request with false,
        // confirm with true.
        cancel.onClick.AddListener(() => { if (_current?.Kind == CardKind.Store) Close(false); });
        var confirm = UiKit.Button("btnConfirm", bg.Transform, new Vector2(340, 140), new Vector2(190, -270), ButtonLook.Secondary, text: GameText(18, "Confirm"));
        confirm.onClick.AddListener(() => { if (_current?.Kind == CardKind.Store) Close(true); });
        return root;
    }

    GameObject BuildAppOpen()
    {
        var root = UiKit.Fill("AppOpenCard", Transform);
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, new Vector2(760, 440));
        Header(bg.Transform, new Vector2(680, 140), 120, Palette.Violet, GameText(12, "Cortiva"));
        Badge(bg.Transform, new Vector2(0, -30));
        UiKit.Label("txtBody", bg.Transform, new Vector2(680, 80), UiKit.BodySize, position: new Vector2(0, -130), text: Say(AppOpenBody));
        return root;
    }

    static GameObject BuildBanner(Transform parent, out Text text, out Text badge)
    {
        // a strip along the foot of the screen; taps go through to the game, as it is only a stand-in
        var strip = UiKit.Solid("Banner", parent, Vector2.Zero, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.92f));
        var t = strip.Transform;
        // Anchored to both bottom corners with no extra width, so the strip is as wide as its
        // parent. Its centre is raised by half its height, so at 120 units it covers 0 to 120 from
        // the bottom edge, the space BannerSpace tells screens to keep free.
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(1, 0);
        t.SizeDelta = new Vector2(0, BannerSpace.Height);
        t.AnchoredPosition = new Vector2(0, BannerSpace.Height / 2);
        strip.RaycastTarget = false;
        badge = Badge(t, new Vector2(-420, 0));
        text = UiKit.Label("txtBanner", t, new Vector2(720, 80), UiKit.SmallSize, Palette.Paper, position: new Vector2(40, 0), text: Say(BannerText));
        text.BestFit = true;
        text.MinFontSize = 20;
        return strip.GameObject;
    }

    static Engine.Assets.Sprite PlayIcon => UiKit.Icon("sdk-play",
        "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='200'>" +
        "<circle cx='100' cy='100' r='92' fill='#FFF8EC' stroke='#2A2140' stroke-width='8'/>" +
        "<path d='M80 60 L146 100 L80 140 Z' fill='#FF8A3D' stroke='#2A2140' stroke-width='8' stroke-linejoin='round'/></svg>");
}
