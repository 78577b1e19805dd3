/*
 * Checks how the bag, the enemy table and the preferences answer when asked for something they do
 * not hold.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Menu;

/// <summary>What the menu relies on in the framework and the records, where earlier tests leave a gap.</summary>
public sealed class FrameworkHonourTests : MenuTest
{
    public FrameworkHonourTests() => EnterMenu();

    [Fact]
    public void A_support_item_the_bag_lacks_joins_it_when_the_table_knows_it_else_nothing_is_granted()
    {
        var bag = GameData.S!.ItemSupportBag;
        // Takes item 1 out so that AddAmount has to create it: the table knows 1, which ends with
        // 4, but not 77, which adds nothing and logs one error.
        bag.SupportItems.RemoveAll(i => i.Id == 1);

        bag.AddAmount(1, 4);
        bag.AddAmount(77, 4);

        Assert.Equal(4, bag.Get(1)!.Amount);
        Assert.Null(bag.Get(77));
        Assert.Equal(1, Logged(LogKind.Error, "No support item 77"));
    }

    [Fact]
    public void An_enemy_kind_the_table_lacks_gives_no_row()
    {
        Assert.Null(Hub.DatabaseMgr.Enemy.GetEnemyAsID(999));
        Assert.NotNull(Hub.DatabaseMgr.Enemy.GetEnemyAsID(0));
    }

    [Theory]
    [InlineData("adventure_progress")]
    [InlineData("first_click_shop")]
    public void Missing_int_and_float_keys_read_the_callers_default(string key)
    {
        Assert.Equal(7, Prefs.Int().Get(key, 7));
        Assert.Equal(0.25f, Prefs.Float().Get(key, 0.25f));
        // Written only after the reads above, since a stored value would hide the caller's
        // default.
        Prefs.Float().Set("adventure_progress", 0.5f);
        Assert.Equal(0.5f, Prefs.Float().Get("adventure_progress", 0f));
    }
}
