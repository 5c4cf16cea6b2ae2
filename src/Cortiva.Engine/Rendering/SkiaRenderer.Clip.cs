using SkiaSharp;

namespace Cortiva.Engine.Rendering;

public sealed partial class SkiaRenderer
{
    SKRuntimeEffect? _clipEffect;
    // the shader the current draw uses in place of the picture's own; null outside DrawClipped
    SKShader? _effect;

    /// <summary>
    /// Draws through the burn-away effect: a runtime shader over the picture, made once per picture and made
    /// again only when the amount or the picture changes, so a still frame makes nothing.
    /// </summary>
    public void DrawClipped(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, PixelRect? clip, float amount)
    {
        if (texture == null)
        {
            DrawTriangles(texture, vertices, indices, clip);
            return;
        }
        var up = Upload(texture);
        if (up.ClipShader == null || up.ClipAmount != amount)
        {
            up.ClipShader?.Dispose();
            up.ClipShader = BuildClipShader(up, texture, amount);
            up.ClipAmount = amount;
        }
        _effect = up.ClipShader;
        try { DrawTriangles(texture, vertices, indices, clip); }
        finally { _effect = null; }
    }

    SKShader BuildClipShader(Uploaded up, Texture2D texture, float amount)
    {
        if (_clipEffect == null)
        {
            _clipEffect = SKRuntimeEffect.CreateShader(ClipEffect.SkSL, out var errors)
                ?? throw new InvalidOperationException("the burn-away effect does not compile: " + errors);
        }
        var uniforms = new SKRuntimeEffectUniforms(_clipEffect)
        {
            ["size"] = new[] { (float)texture.Width, texture.Height },
            ["amount"] = amount,
        };
        var children = new SKRuntimeEffectChildren(_clipEffect) { ["image"] = up.Shader };
        return _clipEffect.ToShader(uniforms, children);
    }
}
