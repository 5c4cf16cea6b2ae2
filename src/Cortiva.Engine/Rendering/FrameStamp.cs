using Cortiva.Engine.Core;

namespace Cortiva.Engine.Rendering;

/// <summary>
/// A number that changes with every frame of every world, so raster caches can tell "drawn this frame"
/// (never drop it: the frame's draw list still points at it) from "drawn before".
/// </summary>
internal static class FrameStamp
{
    static long _stamp;
    static long _frame = -1;
    static World? _world;

    public static long Current
    {
        get
        {
            var w = World.Current;
            if (Time.FrameCount != _frame || !ReferenceEquals(w, _world))
            {
                _frame = Time.FrameCount;
                _world = w;
                _stamp++;
            }
            return _stamp;
        }
    }
}
