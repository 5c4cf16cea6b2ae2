using Cortiva.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture2D = Cortiva.Engine.Rendering.Texture2D;

namespace Cortiva.Engine.Raylib;

/// <summary>
/// Shape masks: the masked drawing goes into an offscreen target of the game area's size (one per nesting
/// depth, made once and kept until the area's size changes), accumulated premultiplied; popping draws the
/// shape's quad with a shader that takes the target's colour times the shape's alpha. Only the shape's
/// bounding box of the target is cleared and drawn into (a scissor): nothing outside it can show, and a small
/// lens over a full-screen picture would otherwise cost two full-screen passes a frame on a software renderer.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    const string CompositeShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D content;
        uniform vec4 area;
        void main()
        {
            vec4 c = texture(content, (gl_FragCoord.xy - area.xy) / area.zw);
            finalColor = c * texture(texture0, fragTexCoord).a;
        }
        """;

    readonly struct MaskEntry
    {
        public readonly Texture2D? Shape;
        public readonly Vertex Bl, Tl, Tr, Br;
        public readonly PixelRect? Clip;
        /// <summary>The pixels of its target the shape can show: its quad's box, inside the clip and the area.</summary>
        public readonly PixelRect Bounds;
        public MaskEntry(Texture2D? shape, ReadOnlySpan<Vertex> q, PixelRect? clip, int w, int h)
        {
            Shape = shape; Bl = q[0]; Tl = q[1]; Tr = q[2]; Br = q[3]; Clip = clip;
            float x0 = MathF.Min(MathF.Min(Bl.Position.X, Tl.Position.X), MathF.Min(Tr.Position.X, Br.Position.X));
            float x1 = MathF.Max(MathF.Max(Bl.Position.X, Tl.Position.X), MathF.Max(Tr.Position.X, Br.Position.X));
            float y0 = MathF.Min(MathF.Min(Bl.Position.Y, Tl.Position.Y), MathF.Min(Tr.Position.Y, Br.Position.Y));
            float y1 = MathF.Max(MathF.Max(Bl.Position.Y, Tl.Position.Y), MathF.Max(Tr.Position.Y, Br.Position.Y));
            // a pixel row or column more on every side than the quad touches
            int ix = (int)MathF.Floor(Math.Clamp(x0, -1, w + 1)) - 1, iy = (int)MathF.Floor(Math.Clamp(y0, -1, h + 1)) - 1;
            int ex = (int)MathF.Ceiling(Math.Clamp(x1, -1, w + 1)) + 1, ey = (int)MathF.Ceiling(Math.Clamp(y1, -1, h + 1)) + 1;
            var box = new PixelRect(ix, iy, Math.Max(0, ex - ix), Math.Max(0, ey - iy)).Intersect(new PixelRect(0, 0, w, h));
            Bounds = clip is { } c ? box.Intersect(c) : box;
        }
    }

    readonly List<RenderTexture2D> _targets = new();
    readonly Stack<MaskEntry> _maskStack = new();
    Shader _composite;
    bool _compositeLoaded;
    int _contentLoc, _areaLoc;
    int _frameW, _frameH, _screenOffX, _screenOffY;

    /// <summary>Offscreen targets alive for masks (they are made once per depth, not per frame).</summary>
    public int MaskTargetCount => _targets.Count;

    void BeginMaskFrame(int w, int h)
    {
        _maskStack.Clear();
        if (w != _frameW || h != _frameH)
        {
            foreach (var t in _targets) RL.UnloadRenderTexture(t);
            _targets.Clear();
            _frameW = w; _frameH = h;
        }
    }

    public void PushMask(Texture2D? shape, ReadOnlySpan<Vertex> quad, PixelRect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        int depth = _maskStack.Count;
        if (depth == 0) { _screenOffX = _offsetX; _screenOffY = _offsetY; }
        var entry = new MaskEntry(shape, quad, clip, _frameW, _frameH);
        _maskStack.Push(entry);
        while (_targets.Count <= depth) _targets.Add(ColourTarget(Math.Max(1, _frameW), Math.Max(1, _frameH)));
        RL.BeginTextureMode(_targets[depth]);
        _offsetX = _offsetY = 0;
        // a clear obeys the scissor: only the box is made clear, and only the box is read back when popping
        Scissor(entry.Bounds);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Accumulate();
    }

    public void PopMask()
    {
        if (_maskStack.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var m = _maskStack.Pop();
        int depth = _maskStack.Count;
        // the scissor is the context's, not the target's: the box goes with the target
        RL.EndScissorMode();
        RL.EndTextureMode();
        bool toScreen = depth == 0;
        if (toScreen) { _offsetX = _screenOffX; _offsetY = _screenOffY; }
        else RL.BeginTextureMode(_targets[depth - 1]);

        EnsureShader();
        var area = toScreen
            ? new System.Numerics.Vector4(_offsetX, RL.GetScreenHeight() - _offsetY - _frameH, _frameW, _frameH)
            : new System.Numerics.Vector4(0, 0, _frameW, _frameH);
        // the target holds premultiplied colour: lay it down with "one, one minus source alpha"
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        // the scissor flushes the batch, which unbinds extra samplers: set it before the content sampler
        if (m.Clip is { } c)
        {
            if (c.Width <= 0 || c.Height <= 0) { Finish(toScreen); return; }
            RL.BeginScissorMode(c.X + _offsetX, c.Y + _offsetY, c.Width, c.Height);
        }
        else if (!toScreen) RL.EndScissorMode();
        RL.BeginShaderMode(_composite);
        RL.SetShaderValue(_composite, _areaLoc, area, ShaderUniformDataType.Vec4);
        RL.SetShaderValueTexture(_composite, _contentLoc, _targets[depth].Texture);
        Span<Vertex> quad = [m.Bl, m.Tl, m.Tr, m.Br];
        DrawTriangles(m.Shape, quad, [0, 1, 2, 0, 2, 3], null);
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Finish(toScreen);
    }

    void Finish(bool toScreen)
    {
        if (toScreen)
        {
            RL.EndScissorMode();
            RL.EndBlendMode();
        }
        else
        {
            Scissor(_maskStack.Peek().Bounds);
            Accumulate();
        }
    }

    /// <summary>The box of the mask being drawn into, where one is; inside a target the game area's origin is the target's.</summary>
    PixelRect? MaskBounds => _maskStack.Count > 0 ? _maskStack.Peek().Bounds : null;

    static void Scissor(PixelRect r) => RL.BeginScissorMode(r.X, r.Y, r.Width, r.Height);

    /// <summary>Straight-alpha sources into a transparent target: colour blends as usual, alpha adds up as coverage.</summary>
    static void Accumulate()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Compiles the mask and burn-away shaders and draws with them once, now rather than in the frame that first
    /// needs them: on a software renderer each takes a good part of a frame. The window host calls it while it
    /// waits for the first frame to be laid out. The drawing goes into a small target, let go after: a full-size
    /// one (8 MB at 1080 × 1920 in the software renderer's memory) is made for the first screen that masks,
    /// while that screen's art goes up (<see cref="MakeMaskTargets"/>).
    /// </summary>
    public void PrepareMasks(int w, int h)
    {
        EnsureShader();
        EnsureClipShader();
        BeginMaskFrame(WarmUpSide, WarmUpSide);
        // its mask makes a target of the small size
        WarmUp();
        BeginMaskFrame(w, h);
    }

    // the software renderer compiles its code for a blending and a kind of target, whatever the target's size
    const int WarmUpSide = 16;

    /// <summary>
    /// Makes the mask targets a list nesting masks <paramref name="depth"/> deep needs, before it is drawn (the
    /// frames of an opening screen are held while its art goes up, and this falls among them).
    /// </summary>
    void MakeMaskTargets(int depth, int w, int h)
    {
        if (w != _frameW || h != _frameH) BeginMaskFrame(w, h);
        while (_targets.Count < depth) _targets.Add(ColourTarget(Math.Max(1, _frameW), Math.Max(1, _frameH)));
    }

    /// <summary>A new screen that masks nothing: the full-size targets go until a screen masks again.</summary>
    void DropMaskTargets()
    {
        foreach (var t in _targets) RL.UnloadRenderTexture(t);
        _targets.Clear();
    }

    /// <summary>
    /// One pixel drawn each way a mask and the burn-away draw, before the first frame: a software renderer
    /// compiles a shader's code for each blending, target and texture kind the first time it draws with them
    /// (10-20 ms in the frame that first showed a lens). The pixel lands in the back buffer, which the first
    /// frame clears.
    /// </summary>
    void WarmUp()
    {
        var picture = new Texture2D(1, 1, "warm-up");
        Span<Vertex> quad =
        [
            new(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(0, 1), Core.Color.White),
            new(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(0, 0), Core.Color.White),
            new(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 0), Core.Color.White),
            new(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(1, 1), Core.Color.White),
        ];
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        var pixel = new PixelRect(0, 0, 1, 1);
        Rlgl.DisableBackfaceCulling();
        // masked drawing into a target: pictures and plain colour
        PushMask(picture, quad, pixel);
        DrawTriangles(picture, quad, corners, null);
        DrawTriangles(null, quad, corners, null);
        // the composite onto the screen
        PopMask();
        // the burn-away onto the screen
        DrawClipped(picture, quad, corners, pixel, 0.5f);
        Rlgl.DrawRenderBatchActive();
        picture.Release();
    }

    /// <summary>
    /// An offscreen target with a colour texture and no depth buffer: masked drawing never tests depth, and a
    /// software renderer holds a full-size depth buffer in the process's memory (8 MB at 1080 × 1920). Its
    /// texture is a storage made ahead (<see cref="Stock"/>) when one of its size is there. Where the driver
    /// refuses such a framebuffer, raylib's own target (with depth) serves.
    /// </summary>
    RenderTexture2D ColourTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return RL.LoadRenderTexture(w, h);
        var target = new RenderTexture2D { Id = fbo };
        Rlgl.EnableFramebuffer(fbo);
        if (TakeStock(w, h) is { } stocked)
        {
            // a target's texture is not counted among the pictures on the card
            CardBytes -= (long)w * h * 4;
            target.Texture = stocked.Texture;
        }
        else
            target.Texture = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
        Rlgl.FramebufferAttach(fbo, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        RL.UnloadRenderTexture(target);
        return RL.LoadRenderTexture(w, h);
    }

    void EnsureShader()
    {
        if (_compositeLoaded) return;
        _composite = RL.LoadShaderFromMemory(null, CompositeShader);
        _contentLoc = RL.GetShaderLocation(_composite, "content");
        _areaLoc = RL.GetShaderLocation(_composite, "area");
        _compositeLoaded = true;
    }

    void DisposeMasks()
    {
        foreach (var t in _targets) RL.UnloadRenderTexture(t);
        _targets.Clear();
        if (_compositeLoaded) RL.UnloadShader(_composite);
        _compositeLoaded = false;
    }
}
