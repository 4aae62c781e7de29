/*
 * Checks the event holders for zero, one and two arguments: the order of handlers, unsubscribing
 * by an equal delegate, changes made during a raise, and changes made from several threads. In the
 * first two tests handlers append to the shared calls list, so its order shows what ran and when.
 * xUnit builds a new instance for each test, so the list starts empty.
 */
using Engine.Diagnostics;
using Engine.Events;

namespace Engine.Tests.Events;

public sealed class EventHolderTests
{
    private readonly List<string> calls = [];

    private void Record(int value) => calls.Add($"record {value}");

    [Fact]
    public void Handlers_run_in_order_and_an_equal_callback_unsubscribes()
    {
        var holder = new EventHolder<int>();
        holder.Subscribe(Record);
        holder.Subscribe(v => calls.Add($"lambda {v}"));
        holder.Invoke(1);

        // A fresh delegate for the same method and target is equal, as listeners that unsubscribe when disabled expect.
        Assert.True(holder.Unsubscribe(new Action<int>(Record)));
        Assert.False(holder.Unsubscribe(Record));
        holder.Invoke(2);

        Assert.Equal(["record 1", "lambda 1", "lambda 2"], calls);
    }

    [Fact]
    public void A_raise_walks_the_handlers_it_began_with_and_survives_a_failing_handler()
    {
        var holder = new EventHolder();
        // Declared before it is assigned, so the first handler can capture the variable; it is
        // filled in before the raise begins.
        Action? second = null;
        holder.Subscribe(() =>
        {
            calls.Add("first");
            holder.Unsubscribe(second!);
            holder.Subscribe(() => calls.Add("added during the raise"));
        });
        holder.Subscribe(() => throw new InvalidOperationException("broken listener"));
        second = () => calls.Add("second");
        holder.Subscribe(second);
        using var capture = Log.Capture();

        holder.Invoke();

        // The second handler was removed while the raise was under way and still ran, and the one
        // added then did not.
        Assert.Equal(["first", "second"], calls);
        Assert.True(capture.Contains(LogLevel.Error, "broken listener"));
        // Three were subscribed, one was removed and one added: 3 - 1 + 1 = 3. The throwing
        // handler stays subscribed.
        Assert.Equal(3, holder.Count);
    }

    [Fact]
    public void Concurrent_subscribes_and_unsubscribes_lose_no_change()
    {
        var holder = new EventHolder<string, int>();
        const int Threads = 8;
        const int PerThread = 500;
        var handlers = Enumerable.Range(0, Threads * PerThread).Select(_ => new Action<string, int>((_, _) => { })).ToArray();

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                holder.Subscribe(handlers[(t * PerThread) + i]);
            }

            for (var i = 0; i < PerThread; i += 2)
            {
                Assert.True(holder.Unsubscribe(handlers[(t * PerThread) + i]));
            }
        });

        // Each of the 8 threads adds 500 and takes 250 away, which leaves 8 * 250 = 2000. A lost
        // update on either side would shift this count.
        Assert.Equal(Threads * PerThread / 2, holder.Count);
    }
}
