using Cortiva.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture2D = Cortiva.Engine.Rendering.Texture2D;

namespace Cortiva.Engine.Raylib;

/// <summary>
/// Shape masks: the masked drawing goes into an offscreen target of the game area's size (one per nesting
/// depth, made once and kept until the area's size changes), accumulated premultiplied; popping draws the
/// shape's quad with a shader that takes the target's colour times the shape's alpha.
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
        public MaskEntry(Texture2D? shape, ReadOnlySpan<Vertex> q, PixelRect? clip)
        { Shape = shape; Bl = q[0]; Tl = q[1]; Tr = q[2]; Br = q[3]; Clip = clip; }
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
        _maskStack.Push(new MaskEntry(shape, quad, clip));
        while (_targets.Count <= depth) _targets.Add(RL.LoadRenderTexture(Math.Max(1, _frameW), Math.Max(1, _frameH)));
        RL.BeginTextureMode(_targets[depth]);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        _offsetX = _offsetY = 0;
        Accumulate();
    }

    public void PopMask()
    {
        if (_maskStack.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var m = _maskStack.Pop();
        int depth = _maskStack.Count;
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
        RL.BeginShaderMode(_composite);
        RL.SetShaderValue(_composite, _areaLoc, area, ShaderUniformDataType.Vec4);
        RL.SetShaderValueTexture(_composite, _contentLoc, _targets[depth].Texture);
        Span<Vertex> quad = [m.Bl, m.Tl, m.Tr, m.Br];
        DrawTriangles(m.Shape, quad, [0, 1, 2, 0, 2, 3], null);
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        if (m.Clip != null) RL.EndScissorMode();
        Finish(toScreen);
    }

    static void Finish(bool toScreen)
    {
        if (toScreen) RL.EndBlendMode();
        else Accumulate();
    }

    /// <summary>Straight-alpha sources into a transparent target: colour blends as usual, alpha adds up as coverage.</summary>
    static void Accumulate()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Compiles the mask and burn-away shaders and makes the first mask target for a game area of w × h pixels
    /// now rather than in the frame that first needs them: on a software renderer each takes a good part of a
    /// frame. The window host calls it while it waits for the first frame to be laid out.
    /// </summary>
    public void PrepareMasks(int w, int h)
    {
        EnsureShader();
        EnsureClipShader();
        BeginMaskFrame(w, h);
        if (_targets.Count == 0) _targets.Add(RL.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h)));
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
