/*
 * Covers the skill pop-up opened from the hero tab's two skill buttons and the pop-up that
 * presents a new hero. Expected texts come from the skill and hero databases and the language
 * terms, and places are compared in screen coordinates. Heroes without a skill row or a menu rig
 * are included, since kinds beyond the shipped data must lead to a log entry and not to an
 * exception.
 */
using System.Numerics;
using LastGate.Engine.Logging;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Heroes;

/// <summary>The skill pop-up opened from the hero tab, and the new-hero pop-up.</summary>
public sealed class HeroPopupTests : HeroTest
{
    private UIMain_SkillInformation? Skill => UI.GetShowUI<UIMain_SkillInformation>();

    /// <summary>
    /// Screen position of the pivot, interpolated between opposite corners: (100, 100) and (300,
    /// 200) with pivot (0, 0.5) give (100, 150). This holds for a box that isn't rotated.
    /// </summary>
    private static Vector2 Pivot(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        return c[0] + (c[2] - c[0]) * rt.Pivot;
    }

    /// <summary>
    /// Taken from the bounds, so the button's own pivot plays no part.
    /// </summary>
    private static Vector2 Middle(RectTransform rt)
    {
        var r = rt.ScreenBounds;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The passive button moves the box beside itself. The active one is opened afterwards to show
    /// that the moved place isn't kept: the box is back at (-230, 0).
    /// </summary>
    [Fact]
    public void The_passive_pop_up_opens_beside_its_button_and_the_active_one_back_at_its_template_place()
    {
        Bag((0, 0, 0, 0));
        OpenTab();
        var button = Find(TabPath + "Btn_PassiveSkill").GetComponent<RectTransform>()!;

        TapTab("Btn_PassiveSkill");

        var info = Skill!;
        var passive = Hub.DatabaseMgr.Skill.Get(0).Get(SkillType.Passive)!;
        Assert.Equal(LocalizationTerms.Get(passive.Name), info.NameText);
        Assert.Equal("Passive", info.TypeText);
        Assert.Equal(LocalizationTerms.Get(passive.Description), info.DescText);
        var at = Pivot(info.Box!);
        var beside = Middle(button) + new Vector2(UIMain_Heroes.SkillOffset, 0);
        // Compared to one decimal, as scaling to the screen leaves rounding errors.
        Assert.Equal(beside.X, at.X, 1);
        Assert.Equal(beside.Y, at.Y, 1);
        Assert.IsAssignableFrom<UIMain_BaseInformation>(info);

        // a press outside the box closes it
        Finger.PressPointer(new Vector2(20, 20));
        // Press and release fall in different frames, so the input sees a press before it ends.
        Frames(1);
        Finger.ReleasePointer();
        Frames(2);
        Assert.False(Shown(Strings.UIMain_SkillInformation));

        TapTab("Btn_ActiveSkill");

        Assert.Equal("Active", Skill!.TypeText);
        Assert.Equal(new Vector2(-230, 0), Skill.Box!.AnchoredPosition);
    }

    [Fact]
    public void A_hero_without_a_skill_row_opens_nothing_and_warns()
    {
        // kind 9 has no skill set (its stats fall back to hero 0's)
        Bag((9, 0, 0, 0));
        OpenTab();

        TapTab("Btn_ActiveSkill");

        Assert.False(Shown(Strings.UIMain_SkillInformation));
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Warning && l.Message.Contains("Hero 9 has no Active skill row"));
    }

    [Fact]
    public void The_new_hero_pop_up_presents_the_hero_and_takes_it_off_the_waiting_list_when_it_hides()
    {
        var heroes = Bag((2, 0, 0, 0), (3, 0, 0, 0));
        // Both heroes wait but one is shown, so the end state proves that hiding removes that hero
        // and doesn't clear the list.
        GameData.NewHeroCollection.AddRange(heroes);
        var active = Hub.DatabaseMgr.Skill.Get(2).Get(SkillType.Active)!;

        var view = (UIMain_NewHero)UI.Show(Strings.UIMain_NewHero, [heroes[0]])!;

        Assert.Equal(Hub.DatabaseMgr.Hero.Get(2).HeroName, view.NameText);
        Assert.Equal("Active", view.SkillTypeText);
        Assert.Equal(LocalizationTerms.Get(active.Name), view.SkillNameText);
        Assert.Equal(LocalizationTerms.Get(active.Description), view.SkillDescText);
        // Kind 2 has a menu rig, so the portrait stays off.
        Assert.False(Find("UICanvas(Clone)/Popup/UIMain_NewHero/Box/ImgPortrait").ActiveSelf);

        Tap("UICanvas(Clone)/Popup/UIMain_NewHero/Btn_Close");

        Assert.False(Shown(Strings.UIMain_NewHero));
        Assert.Equal([heroes[1]], GameData.NewHeroCollection);
    }

    /// <summary>
    /// Kinds count from zero, so HeroCount is the first one without a rig. The portrait then
    /// replaces the graphic, and the missing rig is logged as an error.
    /// </summary>
    [Fact]
    public void A_hero_without_a_menu_rig_is_shown_by_its_portrait()
    {
        var hero = Bag((BattleRigs.HeroCount, 0, 0, 0))[0];

        var view = (UIMain_NewHero)UI.Show(Strings.UIMain_NewHero, [hero])!;

        Assert.True(Find("UICanvas(Clone)/Popup/UIMain_NewHero/Box/ImgPortrait").ActiveSelf);
        Assert.False(Find("UICanvas(Clone)/Popup/UIMain_NewHero/Box/Graphic").ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("No menu rig for hero " + hero.Id));
        // no skill set for that kind: the texts stay empty
        Assert.Equal("", view.SkillNameText);
        Assert.Equal("", view.SkillTypeText);
    }
}
