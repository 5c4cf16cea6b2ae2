using System.Runtime.InteropServices;

namespace Cortiva.Engine.Rendering;

/// <summary>A vertex in screen pixels (origin top-left, y down), with texture coordinates and a straight-alpha tint.</summary>
public struct Vertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;
    public Vertex(Vector2 position, Vector2 uv, Color color) { Position = position; Uv = uv; Color = color; }
}

/// <summary>An integer rectangle in screen pixels (origin top-left).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>
/// A CPU-side RGBA picture (straight alpha, row 0 at the top). Renderers upload it on first use and again
/// whenever <see cref="Version"/> changes, so writing pixels then calling <see cref="Apply"/> is all a user does.
/// </summary>
public sealed class Texture2D
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8, Width*Height*4 bytes, straight alpha. Waits for the pixels when a worker still draws them.</summary>
    public byte[] Pixels
    {
        get
        {
            if (!MainThread.IsCurrent) Interlocked.Exchange(ref _readOffFrame, 1);
            if (_filling != null) AwaitFill();
            if (_native != null) MoveOffNative();
            return _pixels ?? Refill();
        }
    }

    // set once a thread other than the frame's has read the pixels (a scratch-off layer copies its picture on a
    // worker): that reader may still hold the buffer after the picture is let go, so it serves no other picture
    int _readOffFrame;

    byte[]? _pixels;
    Task? _filling;
    Action<byte[]>? _fill;
    readonly int _byteCount;
    // a drawn picture's first pixels, outside the collector's heap until the renderer has them on the card:
    // freed the moment they are uploaded, where a managed buffer let go stayed committed in the collector's
    // heap, and the open of a level had its pictures on the card and in that heap at once
    NativePixels? _native;
    readonly object _nativeGate = new();

    /// <summary>
    /// Whether pictures are drawn (and atlases read) on worker threads. The window host's frame gains from it;
    /// a headless host turns it off, so a test run with many scenes side by side keeps the thread pool free for
    /// the work the scenes themselves hand to it.
    /// </summary>
    public static bool DrawOnWorkers { get => Core.GameContext.Current.DrawOnWorkers; set => Core.GameContext.Current.DrawOnWorkers = value; }

    /// <summary>False while a worker thread still draws the pixels.</summary>
    public bool IsFilled => _filling is not { IsCompleted: false };

    /// <summary>
    /// A texture of a known size whose pixels <paramref name="fill"/> draws on a worker thread. A frame can put
    /// it in its draw list at once; the first reader of <see cref="Pixels"/> (the renderer's upload, a hit
    /// test) waits for it. A frame that asks for many such pictures so draws them all at once on every core.
    /// A fill that fails is logged and leaves the picture clear. With <paramref name="canRedraw"/> false the
    /// fill is a starting point the game then writes over (a picture being rubbed away), so the pixels are
    /// kept after upload instead of being drawn again when read.
    /// </summary>
    /// <remarks>
    /// The fill writes every pixel: its buffer may be a reused one, not a cleared one. A fill that reads another
    /// picture names it as <paramref name="after"/>: on a worker it then starts once that one is drawn, instead of
    /// holding a worker while it waits.
    /// </remarks>
    public static Texture2D Filled(int width, int height, string debugName, Action<byte[]> fill, bool canRedraw = true, Texture2D? after = null)
    {
        var t = new Texture2D(width, height, debugName, PixelBuffers.Take(width * height * 4));
        var px = t._pixels!;
        if (canRedraw) t._fill = fill;
        if (!DrawOnWorkers)
        {
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            try { fill(px); }
            catch (Exception ex) { Log.Exception(ex, $"drawing {debugName}"); Array.Clear(px); }
            WorkClock.Rastered(began, t);
            return t;
        }
        void Work()
        {
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            try { fill(px); }
            catch (Exception ex) { Log.Exception(ex, $"drawing {debugName}"); Array.Clear(px); }
            WorkClock.Rastered(began, t);
        }
        t._filling = after?.Drawing is { IsCompleted: false } first
            ? first.ContinueWith(_ => Work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default)
            : Task.Run(Work);
        return t;
    }

    /// <summary>
    /// Done once a worker has drawn the picture's pixels (at once where nothing is being drawn), so work that reads
    /// them can follow it instead of holding a thread while it waits.
    /// </summary>
    public Task Drawing => _filling ?? Task.CompletedTask;

    /// <summary>Draws a picture's pixels (RGBA8, straight alpha, every byte) at the address it is given.</summary>
    public delegate void PixelWriter(nint pixels);

    /// <summary>
    /// A picture drawn by <paramref name="draw"/>, which can draw it again whenever its pixels are read after the
    /// renderer let them go. Where pictures are drawn on workers (the window), its first pixels are drawn outside
    /// the collector's heap and freed as soon as the renderer has uploaded them; a reader of <see cref="Pixels"/>
    /// before that gets them moved into an ordinary buffer. Headless, it is drawn inline into an ordinary buffer.
    /// </summary>
    /// <remarks>
    /// A picture drawn in parts on the pool gives <paramref name="drawOnWorkers"/> too: on workers it starts that
    /// drawing where the picture is asked for and takes it as done when its task is, holding no thread meanwhile.
    /// With <paramref name="after"/> (the reading of the art it draws, still running on a worker) it is drawn once
    /// that is done, and until then <see cref="AwaitsArt"/>: a screen's news however small, which the window holds
    /// its last picture for rather than wait in a frame.
    /// </remarks>
    public static Texture2D Drawn(int width, int height, string debugName, PixelWriter draw, Func<nint, Task>? drawOnWorkers = null, Task? after = null)
    {
        if (!DrawOnWorkers)
            return Filled(width, height, debugName, px => WriteInto(px, draw));
        var t = new Texture2D(width, height, debugName, Array.Empty<byte>()) { _pixels = null, _draw = draw };
        t._fill = px => WriteInto(px, draw);
        var native = t._native = new NativePixels(t._byteCount);
        Task InParts()
        {
            long asked = System.Diagnostics.Stopwatch.GetTimestamp();
            Task drawing;
            try { drawing = drawOnWorkers!(native.Address); }
            catch (Exception ex) { drawing = Task.FromException(ex); }
            return drawing.ContinueWith(d =>
            {
                if (d.Exception is { } ex)
                {
                    Log.Exception(ex.InnerException ?? ex, $"drawing {debugName}");
                    native.Clear();
                }
                else WorkClock.Rastered(asked, t);
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        void First()
        {
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            try { draw(native.Address); WorkClock.Rastered(began, t); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"drawing {debugName}");
                native.Clear();
            }
        }
        Task Start() => drawOnWorkers != null ? InParts() : Task.Run(First);
        Task Begin()
        {
            if (after is not { IsCompleted: false }) return Start();
            return after.ContinueWith(_ => Start(), TaskScheduler.Default).Unwrap();
        }
        if (after is { IsCompleted: false }) t._after = after;
        var game = Core.GameContext.Current;
        if (game.HoldingDraws && t._byteCount >= HeldFromBytes)
        {
            // queued, not drawn: starting it only queues its work, so whoever starts it does so at once
            var gate = new Task<Task>(Begin);
            t._held = gate;
            t._filling = gate.Unwrap();
            lock (HeldGate) game.HeldDraws.Add(gate);
        }
        else t._filling = Begin();
        return t;
    }

    Task? _after;
    Task<Task>? _held;

    /// <summary>True while the art this picture draws is still being read on a worker, before its drawing starts.</summary>
    public bool AwaitsArt => _after is { IsCompleted: false };

    /// <summary>Pictures smaller than this are drawn at once even while drawing is held: a label that changed.</summary>
    public const int HeldFromBytes = 256 << 10;

    static readonly object HeldGate = new();

    /// <summary>
    /// From now until <see cref="StartHeldDraws"/>, large pictures made are queued instead of drawn (a reader of
    /// one starts it at once). A window's step that opens a new screen makes its pictures while the screen it
    /// leaves is still on the card; drawn at once, they were in memory beside that screen's storage until the
    /// frame's upload pass gave it up: the open's highest memory.
    /// </summary>
    public static void HoldDraws()
    {
        var game = Core.GameContext.Current;
        if (game.DrawOnWorkers) game.HoldingDraws = true;
    }

    /// <summary>Starts drawing the pictures queued since <see cref="HoldDraws"/> and stops holding; how many there were.</summary>
    public static int StartHeldDraws()
    {
        var game = Core.GameContext.Current;
        game.HoldingDraws = false;
        var held = game.HeldDraws;
        lock (HeldGate)
        {
            int n = held.Count;
            foreach (var gate in held)
                if (gate.Status == TaskStatus.Created) gate.RunSynchronously();
            held.Clear();
            return n;
        }
    }

    // a picture still queued is read: it is drawn now, whoever waits for it
    void StartIfHeld()
    {
        var gate = _held;
        if (gate == null || gate.Status != TaskStatus.Created) return;
        lock (HeldGate)
            if (gate.Status == TaskStatus.Created) gate.RunSynchronously();
    }

    PixelWriter? _draw;

    /// <summary>
    /// True for a drawn picture whose pixels are gone (let go once uploaded) and that a worker can draw again:
    /// a renderer may then give up its own copy too, and <see cref="StartRedraw"/> it when it is shown again.
    /// </summary>
    internal bool CanRedrawOnWorkers =>
        _draw != null && !IsReleased && Volatile.Read(ref _readOffFrame) == 0 && _pixels == null && _native == null && IsFilled;

    /// <summary>
    /// Starts drawing again, on a worker and outside the collector's heap, a picture whose pixels are gone, so the
    /// frame that shows it again finds it being drawn, as on its first showing, instead of drawing it itself.
    /// Nothing (false) when it has pixels or is being drawn, or cannot be drawn on a worker.
    /// </summary>
    internal bool StartRedraw()
    {
        if (_draw is not { } draw || !DrawOnWorkers) return false;
        lock (_nativeGate)
        {
            if (!CanRedrawOnWorkers) return false;
            var native = new NativePixels(_byteCount);
            var name = DebugName;
            _filling = Task.Run(() =>
            {
                try { draw(native.Address); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"drawing {name} again");
                    native.Clear();
                }
            });
            Volatile.Write(ref _native, native);
            Interlocked.Add(ref _heldBytes, _byteCount);
            return true;
        }
    }

    static unsafe void WriteInto(byte[] px, PixelWriter draw)
    {
        fixed (byte* p = px) draw((nint)p);
    }

    /// <summary>The pixels outside the collector's heap the picture holds now, if any.</summary>
    internal NativePixels? Native => Volatile.Read(ref _native);

    /// <summary>Bytes of drawn pixels held outside the collector's heap, waiting for their upload.</summary>
    public static long NativeBytes => NativePixels.Bytes;

    /// <summary>
    /// While the picture's first drawing is still outside the collector's heap: waits for it and gives its
    /// address, holding the picture so that nothing frees or moves it until <see cref="EndNativeRead"/>. False
    /// (and nothing held) when its pixels are an ordinary buffer: read <see cref="Pixels"/> then.
    /// </summary>
    internal bool BeginNativeRead(out nint address)
    {
        address = 0;
        if (Volatile.Read(ref _native) == null) return false;
        Monitor.Enter(_nativeGate);
        AwaitFill();
        if (_native is { } n) { address = n.Address; return true; }
        Monitor.Exit(_nativeGate);
        return false;
    }

    internal void EndNativeRead() => Monitor.Exit(_nativeGate);

    void MoveOffNative()
    {
        lock (_nativeGate)
        {
            AwaitFill();
            if (_native is not { } n) return;
            var px = PixelBuffers.Take(_byteCount);
            unsafe { new ReadOnlySpan<byte>((void*)n.Address, _byteCount).CopyTo(px); }
            _pixels = px;
            Volatile.Write(ref _native, null);
            n.Dispose();
        }
    }

    /// <summary>Frees the pixels outside the collector's heap; false when there were none.</summary>
    bool FreeNative()
    {
        if (Volatile.Read(ref _native) == null) return false;
        lock (_nativeGate)
        {
            if (_native is not { } n) return false;
            Volatile.Write(ref _native, null);
            // a worker still drawing into them frees them once it is done
            if (_filling is { IsCompleted: false } f) f.ContinueWith(_ => n.Dispose(), TaskScheduler.Default);
            else { _filling = null; n.Dispose(); }
            return true;
        }
    }

    /// <summary>True for a drawn picture whose pixels can be drawn again, so a renderer that keeps its own copy may drop them.</summary>
    public bool CanDropPixels => _fill != null && !IsReleased;

    /// <summary>
    /// Lets go of the CPU pixels of a picture the renderer now holds on the graphics card (a picture is not
    /// kept twice); whoever reads them later gets them drawn again.
    /// </summary>
    public void DropPixels()
    {
        if (!CanDropPixels) return;
        if (FreeNative()) { Interlocked.Add(ref _heldBytes, -_byteCount); return; }
        if (_pixels == null) return;
        AwaitFill();
        LetGoOfPixels();
        Interlocked.Add(ref _heldBytes, -_byteCount);
    }

    void LetGoOfPixels()
    {
        var px = _pixels!;
        _pixels = null;
        // a reader off the frame marks itself before it looks at the buffer, and this looks at the mark after
        // the buffer is gone: either it sees the mark, or that reader finds no buffer and draws its own
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref _readOffFrame) == 0) PixelBuffers.Return(px);
    }

    byte[] Refill()
    {
        var px = PixelBuffers.Take(_byteCount);
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        try { _fill!(px); }
        catch (Exception ex) { Log.Exception(ex, $"drawing {DebugName} again"); Array.Clear(px); }
        WorkClock.Rastered(began, this);
        if (!IsReleased) Interlocked.Add(ref _heldBytes, _byteCount);
        _pixels = px;
        return px;
    }

    void AwaitFill()
    {
        var f = _filling;
        if (f == null) return;
        StartIfHeld();
        if (!f.IsCompleted && MainThread.IsCurrent)
        {
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            f.Wait();
            WorkClock.Waited(began);
        }
        else f.Wait();
        _filling = null;
    }
    public int Version { get; private set; }
    public string DebugName { get; set; }
    /// <summary>Set by a renderer to hold its GPU copy; freed through <see cref="Released"/>.</summary>
    public object? RendererData { get; set; }
    public bool IsReleased { get; private set; }
    public static event Action<Texture2D>? Released;

    static long _heldBytes;
    /// <summary>Pixel bytes of every texture made and not yet released: what pictures the game holds on to.</summary>
    public static long HeldBytes => Interlocked.Read(ref _heldBytes);

    public Texture2D(int width, int height, string debugName = "texture") : this(width, height, debugName, null) { }

    Texture2D(int width, int height, string debugName, byte[]? pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        Width = width;
        Height = height;
        _byteCount = width * height * 4;
        _pixels = pixels ?? new byte[_byteCount];
        DebugName = debugName;
        Interlocked.Add(ref _heldBytes, _byteCount);
    }

    public Texture2D(int width, int height, byte[] rgba, string debugName = "texture") : this(width, height, debugName)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match");
        Buffer.BlockCopy(rgba, 0, _pixels!, 0, rgba.Length);
    }

    /// <summary>Pixel at (x, y) with y counted from the bottom row, as UV space reads it.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        int i = ((Height - 1 - y) * Width + x) * 4;
        var p = Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Sets a pixel at (x, y), y from the bottom row; out-of-range writes are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = ((Height - 1 - y) * Width + x) * 4;
        var p = Pixels;
        p[i] = Q(c.R); p[i + 1] = Q(c.G); p[i + 2] = Q(c.B); p[i + 3] = Q(c.A);
    }

    public byte GetAlpha(int x, int y) => Pixels[((Height - 1 - y) * Width + x) * 4 + 3];

    public void SetAlpha(int x, int y, byte a)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Pixels[((Height - 1 - y) * Width + x) * 4 + 3] = a;
    }

    static byte Q(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Marks the pixels changed so the next draw uploads them.</summary>
    public void Apply() => Version++;

    public void Fill(Color c)
    {
        byte r = Q(c.R), g = Q(c.G), b = Q(c.B), a = Q(c.A);
        var p = Pixels;
        for (int i = 0; i < p.Length; i += 4) { p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a; }
    }

    /// <summary>
    /// Frees the renderer's copy; the CPU pixels stay usable (a drawn picture's are drawn again if read, its
    /// buffer goes to the next picture of its size).
    /// </summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        if (FreeNative()) Interlocked.Add(ref _heldBytes, -_byteCount);
        else if (_pixels != null)
        {
            Interlocked.Add(ref _heldBytes, -_byteCount);
            // a worker still drawing it keeps its buffer: that one is left to the collector
            if (_fill != null && IsFilled)
            {
                _filling = null;
                LetGoOfPixels();
            }
        }
        Released?.Invoke(this);
    }
}

/// <summary>
/// Pixels in memory of the C heap's own: a buffer of a picture's size is mapped apart there and goes back to the
/// system the moment it is freed. Freed when its picture is uploaded or let go, or else when it is collected.
/// </summary>
sealed unsafe class NativePixels : IDisposable
{
    static long _bytes;
    public static long Bytes => Interlocked.Read(ref _bytes);

    readonly int _length;
    nint _address;

    public NativePixels(int length)
    {
        _length = length;
        _address = (nint)NativeMemory.Alloc((nuint)length);
        Interlocked.Add(ref _bytes, length);
    }

    public nint Address => _address;

    public bool IsFreed => Volatile.Read(ref _address) == 0;

    public void Clear() => NativeMemory.Clear((void*)_address, (nuint)_length);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativePixels() => Free();

    void Free()
    {
        var a = Interlocked.Exchange(ref _address, 0);
        if (a == 0) return;
        NativeMemory.Free((void*)a);
        Interlocked.Add(ref _bytes, -_length);
    }
}

/// <summary>
/// The pixel buffers of drawn pictures let go (released, or dropped once on the graphics card), kept for the
/// next picture of the same size. Nearly every level has a full-screen background of one size, so the next
/// level draws into the last one's buffer: without it the road through the whole game took 1.4 GB of new
/// large blocks from the collector and eighty full collections to reclaim them, with it half of either.
/// </summary>
public static class PixelBuffers
{
    /// <summary>Smaller buffers are cheap young allocations the collector reclaims at once; they are not kept.</summary>
    public const int MinBytes = 85_000;

    static readonly object Gate = new();
    // oldest first: a full pool lets the oldest go
    static readonly List<byte[]> Free = new();
    static long _bytes;

    /// <summary>At most this many bytes of free buffers are kept.</summary>
    public static long MaxBytes { get; set; } = 16L << 20;

    /// <summary>Bytes of free buffers kept for reuse.</summary>
    public static long Bytes { get { lock (Gate) return _bytes; } }

    /// <summary>A buffer of exactly <paramref name="length"/> bytes whose content is undefined: a kept one when there is one.</summary>
    internal static byte[] Take(int length)
    {
        if (length >= MinBytes)
            lock (Gate)
                for (int i = Free.Count - 1; i >= 0; i--)
                {
                    var b = Free[i];
                    if (b.Length != length) continue;
                    Free.RemoveAt(i);
                    _bytes -= length;
                    return b;
                }
        return GC.AllocateUninitializedArray<byte>(length);
    }

    /// <summary>Keeps a buffer nobody reads or writes any more.</summary>
    internal static void Return(byte[] buffer)
    {
        if (buffer.Length < MinBytes || buffer.Length > MaxBytes) return;
        lock (Gate)
        {
            while (Free.Count > 0 && _bytes + buffer.Length > MaxBytes)
            {
                _bytes -= Free[0].Length;
                Free.RemoveAt(0);
            }
            Free.Add(buffer);
            _bytes += buffer.Length;
        }
    }

    /// <summary>Lets every kept buffer go.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Free.Clear();
            _bytes = 0;
        }
    }
}

/// <summary>The narrow drawing interface: textured triangles in screen pixels, with a clip rectangle.</summary>
public interface IRenderer
{
    void BeginFrame(int widthPx, int heightPx, Color clear);
    /// <summary>Draws triangles; a null texture draws solid colour.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, PixelRect? clip);
    /// <summary>
    /// Until the matching <see cref="PopMask"/>, what is drawn shows only inside the quad (bl, tl, tr, br, uv 0..1)
    /// where the shape texture is opaque (a null shape is an opaque quad), also limited to the clip. A renderer
    /// without masks draws everything.
    /// </summary>
    void PushMask(Texture2D? shape, ReadOnlySpan<Vertex> quad, PixelRect? clip) { }
    /// <summary>
    /// Draws triangles through the burn-away effect (<see cref="ClipEffect"/>) at <paramref name="amount"/> above 0.
    /// A renderer without the effect draws them whole.
    /// </summary>
    void DrawClipped(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, PixelRect? clip, float amount) =>
        DrawTriangles(texture, vertices, indices, clip);
    void PopMask() { }
    void EndFrame();
}

/// <summary>
/// One frame's draw commands, kept between frames so steady-state drawing allocates nothing.
/// Commands keep their order; consecutive triangles with the same texture and clip merge.
/// </summary>
public sealed class DrawList
{
    public struct Command
    {
        public Texture2D? Texture;
        public int IndexStart, IndexCount;
        public PixelRect? Clip;
        /// <summary>0 for triangles; k > 0 starts the mask whose quad is k-1 in <see cref="MaskQuads"/>; -1 ends one.</summary>
        public int Mask;
        /// <summary>The burn-away effect's amount for these triangles (0: drawn whole).</summary>
        public float ClipAmount;
    }

    Vertex[] _vertices = new Vertex[4096];
    int[] _indices = new int[6144];
    Command[] _commands = new Command[256];
    Vertex[] _maskQuads = new Vertex[16];
    int _vcount, _icount, _ccount, _mcount;
    readonly Stack<PixelRect?> _clips = new();

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;
    public PixelRect? CurrentClip { get; private set; }
    /// <summary>The burn-away amount given to the triangles added from now on (0: none); a graphic sets it around its own.</summary>
    public float CurrentClipAmount { get; set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vcount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _icount);
    public ReadOnlySpan<Command> Commands => _commands.AsSpan(0, _ccount);
    /// <summary>Four corners per started mask, in the order of <see cref="IRenderer.PushMask"/>.</summary>
    public ReadOnlySpan<Vertex> MaskQuads => _maskQuads.AsSpan(0, _mcount * 4);

    public void Reset(int width, int height)
    {
        Width = width; Height = height;
        _vcount = _icount = _ccount = _mcount = 0;
        _clips.Clear();
        CurrentClip = null;
        CurrentClipAmount = 0;
    }

    public void PushClip(PixelRect r)
    {
        _clips.Push(CurrentClip);
        CurrentClip = CurrentClip is { } c ? c.Intersect(r) : r;
    }

    public void PopClip() => CurrentClip = _clips.Count > 0 ? _clips.Pop() : null;

    /// <summary>Starts a shape mask (screen corners bl, tl, tr, br); everything up to <see cref="PopMask"/> shows only inside it.</summary>
    public void PushMask(Texture2D? shape, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br)
    {
        if ((_mcount + 1) * 4 > _maskQuads.Length) Array.Resize(ref _maskQuads, _maskQuads.Length * 2);
        int v = _mcount * 4;
        _maskQuads[v] = new Vertex(bl, new Vector2(0, 1), Color.White);
        _maskQuads[v + 1] = new Vertex(tl, new Vector2(0, 0), Color.White);
        _maskQuads[v + 2] = new Vertex(tr, new Vector2(1, 0), Color.White);
        _maskQuads[v + 3] = new Vertex(br, new Vector2(1, 1), Color.White);
        _mcount++;
        AddMarker(shape, _mcount);
    }

    public void PopMask() => AddMarker(null, -1);

    void AddMarker(Texture2D? tex, int mask)
    {
        if (_ccount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_ccount++] = new Command { Texture = tex, IndexStart = _icount, IndexCount = 0, Clip = CurrentClip, Mask = mask };
    }

    /// <summary>Adds a quad from four screen-space corners (bottom-left, top-left, top-right, bottom-right) and UVs.</summary>
    public void AddQuad(Texture2D? tex, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int v = Reserve(tex, 4, 6);
        // UV v=0 at the texture's top row: screen "top" corners take uvMin.Y
        _vertices[v] = new Vertex(bl, new Vector2(uvMin.X, uvMax.Y), color);
        _vertices[v + 1] = new Vertex(tl, new Vector2(uvMin.X, uvMin.Y), color);
        _vertices[v + 2] = new Vertex(tr, new Vector2(uvMax.X, uvMin.Y), color);
        _vertices[v + 3] = new Vertex(br, new Vector2(uvMax.X, uvMax.Y), color);
        int i = _icount - 6;
        _indices[i] = v; _indices[i + 1] = v + 1; _indices[i + 2] = v + 2;
        _indices[i + 3] = v; _indices[i + 4] = v + 2; _indices[i + 5] = v + 3;
    }

    /// <summary>Adds arbitrary triangles; indices are relative to the given vertices.</summary>
    public void AddTriangles(Texture2D? tex, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        int v = Reserve(tex, vertices.Length, indices.Length);
        vertices.CopyTo(_vertices.AsSpan(v));
        int i0 = _icount - indices.Length;
        for (int i = 0; i < indices.Length; i++) _indices[i0 + i] = v + indices[i];
    }

    int Reserve(Texture2D? tex, int nv, int ni)
    {
        if (_vcount + nv > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vcount + nv));
        if (_icount + ni > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _icount + ni));
        bool merge = _ccount > 0 && _commands[_ccount - 1].Mask == 0 && _commands[_ccount - 1].Texture == tex && _commands[_ccount - 1].Clip == CurrentClip
            && _commands[_ccount - 1].ClipAmount == CurrentClipAmount;
        if (!merge)
        {
            if (_ccount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
            _commands[_ccount++] = new Command { Texture = tex, IndexStart = _icount, IndexCount = 0, Clip = CurrentClip, ClipAmount = CurrentClipAmount };
        }
        _commands[_ccount - 1].IndexCount += ni;
        int v = _vcount;
        _vcount += nv;
        _icount += ni;
        return v;
    }

    /// <summary>Plays the list on a renderer.</summary>
    public void Render(IRenderer r)
    {
        r.BeginFrame(Width, Height, ClearColor);
        foreach (ref readonly var c in Commands)
        {
            if (c.Mask > 0) { r.PushMask(c.Texture, MaskQuads.Slice((c.Mask - 1) * 4, 4), c.Clip); continue; }
            if (c.Mask < 0) { r.PopMask(); continue; }
            if (c.IndexCount == 0) continue;
            if (c.ClipAmount > 0) r.DrawClipped(c.Texture, Vertices, Indices.Slice(c.IndexStart, c.IndexCount), c.Clip, c.ClipAmount);
            else r.DrawTriangles(c.Texture, Vertices, Indices.Slice(c.IndexStart, c.IndexCount), c.Clip);
        }
        r.EndFrame();
    }
}
