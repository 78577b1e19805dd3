using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using LastGate.Game.Tests.BattleScreens;
using LastGate.Game.Tests.Road;
using zolt;

namespace LastGate.Game.Tests.Art;

/// <summary>What proves a picture is a hero's portrait: it is drawn from that hero's body skin on the battle rig.</summary>
internal static class PortraitCheck
{
    // slots whose colours tell the heroes apart: the coat, the skin of the face, the headgear
    private static readonly string[] s_Telling = [HeroIcons.CoatSlot, "head", "hair"];

    public static HashSet<Color32> Pixels(Sprite sprite)
    {
        var pixels = sprite.Atlas.Paint();
        var r = sprite.Region;
        var set = new HashSet<Color32>();
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
            for (var x = (int)r.X; x < (int)r.XMax; x++)
                set.Add(pixels[y * sprite.Atlas.Width + x]);
        return set;
    }

    /// <summary>The sprite shows the rig's own colours of <paramref name="hero"/> and no other hero's coat.</summary>
    public static void AssertDrawnFromRig(Sprite? sprite, int hero)
    {
        Assert.NotNull(sprite);
        Assert.Equal(IconAtlases.HeroAtlas, sprite!.Atlas.Name);
        var seen = Pixels(sprite);
        foreach (var slot in s_Telling)
        {
            var c = HeroIcons.RigColor(hero, slot);
            Assert.True(c.A > 0, $"hero {hero} has no {slot} on the rig");
            Assert.Contains(c, seen);
        }
        for (var other = 0; other < BattleRigs.HeroCount; other++)
            if (other != hero) Assert.DoesNotContain(HeroIcons.RigColor(other, HeroIcons.CoatSlot), seen);
    }

    /// <summary>A figure drawn by a rig player wears the same shapes' colours as the portrait.</summary>
    public static void AssertFigureFromRig(LastGate.Engine.Animation.SkeletonAnimation player, int hero)
    {
        foreach (var slot in s_Telling)
            Assert.Equal(HeroIcons.RigColor(hero, slot), player.FindSlot(slot)!.Attachment!.FillColor);
    }

    /// <summary>The one hero portrait among the images of a view.</summary>
    public static Sprite? PortraitIn(GameObject view)
    {
        var portraits = view.GetComponentsInChildren<Image>(true).Where(i => i.Sprite?.Atlas.Name == IconAtlases.HeroAtlas).ToList();
        Assert.Single(portraits);
        return portraits[0].Sprite;
    }
}

public sealed class HeroPortraitTests : RoadTest
{
    public static TheoryData<int> Heroes() => new(Enumerable.Range(0, BattleRigs.HeroCount));

    [Fact]
    public void Every_size_of_every_portrait_is_painted_from_its_heros_rig_and_the_heroes_differ()
    {
        var atlas = IconAtlases.Build(IconAtlases.HeroAtlas)!;
        foreach (var size in Enum.GetValues<SizeType>())
            for (var id = 0; id < BattleRigs.HeroCount; id++)
                PortraitCheck.AssertDrawnFromRig(atlas.GetSprite(IconMgr.HeroName(id, size)), id);
        // the rig gives each hero a coat of its own, so the plates and busts cannot match
        var coats = Enumerable.Range(0, BattleRigs.HeroCount).Select(id => HeroIcons.RigColor(id, HeroIcons.CoatSlot)).ToList();
        Assert.Equal(coats.Count, coats.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void The_team_cells_and_the_reward_card_show_the_heros_rig_portrait(int id)
    {
        EnterMenu();
        var weapon = Data.WeaponBag.Weapons[0].UID;
        Data.HeroBag.Heroes.Clear();
        Data.HeroBag.Heroes.Add(new HeroPrefs("h", id, 0, 0, 0, weapon));
        for (var i = 0; i < Data.Team.Slots.Count; i++) Data.Team.Slots[i].HeroUID = i == 0 ? "h" : "";
        UI.Show(Strings.UIMain_ChangeTeam);
        Frames(1);
        var editor = UI.GetShowUI<UIMain_ChangeTeam>()!;
        PortraitCheck.AssertDrawnFromRig(PortraitCheck.PortraitIn(editor.HeroItems["h"].GameObject), id);
        // the team cell shows the whole figure, the portrait only stands in for a missing rig
        var slot = editor.TeamSlotItems[0];
        Assert.True(slot.Graphic!.GameObject.ActiveSelf);
        PortraitCheck.AssertFigureFromRig(slot.Graphic.Player, id);
        UI.CloseUI(Strings.UIMain_ChangeTeam);

        UI.Show(nameof(UIMain_RewardX1), [new DB_RewardHeroData { Type = RewardType.Hero, ID = id, Tier = 1, Amount = 1 }]);
        Frames(20);
        var card = UI.GetUI<UIMain_RewardX1>()!.Cards[0];
        Assert.IsType<UIMain_HeroRewardItem>(card);
        PortraitCheck.AssertDrawnFromRig(PortraitCheck.PortraitIn(card.GameObject), id);
    }
}

public sealed class HeroCardPortraitTests : StageDisplayTest
{
    [Theory]
    [MemberData(nameof(HeroPortraitTests.Heroes), MemberType = typeof(HeroPortraitTests))]
    public void The_battle_card_shows_the_rig_portrait_of_the_hero_on_the_wall(int id)
    {
        Hero(id);
        Castle();
        var view = Show();
        Frames(8);
        var button = view.HeroButtons[0];
        Assert.Equal(id, button.Hero!.Prefs!.Id);
        PortraitCheck.AssertDrawnFromRig(button.m_ImgIcon!.Sprite, id);
    }
}
