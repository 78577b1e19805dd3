/*
 * Pins the slot order of WeaponCellMap, seen through Entries and First: a removed entry's place is
 * reused by a later insertion before the map grows, and a key is held once.
 */
using zolt;

namespace LastGate.Game.Tests.Weapons;

public sealed class WeaponCellMapTests
{
    private static string Order(WeaponCellMap<string> map) => string.Concat(map.Entries().Select(e => e.Cell));

    [Fact]
    public void A_removal_leaves_a_hole_that_the_next_insertion_fills_latest_first()
    {
        var map = new WeaponCellMap<string>();
        map.Add("a", "A");
        map.Add("b", "B");
        map.Add("c", "C");

        map.Remove("b");
        map.Add("d", "D");
        Assert.Equal("ADC", Order(map));

        // Slot 0 empties before slot 2, so E takes slot 2 and F takes slot 0; with no hole left, G
        // goes to the end.
        map.Remove("a");
        map.Remove("c");
        map.Add("e", "E");
        map.Add("f", "F");
        Assert.Equal("FDE", Order(map));
        Assert.Equal("F", map.First);
        map.Add("g", "G");
        Assert.Equal("FDEG", Order(map));
        Assert.Equal(4, map.Count);
    }

    [Fact]
    public void A_key_is_held_once_and_a_missing_one_is_not_removed()
    {
        var map = new WeaponCellMap<string>();
        map.Add("a", "A");

        Assert.Throws<ArgumentException>(() => map.Add("a", "again"));
        Assert.False(map.Remove("z"));
        Assert.True(map.TryGetValue("a", out var cell));
        Assert.Equal("A", cell);
        Assert.True(map.Remove("a"));
        Assert.Null(map.First);
        Assert.False(map.TryGetValue("a", out _));
    }
}
