/*
 * Checks that a TevFWDriver component turns frames into seconds on Network's server clock. The
 * headless host steps 0.25 s a frame, so four frames make one tick.
 */
using Xunit;
using Cortiva.Engine.Hosting;
using Cortiva.Server;

namespace Cortiva.Tests.Server;

public sealed class TevFWDriverTests : IDisposable
{
    readonly HeadlessHost host = new(step: 0.25f);
    readonly Network net;

    public TevFWDriverTests()
    {
        // a host left by another test may hold part of a second
        Network.GetHost().Destroy();
        // Reset comes after the old host is destroyed, and the second test counts on the clock
        // starting at 0.
        net = Network.Reset();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheServerClockTicksOncePerSecondOfFrames()
    {
        new GameObject("UIManager").AddComponent<TevFWDriver>();
        net.cursertime = 1_700_000_000;
        // Three frames are 0.75 s, still short of a tick.
        host.Frames(3);
        Assert.Equal(1_700_000_000, net.cursertime);
        host.Frames(1);
        Assert.Equal(1_700_000_001, net.cursertime);
        host.AdvanceSeconds(2);
        Assert.Equal(1_700_000_003, net.cursertime);
    }

    [Fact]
    public void AReplacedHostKeepsTicking()
    {
        new GameObject("UIManager").AddComponent<TevFWDriver>();
        // The driver was attached before this, so it must reach the replacement host instead of
        // holding on to the destroyed one.
        Network.GetHost().Destroy();
        host.AdvanceSeconds(1);
        Assert.Equal(1, net.cursertime);
        Assert.False(Network.GetHost().IsDestroyed);
    }
}
