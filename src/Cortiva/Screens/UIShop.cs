/*
 * Shows what the price table offers, using row 51000 for the VIP button's label, 51001 for the
 * first pack and higher ids for further packs. Template builds the fixed layout with one empty
 * pack row; Start fills that row, adds the remaining ones and lays everything out again, because
 * the heights have changed. After that, record and language events refresh the power counter, the
 * VIP button and the texts, and OnOpenUI does the same directly at each opening. The VIP button
 * only leads to its own screen; the pack rows are ItemZindleCoin objects that receive their table
 * row through SetData.
 */
using System.Globalization;
using Cortiva.Data;
using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The shop: the player's zindle power, the VIP offer and one row per currency pack of the price table, in the
/// table's order. Purchases go through the platform store; their grants arrive on the main thread.
/// </summary>
public sealed class UIShop : UIBase
{
    const float TopHeight = 230;

    [Template("Prefabs/UI/UIShop")]
    static GameObject Template()
    {
        var root = UiKit.ScreenRoot(UIName.UIShop);
        var s = root.AddComponent<UIShop>();
        var bg = UiKit.Fill("BG", root.Transform);
        bg.AddComponent<Image>().Color = Palette.SkyLow;
        s.Content = bg.Transform;
        s.uiOpenUIAniType = UIOpenUIAniType.MoveUpIn;
        s.uiCloseUIAniType = UICloseUIAniType.MoveDownOut;

        var top = new GameObject("Top", bg.Transform);
        var tt = top.Transform;
        // Anchored to both top corners, the bar takes its parent's width with a width delta of 0.
        // Moving its centre down by half of TopHeight puts its upper edge on the screen's edge.
        tt.AnchorMin = new Vector2(0, 1);
        tt.AnchorMax = new Vector2(1, 1);
        tt.SizeDelta = new Vector2(0, TopHeight);
        tt.AnchoredPosition = new Vector2(0, -TopHeight / 2);
        top.AddComponent<Image>().Color = Palette.Violet;
        var edge = UiKit.Solid("edge", tt, new Vector2(1200, 8), Palette.Ink, new Vector2(0, -TopHeight / 2 + 4));
        edge.RaycastTarget = false;
        s.btnHome = ScreenKit.RoundButton("btnHome", tt, 110, ScreenArt.Home, new Vector2(-455, -10), Palette.Mint);
        s.btnReturn = ScreenKit.RoundButton("btnReturn", tt, 110, ScreenArt.Back, new Vector2(-325, -10), Palette.Orange);
        var title = s.txtTitle = UiKit.Label("txtTitle", tt, new Vector2(330, 120), UiKit.TitleSize, Palette.Paper, position: new Vector2(-20, -10));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        var counter = UiKit.Panel("bgZindlepower", tt, new Vector2(330, 110), new Vector2(345, -10), radius: 55, outline: 6);
        counter.RaycastTarget = false;
        AniCoin.Build(counter.Transform, new Vector2(90, 90), new Vector2(-110, 0));
        s.txtZindlepower = UiKit.Label("txtZindlepower", counter.Transform, new Vector2(200, 90), UiKit.QuestionSize, align: TextAnchor.MiddleLeft,
            position: new Vector2(50, 2));

        var scroll = new GameObject("Scroll View", bg.Transform);
        var st = scroll.Transform;
        st.StretchToParent();
        // Shortens the stretched area by TopHeight and lowers its centre by half of that, so only
        // the upper edge moves. In a parent 1920 high it becomes 1690 high, starting 230 below the
        // top and still ending at the bottom.
        st.SizeDelta = new Vector2(0, -TopHeight);
        st.AnchoredPosition = new Vector2(0, -TopHeight / 2);
        scroll.AddComponent<Image>().Color = Color.Clear;
        var view = UiKit.Fill("Viewport", st);
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask2D>();
        var grid = new GameObject("trsGrid", view.Transform);
        var gt = s.trsGrid = grid.Transform;
        gt.AnchorMin = gt.AnchorMax = new Vector2(0.5f, 1);
        // With the pivot at the top, a change of height by Stack extends the content downwards and
        // leaves its start in place. The height of 1400 set next is provisional and is replaced by
        // Stack.
        gt.Pivot = new Vector2(0.5f, 1);
        gt.SizeDelta = new Vector2(1000, 1400);
        var sr = scroll.AddComponent<ScrollRect>();
        sr.Horizontal = false;
        sr.Viewport = view.Transform;
        sr.Content = gt;

        VipCard(s, gt);
        var packs = UiKit.Node("trsItemZindleGrid", gt, new Vector2(960, ItemZindleCoin.RowSize.Y));
        s.trsItemZindleGrid = packs.Transform;
        // The first pack row is made with the template and listed here, so Start must give it data
        // but not add it to the list again.
        s.itemZindleCoin = Engine.Assets.Resources.Instantiate(ItemZindleCoin.Build, packs.Transform).GetComponent<ItemZindleCoin>()!;
        s.itemZindleCoins.Add(s.itemZindleCoin);
        Stack(gt, 40, 40);
        return root;
    }

    static void VipCard(UIShop s, Transform grid)
    {
        var card = UiKit.Panel("trsVip", grid, new Vector2(960, 400), fill: Palette.Violet);
        card.RaycastTarget = false;
        var ct = s.trsVip = card.Transform;
        var glow = ScreenKit.Icon("glow", ct, ScreenArt.Glow, new Vector2(360, 360), new Vector2(-250, 10));
        glow.Color = new Color(1, 1, 1, 0.7f);
        ScreenKit.Icon("imgCrown", ct, ScreenArt.Crown, new Vector2(270, 202), new Vector2(-250, 20));
        // the badge reads the same in every language
        var vip = UiKit.Label("txtBadge", ct, new Vector2(360, 130), 110, Palette.Sun, position: new Vector2(190, 90), text: "VIP");
        vip.OutlineColor = Palette.Ink;
        vip.OutlineWidth = 7;
        ScreenKit.Icon("imgNoAds", ct, ScreenArt.NoAds, new Vector2(120, 120), new Vector2(10, -90));
        s.btnVip = ScreenKit.Pill("btnVip", ct, new Vector2(340, 140), new Vector2(270, -90), out s.txtVIP, labelName: "txtVIP");
    }

    /// <summary>Puts the children of <paramref name="parent"/> one below the other, in child order, and fits its height.</summary>
    static void Stack(Transform parent, float spacing, float padding)
    {
        // For children 400 and 200 high with spacing 40 and padding 40, the height is 80 + 400 +
        // 40 + 200 = 720. From an upper edge at 0 their centres land at -240 and -580, and the
        // last one ends at -680, leaving the lower padding of 40.
        float height = padding * 2;
        for (int i = 0; i < parent.ChildCount; i++) height += parent.GetChild(i).SizeDelta.Y + (i > 0 ? spacing : 0);
        parent.SizeDelta = new Vector2(parent.SizeDelta.X, height);
        // Must be read after the new height is set, since the positions are counted down from this
        // rectangle's upper edge.
        var area = parent.Rect;
        float y = area.YMax - padding;
        float x = area.Center.X;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            float h = child.SizeDelta.Y;
            // Half the height is taken off because the position is that of the child's centre; a
            // child with another pivot would sit out of line.
            child.LocalPosition = new Vector3(x, y - h / 2, 0);
            y -= h + spacing;
        }
    }

    public Button btnHome = null!, btnReturn = null!, btnVip = null!;
    public Text txtZindlepower = null!, txtTitle = null!, txtVIP = null!;
    public Transform trsGrid = null!, trsVip = null!, trsItemZindleGrid = null!;
    public ItemZindleCoin itemZindleCoin = null!;
    public readonly List<ItemZindleCoin> itemZindleCoins = new();

    public override void OnCreateUI() { }

    protected override void Start()
    {
        EventManager.AddEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.AddEvent(EventName.OnLanguageChange, OnLanguageChange);
        btnHome.onClick.AddListener(OnClickHome);
        btnReturn.onClick.AddListener(OnClickReturn);
        btnVip.onClick.AddListener(OnClickVip);

        // If the table lacks this id, the first row stays without data and the loop below still
        // adds the others.
        if (PricingTable.list.TryGetValue(51001, out var first)) itemZindleCoin.SetData(first);
        foreach (var (id, row) in PricingTable.list)
        {
            // Skips the VIP offer at 51000 and the pack already shown in the first row, so 51002
            // would be the first id to get a new row.
            if (id <= 51001) continue;
            var go = Engine.Assets.Resources.Instantiate(ItemZindleCoin.Build, trsItemZindleGrid);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            var item = go.GetComponent<ItemZindleCoin>()!;
            item.SetData(row);
            itemZindleCoins.Add(item);
        }
        // The inner list goes first: the outer call reads its height to size the scrolling
        // content, and in the other order would use the height of a single row.
        Stack(trsItemZindleGrid, 30, 0);
        Stack(trsGrid, 40, 40);
    }

    protected override void OnDestroy()
    {
        ReleaseScreenResources();
        EventManager.RemoveEvent(EventName.OnPlayerDataChange, OnPlayerDataChange);
        EventManager.RemoveEvent(EventName.OnLanguageChange, OnLanguageChange);
    }

    public override void OnOpenUI()
    {
        // Runs the event handler by hand, so the counter and the VIP button match the record at
        // each opening without waiting for a change.
        OnPlayerDataChange();
        SetTexts();
        TevrinApp.CustomEvent(SDKCustomEventName.OpenShopBuyZindleCoin, DataManager.Instance.GetVer());
    }

    public override void OnCloseUI() { }

    void SetTexts()
    {
        txtTitle.Value = Tool.GetLanguageStr(26);
        // Without a VIP row in the table the label keeps the text it had.
        if (PricingTable.list.TryGetValue(51000, out var vip)) txtVIP.Value = vip.Name;
    }

    public void OnLanguageChange()
    {
        if (IsAlive(this)) SetTexts();
    }

    public void OnPlayerDataChange()
    {
        if (!IsAlive(this)) return;
        var record = DataManager.Instance.playerData;
        txtZindlepower.Value = record.zindlePower.ToString(CultureInfo.InvariantCulture);
        // A player who is already VIP cannot press the button; the rest of the card stays as it
        // is.
        btnVip.interactable = !record.isVip;
    }

    /// <summary>
    /// The mode screen is opened from the callback handed to DoCloseUI, whereas the return button
    /// closes the shop and opens nothing. The manager is looked up again when the callback runs,
    /// and nothing opens if it is gone by then.
    /// </summary>
    public void OnClickHome() => DoCloseUI(() => UIManager.Instance?.OpenUI(UIName.UISelectMode, true));

    public void OnClickReturn() => DoCloseUI();

    public void OnClickVip() => UIManager.Instance?.OpenUI(UIName.UIVip, true);
}
