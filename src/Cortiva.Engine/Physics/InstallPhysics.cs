/*
 * Gives the world passed in its own 2D physics, run at fixed steps.
 */
using Cortiva.Engine.Physics;

namespace Cortiva.Engine.Hosting;

internal static partial class StandardSystems
{
    static partial void InstallPhysics(World w) => w.AddSystem(FramePhase.FixedStep, new PhysicsSystem2D());
}
