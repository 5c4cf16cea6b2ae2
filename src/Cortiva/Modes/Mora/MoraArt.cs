/*
 * Builds the whole Mora screen in code and hands its parts to the UIMora component on the root.
 * BuildScreen works from back to front: background, top bar, stage with progress bar and character
 * places, then the tray of hands, since later siblings are drawn over earlier ones. Pic, Place and
 * HandToggle are its helpers, and HandToggle also appends to a list on the screen, so the order of
 * its calls matters. The constants hold the atlas path, text rows and standing places.
 */
using Cortiva.Engine.Assets;
using Cortiva.Screens;
using Cortiva.Shell.Kit;

namespace Cortiva.Mora;

/// <summary>
/// The Mora screen's layout and the texts of the game. The title, labels and popups have rows of their own in the
/// language table, so no other screen's wording shows here.
/// </summary>
static class MoraArt
{
    /// <summary>
    /// MoraFigure loads its blanket picture from this same atlas.
    /// </summary>
    public const string ScreenAtlas = "Atlas/Mora";

    /// <summary>
    /// Row numbers run without a gap from 701 to 712 and must move together with the language
    /// table.
    /// </summary>
    public const double TitleText = 701, ChangeOpponentText = 702, GenderTitleText = 703, BackText = 704,
        LostTitleText = 705, TryAgainText = 706, GiveUpText = 707, ContinueText = 708, RewardTitleText = 709,
        UnlockTitleText = 710, UnlockTipsText = 711, OkText = 712;

    /// <summary>The places of the two players: opponents on the left, the player on the right, feet on the stage.</summary>
    public static readonly Vector2 LeftMan = new(-262, -100), LeftWomen = new(-262, -104),
        RightMan = new(262, -100), RightWomen = new(262, -104);

    /// <summary>
    /// A sprite name the atlas lacks gives a plain paper-coloured circle, so the element stays
    /// visible.
    /// </summary>
    public static Sprite Pic(SpriteAtlas atlas, string name) => atlas.GetSprite(name) ?? UiKit.Circle(Palette.Paper, Palette.Ink, 6);

    public static GameObject BuildScreen()
    {
        var atlas = SpriteAtlases.Load(ScreenAtlas);
        var root = UiKit.ScreenRoot("UIMora");
        var screen = root.AddComponent<UIMora>();
        screen.uiOpenUIAniType = UIOpenUIAniType.FadeIn;
        var bg = UiKit.Fill("imgBg", root.Transform).AddComponent<Image>();
        bg.Sprite = atlas.GetSprite("bg");

        var top = UiKit.Node("Top", root.Transform, new Vector2(1040, 150), new Vector2(0, 860));
        screen.btnHome = ScreenKit.RoundButton("btnHome", top.Transform, 120, ScreenArt.Home, new Vector2(-450, 0), Palette.Violet);
        screen.btnStageChoose = ScreenKit.RoundButton("btnStageChoose", top.Transform, 120, Pic(atlas, "stages"), new Vector2(-305, 0), Palette.Mint);
        var counter = UiKit.Panel("bgZindlepower", top.Transform, new Vector2(330, 104), new Vector2(345, 0), Palette.Sun, 52, 6);
        // The panel takes no taps itself; its plus button is a separate target.
        counter.RaycastTarget = false;
        ScreenKit.Icon("imgZindle", counter.Transform, ScreenArt.Coin, new Vector2(88, 88), new Vector2(-115, 2));
        screen.txtZindlepower = UiKit.Label("txtZindlepower", counter.Transform, new Vector2(170, 84), UiKit.BodySize, position: new Vector2(10, 2));
        // Positions are relative to the counter: 345 + 130 puts the button at x 475 in the top
        // bar, its right edge at 517 of 520.
        screen.btnZindlepower = ScreenKit.RoundButton("btnZindlepower", counter.Transform, 84, ScreenArt.Plus, new Vector2(130, 0), Palette.Mint);
        var title = screen.txtTitle = UiKit.Label("txtTitle", top.Transform, new Vector2(980, 120), 84, Palette.Paper, position: new Vector2(0, -160));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 8;

        var content = UiKit.Fill("Content", root.Transform);
        screen.content = content.Transform;
        // the stage: a spot of light under each player
        ScreenKit.Icon("imgSpotLeft", content.Transform, Pic(atlas, "spot"), new Vector2(440, 120), new Vector2(-262, -462));
        // Both spots sit at foot height: a 720-tall figure centred on y -100 or -104 ends at -460
        // or -464, and -462 lies midway.
        ScreenKit.Icon("imgSpotRight", content.Transform, Pic(atlas, "spot"), new Vector2(440, 120), new Vector2(262, -462));
        ScreenKit.Icon("imgVersus", content.Transform, Pic(atlas, "versus"), new Vector2(150, 150), new Vector2(0, -330));
        // points down at the player's own character, over its head
        ScreenKit.Icon("imgSelf", content.Transform, Pic(atlas, "self"), new Vector2(80, 70), new Vector2(RightMan.X, 290));

        // narrow enough that the last gift and its label stand clear of the right curtain
        var bar = UiKit.Panel("sldProgress", content.Transform, new Vector2(600, 48), new Vector2(0, 520), Palette.PaperShade, 24, 6);
        bar.RaycastTarget = false;
        var progress = screen.sldProgress = bar.GameObject.AddComponent<ProgressBar>();
        // Eight units smaller than the bar on each side, which keeps the fill inside the 6-unit
        // outline.
        var area = UiKit.Node("Fill Area", bar.Transform, new Vector2(584, 32));
        var fill = UiKit.Fill("Fill", area.Transform).AddComponent<Image>();
        fill.Sprite = UiKit.RoundRect(Palette.Leaf, Palette.Leaf, 16, 0);
        // Sliced keeps the rounded ends in shape when the fill is narrower or wider than its
        // sprite.
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        progress.fillImage = fill;
        progress.value = 0;
        var grid = UiKit.Node("trsRewardGrid", bar.Transform, new Vector2(600, 48));
        screen.trsRewardGrid = grid.Transform;
        for (int i = 1; i <= 4; i++)
        {
            // Markers stand at the quarters of the 600-wide bar: x -150, 0, 150 and 300, the last
            // on its right end.
            var marker = UiKit.Node("item" + i, grid.Transform, new Vector2(100, 100), new Vector2(-300 + 150 * i, 0));
            var label = UiKit.Label("txtTarget", marker.Transform, new Vector2(110, 56), UiKit.SmallSize + 4, Palette.Paper, position: new Vector2(0, -62));
            label.OutlineColor = Palette.Ink;
            label.OutlineWidth = 4;
            // Filled from left to right, so txtTargets[0] belongs to item1.
            screen.txtTargets.Add(label);
            ScreenKit.Icon("imgGift", marker.Transform, Pic(atlas, "gift"), new Vector2(96, 96), new Vector2(0, 66));
        }

        // The label is narrowed and pushed right to clear the video icon: the icon ends at x -105,
        // and the label starts at 45 - 145 = -100.
        var change = screen.btnChangeOpponent = ScreenKit.Pill("btnChangeOpponent", content.Transform, new Vector2(420, 120), new Vector2(-262, 345), out screen.txtChangeOpponent, ButtonLook.Secondary,
            "txtChangeOpponent", labelSize: new Vector2(290, 90), labelOffset: new Vector2(45, 0));
        ScreenKit.Icon("imgVideo", change.Transform, ScreenArt.Video, new Vector2(90, 76), new Vector2(-150, 6));

        screen.trsLeftManPos = Place("trsLeftManPos", content.Transform, LeftMan);
        screen.trsLeftWomenPos = Place("trsLeftWomenPos", content.Transform, LeftWomen);
        screen.trsRightManPos = Place("trsRightManPos", content.Transform, RightMan);
        screen.trsRightWomenPos = Place("trsRightWomenPos", content.Transform, RightWomen);
        var pool = UiKit.Node("trsMoraPool", content.Transform, Vector2.Zero);
        screen.trsMoraPool = pool.Transform;
        // Switched off as a whole, so characters kept under it are not drawn.
        pool.SetActive(false);

        var hands = UiKit.Node("trsGuessGrid", content.Transform, new Vector2(960, 260), new Vector2(0, -690));
        screen.trsGuessGrid = hands.Transform;
        // the tray shrinks away with the hands while a round is shown, so no empty tray is left on the stage
        UiKit.Rounded("imgTray", hands.Transform, new Vector2(960, 260), Palette.Paper.WithAlpha(0.35f), 60).RaycastTarget = false;
        // Call order sets the order of toggleBackgrounds: stone, scissors, cloth at 0, 1, 2, one
        // less than the hand numbers LayeredMora.Hand takes.
        screen.toggleStone = HandToggle(screen, "toggleStone", hands.Transform, Pic(atlas, "stone"), Palette.Sun, -310);
        screen.toggleScissors = HandToggle(screen, "toggleScissors", hands.Transform, Pic(atlas, "scissors"), Palette.Sky, 0);
        screen.toggleCloth = HandToggle(screen, "toggleCloth", hands.Transform, Pic(atlas, "cloth"), Palette.Berry, 310);
        return root;
    }

    /// <summary>
    /// An empty node without a picture; only its position under the parent counts.
    /// </summary>
    static Transform Place(string name, Transform parent, Vector2 at) => UiKit.Node(name, parent, new Vector2(10, 10), at).Transform;

    /// <summary>A hand to pick: its disc ("Background", which pulses) with the hand on it; a ring shows the pick.</summary>
    static Toggle HandToggle(UIMora screen, string name, Transform parent, Sprite hand, Color tint, float x)
    {
        var go = UiKit.Node(name, parent, new Vector2(240, 240), new Vector2(x, 0));
        var hit = go.AddComponent<Image>();
        // Invisible, but it supplies the 240 × 240 touch area, because the disc and the ring both
        // turn their raycasts off.
        hit.Color = new Color(1, 1, 1, 0);
        var toggle = go.AddComponent<Toggle>();
        var background = UiKit.Node("Background", go.Transform, new Vector2(230, 230)).AddComponent<Image>();
        background.Sprite = UiKit.Circle(tint, Palette.Ink, 6);
        background.RaycastTarget = false;
        screen.toggleBackgrounds.Add(background.Transform);
        ScreenKit.Icon("imgHand", background.Transform, hand, new Vector2(170, 170));
        // At 250 against the disc's 230, the ring shows 10 units all round.
        var ring = UiKit.Node("Checkmark", go.Transform, new Vector2(250, 250)).AddComponent<Image>();
        ring.Sprite = SpriteAtlases.Load(ScreenAtlas).GetSprite("ring");
        ring.RaycastTarget = false;
        toggle.TargetGraphic = background;
        // Toggle shows this graphic only while it is on, which is how the ring marks the pick.
        toggle.Graphic = ring;
        return toggle;
    }
}
