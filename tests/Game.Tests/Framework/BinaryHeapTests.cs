/*
 * Checks a binary heap's growth, ordering, removal and refusal of null. Item has a fixed score to
 * sort by and a heapIndex that the heap keeps up to date, which is how an element can be found
 * again for removal. Elements sit at indexes 1 to Count.
 */
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class BinaryHeapTests
{
    private sealed class Item(float score) : IBinaryHeapElement
    {
        public float sortScore { get; } = score;
        public int heapIndex { get; set; }
        public void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(heapIndex);
    }

    /// <summary>
    /// One slot stays unused, so 128 slots hold 127 items and the next insert grows the array to
    /// 205 (204.8 rounded up). Clear leaves 10 slots, which hold 9 items and grow to 16.
    /// </summary>
    [Theory]
    [InlineData(false, 127, 128, 205)]
    [InlineData(true, 9, 10, 16)]
    public void The_array_grows_by_the_larger_of_4_slots_and_a_factor_of_1_6(bool cleared, int fits, int before, int after)
    {
        var heap = new BinaryHeap<Item>(128, eBinaryHeapSortMode.kMin);
        if (cleared) heap.Clear();
        for (var i = 0; i < fits; i++) heap.Insert(new Item(i));
        Assert.Equal(before, heap.Capacity);
        heap.Insert(new Item(fits));
        Assert.Equal(after, heap.Capacity);
    }

    /// <summary>
    /// Adding 4 wins for short arrays: 2 gives 6 over 3.2, and 5 gives 9 over 8. From 10 the factor
    /// wins, 16 over 14.
    /// </summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(5, 9)]
    [InlineData(10, 16)]
    [InlineData(128, 205)]
    public void The_next_length_is_the_larger_of_plus_4_and_times_1_6(int length, int grown) => Assert.Equal(grown, BinaryHeap<Item>.GrowLength(length));

    [Fact]
    public void Growth_past_two_to_the_thirty_is_refused()
    {
        // 700,000,000 times 1.6 is 1,120,000,000, above the limit of 1,073,741,824.
        Assert.Throws<InvalidOperationException>(() => BinaryHeap<Item>.GrowLength(700_000_000));
    }

    [Fact]
    public void Pop_gives_the_scores_in_order_in_both_modes_and_null_when_empty()
    {
        // The 1 appears twice, so equal scores must both come out; seven items in a heap made for
        // 4 also force it to grow.
        var scores = new[] { 5f, 1f, 4f, 1f, 3f, 9f, 2f };
        var min = new BinaryHeap<Item>(4, eBinaryHeapSortMode.kMin);
        foreach (var s in scores) min.Insert(new Item(s));
        var popped = new List<float>();
        while (min.HasValue()) popped.Add(min.Pop()!.sortScore);
        Assert.Equal(scores.Order(), popped);
        Assert.Null(min.Pop());
        Assert.Null(min.Top());

        var max = new BinaryHeap<Item>(scores.Select(s => new Item(s)).ToArray(), eBinaryHeapSortMode.kMax);
        Assert.Equal(9f, max.Top()!.sortScore);
        // Reorders the same elements for the other mode, so the top goes from 9 to 1.
        max.Sort(eBinaryHeapSortMode.kMin);
        Assert.Equal(1f, max.Pop()!.sortScore);
    }

    [Fact]
    public void A_null_element_is_refused()
    {
        var heap = new BinaryHeap<Item>(4, eBinaryHeapSortMode.kMin);
        var ex = Assert.Throws<ArgumentNullException>(() => heap.Insert((Item)null!));
        Assert.Contains("BinaryHeap Not Support Insert Null Object", ex.Message);
    }

    [Fact]
    public void RemoveAt_keeps_the_heap_ordered_and_indexes_true()
    {
        var heap = new BinaryHeap<Item>(4, eBinaryHeapSortMode.kMin);
        var items = new[] { 8f, 3f, 6f, 1f, 7f, 2f }.Select(s => new Item(s)).ToArray();
        foreach (var i in items) heap.Insert(i);
        // Removes the 3 by the index the heap has stored in it, not by its place in the array.
        heap.RemoveAt(items[1].heapIndex);
        // An index past the end is ignored and removes nothing.
        heap.RemoveAt(99);
        for (var i = 1; i <= heap.Count; i++) Assert.Equal(i, heap.GetElement(i)!.heapIndex);
        var popped = new List<float>();
        while (heap.HasValue()) popped.Add(heap.Pop()!.sortScore);
        Assert.Equal([1f, 2f, 6f, 7f, 8f], popped);
    }
}
