/*
 * Pins down the rules of three pools by lending and returning a few objects and comparing the
 * results, statistics and callback order. The byte pool rounds lengths up and tracks its own
 * buffers, the simple pool caps what it keeps, and the heap pool is filled when built. Each test
 * depends on the exact order of its calls, since the expected totals and lists add up over the
 * whole test.
 */
namespace Pelix.Tests;

public sealed class PoolTests
{
    [Fact]
    public void Byte_buffers_come_in_size_classes_and_go_back_once()
    {
        using var host = new TestHost();
        var pool = ByteArrayPool.Instance;
        int[] asked = [0, 1, 64, 65, 200, 1000, 1025, 4095, 4097];
        Assert.Equal([0, 8, 64, 96, 256, 1024, 1280, 4096, 4608], asked.Select(length => pool.Get(length).Length));
        Assert.Throws<OverflowException>(() => pool.Get(-1));

        var buffer = pool.Get(20, tag: 7);
        // Two more references to the same kind of buffer: again is refused because first already
        // gave it back, and foreign because the pool did not create it, though 24 is a valid
        // class.
        byte[]? first = buffer, again = buffer, foreign = new byte[24];
        Assert.True(pool.Return(ref first));
        Assert.Null(first);
        Assert.False(pool.Return(ref again) || pool.Return(ref foreign));
        pool.GetMemoryStats(out var total, out var used, out var unused);
        // The nine lengths above add up to 11432 bytes still lent; the returned buffer of 24 makes
        // up the rest.
        Assert.Equal((11456, 11432, 24), (total, used, unused));

        // Both 20 and 17 round up to 24, so the returned buffer is lent again, now under tag 8.
        // The dump for tag 7 therefore writes nothing.
        Assert.Same(buffer, pool.Get(17, tag: 8));
        pool.DumpByTag(7);
        pool.DumpByTag(8);
        Assert.Equal(["==================DumpByTag Begin 8 Count: 1 Length: 24.00", "length:24\tcount:1\n"], host.Errors.Take(2));
    }

    [Fact]
    public void A_simple_pool_keeps_the_last_recycled_up_to_its_size()
    {
        List<string> dropped = [];
        var pool = new SimpleObjPool<string>(2, ctor: () => "new", dtor: dropped.Add);
        Array.ForEach(["a", "b", "c"], pool.Recycle);

        // Three were recycled and none lent, so the count in use is -3, although "c" found the
        // pool full and went to dtor.
        Assert.Equal("SimpleObjPool: item=[System.String], inUse=[-3], restInPool=[2/2] ", pool.ToString());
        Assert.Equal(["b", "a", "new"], [pool.Get(), pool.Get(), pool.Get()]);
        pool.Recycle("d");
        pool.Purge();
        Assert.Equal(["c", "d"], dropped);
    }

    [Fact]
    public void A_heap_pool_starts_filled_and_lends_nothing_once_destroyed()
    {
        using var app = TestApp.Start();
        List<string> calls = [];
        var made = 0;
        var pool = HeapPool<int>.Build(
            3, 1, () => ++made, i => calls.Add($"out {i}"), i => calls.Add($"in {i}"), i => calls.Add($"end {i}"));
        Assert.Equal([3, 2, 1], pool.Cache);

        // The pool already holds three, so 9 is ended without an "in" call. The same happens to 3,
        // which comes back after Destroy.
        pool.Return(9);
        var lent = pool.Borrow();
        pool.Destroy();
        pool.Return(lent);

        Assert.Equal(0, pool.Borrow());
        Assert.Equal("in 1,in 2,in 3,end 9,out 3,end 2,end 1,end 3", string.Join(',', calls));
        Assert.Contains(app.Errors, error => error.Contains("Can not borrow from a destroyed pool"));
    }
}
