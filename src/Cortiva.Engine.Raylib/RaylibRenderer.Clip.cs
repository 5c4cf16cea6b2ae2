using Cortiva.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture2D = Cortiva.Engine.Rendering.Texture2D;

namespace Cortiva.Engine.Raylib;

/// <summary>The burn-away effect: one fragment shader, loaded once, with the amount as its uniform.</summary>
public sealed unsafe partial class RaylibRenderer
{
    Shader _clip;
    bool _clipLoaded;
    int _amountLoc;

    public void DrawClipped(Texture2D? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, PixelRect? clip, float amount)
    {
        EnsureClipShader();
        // what is batched so far was meant for the plain shader
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(_clip);
        RL.SetShaderValue(_clip, _amountLoc, amount, ShaderUniformDataType.Float);
        DrawTriangles(texture, vertices, indices, clip);
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
    }

    void EnsureClipShader()
    {
        if (_clipLoaded) return;
        _clip = RL.LoadShaderFromMemory(null, ClipEffect.Glsl330);
        _amountLoc = RL.GetShaderLocation(_clip, "amount");
        _clipLoaded = true;
    }

    void DisposeClip()
    {
        if (_clipLoaded) RL.UnloadShader(_clip);
        _clipLoaded = false;
    }
}
