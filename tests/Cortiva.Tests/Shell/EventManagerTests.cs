/*
 * Exercises the static EventManager in its two roles: named events raised at once, and queues of
 * names and callbacks that wait for MainThreadCall. Handlers append to the calls list, so most
 * checks compare that list with the expected order. Handlers and queues outlive a test instance,
 * which is why they are emptied both before and after each test. The last test fills the callback
 * queue from several threads while the test thread pumps it.
 */
using Xunit;

namespace Cortiva.Tests.Shell;

public sealed class EventManagerTests : IDisposable
{
    const string Name = "TestEvent";
    readonly List<string> calls = [];

    public EventManagerTests()
    {
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
    }

    public void Dispose()
    {
        EventManager.RemoveAllEvents();
        EventManager.ClearQueues();
    }

    void A() => calls.Add("A");
    void B() => calls.Add("B");

    [Fact]
    public void HandlersRunInTheOrderAttachedAndADuplicateRunsTwice()
    {
        EventManager.AddEvent(Name, A);
        EventManager.AddEvent(Name, B);
        EventManager.AddEvent(Name, A);
        EventManager.DispatchEvent(Name);
        Assert.Equal(["A", "B", "A"], calls);

        calls.Clear();
        // Removal takes out one attachment, the earliest: A, B, A becomes B, A.
        EventManager.RemoveEvent(Name, A);
        EventManager.DispatchEvent(Name);
        Assert.Equal(["B", "A"], calls);
    }

    [Fact]
    public void RemovingTheLastHandlerDropsTheNameAndRemovingStrangersDoesNothing()
    {
        // Neither removing from an unknown name nor raising one throws. Removing B, which was
        // never attached, must also leave A's count at 1.
        EventManager.RemoveEvent(Name, A);
        EventManager.DispatchEvent("nobody listens");
        EventManager.AddEvent(Name, A);
        EventManager.RemoveEvent(Name, B);
        Assert.Equal(1, EventManager.HandlerCount(Name));
        EventManager.RemoveEvent(Name, A);
        Assert.False(EventManager.HasName(Name));

        EventManager.AddEvent(Name, A);
        EventManager.DispatchEvent(Name);
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void ArgumentsReachHandlersOfEachCount()
    {
        EventManager.AddEvent<int>(Name, a => calls.Add($"1:{a}"));
        EventManager.AddEvent<int, string>("two", (a, b) => calls.Add($"2:{a}{b}"));
        EventManager.AddEvent<int, string, bool>("three", (a, b, c) => calls.Add($"3:{a}{b}{c}"));
        // The raise below passes a string, so a handler declared for object has to be accepted for
        // a more specific argument type.
        EventManager.AddEvent<object>("wide", o => calls.Add($"o:{o}"));
        EventManager.DispatchEvent(Name, 7);
        EventManager.DispatchEvent("two", 7, "x");
        EventManager.DispatchEvent("three", 7, "x", true);
        EventManager.DispatchEvent("wide", "text");
        Assert.Equal(["1:7", "2:7x", "3:7xTrue", "o:text"], calls);
    }

    [Fact]
    public void AHandlerThatFailsStopsTheRestAndAMismatchFailsAtThatHandler()
    {
        // The exception reaches the caller of DispatchEvent, and B, attached later, is not run.
        EventManager.AddEvent(Name, () => throw new InvalidOperationException("boom"));
        EventManager.AddEvent(Name, B);
        Assert.Throws<InvalidOperationException>(() => EventManager.DispatchEvent(Name));
        Assert.Empty(calls);

        // Handler types are checked one by one during the raise: A has already run when the int
        // handler fails, and the second B is never reached.
        EventManager.AddEvent("mixed", A);
        EventManager.AddEvent<int>("mixed", _ => calls.Add("int"));
        EventManager.AddEvent("mixed", B);
        Assert.Throws<ArgumentException>(() => EventManager.DispatchEvent("mixed"));
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void AHandlerRemovedDuringARaiseStillRunsInThatRaiseButNotAfter()
    {
        // The first raise logs R and still runs B, although Remover has just detached it, so
        // removal must not disturb a raise under way. By the second raise the name is gone and
        // nothing is added.
        void Remover()
        {
            calls.Add("R");
            EventManager.RemoveEvent(Name, B);
            EventManager.RemoveEvent(Name, Remover);
        }
        EventManager.AddEvent(Name, Remover);
        EventManager.AddEvent(Name, B);
        EventManager.DispatchEvent(Name);
        EventManager.DispatchEvent(Name);
        Assert.Equal(["R", "B"], calls);
        Assert.False(EventManager.HasName(Name));
    }

    [Fact]
    public void AliasedNamesAreOneEvent()
    {
        // The three reward-ad names hold the same string, so a handler attached under the first is
        // reached through the other two.
        EventManager.AddEvent(EventName.OnUICashCardShowRewardVideoAd, A);
        EventManager.DispatchEvent(EventName.OnUISpaceShipCoinShowRewardVideoAd);
        EventManager.DispatchEvent(EventName.OnUISpaceShipCashShowRewardVideoAd);
        Assert.Equal(["A", "A"], calls);
        Assert.Equal("TreatmentUpgradeByCd", EventName.TreatmentByCd);
        // Counts the public fields of EventName; adding or removing a name means changing this
        // number.
        Assert.Equal(110, typeof(EventName).GetFields().Length);
    }

    [Fact]
    public void ThePumpTakesFiveNamesThenFiveCallbacksPerFrameOldestFirst()
    {
        EventManager.AddEvent(Name, A);
        for (int i = 0; i < 7; i++)
        {
            // A for loop shares one variable among its lambdas, so without the copy every callback
            // would log the final value of i.
            int n = i;
            EventManager.MainThreadDispatchEvent(Name);
            EventManager.Dispatch(() => calls.Add("c" + n));
        }

        // Names and callbacks have separate limits of five. Of seven each, the first call takes
        // five names and c0 to c4, and the second takes the two names left, then c5 and c6.
        EventManager.MainThreadCall();
        Assert.Equal(["A", "A", "A", "A", "A", "c0", "c1", "c2", "c3", "c4"], calls);
        calls.Clear();
        EventManager.MainThreadCall();
        Assert.Equal(["A", "A", "c5", "c6"], calls);
        Assert.Equal((0, 0), EventManager.QueuedCounts());
    }

    [Fact]
    public void WorkQueuedByTheRunningPumpRunsInTheSameFrameWhileThereIsRoom()
    {
        // Four callbacks are waiting at the start. The one queued by "first" becomes the fifth and
        // still fits this frame; the one that it queues in turn would be the sixth and waits for
        // the next call.
        EventManager.Dispatch(() =>
        {
            calls.Add("first");
            EventManager.Dispatch(() =>
            {
                calls.Add("queued by first");
                EventManager.Dispatch(() => calls.Add("too late"));
            });
        });
        for (int i = 0; i < 3; i++) EventManager.Dispatch(() => calls.Add("filler"));

        EventManager.MainThreadCall();
        Assert.Equal(["first", "filler", "filler", "filler", "queued by first"], calls);
        EventManager.MainThreadCall();
        Assert.Equal("too late", calls[^1]);
        Assert.Equal(6, calls.Count);
    }

    [Fact]
    public void AFailingCallbackIsGoneAndTheRestRunLater()
    {
        // The failing callback must leave the queue before it runs, or the second pump would throw
        // again. The exception ends the first pump, so "next" stays queued until then.
        EventManager.Dispatch(() => throw new InvalidOperationException("boom"));
        EventManager.Dispatch(() => calls.Add("next"));
        Assert.Throws<InvalidOperationException>(EventManager.MainThreadCall);
        Assert.Empty(calls);
        EventManager.MainThreadCall();
        Assert.Equal(["next"], calls);
    }

    [Fact]
    public void QueuedNamesAreLogged()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, line) => { lock (lines) lines.Add(line); };
        // The sink is removed in the finally block because Log is static and would go on calling
        // it after this test.
        Log.AddSink(sink);
        try
        {
            EventManager.MainThreadDispatchEvent(EventName.OnLanguageChange);
            EventManager.MainThreadCall();
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Contains("执行主线程事件：OnLanguageChange", lines);
    }

    [Fact]
    public void CallbacksFromManyThreadsAllArriveInEachThreadsOrder()
    {
        const int threads = 8, each = 500;
        // A plain list is enough: the workers just queue callbacks, and the pump that runs them is
        // called on the test thread.
        var seen = new List<(int thread, int n)>();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int n = 0; n < each; n++)
            {
                int copy = n;
                EventManager.Dispatch(() => seen.Add((t, copy)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // Pumping starts while the workers still queue, so adding and taking overlap. At five
        // callbacks a call, the 4000 need at least 800 calls. The deadline turns a lost callback
        // into a failed count, not an endless loop.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (seen.Count < threads * each && DateTime.UtcNow < deadline) EventManager.MainThreadCall();
        workers.ForEach(w => w.Join());
        while (seen.Count < threads * each && DateTime.UtcNow < deadline) EventManager.MainThreadCall();

        Assert.Equal(threads * each, seen.Count);
        // Order is promised within one thread; how the threads interleave is left open.
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, each), seen.Where(s => s.thread == t).Select(s => s.n));
    }
}
