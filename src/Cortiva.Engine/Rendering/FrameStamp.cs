namespace Cortiva.Engine.Rendering;

/// <summary>
/// A number that changes with every frame of every world of a game, so raster caches can tell "drawn this frame"
/// (never drop it: the frame's draw list still points at it) from "drawn before".
/// </summary>
internal static class FrameStamp
{
    public static long Current
    {
        get
        {
            var g = GameContext.Current;
            var w = g.World;
            if (g.FrameCount != g.StampFrame || !ReferenceEquals(w, g.StampWorld))
            {
                g.StampFrame = g.FrameCount;
                g.StampWorld = w;
                g.Stamp++;
            }
            return g.Stamp;
        }
    }
}
