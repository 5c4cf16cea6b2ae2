using SkiaSharp;

namespace Cortiva.Engine.Rendering;

public sealed partial class SkiaRenderer
{
    readonly Stack<(Texture2D? Shape, SKMatrix ToScreen)> _masks = new();
    readonly SKPaint _maskPaint = new() { IsAntialias = true, BlendMode = SKBlendMode.DstIn };

    /// <summary>
    /// Masked drawing goes into a layer clipped to the shape's quad; popping multiplies the layer by the
    /// shape's alpha and lays it down, so nested masks and rect clips combine.
    /// </summary>
    public void PushMask(Texture2D? shape, ReadOnlySpan<Vertex> quad, PixelRect? clip)
    {
        var canvas = _canvas ?? throw new InvalidOperationException("BeginFrame first");
        canvas.Save();
        if (clip is { } c) canvas.ClipRect(new SKRect(c.X, c.Y, c.X + c.Width, c.Y + c.Height));
        // unit square (0,0 top-left) to the quad's corners: tl + u·(tr - tl) + v·(bl - tl)
        Vector2 tl = quad[1].Position, tr = quad[2].Position, bl = quad[0].Position;
        var m = new SKMatrix(tr.X - tl.X, bl.X - tl.X, tl.X, tr.Y - tl.Y, bl.Y - tl.Y, tl.Y, 0, 0, 1);
        var before = canvas.TotalMatrix;
        canvas.Concat(in m);
        canvas.ClipRect(new SKRect(0, 0, 1, 1), SKClipOperation.Intersect, antialias: true);
        canvas.SetMatrix(in before);
        canvas.SaveLayer();
        _masks.Push((shape, m));
    }

    public void PopMask()
    {
        if (_canvas is not { } canvas || _masks.Count == 0) return;
        var (shape, m) = _masks.Pop();
        if (shape != null)
        {
            var up = Upload(shape);
            canvas.Save();
            canvas.Concat(SKMatrix.CreateScale(1f / shape.Width, 1f / shape.Height).PostConcat(m));
            // painted over the whole layer, not just the picture's rect: the clip's soft edge rows lie
            // outside that rect and would otherwise keep a faint line of the masked drawing
            up.MaskShader ??= SKShader.CreateImage(up.Image, SKShaderTileMode.Decal, SKShaderTileMode.Decal, _sampling);
            _maskPaint.Shader = up.MaskShader;
            canvas.DrawPaint(_maskPaint);
            _maskPaint.Shader = null;
            canvas.Restore();
        }
        canvas.Restore(); // the layer, laid down through the clip
        canvas.Restore(); // the clip
    }

}
