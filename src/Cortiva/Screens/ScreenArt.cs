/*
 * Draws icons as small SVG documents written in code and hands them out as sprites. A property
 * fills a body with shapes, lets Svg wrap it in a document, and passes the text to UiKit.Icon
 * under its own "art-" key; Coin does so only when the shared atlas has no such sprite. The class
 * keeps no state and needs no setup call, but the SVG text is put together again on each read,
 * before UiKit.Icon is called. Later shapes paint over earlier ones, so the order inside a body is
 * part of the picture.
 */
using Cortiva.Engine.Assets;
using Cortiva.Shell.Kit;

namespace Cortiva.Screens;

/// <summary>
/// The vector pictures of the meta screens: flat fills from the palette with the ink outline, drawn once and
/// cached by <see cref="UiKit.Icon"/>.
/// </summary>
public static class ScreenArt
{
    /// <summary>
    /// Colours are constant strings because they are pasted straight into SVG attributes. A few
    /// pictures spell colours out themselves: Glow repeats #FFD23F, so changing Sun alone leaves
    /// the glow as it was.
    /// </summary>
    const string Ink = "#2A2140", Paper = "#FFF8EC", Shade = "#F1E3CC", Sun = "#FFD23F", SunDark = "#E0A800",
        Orange = "#FF8A3D", Mint = "#3CC8A0", MintDark = "#23977A", Berry = "#EF476F", Violet = "#7B5CD6", Leaf = "#06D6A0";

    /// <summary>
    /// The viewBox equals the size, so body coordinates run from 0 to w and 0 to h, and strokes
    /// need room inside those edges. The body goes in unescaped and must be well-formed, with
    /// attributes in single quotes to suit the C# strings. Whoever shows a picture should keep w:h;
    /// ItemZindleCoin shows the 200 by 170 coin stack at 180 by 153.
    /// </summary>
    static string Svg(int w, int h, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{w}' height='{h}' viewBox='0 0 {w} {h}'>{body}</svg>";

    /// <summary>The game's zindle-power coin (the shared picture "Atlas/Common/coin"): a gold disc with a lightning bolt.</summary>
    public static Sprite Coin => SpriteAtlases.Load("Atlas/Common").GetSprite("coin") ?? UiKit.Icon("art-coin", Svg(96, 96,
        $"<circle cx='48' cy='48' r='42' fill='{Sun}' stroke='{Ink}' stroke-width='6'/>" +
        $"<circle cx='48' cy='48' r='28' fill='none' stroke='{SunDark}' stroke-width='5'/>" +
        $"<path d='M54 22 L36 52 L50 52 L42 76 L62 44 L48 44 Z' fill='{Paper}' stroke='{Ink}' stroke-width='3' stroke-linejoin='round'/>"));

    /// <summary>Three coins stacked, for a currency pack.</summary>
    public static Sprite CoinStack => UiKit.Icon("art-coinstack", Svg(200, 170,
        Disc(100, 128) + Disc(100, 100) + Disc(100, 72) +
        $"<ellipse cx='100' cy='52' rx='70' ry='26' fill='{Sun}' stroke='{Ink}' stroke-width='6'/>" +
        $"<path d='M104 34 L88 56 L99 56 L94 72 L114 48 L102 48 L108 34 Z' fill='{Paper}' stroke='{Ink}' stroke-width='3' stroke-linejoin='round'/>"));

    /// <summary>
    /// Draws the side wall first, then the top face over its open upper edge. cy is the centre of
    /// the lower rim and the face sits 20 above it: cy 72 puts the face at 52, where CoinStack
    /// draws its own top ellipse. The arc's last flag, 0, bends the rim downwards. The wall's x of
    /// 30 and 170 is fixed and fits cx 100 with radius 70. CoinStack must list the discs from the
    /// bottom up, so each covers the one below.
    /// </summary>
    static string Disc(int cx, int cy) =>
        $"<path d='M30 {cy - 20} L30 {cy} A70 26 0 0 0 170 {cy} L170 {cy - 20}' fill='{SunDark}' stroke='{Ink}' stroke-width='6'/>" +
        $"<ellipse cx='{cx}' cy='{cy - 20}' rx='70' ry='26' fill='{Sun}' stroke='{Ink}' stroke-width='6'/>";

    /// <summary>A film card with a play mark: "watch a video".</summary>
    public static Sprite Video => UiKit.Icon("art-video", Svg(120, 100,
        $"<rect x='6' y='10' width='108' height='80' rx='18' fill='{Paper}' stroke='{Ink}' stroke-width='6'/>" +
        $"<path d='M48 32 L80 50 L48 68 Z' fill='{Berry}' stroke='{Ink}' stroke-width='5' stroke-linejoin='round'/>"));

    /// <summary>
    /// The band starts at y 140 and covers the points' lower edge at 146. The three gold balls come
    /// last to cap the tips; the right one reaches 222 + 11 + 2.5 = 235.5, just inside the width of
    /// 240.
    /// </summary>
    public static Sprite Crown => UiKit.Icon("art-crown", Svg(240, 180,
        $"<path d='M28 146 L18 46 L78 94 L120 22 L162 94 L222 46 L212 146 Z' fill='{Sun}' stroke='{Ink}' stroke-width='8' stroke-linejoin='round'/>" +
        $"<rect x='24' y='140' width='192' height='30' rx='10' fill='{SunDark}' stroke='{Ink}' stroke-width='8'/>" +
        $"<circle cx='120' cy='112' r='14' fill='{Berry}' stroke='{Ink}' stroke-width='5'/>" +
        $"<circle cx='66' cy='122' r='10' fill='{Mint}' stroke='{Ink}' stroke-width='5'/>" +
        $"<circle cx='174' cy='122' r='10' fill='{Mint}' stroke='{Ink}' stroke-width='5'/>" +
        $"<circle cx='18' cy='44' r='11' fill='{Sun}' stroke='{Ink}' stroke-width='5'/>" +
        $"<circle cx='120' cy='20' r='11' fill='{Sun}' stroke='{Ink}' stroke-width='5'/>" +
        $"<circle cx='222' cy='44' r='11' fill='{Sun}' stroke='{Ink}' stroke-width='5'/>"));

    /// <summary>A billboard crossed out: no more ads.</summary>
    public static Sprite NoAds => UiKit.Icon("art-noads", Svg(180, 180,
        $"<rect x='30' y='46' width='120' height='84' rx='14' fill='{Paper}' stroke='{Ink}' stroke-width='7'/>" +
        $"<rect x='48' y='64' width='50' height='12' rx='6' fill='{Violet}'/>" +
        $"<rect x='48' y='86' width='84' height='10' rx='5' fill='{Shade}'/>" +
        $"<rect x='48' y='104' width='66' height='10' rx='5' fill='{Shade}'/>" +
        $"<circle cx='90' cy='88' r='76' fill='none' stroke='{Berry}' stroke-width='14'/>" +
        $"<path d='M36 34 L144 142' stroke='{Berry}' stroke-width='14' stroke-linecap='round'/>"));

    /// <summary>
    /// Drawn only with pale strokes and no ink outline, so it needs a darker surface behind it.
    /// </summary>
    public static Sprite Home => UiKit.Icon("art-home", Svg(100, 100,
        $"<path d='M14 50 L50 16 L86 50' fill='none' stroke='{Paper}' stroke-width='12' stroke-linecap='round' stroke-linejoin='round'/>" +
        $"<path d='M26 46 L26 86 L42 86 L42 64 L58 64 L58 86 L74 86 L74 46' fill='none' stroke='{Paper}' stroke-width='10' stroke-linejoin='round'/>"));

    /// <summary>
    /// Head and shaft are two strokes of one path and so share width and colour; like Home, it is
    /// pale and has no outline.
    /// </summary>
    public static Sprite Back => UiKit.Icon("art-back", Svg(100, 100,
        $"<path d='M58 18 L26 50 L58 82 M28 50 L80 50' fill='none' stroke='{Paper}' stroke-width='13' stroke-linecap='round' stroke-linejoin='round'/>"));

    /// <summary>
    /// The right note is the left one moved by 52, -12, the same slope as the beam; move stems,
    /// beam and heads together. The heads come last to cover the stem ends.
    /// </summary>
    public static Sprite Music => UiKit.Icon("art-music", Svg(120, 120,
        $"<path d='M44 88 L44 26 L96 14 L96 76' fill='none' stroke='{Ink}' stroke-width='9' stroke-linejoin='round'/>" +
        $"<path d='M44 26 L96 14 L96 34 L44 46 Z' fill='{Ink}'/>" +
        $"<ellipse cx='32' cy='90' rx='17' ry='13' fill='{Violet}' stroke='{Ink}' stroke-width='6'/>" +
        $"<ellipse cx='84' cy='78' rx='17' ry='13' fill='{Violet}' stroke='{Ink}' stroke-width='6'/>"));

    /// <summary>
    /// A Q curve only leans towards its control point: the outer wave, with control x 114, reaches
    /// x 103, or 107 with half its stroke.
    /// </summary>
    public static Sprite Sound => UiKit.Icon("art-sound", Svg(120, 120,
        $"<path d='M14 44 L36 44 L62 20 L62 100 L36 76 L14 76 Z' fill='{Orange}' stroke='{Ink}' stroke-width='7' stroke-linejoin='round'/>" +
        $"<path d='M78 42 Q90 60 78 78' fill='none' stroke='{Ink}' stroke-width='8' stroke-linecap='round'/>" +
        $"<path d='M92 28 Q114 60 92 92' fill='none' stroke='{Ink}' stroke-width='8' stroke-linecap='round'/>"));

    /// <summary>
    /// The zigzags mirror each other about x 60, the middle of the phone. The key is "art-vibrate",
    /// not the property's name.
    /// </summary>
    public static Sprite Vibration => UiKit.Icon("art-vibrate", Svg(120, 120,
        $"<rect x='38' y='12' width='44' height='96' rx='10' fill='{Mint}' stroke='{Ink}' stroke-width='7'/>" +
        $"<rect x='46' y='24' width='28' height='60' rx='4' fill='{Paper}'/>" +
        $"<circle cx='60' cy='96' r='4' fill='{Ink}'/>" +
        $"<path d='M24 34 L14 46 L24 58 L14 70 L24 82' fill='none' stroke='{Ink}' stroke-width='6' stroke-linecap='round' stroke-linejoin='round'/>" +
        $"<path d='M96 34 L106 46 L96 58 L106 70 L96 82' fill='none' stroke='{Ink}' stroke-width='6' stroke-linecap='round' stroke-linejoin='round'/>"));

    /// <summary>
    /// The side parallels stop at x 20 and 100 because the circle is only about 41.6 wide to each
    /// side at 24 from its centre. Straight lines enclose no area, so that path needs no
    /// fill='none'.
    /// </summary>
    public static Sprite Globe => UiKit.Icon("art-globe", Svg(120, 120,
        $"<circle cx='60' cy='60' r='48' fill='#8FD3FF' stroke='{Ink}' stroke-width='7'/>" +
        $"<ellipse cx='60' cy='60' rx='20' ry='48' fill='none' stroke='{Ink}' stroke-width='6'/>" +
        $"<path d='M12 60 L108 60 M20 36 L100 36 M20 84 L100 84' stroke='{Ink}' stroke-width='6'/>"));

    /// <summary>
    /// The tail is part of the bubble's single outline, so no ink line cuts it off from the bubble.
    /// </summary>
    public static Sprite Chat => UiKit.Icon("art-chat", Svg(120, 110,
        $"<path d='M16 14 L104 14 Q112 14 112 22 L112 72 Q112 80 104 80 L50 80 L26 100 L30 80 L16 80 Q8 80 8 72 L8 22 Q8 14 16 14 Z' fill='{Paper}' stroke='{Ink}' stroke-width='7' stroke-linejoin='round'/>" +
        $"<circle cx='36' cy='47' r='8' fill='{Ink}'/><circle cx='60' cy='47' r='8' fill='{Ink}'/><circle cx='84' cy='47' r='8' fill='{Ink}'/>"));

    /// <summary>
    /// Shared by both stars, which also have the same canvas, so swapping lit for dim moves
    /// nothing.
    /// </summary>
    const string StarPath = "M60 8 L75 42 L112 45 L84 70 L93 106 L60 87 L27 106 L36 70 L8 45 L45 42 Z";

    /// <summary>
    /// The translucent gloss must follow the star, or the fill would hide it.
    /// </summary>
    public static Sprite StarLit => UiKit.Icon("art-star-lit", Svg(120, 116,
        $"<path d='{StarPath}' fill='{Sun}' stroke='{Ink}' stroke-width='7' stroke-linejoin='round'/>" +
        "<path d='M46 48 L58 24' stroke='#FFFFFF' stroke-opacity='0.7' stroke-width='7' stroke-linecap='round'/>"));

    public static Sprite StarDim => UiKit.Icon("art-star-dim", Svg(120, 116,
        $"<path d='{StarPath}' fill='{Shade}' stroke='{Ink}' stroke-width='7' stroke-linejoin='round'/>"));

    /// <summary>
    /// The centre is at y 52 rather than 50 to leave room for the button, which overlaps the ring's
    /// top.
    /// </summary>
    public static Sprite Clock => UiKit.Icon("art-clock", Svg(100, 100,
        $"<circle cx='50' cy='52' r='40' fill='{Paper}' stroke='{Ink}' stroke-width='7'/>" +
        $"<path d='M50 28 L50 52 L68 62' fill='none' stroke='{Berry}' stroke-width='7' stroke-linecap='round' stroke-linejoin='round'/>" +
        $"<rect x='40' y='2' width='20' height='10' rx='4' fill='{Ink}'/>"));

    /// <summary>
    /// The handles come first so that the cup hides their inner ends. Stem and base each overlap
    /// the part above by 2, which leaves no gap.
    /// </summary>
    public static Sprite Trophy => UiKit.Icon("art-trophy", Svg(220, 220,
        $"<path d='M58 40 Q14 40 20 78 Q26 112 72 118' fill='none' stroke='{Ink}' stroke-width='10'/>" +
        $"<path d='M162 40 Q206 40 200 78 Q194 112 148 118' fill='none' stroke='{Ink}' stroke-width='10'/>" +
        $"<path d='M54 24 L166 24 L160 92 Q152 140 110 144 Q68 140 60 92 Z' fill='{Sun}' stroke='{Ink}' stroke-width='8' stroke-linejoin='round'/>" +
        $"<rect x='98' y='142' width='24' height='30' fill='{SunDark}' stroke='{Ink}' stroke-width='7'/>" +
        $"<rect x='62' y='170' width='96' height='34' rx='10' fill='{Violet}' stroke='{Ink}' stroke-width='8'/>" +
        $"<path d='M110 48 L118 66 L138 68 L123 81 L128 100 L110 90 L92 100 L97 81 L82 68 L102 66 Z' fill='{Paper}' stroke='{Ink}' stroke-width='5' stroke-linejoin='round'/>" +
        "<path d='M72 40 Q70 80 84 108' fill='none' stroke='#FFFFFF' stroke-opacity='0.5' stroke-width='8' stroke-linecap='round'/>"));

    /// <summary>
    /// Both bars are 36 long and cross at the disc's centre, 40, 40.
    /// </summary>
    public static Sprite Plus => UiKit.Icon("art-plus", Svg(80, 80,
        $"<circle cx='40' cy='40' r='34' fill='{Mint}' stroke='{Ink}' stroke-width='6'/>" +
        $"<path d='M40 22 L40 58 M22 40 L58 40' stroke='{Paper}' stroke-width='10' stroke-linecap='round'/>"));

    /// <summary>
    /// The base starts at y 106, over the glass that ends at 108, and hides its lower edge.
    /// </summary>
    public static Sprite Bulb => UiKit.Icon("art-bulb", Svg(120, 140,
        $"<path d='M60 10 Q104 10 104 54 Q104 78 82 94 L82 108 L38 108 L38 94 Q16 78 16 54 Q16 10 60 10 Z' fill='{Sun}' stroke='{Ink}' stroke-width='7' stroke-linejoin='round'/>" +
        $"<rect x='40' y='106' width='40' height='24' rx='8' fill='{Shade}' stroke='{Ink}' stroke-width='6'/>" +
        $"<path d='M48 76 L54 52 L66 52 L72 76' fill='none' stroke='{Orange}' stroke-width='6' stroke-linejoin='round'/>" +
        "<path d='M36 40 Q40 26 54 22' fill='none' stroke='#FFFFFF' stroke-opacity='0.7' stroke-width='7' stroke-linecap='round'/>"));

    /// <summary>
    /// The knob shares its centre with the track's rounded end: 4 + 46 = 50, which leaves an even
    /// rim around it.
    /// </summary>
    public static Sprite SwitchOff => UiKit.Icon("art-switch-off", Svg(200, 100,
        $"<rect x='4' y='4' width='192' height='92' rx='46' fill='#D8C8AE' stroke='{Ink}' stroke-width='6'/>" +
        $"<circle cx='50' cy='50' r='34' fill='{Paper}' stroke='{Ink}' stroke-width='6'/>"));

    /// <summary>
    /// Same track as SwitchOff with the knob at 196 - 46 = 150, so a swap moves only the knob. The
    /// tick ends at x 82, clear of the knob's edge at 113.
    /// </summary>
    public static Sprite SwitchOn => UiKit.Icon("art-switch-on", Svg(200, 100,
        $"<rect x='4' y='4' width='192' height='92' rx='46' fill='{Leaf}' stroke='{Ink}' stroke-width='6'/>" +
        $"<circle cx='150' cy='50' r='34' fill='{Paper}' stroke='{Ink}' stroke-width='6'/>" +
        $"<path d='M40 50 L56 64 L82 36' fill='none' stroke='{Paper}' stroke-width='9' stroke-linecap='round' stroke-linejoin='round'/>"));

    /// <summary>The little arrow of a drop-down.</summary>
    public static Sprite Caret => UiKit.Icon("art-caret", Svg(60, 40,
        $"<path d='M8 8 L30 32 L52 8 Z' fill='{Ink}' stroke='{Ink}' stroke-width='4' stroke-linejoin='round'/>"));

    /// <summary>A soft glow behind a reward picture.</summary>
    public static Sprite Glow => UiKit.Icon("art-glow", Svg(200, 200,
        "<defs><radialGradient id='g'><stop offset='0' stop-color='#FFD23F' stop-opacity='0.9'/>" +
        "<stop offset='1' stop-color='#FFD23F' stop-opacity='0'/></radialGradient></defs>" +
        "<circle cx='100' cy='100' r='100' fill='url(#g)'/>"));
}
