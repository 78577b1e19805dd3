/*
 * Checks content rather than behaviour: that the starter gift cells in the view's template match
 * the gift table, and that each currency piece template has the component that flies it. The
 * resource manager and the tables are read through Hub, so the menu is entered first.
 */
using LastGate.Engine.Core;
using LastGate.Game.Tests.Menu;
using zolt;

namespace LastGate.Game.Tests.Rewards;

public sealed class RewardContentLintTests : MenuTest
{
    public RewardContentLintTests() => EnterMenu();

    [Fact]
    public void Each_starter_gift_cell_shows_the_gift_of_its_own_index_and_that_gift_has_a_row()
    {
        var template = Hub.ResMgr.LoadRes<GameObject>(UICommon.UI_PATH + nameof(UIMain_StarterGift))!;
        var cells = template.GetComponent<UIMain_StarterGift>()!.Items;
        var rows = Hub.DatabaseMgr.StarterGift.db_starter_gift;

        Assert.Equal(rows.Count, cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            // Index, cell id and object name must all agree, because tests and code find a gift by
            // any of them.
            Assert.Equal(i, cells[i].m_ID);
            Assert.True(rows.ContainsKey(cells[i].m_ID), "no starter gift row " + cells[i].m_ID);
            Assert.Equal("Gift_" + i, cells[i].GameObject.Name);
        }
    }

    [Theory]
    [InlineData(CollectionMgr.GoldPath)]
    [InlineData(CollectionMgr.GemPath)]
    [InlineData(CollectionMgr.MaterialPath)]
    public void Each_piece_template_carries_its_flight(string path)
    {
        var piece = Hub.ResMgr.LoadRes<GameObject>(path);

        // A template that does not load gives null as well, so a wrong path also fails here.
        Assert.NotNull(piece?.GetComponent<CollectableItem>());
    }
}
