/*
 * Builds ready-made UI nodes and draws the vector sprites they wear. The widget builders start
 * from Node or Fill, add their components and, where they need a shape, ask RoundRect, PillButton
 * or Circle for it. Those methods and Icon form a key, return the cached sprite if there is one,
 * and otherwise write SVG markup, pass it through Vector and store the result. The cache belongs
 * to the current game context, so a context must be in place before a shape is requested.
 */
using System.Globalization;
using Cortiva.Engine.Assets;

namespace Cortiva.Shell.Kit;

/// <summary>
/// Button's switch turns a look into a fill and an edge colour. A value without an arm there gets
/// the orange pair of Primary.
/// </summary>
public enum ButtonLook { Primary, Secondary, Danger, Plain }

/// <summary>
/// Builders for the pieces every template uses, in the look of docs/style.md: nodes placed by anchor,
/// rounded panels and pill buttons as nine-sliced vector sprites, labels with the game's type sizes.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Label takes these as the wanted size and sets a minimum of half of it for best fit, so a
    /// ButtonSize text may go from 52 down to 26.
    /// </summary>
    public const int TitleSize = 72, QuestionSize = 56, BodySize = 44, ButtonSize = 52, SmallSize = 36;

    // each game its own: a sprite keeps the rasters its game's frames drew
    sealed class ShapeCache { public readonly Dictionary<string, Sprite> Map = new(StringComparer.Ordinal); }

    /// <summary>
    /// Looked up on each access so that it follows the current game; kept in a static field, the
    /// dictionary would stay tied to the game that first touched it.
    /// </summary>
    static Dictionary<string, Sprite> Shapes => Cortiva.Engine.Core.GameContext.Of<ShapeCache>().Map;

    /// <summary>A plain node of a given size at a local position (centre anchors).</summary>
    public static GameObject Node(string name, Transform? parent, Vector2 size, Vector2 position = default)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.SizeDelta = size;
        go.Transform.LocalPosition = new Vector3(position, 0);
        return go;
    }

    /// <summary>A node that fills its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.StretchToParent();
        return go;
    }

    /// <summary>The root of a screen template: fills its layer.</summary>
    public static GameObject ScreenRoot(string name)
    {
        var go = new GameObject(name);
        go.Transform.StretchToParent();
        return go;
    }

    /// <summary>A full-screen dark backdrop that also swallows taps behind a pop-up.</summary>
    public static Image Dim(Transform parent, string name = "Dim")
    {
        var go = Fill(name, parent);
        var img = go.AddComponent<Image>();
        // Black at 0.55 alpha keeps the screen behind visible. RaycastTarget is left alone here:
        // switching it off, as RoundButton does for its icon, would let taps through.
        img.Color = Palette.Dim;
        // bigger than any screen so letterboxed tablets are covered too
        go.Transform.SizeDelta = new Vector2(1200, 1200);
        return img;
    }

    public static Image Solid(string name, Transform parent, Vector2 size, Color color, Vector2 position = default)
    {
        var img = Node(name, parent, size, position).AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A rounded, outlined panel (nine-sliced, so any size keeps its corners).</summary>
    public static Image Panel(string name, Transform parent, Vector2 size, Vector2 position = default, Color? fill = null, float radius = 48, float outline = 8, Color? stroke = null)
    {
        var img = Node(name, parent, size, position).AddComponent<Image>();
        // The colours are drawn into the sprite, so each fill and stroke pair costs its own cached
        // shape. They default to null because palette colours are not compile-time constants and
        // cannot be default arguments.
        img.Sprite = RoundRect(fill ?? Palette.Paper, stroke ?? Palette.Ink, radius, outline);
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A white rounded shape to be tinted (toasts, bars).</summary>
    public static Image Rounded(string name, Transform parent, Vector2 size, Color tint, float radius = 36, Vector2 position = default)
    {
        var img = Node(name, parent, size, position).AddComponent<Image>();
        // White lets the tint alone decide the colour, so one cached sprite per radius serves all
        // tints.
        img.Sprite = RoundRect(Color.White, Color.White, radius, 0);
        img.Type = ImageType.Sliced;
        img.Color = tint;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 size, int fontSize = BodySize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter, Vector2 position = default, bool bold = true, string text = "")
    {
        var t = Node(name, parent, size, position).AddComponent<Text>();
        t.FontSize = fontSize;
        t.Color = color ?? Palette.Ink;
        t.Alignment = align;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.BestFit = true;
        // Half the size in whole numbers, but at least 12: 44 gives 22, while 20 gives 12 and not
        // 10.
        t.MinFontSize = Math.Max(12, fontSize / 2);
        t.Value = text;
        return t;
    }

    /// <summary>A pill button with a label child named <paramref name="labelName"/>.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position = default, ButtonLook look = ButtonLook.Primary,
        string labelName = "txt", string text = "") => Button(name, parent, size, position, look, labelName, out _, text);

    /// <summary>The same pill button, handing back its label child (made unless <paramref name="labelName"/> is empty).</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position, ButtonLook look,
        string labelName, out Text label, string text = "")
    {
        // An empty labelName leaves this null although the type says otherwise, so a caller that
        // passes one must not use the label.
        label = null!;
        var go = Node(name, parent, size, position);
        var img = go.AddComponent<Image>();
        var (fill, edge) = look switch
        {
            ButtonLook.Secondary => (Palette.Mint, Palette.MintDark),
            ButtonLook.Danger => (Palette.Berry, Color.FromHex("#B8304F")),
            ButtonLook.Plain => (Palette.Paper, Palette.PaperShade),
            _ => (Palette.Orange, Palette.OrangeDark),
        };
        // Half the height makes the ends round, up to a radius of 70: a height of 120 gives 60,
        // one of 200 gives 70. From 140 up, buttons of the same look share one cached sprite.
        img.Sprite = PillButton(fill, edge, MathF.Min(size.Y / 2, 70));
        img.Type = ImageType.Sliced;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        if (labelName.Length > 0)
        {
            // Keeps the text 20 units off the sides and 12 off the top and bottom: a 400 by 120
            // button gets a 360 by 96 label.
            label = Label(labelName, go.Transform, size - new Vector2(40, 24), ButtonSize, look == ButtonLook.Plain ? Palette.Ink : Palette.Paper, text: text);
            label.Transform.LocalPosition = new Vector3(0, 4, 0);
            if (look != ButtonLook.Plain) { label.OutlineColor = Palette.Ink; label.OutlineWidth = 4; }
        }
        return b;
    }

    /// <summary>A round button (close, settings) showing a vector icon.</summary>
    public static Button RoundButton(string name, Transform parent, float diameter, Sprite icon, Vector2 position = default, Color? fill = null) =>
        RoundButton(name, parent, diameter, icon, position, out _, fill);

    /// <summary>The same, handing back its icon.</summary>
    public static Button RoundButton(string name, Transform parent, float diameter, Sprite icon, Vector2 position, out Image iconImage, Color? fill = null)
    {
        var go = Node(name, parent, new Vector2(diameter, diameter), position);
        var img = go.AddComponent<Image>();
        // The diameter is not passed on: the circle is drawn in a 120 unit box and scaled to the
        // node, so its outline scales too and a 60 unit button shows 6 as 3.
        img.Sprite = Circle(fill ?? Palette.Berry, Palette.Ink, 6);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        var ic = Node("icon", go.Transform, new Vector2(diameter * 0.56f, diameter * 0.56f)).AddComponent<Image>();
        ic.Sprite = icon;
        // The icon lies over the button's own image; as a raycast target it would take the taps
        // meant for that image.
        ic.RaycastTarget = false;
        iconImage = ic;
        return b;
    }

    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 size, Vector2 position = default)
    {
        var img = Node(name, parent, size, position).AddComponent<Image>();
        img.Sprite = sprite;
        // The sprite keeps its proportions inside the given box: WifiOffIcon, 200 by 170, fills
        // 100 by 85 of a 100 by 100 box.
        img.PreserveAspect = true;
        return img;
    }

    // ---- vector shapes (cached by their look)

    static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    public static Sprite RoundRect(Color fill, Color stroke, float radius, float outline)
    {
        // Whatever changes the markup must be in the key, or the first shape drawn is returned for
        // a different look. Fill alpha is listed separately because Hex drops it.
        var key = $"rr|{Palette.Hex(fill)}|{fill.A}|{Palette.Hex(stroke)}|{F(radius)}|{F(outline)}";
        if (Shapes.TryGetValue(key, out var s)) return s;
        // A stroke lies half on each side of its edge, so the rectangle is inset by half the
        // outline to keep it within the picture. Radius 48 and outline 8 give a size of 120, an
        // inset of 4 and a border of 57, which leaves 6 units in the middle to stretch.
        float size = radius * 2 + outline * 2 + 8, h = outline / 2;
        var border = radius + outline + 1;
        var svg = $"<svg xmlns='http://www.w3.org/2000/svg' width='{F(size)}' height='{F(size)}' data-border='{F(border)}'>" +
                  $"<rect x='{F(h)}' y='{F(h)}' width='{F(size - outline)}' height='{F(size - outline)}' rx='{F(radius)}' ry='{F(radius)}' " +
                  $"fill='{Palette.Hex(fill)}' fill-opacity='{F(fill.A)}' " +
                  (outline > 0 ? $"stroke='{Palette.Hex(stroke)}' stroke-width='{F(outline)}'" : "stroke='none'") + "/></svg>";
        s = Vector(key, svg);
        Shapes[key] = s;
        return s;
    }

    /// <summary>A pill with a darker lower edge, for depth.</summary>
    public static Sprite PillButton(Color fill, Color edge, float radius)
    {
        var key = $"pill|{Palette.Hex(fill)}|{Palette.Hex(edge)}|{F(radius)}";
        if (Shapes.TryGetValue(key, out var s)) return s;
        // With radius 60 the size is 144. The edge-coloured shape lies under a face that runs from
        // 6 to 128 in height, 10 units short of an even margin, and that strip is the darker lower
        // edge. The highlight runs from 36 to 108, centred near the top.
        float o = 6, size = radius * 2 + 24;
        var ink = Palette.Hex(Palette.Ink);
        var svg = $"<svg xmlns='http://www.w3.org/2000/svg' width='{F(size)}' height='{F(size)}' data-border='{F(radius + 12)}'>" +
                  $"<rect x='{F(o / 2)}' y='{F(o / 2)}' width='{F(size - o)}' height='{F(size - o)}' rx='{F(radius)}' fill='{Palette.Hex(edge)}' stroke='{ink}' stroke-width='{F(o)}'/>" +
                  $"<rect x='{F(o)}' y='{F(o)}' width='{F(size - o * 2)}' height='{F(size - o * 2 - 10)}' rx='{F(radius - 3)}' fill='{Palette.Hex(fill)}'/>" +
                  $"<rect x='{F(radius * 0.6f)}' y='{F(o + 8)}' width='{F(size - radius * 1.2f)}' height='{F(7)}' rx='3.5' fill='#FFFFFF' fill-opacity='0.35'/>" +
                  "</svg>";
        s = Vector(key, svg);
        Shapes[key] = s;
        return s;
    }

    public static Sprite Circle(Color fill, Color stroke, float outline)
    {
        var key = $"circle|{Palette.Hex(fill)}|{Palette.Hex(stroke)}|{F(outline)}";
        if (Shapes.TryGetValue(key, out var s)) return s;
        // Half the outline and one spare unit come off the radius so the stroke is not clipped:
        // outline 6 gives 56, and the stroke ends at 59 of 60.
        var svg = $"<svg xmlns='http://www.w3.org/2000/svg' width='120' height='120'><circle cx='60' cy='60' r='{F(60 - outline / 2 - 1)}' " +
                  $"fill='{Palette.Hex(fill)}' stroke='{Palette.Hex(stroke)}' stroke-width='{F(outline)}'/></svg>";
        s = Vector(key, svg);
        Shapes[key] = s;
        return s;
    }

    /// <summary>
    /// Null except while MarkupMade runs, and separate per thread, so shapes made on other threads
    /// are not recorded.
    /// </summary>
    [ThreadStatic] static List<string>? _seen;

    /// <summary>Every piece of markup this thread makes a shape of while <paramref name="build"/> runs (for checking it).</summary>
    internal static List<string> MarkupMade(Action build)
    {
        // Cached shapes never reach Vector and so are missing from the list; a complete one needs
        // a game context whose cache is still empty. Calls must not be nested, since the inner one
        // ends the recording for both.
        var seen = new List<string>();
        _seen = seen;
        try { build(); }
        finally { _seen = null; }
        return seen;
    }

    /// <summary>
    /// The shape methods make their sprites through here, which is what lets MarkupMade see them.
    /// The markup is noted before it is parsed, so text that fails to parse is listed too. Caching
    /// is left to the caller.
    /// </summary>
    static Sprite Vector(string name, string svg)
    {
        _seen?.Add(svg);
        return SvgSprite.FromSvgText(name, svg);
    }

    /// <summary>A vector icon drawn from SVG text once.</summary>
    public static Sprite Icon(string name, string svg)
    {
        // Only the name counts: a second call with the same name and other markup gets the first
        // picture. The prefix keeps icon names apart from the keys of the other shapes.
        if (Shapes.TryGetValue("icon|" + name, out var s)) return s;
        s = Vector(name, svg);
        Shapes["icon|" + name] = s;
        return s;
    }

    /// <summary>
    /// The stroke repeats the value of Palette.Paper as text, so a change to the palette has to be
    /// made here too.
    /// </summary>
    public static Sprite CloseIcon => Icon("close",
        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><path d='M14 14 L50 50 M50 14 L14 50' stroke='#FFF8EC' stroke-width='11' stroke-linecap='round'/></svg>");

    /// <summary>
    /// Later elements paint over earlier ones, so the slash must stay last to cross the arcs and
    /// the dot. The colours repeat Palette.Ink and Palette.Berry by value.
    /// </summary>
    public static Sprite WifiOffIcon => Icon("wifi-off",
        "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='170'>" +
        "<path d='M20 70 Q100 0 180 70' fill='none' stroke='#2A2140' stroke-width='16' stroke-linecap='round'/>" +
        "<path d='M48 100 Q100 55 152 100' fill='none' stroke='#2A2140' stroke-width='16' stroke-linecap='round'/>" +
        "<path d='M76 128 Q100 108 124 128' fill='none' stroke='#2A2140' stroke-width='16' stroke-linecap='round'/>" +
        "<circle cx='100' cy='152' r='12' fill='#2A2140'/>" +
        "<path d='M30 20 L170 160' stroke='#EF476F' stroke-width='18' stroke-linecap='round'/></svg>");
}
