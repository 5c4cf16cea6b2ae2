/*
 * Holds the shared colours as fixed values and turns a colour into the hex text that UiKit puts
 * into its SVG markup and cache keys.
 */
namespace Cortiva.Shell.Kit;

/// <summary>The game's colours (docs/style.md).</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2A2140");
    public static readonly Color Paper = Color.FromHex("#FFF8EC");
    public static readonly Color PaperShade = Color.FromHex("#F1E3CC");
    public static readonly Color Sky = Color.FromHex("#8FD3FF");
    public static readonly Color SkyLow = Color.FromHex("#D9F1FF");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color OrangeDark = Color.FromHex("#D9641A");
    public static readonly Color Mint = Color.FromHex("#3CC8A0");
    public static readonly Color MintDark = Color.FromHex("#23977A");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Berry = Color.FromHex("#EF476F");
    public static readonly Color Leaf = Color.FromHex("#06D6A0");
    public static readonly Color Violet = Color.FromHex("#7B5CD6");
    public static readonly Color Dim = new(0, 0, 0, 0.55f);

    /// <summary>
    /// Channels are scaled from 0..1 to 0..255 and cut, not rounded: 0.5 becomes 127.5 and is
    /// written 7F. Alpha is left out, so a caller that needs it has to write it separately, as
    /// RoundRect does for its fill.
    /// </summary>
    public static string Hex(Color c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";
}
