using System.Diagnostics;
using System.Runtime.InteropServices;
using Cortiva.Engine.Rendering;
using Raylib_cs;
using EColor = Cortiva.Engine.Core.Color;
using RTexture = Raylib_cs.Texture2D;
using Texture2D = Cortiva.Engine.Rendering.Texture2D;

namespace Cortiva.Engine.Raylib;

/// <summary>
/// Draws a draw list with rlgl triangles. Textures are uploaded on first use and re-uploaded when their
/// version changes; straight alpha with the standard blend. Pictures drawn from vector art or text drop their
/// CPU pixels once uploaded.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    sealed class Gpu
    {
        public RTexture Texture;
        public int Version;
        public int Width, Height;
        public long Listed;
        // storage made in a held frame for a picture still being drawn, not while the first screen idled
        public bool WhileDrawn;
    }

    readonly Dictionary<Texture2D, Gpu> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> _released = new();
    readonly object _releaseGate = new();
    RTexture _white;
    // a screen's art is being put on the card over held frames
    bool _opening;
    // which list last drew each picture on the card
    long _listNo;
    readonly List<Texture2D> _evicted = new();
    // card storage of pictures a new screen pushed off the card, kept while that screen's art goes up for its
    // pictures of the same size (the screen it replaced had a full-screen backdrop too, mostly)
    readonly List<Gpu> _spare = new();
    readonly List<(int, int)> _freshSizes = new();
    // card storage made ahead while the first screen idles, for the first screen opened from it
    readonly List<Gpu> _stock = new();
    int _offsetX, _offsetY;

    public RaylibRenderer()
    {
        Texture2D.Released += OnReleased;
        var img = Raylib_cs.Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        _white = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
    }

    /// <summary>Where the game area sits in the window (letterboxing).</summary>
    public void SetOffset(int x, int y) { _offsetX = x; _offsetY = y; }

    void OnReleased(Texture2D t) { lock (_releaseGate) _released.Add(t); }

    public int TextureCount => _textures.Count;

    /// <summary>Bytes of the pictures on the card (a software renderer holds them in the process's own memory).</summary>
    public static long CardBytes { get; private set; }

    public void BeginFrame(int widthPx, int heightPx, EColor clear)
    {
        UnloadReleased();
        if (!_opening) UnloadSpare();
        BeginMaskFrame(widthPx, heightPx);
        // mirrored and rotated sprites must not vanish to face culling
        Rlgl.DisableBackfaceCulling();
        // the game area's background; bars outside it stay the window's clear colour. An opaque one is a
        // clear limited to the area: filling it as a blended rectangle costs a whole extra pass on software GL
        if (clear.A >= 1f)
        {
            Raylib_cs.Raylib.BeginScissorMode(_offsetX, _offsetY, widthPx, heightPx);
            Raylib_cs.Raylib.ClearBackground(ToRl(clear));
            Raylib_cs.Raylib.EndScissorMode();
        }
        else Raylib_cs.Raylib.DrawRectangle(_offsetX, _offsetY, widthPx, heightPx, ToRl(clear));
    }

    void UnloadReleased(List<(int, int)>? keepSizes = null)
    {
        lock (_releaseGate)
        {
            for (int i = _released.Count - 1; i >= 0; i--)
            {
                var t = _released[i];
                if (!_textures.TryGetValue(t, out var g)) { _released.RemoveAt(i); continue; }
                // a picture of a size the opening screen is about to upload lends it its storage instead
                if (keepSizes != null && keepSizes.Contains((g.Width, g.Height))) continue;
                _textures.Remove(t);
                _released.RemoveAt(i);
                Unload(g);
            }
        }
    }

    RTexture Upload(Texture2D t)
    {
        if (_textures.TryGetValue(t, out var g))
        {
            if (g.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib_cs.Raylib.UpdateTexture(g.Texture, p);
                g.Version = t.Version;
            }
            return g.Texture;
        }
        long began = Stopwatch.GetTimestamp();
        // a picture let go since the last frame had this size (the last screen's background, mostly): its
        // storage takes the new pixels. Making a texture costs the software renderer several times what
        // writing into one does (8 ms against 1 for a full-screen picture at 1080 × 1920), and the card
        // holds one copy fewer meanwhile
        var spare = TakeReleased(t.Width, t.Height);
        if (spare != null) Reused++;
        else if (TakeStock(t.Width, t.Height) is { } stocked)
        {
            // made for a render target's sampling: a picture is drawn scaled and smoothed
            Raylib_cs.Raylib.SetTextureFilter(stocked.Texture, TextureFilter.Bilinear);
            spare = stocked;
        }
        Gpu gpu;
        if (t.BeginNativeRead(out nint drawn))
            try { gpu = Put((void*)drawn, t, spare); }
            finally { t.EndNativeRead(); }
        else
            fixed (byte* p = t.Pixels) gpu = Put(p, t, spare);
        WorkClock.Uploaded(began, t);
        _textures[t] = gpu;
        // a drawn picture lives on the card from now on; its CPU copy can be drawn again if ever read
        t.DropPixels();
        return gpu.Texture;
    }

    /// <summary>Uploads that wrote into the storage of a picture let go instead of making a texture.</summary>
    public static long Reused { get; private set; }

    /// <summary>
    /// The card copy of a picture released since the last frame, of exactly this size, taken out of the renderer's
    /// keeping (the frame that would unload it finds it gone); none when there is none. A picture is released
    /// only once no draw list draws it, so its storage is free to hold another.
    /// </summary>
    Gpu? TakeReleased(int width, int height)
    {
        for (int i = 0; i < _spare.Count; i++)
        {
            var g = _spare[i];
            if (g.Width != width || g.Height != height) continue;
            _spare.RemoveAt(i);
            return g;
        }
        lock (_releaseGate)
            for (int i = 0; i < _released.Count; i++)
            {
                var r = _released[i];
                if (!_textures.TryGetValue(r, out var g) || g.Width != width || g.Height != height) continue;
                _textures.Remove(r);
                _released.RemoveAt(i);
                return g;
            }
        return null;
    }

    /// <summary>
    /// Makes the card storage of one picture of <paramref name="width"/> × <paramref name="height"/> now, for the
    /// next screen that opens: a picture of that size goes up into it, or a mask target is made of it, as into a
    /// released picture's. Making a texture is most of what a full-screen picture's upload costs the software
    /// renderer (it zeroes the storage, fresh pages every time); a window idling on its first screen pays it
    /// before the player asks for the next. What the next opening does not take is let go when it has shown.
    /// </summary>
    public void Stock(int width, int height) => Stock(width, height, whileDrawn: false);

    void Stock(int width, int height, bool whileDrawn)
    {
        var tex = new RTexture
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (tex.Id == 0) return;
        CardBytes += (long)width * height * 4;
        _stock.Add(new Gpu { Texture = tex, Width = width, Height = height, WhileDrawn = whileDrawn });
    }

    /// <summary>
    /// Pictures of exactly <paramref name="width"/> × <paramref name="height"/> that the last drawn list drew and
    /// that the card gives up when a screen replaces theirs: each lends its storage to the replacing screen's
    /// picture of its size (a backdrop to the next background), so no storage need be made ahead for that one.
    /// </summary>
    public int LendableOfSize(int width, int height)
    {
        int n = 0;
        foreach (var (t, g) in _textures)
            if (g.Listed == _listNo && g.Width == width && g.Height == height && t.CanRedrawOnWorkers) n++;
        return n;
    }

    /// <summary>Below this many bytes a picture's storage is made with its upload: making it costs little.</summary>
    public const int AheadFromBytes = 256 << 10;

    /// <summary>
    /// In a held frame with nothing to upload (every picture left is still being drawn): makes the card storage
    /// of one of those pictures now, so that its upload only writes into it once it is drawn, instead of the
    /// main thread waiting for the worker and then making it. Only where no released picture or storage made
    /// ahead of its size is spare for it. True when one was made.
    /// </summary>
    public bool StockAhead(DrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Texture is not { IsReleased: false } t || t.IsFilled || _textures.ContainsKey(t)) continue;
            if ((long)t.Width * t.Height * 4 < AheadFromBytes) continue;
            // every picture of this size still to go up, against the storage of its size already spare; a
            // picture drawn twice in the list counts twice, which can only make fewer
            int waiting = 0;
            for (int j = 0; j < commands.Length; j++)
                if (commands[j].Texture is { IsReleased: false } o && o.Width == t.Width && o.Height == t.Height && !_textures.ContainsKey(o)) waiting++;
            if (waiting <= SpareOfSize(t.Width, t.Height)) continue;
            Stock(t.Width, t.Height, whileDrawn: true);
            return true;
        }
        return false;
    }

    int SpareOfSize(int width, int height)
    {
        int n = 0;
        foreach (var g in _stock) if (g.Width == width && g.Height == height) n++;
        foreach (var g in _spare) if (g.Width == width && g.Height == height) n++;
        lock (_releaseGate)
            foreach (var r in _released)
                if (_textures.TryGetValue(r, out var g) && g.Width == width && g.Height == height) n++;
        return n;
    }

    /// <summary>Card storages made ahead and not taken yet.</summary>
    public int StockCount => _stock.Count;

    /// <summary>Storages made while the first screen idled that an upload or a mask target took, so far.</summary>
    public static long StockTaken { get; private set; }

    /// <summary>Storages made in held frames for pictures still being drawn that their uploads took, so far.</summary>
    public static long AheadTaken { get; private set; }

    Gpu? TakeStock(int width, int height)
    {
        for (int i = 0; i < _stock.Count; i++)
        {
            var g = _stock[i];
            if (g.Width != width || g.Height != height) continue;
            _stock.RemoveAt(i);
            if (g.WhileDrawn) AheadTaken++;
            else StockTaken++;
            return g;
        }
        return null;
    }

    /// <summary>
    /// The software renderer keeps the storage of the last textures it drew with until it is given another draw,
    /// even once they are unloaded: the screen just pushed off the card stayed in the process's memory through
    /// every held frame of the opening, beside the new screen's drawn pictures, and went only when the new screen
    /// was first drawn. One fully transparent pixel drawn with the blank texture makes it let go of them now. It
    /// lands in the back buffer, which is not shown before the next drawn frame clears it, and changes no pixel.
    /// </summary>
    void LetGoOfUnloaded()
    {
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(0, 1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        LetGo++;
    }

    /// <summary>Openings that drew the pixel that makes the software renderer let go of what was unloaded, so far.</summary>
    public static long LetGo { get; private set; }

    /// <summary>
    /// An opening has begun and its mask targets are made: the storage made ahead that none of its new pictures
    /// will take goes now instead of once it has shown. Where the screen left had a full-screen picture, that
    /// lends its storage to the new background and the idle stock's background storage is left over; kept, it
    /// sat on the card through the frames the new screen's pictures went up, the open's highest memory.
    /// </summary>
    void DropUnwantedStock()
    {
        for (int i = _stock.Count - 1; i >= 0; i--)
        {
            var g = _stock[i];
            int wanted = FreshOfSize(g.Width, g.Height);
            // every storage of its size already spare serves a new picture before the stock does
            if (wanted > SpareOfSize(g.Width, g.Height) - 1) continue;
            _stock.RemoveAt(i);
            Unload(g);
            StockDropped++;
        }
    }

    /// <summary>Storages made ahead that an opening let go at its start as no picture of it would take them, so far.</summary>
    public static long StockDropped { get; private set; }

    /// <summary>The opening the stock was made for has shown: what it did not take goes.</summary>
    void DropStock()
    {
        foreach (var g in _stock)
        {
            Unload(g);
        }
        _stock.Clear();
    }

    Gpu Put(void* pixels, Texture2D t, Gpu? spare)
    {
        if (spare is { } reused)
        {
            Raylib_cs.Raylib.UpdateTexture(reused.Texture, pixels);
            reused.Version = t.Version;
            return reused;
        }
        var img = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        CardBytes += (long)t.Width * t.Height * 4;
        return new Gpu { Texture = tex, Version = t.Version, Width = t.Width, Height = t.Height };
    }

    /// <summary>
    /// Below this many bytes of pictures the card does not hold yet, a frame draws at once (and waits for any of
    /// them still being drawn): a label that changed, a burst of particles. More is a screen opening.
    /// </summary>
    public const long HoldFromBytes = 1 << 20;

    /// <summary>
    /// Puts on the card the pictures <paramref name="list"/> draws that it does not hold yet, those whose drawing
    /// is done, until the frame that began at <paramref name="frameBegan"/> has worked
    /// <paramref name="budgetMs"/>. True when the list can be drawn now: nothing new is left, or too little to
    /// matter. False asks for the frame to be held (the window goes on showing the last one) and for this to be
    /// called again next frame, with the same list; a screen that opens then shows once its art is all there,
    /// instead of one frame that waits for every picture and uploads them all.
    /// </summary>
    public bool Preload(DrawList list, long frameBegan, double budgetMs)
    {
        long fresh = 0;
        bool reading = false;
        int depth = 0, masks = 0;
        _listNo++;
        _freshSizes.Clear();
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Mask > 0) masks = Math.Max(masks, ++depth);
            else if (c.Mask < 0) depth--;
            if (c.Texture is not { IsReleased: false } t) continue;
            if (_textures.TryGetValue(t, out var g)) g.Listed = _listNo;
            else
            {
                fresh += (long)t.Width * t.Height * 4;
                reading |= t.AwaitsArt;
                _freshSizes.Add((t.Width, t.Height));
                // evicted before: drawn again on a worker, as when first shown
                t.StartRedraw();
            }
        }
        // art still being read (a pop-up's markup on its first open) is news however small: the frame would
        // otherwise wait for the reader in its upload
        if (fresh < HoldFromBytes && !reading)
        {
            Texture2D.StartHeldDraws();
            if (_opening) DropStock();
            _opening = false;
            if (masks > MaskTargetCount) MakeMaskTargets(masks, list.Width, list.Height);
            return true;
        }
        if (!_opening)
        {
            _opening = true;
            long card = CardBytes;
            EvictUnlisted();
            if (masks == 0) DropMaskTargets();
            else MakeMaskTargets(masks, list.Width, list.Height);
            DropUnwantedStock();
            if (CardBytes < card) LetGoOfUnloaded();
        }
        // the new screen's pictures made in the step are drawn from here on, into memory the old screen left
        Texture2D.StartHeldDraws();
        bool left = false;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Texture is not { IsReleased: false } t || _textures.ContainsKey(t)) continue;
            if (!t.IsFilled || Stopwatch.GetElapsedTime(frameBegan).TotalMilliseconds >= budgetMs) { left = true; continue; }
            Upload(t);
        }
        // the frame that draws the new screen is not also the one that uploaded the last of it
        bool ready = !left && Stopwatch.GetElapsedTime(frameBegan).TotalMilliseconds < budgetMs;
        if (ready)
        {
            _opening = false;
            DropStock();
        }
        return ready;
    }

    /// <summary>
    /// A new screen's art is about to go up: the card gives up the pictures the new screen's list does not draw
    /// (the screen it replaced or covers, kept deactivated for later; rasters of a size no longer drawn) where
    /// a worker can draw them again, so they are not on the card beside the new ones. Shown again, they are drawn
    /// and uploaded as on their first showing.
    /// </summary>
    void EvictUnlisted()
    {
        UnloadReleased(_freshSizes);
        foreach (var (t, g) in _textures)
            if (g.Listed != _listNo && t.CanRedrawOnWorkers) _evicted.Add(t);
        foreach (var t in _evicted)
            if (_textures.Remove(t, out var g))
            {
                EvictedCount++;
                // a new picture of its size takes its storage instead of the card making one beside it: the
                // software renderer's memory held both for the frames the new screen's art went up
                if (SpareWanted(g.Width, g.Height)) { _spare.Add(g); continue; }
                Unload(g);
            }
        _evicted.Clear();
    }

    // whether the opening screen's new pictures of this size outnumber the spares of it kept so far
    bool SpareWanted(int width, int height)
    {
        int wanted = FreshOfSize(width, height);
        foreach (var g in _spare) if (g.Width == width && g.Height == height) wanted--;
        return wanted > 0;
    }

    /// <summary>Frees the spare storage no new picture took (the screen's art is all up, or it needed none of it).</summary>
    void UnloadSpare()
    {
        foreach (var g in _spare)
        {
            Unload(g);
        }
        _spare.Clear();
    }

    // the opening screen's pictures of this size the card does not hold yet
    int FreshOfSize(int width, int height)
    {
        int n = 0;
        foreach (var (w, h) in _freshSizes) if (w == width && h == height) n++;
        return n;
    }

    void Unload(Gpu g)
    {
        Raylib_cs.Raylib.UnloadTexture(g.Texture);
        CardBytes -= (long)g.Width * g.Height * 4;
    }

    /// <summary>Pictures the card gave up for a new screen so far (drawn again if shown again).</summary>
    public int EvictedCount { get; private set; }

    /// <summary>
    /// True when the pictures <paramref name="list"/> draws that are not on the card yet are all still being
    /// drawn by workers (and there is one): a held frame's next try would find nothing to do.
    /// </summary>
    public bool WaitsForWorkers(DrawList list)
    {
        bool waiting = false;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Texture is not { IsReleased: false } t || _textures.ContainsKey(t)) continue;
            if (t.IsFilled) return false;
            waiting = true;
        }
        return waiting;
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, PixelRect? clip)
    {
        var tex = texture == null ? _white : Upload(texture);
        // inside a mask the scissor already holds its box: a clip narrows it, and the box comes back after
        var box = MaskBounds;
        if (clip is { } c)
        {
            if (box is { } m) c = c.Intersect(m);
            if (c.Width <= 0 || c.Height <= 0) return;
            Raylib_cs.Raylib.BeginScissorMode(c.X + _offsetX, c.Y + _offsetY, c.Width, c.Height);
        }
        Rlgl.SetTexture(tex.Id);
        // rlgl keeps the texture only for quads (beginning another mode resets it to its blank one): two
        // triangles that share a diagonal, as every sprite's do, go as one quad, and any other triangle as a
        // quad whose last corner is repeated
        Rlgl.Begin(DrawMode.Quads);
        int n = indices.Length;
        for (int i = 0; i + 2 < n;)
        {
            Rlgl.CheckRenderBatchLimit(4);
            int a = indices[i], b = indices[i + 1], d = indices[i + 2];
            if (i + 5 < n && indices[i + 3] == a && indices[i + 4] == d)
            {
                Corner(vertices[a]); Corner(vertices[b]); Corner(vertices[d]); Corner(vertices[indices[i + 5]]);
                i += 6;
            }
            else
            {
                Corner(vertices[a]); Corner(vertices[b]); Corner(vertices[d]); Corner(vertices[d]);
                i += 3;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (clip != null)
        {
            if (box is { } m) Scissor(m);
            else Raylib_cs.Raylib.EndScissorMode();
        }
    }

    void Corner(in Vertex v)
    {
        var col = v.Color;
        Rlgl.Color4ub(B(col.R), B(col.G), B(col.B), B(col.A));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X + _offsetX, v.Position.Y + _offsetY);
    }

    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    static Raylib_cs.Color ToRl(EColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public void EndFrame() => Rlgl.DrawRenderBatchActive();

    public void Dispose()
    {
        Texture2D.Released -= OnReleased;
        DisposeMasks();
        DisposeClip();
        DropStock();
        foreach (var g in _textures.Values) Raylib_cs.Raylib.UnloadTexture(g.Texture);
        _textures.Clear();
        UnloadSpare();
        CardBytes = 0;
        Raylib_cs.Raylib.UnloadTexture(_white);
    }
}
