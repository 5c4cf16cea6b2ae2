using Cortiva.Engine.Rendering;

namespace Cortiva.Engine.Hosting;

/// <summary>Offscreen pictures of a host's current frame, drawn by Skia (no window needed).</summary>
public static class FrameSnapshots
{
    /// <summary>The current game's renderer snapshots draw with; it keeps texture copies between snapshots.</summary>
    public static SkiaRenderer Renderer => Core.GameSlot<SkiaRenderer>.Current.Value ??= new SkiaRenderer();

    /// <summary>Builds the host's draw list and draws it; the picture is in <see cref="SkiaRenderer.Bitmap"/>.</summary>
    public static SkiaRenderer RenderFrame(this GameHost host)
    {
        var r = Renderer;
        r.Render(host.BuildDrawList());
        return r;
    }

    /// <summary>Draws the host's current frame and writes it to a PNG file.</summary>
    public static void SaveFrame(this GameHost host, string pngPath) => host.RenderFrame().SavePng(pngPath);
}
