/*
 * Checks that looping tweens allocate no managed memory once they are running. The test fills the
 * world with fifty endless tweens of six kinds and lets the host run ten frames so that each has
 * started. It then calls Step on the tween system directly, which leaves the rest of a frame out
 * of the count. The thread's byte counter is read before and after each batch of steps, and the
 * lowest difference has to be zero.
 */
using Cortiva.Engine.Tweening;

namespace Cortiva.Engine.Tests.Tweening;

/// <summary>Running tweens must cost no garbage: a frame budget benchmark builds on this.</summary>
public sealed class TweenAllocationTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Fifty_running_tweens_allocate_nothing_per_frame()
    {
        var root = new GameObject("Root").Transform;
        // The seed is fixed, so the positions repeat from run to run.
        var r = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("S" + i, root);
            var img = go.AddComponent<Image>();
            var t = go.Transform;
            t.LocalPosition = new Vector3(r.Next(-400, 400), r.Next(-800, 800), 0);
            switch (i % 6)
            {
                case 0: t.DOLocalMoveX(t.LocalPosition.X + 200, 1 + i * 0.01f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.DOScale(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 2: img.DOFade(0, 0.7f).SetLoops(-1, LoopType.Restart); break;
                case 3: t.DOLocalRotate(new Vector3(0, 0, 90), 2).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Incremental); break;
                case 4:
                    var p = t.LocalPosition;
                    t.DOLocalPath(new[] { p + new Vector3(100, 100, 0), p - new Vector3(100, 100, 0) }, 1).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    // A sequence counts as one tween whatever it holds, or the count of 50 below
                    // would not come out.
                    Tweens.Sequence()
                        .Append(t.DOLocalMoveY(t.LocalPosition.Y + 50, 0.3f))
                        .Join(img.DOColor(Color.Red, 0.3f))
                        .AppendInterval(0.2f)
                        .AppendCallback(() => { })
                        .Append(t.DOLocalMoveY(t.LocalPosition.Y, 0.3f))
                        .SetLoops(-1);
                    break;
            }
        }
        Assert.Equal(50, Tweens.ActiveCount);
        var system = _host.World.GetSystem<TweenSystem>()!;
        _host.Frames(10); // every tween has begun and captured its values

        // the runtime's own one-time work (tier-up of hot loops) can land in any window under load;
        // steady state means some whole window allocates nothing
        long best = long.MaxValue;
        // A window is 300 steps of 1/60 s, five seconds of play, so even the 2 s rotation passes
        // loop ends inside it. The loop stops at the first window without an allocation.
        for (int window = 0; window < 5 && best > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) system.Step(1 / 60f);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, best);
        Assert.Equal(50, Tweens.ActiveCount);
    }
}
