/*
 * Tests the operation queues and the two-sided SwitchQueue. The operations made by Named write
 * their name into started when the queue starts them, so that list shows the order and number of
 * starts. Nothing starts on Add; each test drives its queue by calling Update itself. The last
 * test instead runs real producer threads against one consumer.
 */
using static OperateQueueBase;

namespace Pelix.Tests;

public sealed class QueueTests
{
    private readonly List<string> started = [];

    [Fact]
    public void Operations_start_by_priority_and_then_by_arrival_ten_to_an_update()
    {
        var queue = new OperateQueue();
        queue.Add(Named("50a"), 50);
        queue.Add(Named("100"));
        queue.Add(Named("10"), 10);
        queue.Add(Named("50b"), 50);
        queue.Add(null, 20);
        // Setting the priority after Add moves the entry: it starts behind "100" despite being
        // added at 5. The "late" entries, added afterwards without a priority, still start behind
        // it.
        queue.Add(Named("demoted"), 5)!.priority = 150;
        queue.Add(Named("first"))!.ToFirst();
        for (var i = 0; i < 4; i++)
            queue.Add(Named("late"));

        queue.Update();
        // The null entry takes one of the ten turns without starting anything, so nine names
        // appear. The fourth "late" is left over, and Dispose discards it.
        Assert.Equal("first 10 50a 50b 100 demoted late late late", string.Join(' ', started));

        queue.Dispose();
        queue.Update();
        Assert.Null(queue.Add(Named("never")));
        Assert.Equal(9, started.Count);
    }

    [Fact]
    public void Ten_operations_run_until_one_is_reported_over()
    {
        var queue = new OperateAsyncQueue();
        var operation = Named("op");
        var handlers = Enumerable.Range(0, 11).Select(_ => queue.Add(operation)!).ToList();
        List<OperateState> seen = [];
        handlers[9].onStart = handlers[9].onOver = () => seen.Add(handlers[9].state);
        for (var i = 0; i < 12; i++)
            queue.Update();
        // Over on a handler that is still waiting has no effect.
        handlers[10].Over();
        Assert.Equal((10, OperateState.Waiting), (started.Count, handlers[10].state));

        // All eleven handlers share one operation. The report reaches the tenth, whose callbacks
        // see Runing and then Over before it ends in Dispose, and the next Update starts the
        // eleventh.
        queue.Over(operation);
        queue.Update();

        Assert.Equal([OperateState.Runing, OperateState.Over], seen);
        Assert.Equal((11, OperateState.Dispose), (started.Count, handlers[9].state));
    }

    [Fact]
    public void An_operation_that_ends_while_starting_stays_ended()
    {
        var queue = new OperateAsyncQueue();
        OperateAsyncHandler? handler = null;
        // The lambda reads handler only when Update starts the operation, after the assignment.
        // The queue must not set the state back to running once StartOperate returns.
        handler = queue.Add(new Operation(() => handler!.Over()))!;

        queue.Update();

        Assert.Equal(OperateState.Dispose, handler.state);
    }

    [Fact]
    public void A_switch_queue_loses_and_reorders_nothing_under_several_producers()
    {
        const int each = 20_000;
        var queue = new SwitchQueue<(int Producer, int Number)>();
        var next = new int[4];
        var producing = Task.Run(() => Parallel.For(0, next.Length, producer =>
        {
            for (var i = 0; i < each; i++)
                queue.Push((producer, i));
        }));

        for (var isLastPass = false; !isLastPass;)
        {
            // Completion has to be read before Switch. If it were read after the draining, items
            // pushed in between would be left behind; this way the last pass sees every item.
            isLastPass = producing.IsCompleted;
            queue.Switch();
            while (!queue.Empty())
            {
                var (producer, number) = queue.Pop();
                // Order is promised per producer only, so each has its own next expected number.
                Assert.Equal(next[producer]++, number);
            }
        }
        Assert.All(next, count => Assert.Equal(each, count));
    }

    private Operation Named(string name) => new(() => started.Add(name));

    private sealed class Operation(Action start) : IOperate
    {
        public void StartOperate() => start();
    }
}
