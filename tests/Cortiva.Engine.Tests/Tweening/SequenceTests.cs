/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline: order and timing,
 * killing, looping, the loss of a target and the refusal of late changes. Tests build a sequence,
 * step the host's clock, then compare the animated values and the names that callbacks added to
 * the log. At 60 frames per second, 15 frames are a quarter of a second. A sequence can only be
 * extended before its first frame has run, so the whole chain is built before the host advances.
 */
using Cortiva.Engine.Tweening;

namespace Cortiva.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost _host = new(); // 60 frames per second
    readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    static Image Mark(float alpha = 0)
    {
        var img = new GameObject("Mark").AddComponent<Image>();
        img.Alpha = alpha;
        return img;
    }

    /// <summary>Fade in, hold, fade out: each fade starts from the value the one before left.</summary>
    static Sequence FadeInHoldOut(Image img) =>
        Tweens.Sequence()
            .Append(img.DOFade(1, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1)
            .Append(img.DOFade(0, 0.5f).SetEase(Ease.Linear));

    [Fact]
    public void Appended_steps_play_one_after_another_and_the_sequence_completes_at_its_end()
    {
        var img = Mark();
        var seq = FadeInHoldOut(img).OnComplete(() => _log.Add("done"));
        Assert.Equal(2f, seq.Duration());

        _host.Frames(15);
        // A quarter of a second into the linear half-second fade is its midpoint, 0.5.
        Assert.Equal(0.5f, img.Alpha, 2);
        _host.Frames(45); // 1 s: holding
        Assert.Equal(1, img.Alpha);
        // The fade out begins at 1.5 s, after the fade in and the pause, so at 1.75 s it is half
        // done.
        _host.Frames(45); // 1.75 s
        Assert.Equal(0.5f, img.Alpha, 2);
        Assert.Empty(_log);
        _host.Frames(15);
        Assert.Equal(0, img.Alpha);
        Assert.Equal(new[] { "done" }, _log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Join_insert_callbacks_and_prepended_interval_run_at_their_places_on_the_timeline()
    {
        var t = new GameObject("T").Transform;
        // PrependInterval moves everything already placed by 0.5 s. X then runs from 0.5 to 1.5, Y
        // from 0.5 to 1, the scale from 0.75 to 1, and the inserted callback falls at 1.25. The
        // return is appended at 1.5 and waits out its own delay until 2, which makes 2.5 s in all.
        var seq = Tweens.Sequence()
            .Append(t.DOLocalMoveX(100, 1).SetEase(Ease.Linear).OnComplete(() => _log.Add("x")))
            .Join(t.DOLocalMoveY(100, 0.5f).SetEase(Ease.Linear).OnComplete(() => _log.Add("y")))
            .AppendCallback(() => _log.Add("after x"))
            .Insert(0.25f, t.DOScaleX(2, 0.25f).SetEase(Ease.Linear).OnComplete(() => _log.Add("scale")))
            .InsertCallback(0.75f, () => _log.Add("at 0.75"))
            .Append(t.DOLocalMoveX(0, 0.5f).SetDelay(0.5f).OnStart(() => _log.Add("back")))
            .PrependInterval(0.5f)
            .OnComplete(() => _log.Add("done"));
        Assert.Equal(2.5f, seq.Duration());

        _host.AdvanceSeconds(0.5f);
        Assert.Empty(_log);
        Assert.Equal(0, t.LocalPosition.X, 3);
        _host.AdvanceSeconds(0.5f); // 1.0: x and y halfway... y done
        Assert.Equal(50, t.LocalPosition.X, 1);
        Assert.Equal(100, t.LocalPosition.Y, 3);
        // Both tweens end at 1 s, and the one that starts earlier is expected to report first.
        Assert.Equal(new[] { "y", "scale" }, _log);
        _host.AdvanceSeconds(0.5f); // 1.5: x done, callbacks passed
        Assert.Equal(new[] { "y", "scale", "at 0.75", "x", "after x" }, _log);
        _host.AdvanceSeconds(0.5f); // 2.0: the delayed return starts now
        Assert.Equal(100, t.LocalPosition.X, 3);
        _host.AdvanceSeconds(0.5f);
        Assert.Equal(new[] { "y", "scale", "at 0.75", "x", "after x", "back", "done" }, _log);
        Assert.Equal(0, t.LocalPosition.X);
    }

    [Fact]
    public void Killing_a_sequence_stops_it_and_its_tweens_without_completion_and_a_new_one_takes_over()
    {
        var img = Mark();
        var first = FadeInHoldOut(img).OnComplete(() => _log.Add("first"));
        _host.Frames(75); // 1.25 s: holding at full alpha
        first.Kill();
        // A plain Kill leaves alpha where it was, at 1, so it is reset by hand for the second
        // sequence to fade in from 0.
        img.Alpha = 0;
        var second = FadeInHoldOut(img).OnComplete(() => _log.Add("second"));
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);

        _host.AdvanceSeconds(2);
        Assert.Equal(new[] { "second" }, _log);
        Assert.Equal(0, img.Alpha);

        var third = FadeInHoldOut(img).AppendCallback(() => _log.Add("callback")).OnComplete(() => _log.Add("third"));
        _host.Frames(10);
        // Killing with completion jumps to the end: the callback not yet reached runs, then
        // OnComplete, and alpha takes the last fade's final value of 0.
        third.Kill(complete: true);
        Assert.Equal(new[] { "second", "callback", "third" }, _log);
        Assert.Equal(0, img.Alpha);
    }

    [Theory]
    // loop type, alpha at 0.25 s into the second loop, alpha at the end
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    public void Looping_sequences_rewind_to_their_start_or_play_back(LoopType type, float quarterIntoSecond, float final)
    {
        var img = Mark();
        var t = img.Transform;
        int callbacks = 0;
        var seq = Tweens.Sequence()
            .Append(img.DOFade(1, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(t.DOLocalMoveX(100, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type)
            .OnComplete(() => _log.Add("done"));

        // One loop lasts 1 s. Exactly at its end the final values still stand; the rewind shows
        // only on later frames.
        _host.AdvanceSeconds(1);
        Assert.Equal(1, img.Alpha);
        Assert.Equal(100, t.LocalPosition.X, 3);
        _host.Frames(15);
        if (type == LoopType.Restart)
        {
            // At 1.25 s a restarted loop is halfway through its fade again, with the move back at
            // 0. Played backwards, the move comes first and is halfway home at 50, while alpha
            // waits at 1.
            Assert.Equal(quarterIntoSecond, img.Alpha, 2); // fading in again from its start
            Assert.Equal(0, t.LocalPosition.X, 3);
        }
        else
        {
            Assert.Equal(1, img.Alpha); // the move plays back first
            Assert.Equal(50, t.LocalPosition.X, 1);
        }
        _host.Frames(45);
        Assert.Equal(final, img.Alpha, 3);
        // The callback runs once per forward loop and is not repeated on the way back. OnComplete
        // fires once, after both loops.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, callbacks);
        Assert.Equal(new[] { "done" }, _log);
        Assert.False(seq.IsActive);
        Assert.Equal(type == LoopType.Restart ? 100 : 0, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_sequence_dies_with_an_object_one_of_its_tweens_animates()
    {
        var img = Mark();
        var seq = FadeInHoldOut(img).OnComplete(() => _log.Add("done")).OnKill(() => _log.Add("killed"));
        _host.Frames(10);
        // The sequence ends within a frame of losing its target, and reports this through OnKill
        // but not OnComplete.
        GameObject.Destroy(img.GameObject);
        _host.Frames(1);
        Assert.False(seq.IsActive);
        Assert.Equal(new[] { "killed" }, _log);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_it_has_started_and_tweens_that_already_run()
    {
        var t = new GameObject("T").Transform;
        // This tween is left on its own, so the frame below starts it and it can no longer be
        // taken into a sequence. The same frame starts the sequence, which closes it to further
        // steps.
        var running = t.DOLocalMoveX(10, 1);
        var seq = Tweens.Sequence().AppendInterval(1);
        _host.Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.DOLocalMoveY(1, 1)));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
    }
}
