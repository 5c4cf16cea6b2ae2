using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;
using Cortiva.Shell.Widgets;

namespace Cortiva.Screens;

/// <summary>
/// The pieces the meta screens' templates share, built from the game's kit: pop-up frames with a coloured header,
/// buttons that click, switches, wells, coin labels and the progress bar. Sizes follow docs/style.md.
/// </summary>
public static class ScreenKit
{
    public const float CloseSize = 110;

    /// <summary>The dimmed backdrop and the panel "BG" of a pop-up, centred; the panel pops in and out.</summary>
    public static Image PopupFrame(GameObject root, UIBase screen, Vector2 size)
    {
        UiKit.Dim(root.Transform);
        var bg = UiKit.Panel("BG", root.Transform, size);
        screen.Content = bg.Transform;
        screen.uiOpenUIAniType = UIOpenUIAniType.PopIn;
        screen.uiCloseUIAniType = UICloseUIAniType.PopOut;
        return bg;
    }

    /// <summary>A coloured band across the top of a panel, named <paramref name="bandName"/>, with the title label on it.</summary>
    public static Text Header(Transform panel, string bandName, Color color, float panelHeight, float width = 780)
    {
        var band = UiKit.Rounded(bandName, panel, new Vector2(width, 140), color, 40, new Vector2(0, panelHeight / 2 - 110));
        band.RaycastTarget = false;
        var title = UiKit.Label("txtTitle", band.Transform, new Vector2(width - 220, 120), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, 4));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        return title;
    }

    /// <summary>The same band, with the title label a child of the panel itself ("BG/txtTitle").</summary>
    public static Text HeaderOnPanel(Transform panel, Color color, float panelHeight, float width = 780)
    {
        float y = panelHeight / 2 - 110;
        var band = UiKit.Rounded("header", panel, new Vector2(width, 140), color, 40, new Vector2(0, y));
        band.RaycastTarget = false;
        var title = UiKit.Label("txtTitle", panel, new Vector2(width - 220, 120), UiKit.TitleSize, Palette.Paper, position: new Vector2(0, y + 4));
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 5;
        return title;
    }

    /// <summary>The round close button on a panel's top right corner.</summary>
    public static Button CloseButton(Transform panel, Vector2 panelSize, string name = "btnClose")
    {
        var b = RoundButton(name, panel, CloseSize, UiKit.CloseIcon, new Vector2(panelSize.X / 2 - 40, panelSize.Y / 2 - 40));
        return b;
    }

    /// <summary>A round button showing an icon that clicks like every button of the game.</summary>
    public static Button RoundButton(string name, Transform parent, float diameter, Sprite icon, Vector2 position, Color? fill = null)
    {
        var go = UiKit.Node(name, parent, new Vector2(diameter, diameter), position);
        var img = go.AddComponent<Image>();
        img.Sprite = UiKit.Circle(fill ?? Palette.Berry, Palette.Ink, 6);
        var b = go.AddComponent<UniversalButton>();
        b.TargetGraphic = img;
        var ic = UiKit.Node("icon", go.Transform, new Vector2(diameter * 0.56f, diameter * 0.56f)).AddComponent<Image>();
        ic.Sprite = icon;
        ic.PreserveAspect = true;
        ic.RaycastTarget = false;
        return b;
    }

    /// <summary>A pill button that clicks, with a label child named <paramref name="labelName"/> (none when empty).</summary>
    public static Button Pill(string name, Transform parent, Vector2 size, Vector2 position, ButtonLook look = ButtonLook.Primary,
        string labelName = "txt", string text = "", Vector2? labelSize = null, Vector2 labelOffset = default) =>
        Pill(name, parent, size, position, out _, look, labelName, text, labelSize, labelOffset);

    /// <summary>The same pill button, handing back its label child (made unless <paramref name="labelName"/> is empty).</summary>
    public static Button Pill(string name, Transform parent, Vector2 size, Vector2 position, out Text label, ButtonLook look = ButtonLook.Primary,
        string labelName = "txt", string text = "", Vector2? labelSize = null, Vector2 labelOffset = default)
    {
        label = null!;
        var go = UiKit.Node(name, parent, size, position);
        var img = go.AddComponent<Image>();
        var (fill, edge) = look switch
        {
            ButtonLook.Secondary => (Palette.Mint, Palette.MintDark),
            ButtonLook.Danger => (Palette.Berry, Color.FromHex("#B8304F")),
            ButtonLook.Plain => (Palette.Paper, Palette.PaperShade),
            _ => (Palette.Orange, Palette.OrangeDark),
        };
        img.Sprite = UiKit.PillButton(fill, edge, MathF.Min(size.Y / 2, 70));
        img.Type = ImageType.Sliced;
        var b = go.AddComponent<UniversalButton>();
        b.TargetGraphic = img;
        if (labelName.Length > 0)
        {
            label = UiKit.Label(labelName, go.Transform, labelSize ?? size - new Vector2(48, 30), UiKit.ButtonSize,
                look == ButtonLook.Plain ? Palette.Ink : Palette.Paper, text: text);
            label.Transform.LocalPosition = new Vector3(labelOffset.X, labelOffset.Y + 5, 0);
            if (look != ButtonLook.Plain) { label.OutlineColor = Palette.Ink; label.OutlineWidth = 4; }
        }
        return b;
    }

    /// <summary>A recessed area of a panel (hint texts, input, rows).</summary>
    public static Image Well(string name, Transform parent, Vector2 size, Vector2 position = default, Color? fill = null)
    {
        var img = UiKit.Panel(name, parent, size, position, fill ?? Palette.PaperShade, 32, 5);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A picture that takes no taps.</summary>
    /// <summary>
    /// A choice card of a pick-one popup (a gender, a side): a paper card <paramref name="width"/> wide that turns
    /// sun-yellow when on, a tinted disc with the picture, and the label beneath; the toggle is on the card.
    /// </summary>
    public static Toggle ChoiceCard(Transform parent, string name, string labelName, Sprite? picture, Color tint, Vector2 position, float width) =>
        ChoiceCard(parent, name, labelName, picture, tint, position, width, out _);

    /// <summary>The same choice card, handing back its label.</summary>
    public static Toggle ChoiceCard(Transform parent, string name, string labelName, Sprite? picture, Color tint, Vector2 position, float width, out Text label)
    {
        var size = new Vector2(width, width + 90);
        var go = UiKit.Node(name, parent, size, position);
        var face = go.AddComponent<Image>();
        face.Sprite = UiKit.RoundRect(Palette.Paper, Palette.Ink, 40, 8);
        face.Type = ImageType.Sliced;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        var on = UiKit.Node("imgOn", go.Transform, size).AddComponent<Image>();
        on.Sprite = UiKit.RoundRect(Palette.Sun, Palette.Ink, 40, 12);
        on.Type = ImageType.Sliced;
        on.RaycastTarget = false;
        toggle.Graphic = on;
        var disc = UiKit.Node("imgDisc", go.Transform, new Vector2(width - 90, width - 90), new Vector2(0, 50)).AddComponent<Image>();
        disc.Sprite = UiKit.Circle(tint, Palette.Ink, 6);
        disc.RaycastTarget = false;
        // the figure is cut to its disc, so its body ends at the rim, and the rim is drawn again over it
        disc.GameObject.AddComponent<Mask>();
        UiKit.Picture("imgFigure", disc.Transform, picture, new Vector2(width - 115, width - 115), Vector2.Zero).RaycastTarget = false;
        var rim = UiKit.Node("imgRim", go.Transform, new Vector2(width - 90, width - 90), new Vector2(0, 50)).AddComponent<Image>();
        rim.Sprite = UiKit.Icon("rim", "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='120'><circle cx='60' cy='60' r='56' " +
            "fill='none' stroke='" + Palette.Hex(Palette.Ink) + "' stroke-width='6'/></svg>");
        rim.RaycastTarget = false;
        label = UiKit.Label(labelName, go.Transform, new Vector2(width - 40, 90), UiKit.ButtonSize, position: new Vector2(0, -(width / 2 - 20)));
        return toggle;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position = default)
    {
        var img = UiKit.Picture(name, parent, sprite, size, position);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// An on/off switch as a tile: its icon above a sliding switch; tapping anywhere on the tile flips it. The
    /// switch's "on" face is the toggle's check graphic.
    /// </summary>
    public static Toggle SwitchTile(string name, Transform parent, Sprite icon, Vector2 size, Vector2 position)
    {
        var tile = UiKit.Panel(name, parent, size, position, Palette.PaperShade, 32, 5);
        var toggle = tile.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = tile;
        Icon("icon", tile.Transform, icon, new Vector2(110, 110), new Vector2(0, size.Y / 2 - 80));
        var track = UiKit.Node("switch", tile.Transform, new Vector2(170, 85), new Vector2(0, -size.Y / 2 + 70)).AddComponent<Image>();
        track.Sprite = ScreenArt.SwitchOff;
        track.RaycastTarget = false;
        var on = UiKit.Fill("on", track.Transform).AddComponent<Image>();
        on.Sprite = ScreenArt.SwitchOn;
        on.RaycastTarget = false;
        toggle.Graphic = on;
        return toggle;
    }

    /// <summary>A coin picture with a number beside it, as a unit ("[coin] 120").</summary>
    public static Text CoinLabel(string name, Transform parent, Vector2 size, Vector2 position, int fontSize, Color? color = null, string coinName = "imgCoin")
    {
        var group = UiKit.Node(name + "Group", parent, size, position);
        Icon(coinName, group.Transform, ScreenArt.Coin, new Vector2(size.Y, size.Y), new Vector2(-size.X / 2 + size.Y / 2, 0));
        var label = UiKit.Label(name, group.Transform, new Vector2(size.X - size.Y - 16, size.Y), fontSize, color, TextAnchor.MiddleLeft,
            new Vector2(size.Y / 2 + 8, 0));
        return label;
    }

    /// <summary>A horizontal bar filled from the left, with a label over it (the grand prize's progress).</summary>
    public static ProgressBar Bar(string name, Transform parent, Vector2 size, Vector2 position, string labelName, out Text label)
    {
        var track = UiKit.Panel(name, parent, size, position, Palette.PaperShade, size.Y / 2, 6);
        track.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<ProgressBar>();
        var inner = UiKit.Node("Fill Area", track.Transform, size - new Vector2(20, 20));
        var fill = UiKit.Fill("Fill", inner.Transform).AddComponent<Image>();
        fill.Sprite = UiKit.RoundRect(Palette.Leaf, Palette.Leaf, (size.Y - 20) / 2, 0);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        bar.fillImage = fill;
        // dark on a light halo, readable over the pale track and the fill alike
        label = UiKit.Label(labelName, track.Transform, size - new Vector2(40, 10), UiKit.BodySize, Palette.Ink);
        label.OutlineColor = Palette.Paper;
        label.OutlineWidth = 4;
        return bar;
    }
}
