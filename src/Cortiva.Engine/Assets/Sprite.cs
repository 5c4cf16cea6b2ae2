using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.Assets;

/// <summary>
/// A picture with a native size in canvas units. Vector sprites rasterise on demand at the pixel scale they are
/// drawn at (in steps, cached), so art stays crisp at any window size.
/// </summary>
public abstract class Sprite
{
    public string Name { get; }
    /// <summary>Size in canvas units at scale 1.</summary>
    public Vector2 NativeSize { get; protected set; }
    /// <summary>Nine-slice borders in canvas units: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    protected Sprite(string name, Vector2 nativeSize) { Name = name; NativeSize = nativeSize; }

    /// <summary>The texture to draw at <paramref name="pixelsPerUnit"/> screen pixels per canvas unit.</summary>
    public abstract Texture2D GetTexture(float pixelsPerUnit);

    /// <summary>Drops cached rasters.</summary>
    public virtual void Release() { }

    /// <summary>Alpha (0..1) at a point in normalised sprite space (0..1, y up); used for alpha hit tests and pixel reads.</summary>
    public virtual float AlphaAt(Vector2 uv)
    {
        var t = GetTexture(1f);
        return t.GetAlpha(Math.Clamp((int)(uv.X * t.Width), 0, t.Width - 1), Math.Clamp((int)(uv.Y * t.Height), 0, t.Height - 1)) / 255f;
    }

    public override string ToString() => $"Sprite({Name})";
}

/// <summary>A sprite over a fixed texture (generated pictures, writable textures).</summary>
public sealed class TextureSprite : Sprite
{
    readonly Texture2D _texture;
    public TextureSprite(string name, Texture2D texture, Vector2? nativeSize = null)
        : base(name, nativeSize ?? new Vector2(texture.Width, texture.Height)) => _texture = texture;
    public override Texture2D GetTexture(float pixelsPerUnit) => _texture;
    public override void Release() => _texture.Release();
}

/// <summary>Scale steps for rasterising, so small changes of zoom reuse one texture.</summary>
public static class RasterScale
{
    /// <summary>Rounds up to a quarter step, capped, so a texture is never drawn much larger than rasterised.</summary>
    public static float Bucket(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0)) return 0.25f;
        // a hair above a step is rounding, not a larger size: it must not cost a raster twice the step's area
        var b = MathF.Ceiling(pixelsPerUnit * 4f - 1e-3f) / 4f;
        return Math.Clamp(b, 0.25f, 4f);
    }
}
