/*
 * Pins down how a pool hands out items: it goes round from the container used last, grows when
 * every container is out, swaps broken free items for new ones and ignores releases of items that
 * are not out. All pools draw on one counting factory, so a serial tells in which order an item
 * was made and Made tells how many were created. xUnit builds a new instance of the class for each
 * test, so serials start at 0 again.
 */
using LastGate.Engine.Pooling;

namespace LastGate.Engine.Tests.Pooling;

public sealed class PoolTests
{
    private sealed class Item(int serial)
    {
        public readonly int Serial = serial;
        public bool Broken;
    }

    /// <summary>Numbers its items in the order it makes them.</summary>
    private sealed class Numbering : IPoolFactory<Item>
    {
        /// <summary>
        /// Create passes on the value before raising it, so this is both the next serial and the
        /// number made: the first item gets 0 and leaves 1 here.
        /// </summary>
        public int Made;
        public Item Create() => new(Made++);
    }

    private readonly Numbering m_Factory = new();

    private Pool<Item> NewPool(int size) => new(m_Factory, size, item => !item.Broken);

    /// <summary>
    /// The items taken stay out, because only their serials are returned and a release needs the
    /// item itself.
    /// </summary>
    private static int[] Take(Pool<Item> pool, int n)
    {
        var serials = new int[n];
        for (var i = 0; i < n; i++) serials[i] = pool.Get().Serial;
        return serials;
    }

    [Fact]
    public void Get_goes_round_from_the_one_handed_out_last_and_growth_leaves_the_index()
    {
        var pool = NewPool(3);
        var items = new List<Item>();

        // the index starts at 0 and moves before it looks, so the first one out is the second container
        for (var i = 0; i < 3; i++) items.Add(pool.Get());
        Assert.Equal(new[] { 1, 2, 0 }, items.Select(x => x.Serial));

        // every container out: a fourth is appended and handed out, the index stays on 0
        items.Add(pool.Get());
        Assert.Equal(3, items[3].Serial);
        Assert.Equal(4, pool.count);
        Assert.Equal(4, pool.countUsedItems);
        Assert.Equal(0, pool.LastIndex);

        foreach (var item in items) pool.Release(item);
        Assert.Equal(0, pool.countUsedItems);
        // The index still rests on 0, so the search resumes at 1 and reaches the appended
        // container 3 before it wraps to 0.
        Assert.Equal(new[] { 1, 2, 3, 0 }, Take(pool, 4));
        Assert.Equal(4, m_Factory.Made);
    }

    [Fact]
    public void A_released_item_is_not_handed_straight_back_while_others_are_free()
    {
        var pool = NewPool(3);
        var held = pool.Get();
        var first = pool.Get();
        pool.Release(first);
        var next = pool.Get();
        Assert.NotSame(first, next);
        Assert.Equal(new[] { 1, 2, 0 }, new[] { held.Serial, first.Serial, next.Serial });
        // the free ones are skipped over the used one, wrapping round
        pool.Release(next);
        Assert.Same(first, pool.Get());
    }

    /// <summary>
    /// In the first row Get has already grown the empty pool to one item, so Prewarm(0) makes none:
    /// max(0, 1) + 0 = 1. In the row 5, 3 the pool is past the size asked for and keeps its 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(0, 5, 0, 5)]
    [InlineData(2, 5, 0, 5)]
    [InlineData(5, 3, 0, 5)]
    [InlineData(3, 3, 2, 3)]
    public void Prewarm_tops_the_pool_up_to_a_size_and_never_shrinks_it(int initial, int size, int heldOut, int expected)
    {
        var pool = NewPool(initial);
        for (var i = 0; i < heldOut; i++) pool.Get();
        var index = pool.LastIndex;

        var made = pool.Prewarm(size);

        Assert.Equal(expected, pool.count);
        Assert.Equal(Math.Max(initial, heldOut) + made, pool.count);
        Assert.Equal(heldOut, pool.countUsedItems);
        Assert.Equal(index, pool.LastIndex);
        Assert.Equal(expected, m_Factory.Made);
        Assert.Equal(0, pool.Prewarm(size));
    }

    /// <summary>
    /// Here a is serial 1 and b is serial 0. The replacement, serial 2, takes over the container of
    /// a, so the count stays at 2 and the pool no longer accepts a back.
    /// </summary>
    [Fact]
    public void A_free_item_broken_behind_the_pools_back_is_replaced_in_its_container()
    {
        var pool = NewPool(2);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        a.Broken = true;
        // an item out is never checked: it is the holder's
        b.Broken = true;

        var again = pool.Get();

        Assert.NotSame(a, again);
        Assert.False(again.Broken);
        Assert.Equal(2, again.Serial);
        Assert.Equal(2, pool.count);
        Assert.Equal(2, pool.countUsedItems);
        Assert.False(pool.Release(a));
        Assert.True(pool.Release(b));
        Assert.True(pool.Release(again));
    }

    [Fact]
    public void Release_of_an_item_not_out_changes_nothing()
    {
        var pool = NewPool(1);
        var a = pool.Get();
        Assert.True(pool.Release(a));
        Assert.False(pool.Release(a));
        Assert.False(pool.Release(new Item(99)));
        Assert.Equal(0, pool.countUsedItems);
        Assert.Equal(1, pool.count);
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Without_a_usability_check_every_free_item_is_handed_out_as_it_is()
    {
        var pool = new Pool<Item>(m_Factory);
        var a = pool.Get();
        pool.Release(a);
        a.Broken = true;
        Assert.Same(a, pool.Get());
        Assert.Equal(1, m_Factory.Made);
    }
}
