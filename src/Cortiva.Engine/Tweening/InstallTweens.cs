/*
 * Adds a new tween system to the world's AfterUpdate phase.
 */
using Cortiva.Engine.Tweening;

namespace Cortiva.Engine.Hosting;

internal static partial class StandardSystems
{
    static partial void InstallTweens(World w) => w.AddSystem(FramePhase.AfterUpdate, new TweenSystem(w));
}
