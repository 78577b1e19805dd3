/*
 * Tests looking up sprites by name, first in a single SpritesData list and then through a
 * SpritesHandler that holds several lists. Both levels must tolerate null entries, but they settle
 * repeated names in opposite ways: the first match wins inside a list, the last list wins in the
 * handler.
 */
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class SpritesDataTests : GameTest
{
    /// <summary>
    /// Each call builds its own atlas, so two sprites with the same name are still different
    /// objects and Assert.Same can tell which one was found.
    /// </summary>
    private static Sprite Make(string atlas, string name) =>
        new SpriteAtlas(atlas, [new SpriteDefinition(name, 4, 4, SpriteBorder.None, _ => { })]).GetSprite(name)!;

    private readonly Sprite m_FirstOn = Make("One", "Auto_On");
    private readonly Sprite m_SecondOn = Make("Two", "Auto_On");
    private readonly Sprite m_Off = Make("One", "Auto_Off");

    [Fact]
    public void Find_skips_empty_entries_and_the_earliest_of_a_repeated_name_wins()
    {
        var data = new SpritesData { m_SpriteList = [null, m_FirstOn, null, m_Off, m_SecondOn] };
        Assert.Same(m_FirstOn, data.Find("Auto_On"));
        Assert.Same(m_Off, data.Find("Auto_Off"));
        // The whole name has to match; a mere prefix finds nothing, just like an empty or null
        // name.
        Assert.Null(data.Find("Auto"));
        Assert.Null(data.Find(""));
        Assert.Null(data.Find(null));
    }

    [Fact]
    public void A_missing_list_gives_no_sprite()
    {
        Assert.Null(new SpritesData { m_SpriteList = null }.Find("Auto_On"));
        Assert.Null(new SpritesData().Find("Auto_On"));
    }

    [Fact]
    public void The_handler_asks_its_lists_from_the_last_and_skips_missing_ones()
    {
        var handler = new SpritesHandler
        {
            m_SpritesData = [new SpritesData { m_SpriteList = [m_FirstOn, m_Off] }, null, new SpritesData { m_SpriteList = [m_SecondOn] }],
        };
        Assert.Same(m_SecondOn, handler.FindSprite("Auto_On"));
        // The last list has no such sprite, so the search passes over the null entry and falls
        // back to the first list.
        Assert.Same(m_Off, handler.FindSprite("Auto_Off"));
        Assert.Null(new SpritesHandler().FindSprite("Auto_On"));
    }

    [Fact]
    public void The_auto_tap_list_holds_both_states()
    {
        var data = AutoTapSprites.Create();
        Assert.Equal("Auto_On", data.Find("Auto_On")!.Name);
        Assert.Equal("Auto_Off", data.Find("Auto_Off")!.Name);
    }
}
