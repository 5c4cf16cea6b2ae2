/*
 * Shows one hint for the current mode and level, as text or as a row of pictures, above a button
 * that offers a rewarded video. Each opening clears the old pictures and calls ShowHint, which
 * reads the main story's level row or, for other modes, the text id from ModeHintId. AddPicture
 * and ArrangePictures then build the picture row and spread it over the grid. The video is
 * independent of the hint: its report arrives on the SDK thread and is dispatched to
 * GrantAdReward, which pays and saves on the main thread.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The single-hint popup: the level's hint text, or its hint pictures, and a rewarded video that pays 50 zindle
/// power. Used by the main story's one-hint levels and the x-ray, synthesis and jigsaw modes.
/// </summary>
public sealed class UILevelTips : UIBase
{
    static readonly Vector2 PanelSize = new(900, 1000);
    static readonly Vector2 HintSize = new(800, 440);

    [Template("Prefabs/UI/UILevelTips")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UILevelTips);
        var s = root.AddComponent<UILevelTips>();
        var bg = ScreenKit.PopupFrame(root, s, PanelSize).Transform;
        s.txtTitle = ScreenKit.HeaderOnPanel(bg, Palette.Orange, PanelSize.Y);
        ScreenKit.Icon("bulb", bg, ScreenArt.Bulb, new Vector2(96, 112), new Vector2(-330, PanelSize.Y / 2 - 106));
        s.btnClose = ScreenKit.CloseButton(bg, PanelSize);
        // The well, the text and the picture grid are all centred on (0, 70), so text and grid
        // overlap and ShowHint has to show only one of them.
        ScreenKit.Well("hintWell", bg, HintSize, new Vector2(0, 70));
        s.txtTips = UiKit.Label("txtTips", bg, HintSize - new Vector2(60, 50), UiKit.BodySize, position: new Vector2(0, 70));
        var grid = UiKit.Node("trsImgGrid", bg, HintSize - new Vector2(30, 30), new Vector2(0, 70));
        s.trsImgGrid = grid.Transform;
        var picture = s.imgTips = UiKit.Picture("imgTips", grid.Transform, null, HintSize - new Vector2(30, 30));
        picture.RaycastTarget = false;

        var ad = s.btnAd = ScreenKit.Pill("btnAd", bg, new Vector2(520, 150), new Vector2(0, -320), ButtonLook.Secondary, labelName: "");
        ScreenKit.Icon("imgVideo", ad.Transform, ScreenArt.Video, new Vector2(96, 80), new Vector2(-125, 6));
        s.imgZindle = ScreenKit.Icon("imgZindle", ad.Transform, ScreenArt.Coin, new Vector2(84, 84), new Vector2(-15, 6));
        var label = s.txtAd = UiKit.Label("txtAd", ad.Transform, new Vector2(200, 110), UiKit.ButtonSize, Palette.Paper, TextAnchor.MiddleLeft,
            new Vector2(135, 6));
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 4;
        return root;
    }

    public Text txtTitle = null!, txtTips = null!, txtAd = null!;
    public Button btnClose = null!, btnAd = null!;
    public Transform trsImgGrid = null!;
    public Image imgTips = null!, imgZindle = null!;
    /// <summary>
    /// Filled by ShowHint for the main story only; the other modes find their hint through
    /// ModeHintId and leave this field alone.
    /// </summary>
    public Class_AllLevelConfig? classLevelConfig;
    /// <summary>
    /// The picture copies made for the current hint. Their number sets the column width in
    /// ArrangePictures, so copies from an earlier opening must not remain in it.
    /// </summary>
    public readonly List<Image> imgTipsList = new();
    /// <summary>What the rewarded video pays.</summary>
    public double zindle = 50;

    // the level the video was asked for, for its success event
    double rewardLevel;

    public override void OnCreateUI()
    {
        // This image has no sprite of its own. It stays hidden and serves AddPicture as the
        // pattern for the name and size of each copy.
        imgTips.GameObject.SetActive(false);
        HintPictures.EnsureLoaded();
    }

    protected override void Start()
    {
        btnClose.onClick.AddListener(OnClickClose);
        btnAd.onClick.AddListener(OnClickAd);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Pairs with the subscription in Start; without it the event would still call the popup
        // after its destruction.
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    public override void OnOpenUI()
    {
        HintUse.Record();
        // Must come before ShowHint, which appends to the list; leftovers would be counted as
        // columns and squeeze the new pictures.
        foreach (var img in imgTipsList) if (IsAlive(img)) GameObject.Destroy(img.GameObject);
        imgTipsList.Clear();
        txtTitle.Value = Tool.GetLanguageStr(3);
        // A picture hint without pictures ends the opening here, so the button's label is not
        // written.
        if (!ShowHint()) return;
        txtAd.Value = "+" + zindle.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnCloseUI() { }

    /// <summary>Shows the hint of the current mode and level; false for a picture hint that has no pictures.</summary>
    bool ShowHint()
    {
        var m = UIManager.Instance;
        var mode = m?.curMode ?? GameMode.Main;
        var level = m?.curLevel ?? 0;
        if (mode == GameMode.Main)
        {
            var row = classLevelConfig = HintUse.MainRow(level);
            // A level without a row counts as handled: the hint widgets stay as they are and the
            // video offer is still labelled.
            if (row == null) return true;
            // Both widgets are set each time because an earlier opening may have left the other
            // kind of hint visible.
            SetShown(txtTips, row.tipType == 1);
            SetShown(trsImgGrid, row.tipType == 2);
            if (row.tipType == 1)
            {
                txtTips.Value = Tool.GetLanguageStr(row.tipID1);
                return true;
            }
            // The lookup uses the level stored in the row, not the current level passed to
            // MainRow.
            if (!DataManager.Instance.dicImgTips.TryGetValue(row.level, out var pictures)) return false;
            foreach (var sprite in pictures) AddPicture(sprite);
            ArrangePictures();
            return true;
        }
        var tip = ModeHintId(mode, level);
        if (tip == null) return true;
        SetShown(txtTips, true);
        SetShown(trsImgGrid, false);
        txtTips.Value = Tool.GetLanguageStr(tip.Value);
        return true;
    }

    /// <summary>The hint text id of a level of the modes that show this popup; null for other modes and unknown levels.</summary>
    static double? ModeHintId(GameMode mode, double level) =>
        ModeTable.Of(mode).HintText ? StageRows.Find(mode, level)?.StageTipId : null;

    void AddPicture(Sprite sprite)
    {
        // The size comes from the hidden pattern image, but it is provisional: ArrangePictures
        // overwrites both size and position once the final number of pictures is known.
        var size = imgTips.Transform.SizeDelta;
        var go = Resources.Instantiate(() =>
        {
            var copy = new GameObject(imgTips.GameObject.Name);
            copy.Transform.SizeDelta = size;
            var img = copy.AddComponent<Image>();
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            return copy;
        }, trsImgGrid);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var image = go.GetComponent<Image>()!;
        image.Sprite = sprite;
        go.SetActive(true);
        imgTipsList.Add(image);
    }

    /// <summary>Several pictures share the grid side by side; one fills it.</summary>
    void ArrangePictures()
    {
        // An empty picture list leaves nothing to arrange, and the division by n below needs at
        // least one.
        if (imgTipsList.Count == 0) return;
        var area = trsImgGrid.SizeDelta;
        int n = imgTipsList.Count;
        // The grid is 770 by 410. Two pictures give columns of 385, each picture 365 wide to leave
        // a gap of 20, centred at -192.5 and 192.5. One picture keeps the full 770 and sits at 0.
        float w = area.X / n;
        for (int i = 0; i < n; i++)
        {
            var t = imgTipsList[i].Transform;
            t.SizeDelta = new Vector2(w - (n > 1 ? 20 : 0), area.Y);
            t.LocalPosition = new Vector3(-area.X / 2 + w * (i + 0.5f), 0, 0);
        }
    }

    static void SetShown(Component? c, bool shown) => c?.GameObject.SetActive(shown);

    public void OnLanguageChange()
    {
        if (!IsAlive(this)) return;
        txtTitle.Value = Tool.GetLanguageStr(3);
        var m = UIManager.Instance;
        var mode = m?.curMode ?? GameMode.Main;
        var level = m?.curLevel ?? 0;
        // Null for a picture hint, a missing row or a mode without hint text. The text is then
        // left alone, and pictures need no translation.
        double? tip = mode == GameMode.Main
            ? HintUse.MainRow(level) is { tipType: 1 } row ? row.tipID1 : null
            : ModeHintId(mode, level);
        if (tip != null) txtTips.Value = Tool.GetLanguageStr(tip.Value);
    }

    public void OnClickClose() => DoCloseUI();

    public void OnClickAd()
    {
        var m = UIManager.Instance;
        // Takes the manager's current level and falls back to the popup's own when there is no
        // manager.
        rewardLevel = m?.curLevel ?? curLevel;
        TevrinApp.CustomEvent(SDKCustomEventName.TipsAdClick, rewardLevel.ToString(CultureInfo.InvariantCulture));
        // Music stops only when a video is ready; otherwise the player gets a message. The request
        // below is made either way.
        if (TevrinApp.RewardAdIsReady()) AudioManager.Instance?.StopBGM();
        else m?.ShowTips(Tool.GetLanguageStr(28), 1);
        // the level is read here, on the main thread, and travels with the request
        var level = rewardLevel.ToString(CultureInfo.InvariantCulture);
        TevrinApp.ShowRewardVideoAd(new OnRewardListener(value => OnAdRewarded(value, level)));
    }

    /// <summary>The SDK's reward report (SDK thread): the video was watched, so it pays whatever the value.</summary>
    public void OnAdRewarded(double value, string level)
    {
        TevrinApp.CustomEvent(SDKCustomEventName.TipAdSuccess, level);
        // Only the event is sent from the SDK's thread. The player record, the music and the
        // listeners are left to the main thread.
        EventManager.Dispatch(GrantAdReward);
    }

    /// <summary>Pays the video's reward (main thread) and saves it at once.</summary>
    public void GrantAdReward()
    {
        AudioManager.Instance?.PlayBGM();
        // Nothing here depends on the popup still being open, so a player who closed it during the
        // video is paid as well: 30 power becomes 80.
        var record = DataManager.Instance.playerData;
        record.zindlePower += zindle;
        record.ShowAdsTotalTimes += 1;
        // A watched video ends the run of stages without ads, so that count starts again from
        // zero.
        record.SuccessiveNoAdsStages = 0;
        // Saved before the listeners are told, so what they show is already stored.
        PlayerRecord.Save();
        EventManager.DispatchEvent(EventName.OnPlayerDataChange);
    }
}
