using SkiaSharp;

namespace Cortiva.Engine.Rendering;

/// <summary>Moves Skia rasters (premultiplied) into textures (straight alpha).</summary>
internal static class SkiaPixels
{
    /// <summary>A premultiplied RGBA bitmap to draw into; row 0 is the top row, as in <see cref="Texture2D"/>.</summary>
    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>
    /// Copies a premultiplied RGBA bitmap into a new texture, un-premultiplying. With <paramref name="coverageOnly"/>
    /// the colour is taken as white and only coverage is kept (text drawn white and tinted later).
    /// </summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, bool coverageOnly = false)
    {
        var tex = new Texture2D(bitmap.Width, bitmap.Height, name);
        Unpremultiply(bitmap.GetPixelSpan(), tex.Pixels, coverageOnly);
        return tex;
    }

    public static void Unpremultiply(ReadOnlySpan<byte> src, Span<byte> dst, bool coverageOnly = false)
    {
        for (int i = 0; i + 3 < src.Length; i += 4)
        {
            int a = src[i + 3];
            if (a == 0)
            {
                dst[i] = dst[i + 1] = dst[i + 2] = dst[i + 3] = 0;
            }
            else if (coverageOnly)
            {
                dst[i] = dst[i + 1] = dst[i + 2] = 255;
                dst[i + 3] = (byte)a;
            }
            else if (a == 255)
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2]; dst[i + 3] = 255;
            }
            else
            {
                int half = a / 2;
                dst[i] = (byte)Math.Min(255, (src[i] * 255 + half) / a);
                dst[i + 1] = (byte)Math.Min(255, (src[i + 1] * 255 + half) / a);
                dst[i + 2] = (byte)Math.Min(255, (src[i + 2] * 255 + half) / a);
                dst[i + 3] = (byte)a;
            }
        }
    }
}
