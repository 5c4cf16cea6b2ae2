using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Cortiva.Engine.Rendering;

/// <summary>
/// Draws a frame's draw list into an offscreen Skia bitmap: for tests, snapshots and review without a window.
/// Quads (the common case, also rotated or mirrored) are drawn as transformed images; other triangles as vertex meshes.
/// Texture copies are kept per texture and refreshed when its version changes; a released texture's copy is freed.
/// </summary>
public sealed partial class SkiaRenderer : IRenderer, IDisposable
{
    sealed class Uploaded
    {
        public int Version;
        public SKImage Image = null!;
        public SKShader? Shader;
        /// <summary>The burn-away effect over this picture, kept for the amount it was made for.</summary>
        public SKShader? ClipShader;
        public float ClipAmount;
        /// <summary>This picture as a mask: transparent past its edges, so it clears what lies outside it.</summary>
        public SKShader? MaskShader;

        public void Free()
        {
            MaskShader?.Dispose();
            MaskShader = null;
            ClipShader?.Dispose();
            ClipShader = null;
            Shader?.Dispose();
            Image.Dispose();
        }
    }

    readonly ConditionalWeakTable<Texture2D, Uploaded> _textures = new();
    readonly Dictionary<uint, SKColorFilter> _tints = new();
    // without antialiasing, as the window's card draws them: a pixel is a quad's when its centre is inside, so
    // quads that share an edge (the pieces of a sliced panel) cover it once between them; with it, each would
    // cover only its part of the pixels along the edge and the background would show through the line
    readonly SKPaint _paint = new() { IsAntialias = false };
    readonly SKSamplingOptions _sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    SKBitmap? _bitmap;
    SKCanvas? _canvas;
    bool _disposed;

    /// <summary>The last frame drawn (premultiplied RGBA); null before the first frame.</summary>
    public SKBitmap? Bitmap => _bitmap;
    /// <summary>How many texture uploads have happened (a steady scene adds none).</summary>
    public int UploadCount { get; private set; }
    /// <summary>Textures with a live copy in this renderer.</summary>
    public int CachedTextureCount
    {
        get
        {
            int n = 0;
            foreach (var _ in _textures) n++;
            return n;
        }
    }

    public SkiaRenderer() => Texture2D.Released += OnReleased;

    public void BeginFrame(int widthPx, int heightPx, Color clear)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        widthPx = Math.Max(1, widthPx); heightPx = Math.Max(1, heightPx);
        if (_bitmap == null || _bitmap.Width != widthPx || _bitmap.Height != heightPx)
        {
            _canvas?.Dispose();
            _bitmap?.Dispose();
            _bitmap = SkiaPixels.NewBitmap(widthPx, heightPx);
            _canvas = new SKCanvas(_bitmap);
        }
        _masks.Clear();
        _canvas!.RestoreToCount(1);
        _canvas.ResetMatrix();
        _canvas.Clear(ToSk(clear));
    }

    public void EndFrame() => _canvas?.Flush();

    /// <summary>Plays a draw list and keeps the result in <see cref="Bitmap"/>.</summary>
    public void Render(DrawList list) => list.Render(this);

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, PixelRect? clip)
    {
        var canvas = _canvas ?? throw new InvalidOperationException("BeginFrame first");
        var up = texture == null ? null : Upload(texture);
        canvas.Save();
        if (clip is { } c) canvas.ClipRect(new SKRect(c.X, c.Y, c.X + c.Width, c.Y + c.Height));
        int i = 0;
        while (i < indices.Length)
        {
            if (i + 6 <= indices.Length && TryQuad(canvas, up, texture, vertices, indices.Slice(i, 6))) { i += 6; continue; }
            // whatever is not a plain quad goes as one mesh with the rest of the command
            DrawMesh(canvas, up, texture, vertices, indices[i..]);
            break;
        }
        canvas.Restore();
    }

    /// <summary>
    /// Draws two triangles laid out as a quad (bl, tl, tr / bl, tr, br) with one colour as an image mapped
    /// by the affine transform that takes the quad's texture corners to its screen corners.
    /// </summary>
    bool TryQuad(SKCanvas canvas, Uploaded? up, Texture2D? tex, ReadOnlySpan<Vertex> v, ReadOnlySpan<int> q)
    {
        if (q[0] != q[3] || q[2] != q[4]) return false;
        ref readonly var bl = ref v[q[0]];
        ref readonly var tl = ref v[q[1]];
        ref readonly var tr = ref v[q[2]];
        ref readonly var br = ref v[q[5]];
        if (bl.Color != tl.Color || bl.Color != tr.Color || bl.Color != br.Color) return false;
        if (!Near(bl.Position + tr.Position, tl.Position + br.Position, 0.05f)) return false;
        if (bl.Color.A <= 0) return true;

        float w = tex?.Width ?? 1, h = tex?.Height ?? 1;
        Vector2 P(in Vertex x) => new(x.Uv.X * w, x.Uv.Y * h);
        Vector2 ptl = P(tl), ptr = P(tr), pbl = P(bl), pbr = P(br);
        if (tex != null)
        {
            if (!Near(pbl + ptr, ptl + pbr, 0.01f)) return false;
            foreach (var u in stackalloc[] { tl.Uv, tr.Uv, bl.Uv, br.Uv })
                if (u.X < -1e-4f || u.X > 1.0001f || u.Y < -1e-4f || u.Y > 1.0001f) return false;
        }
        else
        {
            ptl = new Vector2(0, 0); ptr = new Vector2(1, 0); pbl = new Vector2(0, 1);
        }

        // source basis (texture space) to destination basis (screen space)
        Vector2 e1 = ptr - ptl, e2 = pbl - ptl;
        Vector2 f1 = tr.Position - tl.Position, f2 = bl.Position - tl.Position;
        float det = e1.X * e2.Y - e2.X * e1.Y;
        if (MathF.Abs(det) < 1e-9f) return tex == null;
        // inverse of [e1 e2]
        float i00 = e2.Y / det, i01 = -e2.X / det, i10 = -e1.Y / det, i11 = e1.X / det;
        float a = f1.X * i00 + f2.X * i10, b = f1.X * i01 + f2.X * i11;
        float c = f1.Y * i00 + f2.Y * i10, d = f1.Y * i01 + f2.Y * i11;
        float tx = tl.Position.X - (a * ptl.X + b * ptl.Y);
        float ty = tl.Position.Y - (c * ptl.X + d * ptl.Y);
        var m = new SKMatrix(a, b, tx, c, d, ty, 0, 0, 1);

        canvas.Save();
        canvas.Concat(in m);
        if (tex == null)
        {
            _paint.ColorFilter = null;
            _paint.Shader = null;
            _paint.Color = ToSk(bl.Color);
            canvas.DrawRect(new SKRect(0, 0, 1, 1), _paint);
        }
        else
        {
            float x0 = MathF.Min(MathF.Min(ptl.X, ptr.X), MathF.Min(pbl.X, pbr.X));
            float x1 = MathF.Max(MathF.Max(ptl.X, ptr.X), MathF.Max(pbl.X, pbr.X));
            float y0 = MathF.Min(MathF.Min(ptl.Y, ptr.Y), MathF.Min(pbl.Y, pbr.Y));
            float y1 = MathF.Max(MathF.Max(ptl.Y, ptr.Y), MathF.Max(pbl.Y, pbr.Y));
            var src = new SKRect(x0, y0, x1, y1);
            _paint.Shader = null;
            _paint.Color = SKColors.White;
            _paint.ColorFilter = TintFilter(bl.Color);
            if (_effect != null)
            {
                _paint.Shader = _effect;
                canvas.DrawRect(src, _paint);
                _paint.Shader = null;
            }
            else canvas.DrawImage(up!.Image, src, src, _sampling, _paint);
            _paint.ColorFilter = null;
        }
        canvas.Restore();
        return true;
    }

    void DrawMesh(SKCanvas canvas, Uploaded? up, Texture2D? tex, ReadOnlySpan<Vertex> v, ReadOnlySpan<int> idx)
    {
        int n = idx.Length - idx.Length % 3;
        if (n == 0) return;
        var pos = new SKPoint[n];
        var uv = tex == null ? null : new SKPoint[n];
        var col = new SKColor[n];
        for (int i = 0; i < n; i++)
        {
            ref readonly var x = ref v[idx[i]];
            pos[i] = new SKPoint(x.Position.X, x.Position.Y);
            if (uv != null) uv[i] = new SKPoint(x.Uv.X * tex!.Width, x.Uv.Y * tex.Height);
            col[i] = ToSk(x.Color);
        }
        _paint.ColorFilter = null;
        _paint.Color = SKColors.White;
        _paint.Shader = _effect ?? up?.Shader;
        canvas.DrawVertices(SKVertexMode.Triangles, pos, uv, col, SKBlendMode.Modulate, null, _paint);
        _paint.Shader = null;
    }

    Uploaded Upload(Texture2D tex)
    {
        if (_textures.TryGetValue(tex, out var up))
        {
            if (up.Version == tex.Version) return up;
            up.Free();
        }
        else
        {
            up = new Uploaded();
            _textures.Add(tex, up);
        }
        var info = new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (tex.BeginNativeRead(out nint drawn))
            try { up.Image = SKImage.FromPixelCopy(info, drawn, info.RowBytes); }
            finally { tex.EndNativeRead(); }
        else up.Image = SKImage.FromPixelCopy(info, tex.Pixels);
        up.Shader = up.Image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, _sampling);
        up.Version = tex.Version;
        UploadCount++;
        return up;
    }

    void OnReleased(Texture2D tex)
    {
        if (!_textures.TryGetValue(tex, out var up)) return;
        _textures.Remove(tex);
        up.Free();
    }

    SKColorFilter TintFilter(Color c)
    {
        var key = c.ToRgba32();
        if (!_tints.TryGetValue(key, out var f))
        {
            if (_tints.Count >= 512)
            {
                foreach (var old in _tints.Values) old.Dispose();
                _tints.Clear();
            }
            // modulate multiplies the premultiplied texel by the premultiplied tint: colour and alpha in one
            f = SKColorFilter.CreateBlendMode(ToSk(c), SKBlendMode.Modulate);
            _tints[key] = f;
        }
        return f;
    }

    static bool Near(Vector2 a, Vector2 b, float eps) => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps;

    static SKColor ToSk(Color c)
    {
        static byte Q(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new SKColor(Q(c.R), Q(c.G), Q(c.B), Q(c.A));
    }

    /// <summary>Straight-alpha colour of a pixel of the last frame (origin top-left).</summary>
    public Color GetPixel(int x, int y)
    {
        if (_bitmap == null) return Color.Clear;
        var p = _bitmap.GetPixel(x, y);
        return new Color(p.Red / 255f, p.Green / 255f, p.Blue / 255f, p.Alpha / 255f);
    }

    /// <summary>Writes the last frame as a PNG (folders are created).</summary>
    public void SavePng(string path)
    {
        if (_bitmap == null) throw new InvalidOperationException("nothing has been drawn yet");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var image = SKImage.FromBitmap(_bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Texture2D.Released -= OnReleased;
        foreach (var (_, up) in _textures) up.Free();
        _clipEffect?.Dispose();
        _textures.Clear();
        foreach (var f in _tints.Values) f.Dispose();
        _tints.Clear();
        _paint.Dispose();
        _maskPaint.Dispose();
        _canvas?.Dispose();
        _bitmap?.Dispose();
    }
}
