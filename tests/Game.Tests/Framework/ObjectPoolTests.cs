/*
 * Checks the generic object pool through its shared instance for each element type. Since
 * ObjectPool<T>.S is reached by type, each test uses a class of its own, so the limit set on one
 * pool cannot touch the other.
 */
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class ObjectPoolTests
{
    public sealed class Unit : ICacheAble
    {
        public bool cacheFlag { get; set; }
        public int Resets;
        public void OnCacheReset() => Resets++;
    }

    [Fact]
    public void Recycling_the_same_object_twice_keeps_it_once_and_get_hands_it_back_cleared()
    {
        var pool = ObjectPool<Unit>.S;
        var unit = new Unit();
        Assert.True(pool.Recycle(unit));
        Assert.False(pool.Recycle(unit));
        // Null is refused with false and does not throw.
        Assert.False(pool.Recycle(null));
        Assert.Equal(1, unit.Resets);
        var back = pool.Get();
        Assert.Same(unit, back);
        Assert.False(back!.cacheFlag);
    }

    public sealed class Voice : ICacheAble
    {
        public bool cacheFlag { get; set; }
        public int Resets;
        public void OnCacheReset() => Resets++;
    }

    [Fact]
    public void A_limited_pool_fills_to_its_limit_and_resets_but_drops_what_does_not_fit()
    {
        var pool = ObjectPool<Voice>.S;
        // Asked for 5 objects under a limit of 2, the pool holds 2.
        pool.Create(2, 5);
        Assert.Equal(2, pool.CurrentCount);
        var extra = new Voice();
        Assert.False(pool.Recycle(extra));
        // The refused object has still been reset once.
        Assert.Equal(1, extra.Resets);
        Assert.Equal(2, pool.CurrentCount);
    }
}
