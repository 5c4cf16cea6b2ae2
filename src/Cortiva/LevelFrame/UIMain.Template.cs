using Cortiva.Engine.Assets;
using Cortiva.Sdk;
using Cortiva.Shell.Kit;

namespace Cortiva.LevelFrame;

// The HUD's look: a top bar (home, stage list, level number, the counter with its coin) over the title card,
// the grand-prize ring left of the title card and the add-zindle bubble right of it, and the bottom bar of round
// token, hint and skip buttons with their prices (or the judge buttons in the adjudgement mode). The ring and the
// bubble stand in the title's row, so the level's space below it stays the level's whoever shows. Only the
// buttons take taps: everything else lets them through to the level underneath.
public sealed partial class UIMain
{
    static readonly Vector2 TopEdge = new(0.5f, 1), BottomEdge = new(0.5f, 0);
    const float TitleWidth = 680;
    /// <summary>How far below the top edge the title's row is centred; the ring and the bubble sit on it.</summary>
    const float TitleRow = -278;
    /// <summary>How far from the middle the ring and the bubble stand, at either end of the title card.</summary>
    const float BesideTitle = 444;

    [Template("Prefabs/UI/UIMain")]
    static GameObject Template()
    {
        var atlas = SpriteAtlases.Load(DataPath.UIMainAtlas);
        var coin = SpriteAtlases.Load("Atlas/Common").GetSprite("coin");

        var root = UiKit.ScreenRoot("UIMain");
        var hud = root.AddComponent<UIMain>();
        var bg = UiKit.Fill("BG", root.Transform);

        BuildTop(hud, bg.Transform, atlas, coin);
        BuildGrandPrize(hud, bg.Transform, atlas);
        BuildAddZindle(hud, bg.Transform, atlas, coin);
        BuildJudges(hud, bg.Transform);
        BuildBottom(hud, bg.Transform, atlas, coin);
        return root;
    }

    /// <summary>A node held at a distance from an edge or corner of the screen (taller screens keep it there).</summary>
    static GameObject Edge(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, bool pivotOnEdge = false)
    {
        var go = UiKit.Node(name, parent, size);
        var t = go.Transform;
        t.AnchorMin = t.AnchorMax = anchor;
        if (pivotOnEdge) t.Pivot = anchor;
        t.AnchoredPosition = offset;
        return go;
    }

    static Image Deco(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    static void BuildTop(UIMain hud, Transform bg, SpriteAtlas atlas, Sprite? coin)
    {
        // children are placed from the screen's top edge, y down
        var top = hud.topBar = Edge("Top", bg, TopEdge, new Vector2(1080, 400), Vector2.Zero, pivotOnEdge: true).Transform;
        Deco(UiKit.Panel("imgBar", top, new Vector2(1048, 140), new Vector2(0, -92), radius: 56));

        hud.btnHome = UiKit.RoundButton("btnHome", top, 112, atlas.GetSprite("home")!, new Vector2(-452, -92), Palette.Orange);
        hud.btnStageChoose = UiKit.RoundButton("btnStageChoose", top, 112, atlas.GetSprite("stages")!, new Vector2(-326, -92), Palette.Mint);
        hud.txtLevel = UiKit.Label("txtLevel", top, new Vector2(330, 100), UiKit.QuestionSize, position: new Vector2(-50, -92));

        var counter = UiKit.Rounded("btnZindlepower", top, new Vector2(300, 100), Palette.Sun, 50, new Vector2(352, -92));
        counter.Sprite = UiKit.RoundRect(Palette.Sun, Palette.Ink, 44, 6);
        counter.Color = Color.White;
        var counterButton = hud.btnZindlepower = counter.GameObject.AddComponent<Button>();
        counterButton.TargetGraphic = counter;
        Deco(UiKit.Picture("imgCoin", counter.Transform, coin, new Vector2(84, 84), new Vector2(-104, 0)));
        hud.txtZindlepower = UiKit.Label("txtZindlepower", counter.Transform, new Vector2(160, 80), UiKit.BodySize, position: new Vector2(8, 0));
        var plus = Deco(UiKit.Picture("imgPlus", counter.Transform, UiKit.Circle(Palette.Mint, Palette.Ink, 6), new Vector2(52, 52), new Vector2(118, 0)));
        Deco(UiKit.Picture("icon", plus.Transform, PlusIcon, new Vector2(30, 30)));

        // narrow enough to leave the ring and the bubble their places at its ends
        Deco(UiKit.Panel("imgTitle", top, new Vector2(TitleWidth, 196), new Vector2(0, TitleRow), radius: 40));
        // a margin inside the card keeps a three-line title off its border
        var title = hud.txtLevelName = UiKit.Label("txtLevelName", top, new Vector2(TitleWidth - 48, 160), UiKit.QuestionSize, position: new Vector2(0, TitleRow));
        title.MinFontSize = 36;
    }

    static void BuildGrandPrize(UIMain hud, Transform bg, SpriteAtlas atlas)
    {
        // held beside the title card, so on a wide screen it does not drift off to the corner
        var prize = Edge("btnGrandPrize", bg, TopEdge, new Vector2(150, 150), new Vector2(-BesideTitle, TitleRow));
        var face = prize.AddComponent<Image>();
        face.Sprite = UiKit.Circle(Palette.Violet, Palette.Ink, 6);
        (hud.btnGrandPrize = prize.AddComponent<Button>()).TargetGraphic = face;
        Deco(UiKit.Picture("imgTrack", prize.Transform, atlas.GetSprite("ring-track"), new Vector2(176, 176)));
        var ring = hud.imgPrizeRing = Deco(UiKit.Picture("imgRing", prize.Transform, atlas.GetSprite("ring-prize"), new Vector2(176, 176)));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0;
        Deco(UiKit.Picture("imgIcon", prize.Transform, atlas.GetSprite("prize"), new Vector2(92, 92), new Vector2(0, 4)));
        // the countdown lies over the ring's foot, so it ends with the title card
        var plate = Deco(UiKit.Panel("bgCd", prize.Transform, new Vector2(176, 58), new Vector2(0, -66), Palette.Ink, radius: 29, outline: 4, stroke: Palette.Paper));
        hud.txtCD = UiKit.Label("txtCD", plate.Transform, new Vector2(164, 50), UiKit.SmallSize, Palette.Paper);
        prize.SetActive(false);
    }

    static void BuildAddZindle(UIMain hud, Transform bg, SpriteAtlas atlas, Sprite? coin)
    {
        var bubble = Edge("btnAddZindle", bg, TopEdge, new Vector2(176, 176), new Vector2(BesideTitle, TitleRow));
        // drawn smaller, ring included, to stand beside the title card
        bubble.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1);
        var face = bubble.AddComponent<Image>();
        face.Sprite = UiKit.Circle(Palette.Sun, Palette.Ink, 6);
        (hud.btnAddZindle = bubble.AddComponent<Button>()).TargetGraphic = face;
        var ring = hud.imgCdBg = Deco(UiKit.Picture("imgCdBg", bubble.Transform, atlas.GetSprite("ring-bubble"), new Vector2(214, 214)));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        Deco(UiKit.Picture("imgCoin", bubble.Transform, coin, new Vector2(62, 62), new Vector2(0, 40)));
        hud.txtAddZindle = UiKit.Label("txtAddZindle", bubble.Transform, new Vector2(150, 56), UiKit.BodySize, position: new Vector2(0, -14));
        Deco(UiKit.Picture("imgAd", bubble.Transform, atlas.GetSprite("video"), new Vector2(64, 46), new Vector2(0, -66)));
        bubble.SetActive(false);
    }

    static void BuildJudges(UIMain hud, Transform bg)
    {
        var judges = Edge("trsAdjudgementbuttom", bg, BottomEdge, new Vector2(1000, 160), new Vector2(0, 170));
        hud.trsAdjudgementbuttom = judges.Transform;
        hud.btnHeaven = UiKit.Button("btnHeaven", judges.Transform, new Vector2(440, 140), new Vector2(-250, 0), ButtonLook.Secondary, "txtHeaven", out hud.txtHeaven);
        hud.btnHell = UiKit.Button("btnHell", judges.Transform, new Vector2(440, 140), new Vector2(250, 0), ButtonLook.Danger, "txtHell", out hud.txtHell);
        ClearOfBanner.On(judges, new Vector2(0, 40));
        judges.SetActive(false);
    }

    static void BuildBottom(UIMain hud, Transform bg, SpriteAtlas atlas, Sprite? coin)
    {
        // children are placed from the screen's bottom edge, y up
        var bottom = Edge("Bottom", bg, BottomEdge, new Vector2(1080, 320), Vector2.Zero, pivotOnEdge: true).Transform;
        hud.goBottom = bottom.GameObject;
        // over the banner the bar is made smaller and lifted, so its captions clear the strip while its buttons
        // stay below the level's space (y -680 and up)
        ClearOfBanner.On(bottom.GameObject, new Vector2(0, 111), 0.64f);

        hud.btnToken = RoundBarButton("btnToken", bottom, atlas.GetSprite("token"), new Vector2(-330, 176), Palette.Violet, "txtToken", out hud.txtToken);
        var token = hud.btnToken.Transform;
        // the token always pays by video: its badge shows what it grants, and nothing rewrites it
        hud.txtTokenZindlePower = Price("txtTokenZindlePower", token, coin, "+50");

        hud.btnTips = RoundBarButton("btnTips", bottom, atlas.GetSprite("hint"), new Vector2(0, 176), Palette.Orange, "txtTips", out hud.txtTips);
        var tips = hud.btnTips.Transform;
        hud.txtTipsZindlePower = Price("txtTipsZindlePower", tips, coin, "-50");
        hud.imgTipsAd = VideoBadge("imgTipsAd", tips, atlas);

        hud.btnSkip = RoundBarButton("btnSkip", bottom, atlas.GetSprite("skip"), new Vector2(330, 176), Palette.Mint, "txtSkip", out hud.txtSkip);
        var skip = hud.btnSkip.Transform;
        hud.txtSkipZindlePower = Price("txtSkipZindlePower", skip, coin, "-100");
        hud.imgSkipAd = VideoBadge("imgSkipAd", skip, atlas);
    }

    static Button RoundBarButton(string name, Transform parent, Sprite? icon, Vector2 position, Color fill, string captionName, out Text caption)
    {
        var button = UiKit.RoundButton(name, parent, 176, icon!, position, fill);
        var t = button.Transform;
        caption = UiKit.Label(captionName, t, new Vector2(260, 62), UiKit.BodySize, Palette.Paper, position: new Vector2(0, -122));
        caption.OutlineColor = Palette.Ink;
        caption.OutlineWidth = 4;
        return button;
    }

    /// <summary>A price at the button's upper right: a coin and the amount, in the button-label look.</summary>
    static Text Price(string name, Transform button, Sprite? coin, string text)
    {
        var price = UiKit.Label(name, button, new Vector2(96, 56), UiKit.SmallSize + 4, Palette.Paper, TextAnchor.MiddleLeft, new Vector2(104, 66), text: text);
        price.OutlineColor = Palette.Ink;
        price.OutlineWidth = 4;
        price.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Deco(UiKit.Picture("imgCoin", price.Transform, coin, new Vector2(48, 48), new Vector2(-76, 0)));
        return price;
    }

    /// <summary>What shows in place of the price when the player cannot pay: a video to watch.</summary>
    static Image VideoBadge(string name, Transform button, SpriteAtlas atlas)
    {
        var badge = Deco(UiKit.Picture(name, button, atlas.GetSprite("video"), new Vector2(84, 60), new Vector2(70, 66)));
        badge.GameObject.SetActive(false);
        return badge;
    }

    static Sprite PlusIcon => UiKit.Icon("hud-plus",
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'>" +
        "<path d='M20 6 L20 34 M6 20 L34 20' stroke='#FFF8EC' stroke-width='8' stroke-linecap='round'/></svg>");
}
