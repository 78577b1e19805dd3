using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Road;

/// <summary>
/// The team editor played with a finger. Heroes are written "{kind}{copy}" ("3b": the second hero of kind 3)
/// and a team as its four slots ("1a,-,3a,-").
/// </summary>
public sealed class TeamEditTests : RoadTest
{
    private UIMain_ChangeTeam Editor => UI.GetShowUI<UIMain_ChangeTeam>()!;

    private void Setup(string bag, string team, Action? before = null)
    {
        EnterMenu();
        var weapon = Data.WeaponBag.Weapons[0].UID;
        Data.HeroBag.Heroes.Clear();
        foreach (var name in bag.Split(','))
            Data.HeroBag.Heroes.Add(new HeroPrefs(name, name[0] - '0', 0, 0, 0, weapon));
        var slots = team.Split(',');
        for (var i = 0; i < Data.Team.Slots.Count; i++) Data.Team.Slots[i].HeroUID = slots[i] == "-" ? "" : slots[i];
        before?.Invoke();
        UI.Show(Strings.UIMain_ChangeTeam);
        Frames(1);
    }

    private string Team => string.Join(",", Data.Team.Slots.Select(s => s.HeroUID.Length == 0 ? "-" : s.HeroUID));

    private string Marked => string.Join(",", Editor.HeroItems.Where(p => p.Value.IsSelected).Select(p => p.Key).Order());

    private void TapHero(string uid) => TapAt(Center(Editor.HeroItems[uid].GameObject));

    [Theory]
    // no hero of its kind: the first empty slot takes it
    [InlineData("1a,2a", "1a,-,-,-", "2a", "1a,2a,-,-", "1a,2a")]
    // a hero of its kind is swapped out where it stands, and loses its mark
    [InlineData("1a,2a,3a,0a,3b", "1a,2a,3a,0a", "3b", "1a,2a,3b,0a", "0a,1a,2a,3b")]
    // the kind's slot is taken even with an empty slot before it
    [InlineData("1a,1b", "-,1a,-,-", "1b", "-,1b,-,-", "1b")]
    // a full team and a fifth kind: nothing changes, and the tapped hero is not left marked
    [InlineData("1a,2a,3a,0a,4a", "1a,2a,3a,0a", "4a", "1a,2a,3a,0a", "0a,1a,2a,3a")]
    // a marked hero leaves its slot empty; the others do not move up
    [InlineData("1a,2a,3a", "1a,2a,3a,-", "1a", "-,2a,3a,-", "2a,3a")]
    public void A_tap_on_a_hero_writes_the_team_straight_away(string bag, string before, string tapped, string after, string marked)
    {
        Setup(bag, before);

        TapHero(tapped);

        Assert.Equal(after, Team);
        Assert.Equal(marked, Marked);
        Assert.True(Shown(Strings.UIMain_ChangeTeam));
    }

    [Fact]
    public void Cells_sort_by_tier_then_level_keep_bag_order_on_ties_and_keep_their_first_names()
    {
        var heroes = new List<HeroPrefs>
        {
            new("a", 1, 3, 0, 0, ""), new("b", 2, 5, 1, 0, ""), new("c", 3, 3, 0, 0, ""), new("d", 0, 9, 0, 0, ""),
        };
        Assert.Equal("b,d,a,c", string.Join(",", UIMain_ChangeTeam.SortItem(heroes).Select(h => h.UID)));

        Setup("1a,2a", "1a,-,-,-");
        Assert.Equal("UIMain_HeroTeamItem_0", Editor.HeroItems["1a"].GameObject.Name);
        Assert.Equal("UIMain_HeroTeamItem_1", Editor.HeroItems["2a"].GameObject.Name);
        Assert.Equal("1", Editor.HeroItems["1a"].LevelText);
        UI.CloseUI(Strings.UIMain_ChangeTeam);

        // a level-up re-sorts the bag, not the cells made already
        Data.HeroBag.Get("2a")!.Level = 4;
        UI.Show(Strings.UIMain_ChangeTeam);
        Assert.Equal("UIMain_HeroTeamItem_0", Editor.HeroItems["1a"].GameObject.Name);
        Assert.Equal(0, Editor.HeroItems["1a"].Transform.GetSiblingIndex());
        Assert.Equal("5", Editor.HeroItems["2a"].LevelText);
    }

    [Fact]
    public void Team_cells_show_the_hero_rig_with_its_weapon_and_missing_pieces_hide_with_an_error()
    {
        Setup("0a,4a,2a", "0a,4a,-,2a", () => Data.HeroBag.Get("2a")!.WeaponUID = "gone");
        var cells = Editor.TeamSlotItems;

        var rig = cells[0].Graphic!;
        Assert.True(rig.GameObject.ActiveSelf);
        Assert.Equal("UI_Hero_0", rig.Player.SkeletonData!.Name);
        Assert.Equal("Pistol", rig.Player.GetCurrent(0)!.AnimationName);
        Assert.True(rig.Player.GetCurrent(0)!.Loop);
        Assert.Equal("Pistol/Pistol-0", rig.Player.Skin!.Name);
        // kind 4 has no menu rig: its portrait stands in
        Assert.False(cells[1].Graphic!.GameObject.ActiveSelf);
        Assert.True(cells[1].ShowsPortrait);
        Assert.Equal(1, Logged(LogKind.Error, "No menu rig for hero 4"));
        Assert.False(cells[2].Graphic!.GameObject.ActiveSelf);
        Assert.False(cells[3].Graphic!.GameObject.ActiveSelf);
        Assert.Equal(1, Logged(LogKind.Error, "without its weapon gone"));
    }

    [Fact]
    public void Confirm_closes_and_the_chapter_refreshes_its_team_cells()
    {
        EnterMenu();
        var chapter = OpenChapter();
        Assert.True(chapter.TeamSlotItems[0].Graphic!.GameObject.ActiveSelf);
        Tap(ChapterPath + "Team/Btn_ChangeTeam");
        TapHero(Data.Team.Slots[0].HeroUID);

        Tap("UICanvas(Clone)/Popup/UIMain_ChangeTeam/Box/Btn_Confirm");

        Assert.False(Shown(Strings.UIMain_ChangeTeam));
        Assert.Equal("-,-,-,-", Team);
        Assert.False(chapter.TeamSlotItems[0].Graphic!.GameObject.ActiveSelf);
    }
}
