/*
 * Drives the hero buttons of the stage display, covering level upgrades paid in gold and the skill
 * with its cooldown, aiming and ready look. Heroes are placed first and Show then makes a button
 * for each of them, so a test acts on the button and reads the hero, the gold, the events and the
 * time scale. FakeStageHost plays the scene: its CastSkill records the call, shows the aiming hint
 * and pauses, while its EndCasting just records. Skills start out cooling down, so skill tests
 * first let enough game time pass.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.Core;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class HeroButtonTests : StageDisplayTest
{
    /// <summary>
    /// The hero must be placed before Show, which makes buttons for the heroes in Host.Heroes at
    /// that moment. Being the sole hero, it gets the button at index 0.
    /// </summary>
    private UIHeroButton Button(int id, int level = 0, int tier = 0)
    {
        Hero(id, level, tier);
        Castle();
        var view = Show();
        Frames(8);
        return view.HeroButtons[0];
    }

    [Fact]
    public void A_button_shows_its_hero_and_the_price_face_follows_the_gold()
    {
        var button = Button(1, level: 4);
        // Levels count from 0 and are shown from 1, so level 4 reads "5".
        Assert.Equal("5", button.m_TmpLevel!.Text);
        Assert.StartsWith("ATK: ", button.m_TmpDmg!.Text);
        Assert.NotNull(button.m_ImgIcon!.Sprite);
        // Gold starts at 0, so the price is gray; adding exactly the cost is enough to turn it
        // yellow.
        Assert.Equal(UIHeroButton.GrayColor, button.m_TmpCost!.Gradient);
        Gold.Add(button.Hero!.StatData!.GoldCost);
        Assert.Equal(UIHeroButton.YellowColor, button.m_TmpCost.Gradient);
    }

    /// <summary>
    /// The highest level is 49 at tier 0, 99 at tier 1 and 199 at tier 3. Level 48 at tier 0 can
    /// still rise to 49, but 49 can't rise further.
    /// </summary>
    [Theory]
    [InlineData(0, 48, true)]
    [InlineData(0, 49, false)]
    [InlineData(1, 49, true)]
    [InlineData(1, 99, false)]
    [InlineData(3, 199, false)]
    public void The_upgrade_stops_at_the_tier_cap(int tier, int level, bool upgrades)
    {
        var button = Button(1, level, tier);
        // Far more gold than a level costs, so a refusal can come from the cap alone. It is a
        // silent one: no toast, and the cost icon is hidden.
        Gold.Add(1e9f);
        button.OnClick_Upgrade();
        Assert.Equal(upgrades ? level + 1 : level, button.Hero!.Prefs!.Level);
        Assert.Equal(0, Hub.UIMgr.ToastCount);
        if (!upgrades) Assert.False(button.m_IconCost!.ActiveSelf);
    }

    [Fact]
    public void Gold_equal_to_the_price_buys_the_level_and_sends_both_events_in_order()
    {
        var button = Button(1, level: 10);
        var hero = button.Hero!;
        var price = hero.StatData!.GoldCost;
        var dmg = hero.Stat!.GetValue(StatKey.Dmg, 0f);
        var events = new List<string>();
        Hub.EventMgr.Register<HeroPrefs>(EventKey.Upgrade_Hero_Success, p => events.Add("success " + p.Level));
        Hub.EventMgr.Register(EventKey.Hero_Upgrade_InGame, () => events.Add("in game"));
        // Set to the exact price, to pin down that equal gold is enough and leaves 0.
        Gold.SetAmount(price);

        button.OnClick_Upgrade();
        Assert.Equal(0f, Gold.Amount);
        Assert.Equal(11, hero.Prefs!.Level);
        // The success event carries the level already raised, and it goes out before the in-game
        // event.
        Assert.Equal(["success 11", "in game"], events);
        Assert.Equal("12", button.m_TmpLevel!.Text);
        Assert.True(hero.Stat.GetValue(StatKey.Dmg, 0f) > dmg);
        Assert.Contains("Upgrade", BattleSound.Requests);
        Assert.Equal(UIHeroButton.GrayColor, button.m_TmpCost!.Gradient);
    }

    /// <summary>
    /// One gold short is refused with a toast; neither level nor gold may move.
    /// </summary>
    [Fact]
    public void Short_of_gold_the_upgrade_toasts_and_changes_nothing()
    {
        var button = Button(1, level: 10);
        Gold.SetAmount(button.Hero!.StatData!.GoldCost - 1f);
        button.OnClick_Upgrade();
        Assert.Equal(1, Hub.UIMgr.ToastCount);
        Assert.Equal(10, button.Hero.Prefs!.Level);
        Assert.Equal(button.Hero.StatData.GoldCost - 1f, Gold.Amount);
    }

    [Fact]
    public void The_aimed_skill_asks_the_scene_and_a_cancel_ends_the_aiming_and_lets_the_game_run()
    {
        var button = Button(0);
        Seconds(21f);
        Assert.True(button.m_BtnSkill!.Interactable);

        // The recorded call, the hint and the pause come from the host's CastSkill, which the
        // button has to reach.
        button.OnClick_Skill();
        Assert.Equal("cast 0", Host.Calls[^1]);
        Assert.True(button.IsCasting);
        Assert.Equal(0f, Hub.TimeScale);
        Assert.NotNull(Hub.UIMgr.GetShowUI(UIGame_Main.TapToCastView));
        Assert.False(button.m_BtnSkill.Interactable);

        // The host's EndCasting does nothing but record, so hiding the hint and resuming time are
        // the button's own work.
        button.OnClick_CancelSkill();
        Assert.Equal("end 0", Host.Calls[^1]);
        Assert.Equal(1f, Hub.TimeScale);
        Assert.Null(Hub.UIMgr.GetShowUI(UIGame_Main.TapToCastView));
        Assert.True(button.m_BtnSkill.Interactable);
        Assert.True(button.m_EfxSkillReady!.ActiveSelf);
    }

    /// <summary>
    /// Ending a cast may resume the game just for the button that is aiming. Here a second button
    /// ends a cast it never began, while the pause belongs to the pause view or to the first
    /// button.
    /// </summary>
    [Theory]
    [InlineData("pause view")]
    [InlineData("another button aiming")]
    public void A_button_that_was_not_aiming_leaves_the_paused_game_paused_when_it_ends_casting(string pausedBy)
    {
        Hero(0);
        Hero(1);
        Castle();
        var view = Show();
        Frames(8);
        var (aiming, other) = (view.HeroButtons[0], view.HeroButtons[1]);
        Seconds(21f);
        if (pausedBy == "pause view")
        {
            Hub.PauseTimeScale();
            Hub.UIMgr.Show(UIGame_Main.PauseView);
        }
        else aiming.OnClick_Skill();
        Assert.Equal(0f, Hub.TimeScale);

        other.OnClick_CancelSkill();
        other.SkillCooldown();

        Assert.Equal(0f, Hub.TimeScale);
        // The hint is up just in the aiming case, and must survive the other button's calls.
        Assert.Equal(pausedBy != "pause view", Hub.UIMgr.GetShowUI(UIGame_Main.TapToCastView) != null);
        if (pausedBy == "pause view") return;
        Assert.True(aiming.IsAiming);
        aiming.OnClick_CancelSkill();
        Assert.Equal(1f, Hub.TimeScale);
        Assert.False(aiming.IsAiming);
    }

    [Fact]
    public void Another_skill_cools_down_before_the_hero_casts_and_the_game_keeps_running()
    {
        var button = Button(1);
        var states = new List<StateID>();
        // Records the hero's state changes, to show that this skill is cast by the hero itself and
        // not through the scene.
        button.Hero!.Fsm!.OnCurrentStateChange += states.Add;
        Assert.True(button.IsCooldown);
        Seconds(26f);
        Assert.False(button.IsCooldown);

        button.OnClick_Skill();
        Assert.DoesNotContain(Host.Calls, c => c.StartsWith("cast"));
        Assert.True(button.IsCooldown);
        Assert.Contains(StateID.Skill, states);
        Assert.Equal(1f, Hub.TimeScale);
        Assert.Equal(0f, button.m_CooldownBar!.Value);
        Seconds(12.5f);
        // Half the bar after 12.5 seconds, which puts this hero's cooldown at about 25 seconds.
        Assert.InRange(button.m_CooldownBar.Value, 0.45f, 0.55f);
    }

    [Fact]
    public void While_one_hero_aims_every_ready_skill_button_waits_and_a_cooling_one_stays_off()
    {
        Hero(0);
        Hero(1);
        Hero(2);
        Castle();
        var view = Show();
        var (aimer, ready, cooling) = (view.HeroButtons[0], view.HeroButtons[1], view.HeroButtons[2]);
        Seconds(31f);
        // Puts the third skill back on cooldown, so that the end of aiming can be seen to free the
        // ready button but not this one.
        cooling.SkillCooldown();

        aimer.OnClick_Skill();
        Assert.False(ready.m_BtnSkill!.Interactable);
        Assert.False(cooling.m_BtnSkill!.Interactable);
        aimer.OnClick_CancelSkill();
        Assert.True(ready.m_BtnSkill.Interactable);
        Assert.False(cooling.m_BtnSkill.Interactable);
    }

    /// <summary>
    /// The sweep is the part of the cooldown still to run: with about 25 seconds in all, 5 seconds
    /// leave 0.8 and 15 leave 0.4.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, false, 0.8f)]
    [InlineData(1, 15f, false, 0.4f)]
    [InlineData(1, 26f, true, 0f)]
    [InlineData(0, 21f, true, 0f)]
    public void A_ready_skill_glows_in_full_colour_and_a_cooling_one_is_dimmed_under_its_sweep(int id, float seconds, bool ready, float sweep)
    {
        var button = Button(id);
        Seconds(seconds);
        Assert.Equal(ready, button.ShowsReady);
        Assert.Equal(ready ? Color32.White : UIHeroButton.DimColor, button.m_ImgIcon!.Color);
        Assert.Equal(sweep, button.m_ImgSweep!.FillAmount, 0.03f);
        if (!ready) return;
        // the rim pulses, also while the game is paused
        var rim = button.m_EfxSkillReady!.GetComponent<Image>()!;
        var seen = new HashSet<int>();
        Hub.PauseTimeScale();
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            // Sorts the alpha into steps of 0.05; at least four different steps in 40 frames count
            // as a pulse, and time is paused throughout.
            seen.Add((int)(rim.Alpha * 20f));
        }
        Assert.True(seen.Count >= 4, "the ready rim stands still");
    }

    [Fact]
    public void A_cast_dims_the_portrait_again_under_a_full_sweep()
    {
        var button = Button(1);
        Seconds(26f);
        Assert.Equal(Color32.White, button.m_ImgIcon!.Color);
        button.OnClick_Skill();
        Frames(1);
        Assert.False(button.ShowsReady);
        Assert.Equal(UIHeroButton.DimColor, button.m_ImgIcon.Color);
        Assert.True(button.m_ImgSweep!.FillAmount > 0.95f);
    }

    [Fact]
    public void The_battle_stop_freezes_the_cooldown_where_it_is()
    {
        var button = Button(1);
        Seconds(5f);
        // Stopped after 5 seconds. The 30 that follow would otherwise finish the cooldown.
        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        var shown = button.m_CooldownBar!.Value;
        Seconds(30f);
        Assert.Equal(shown, button.m_CooldownBar.Value);
        Assert.True(button.IsCooldown);
    }

    [Fact]
    public void The_survival_twin_levels_to_199_at_any_tier_and_sends_no_events()
    {
        Castle();
        var view = Show();
        // Placed after Show, so the display makes no ordinary button for this hero and the twin is
        // its sole one.
        var hero = Hero(2, level: 198, tier: 0);
        Frames(1);
        var go = new GameObject("Twin");
        go.SetActive(false);
        var twin = go.AddComponent<UISurvival_HeroButton>();
        // The view and hero are handed over while the object is still inactive, before the
        // component first runs.
        twin.SetHero(view, hero);
        go.SetActive(true);
        Frames(8);
        var events = 0;
        Hub.EventMgr.Register(EventKey.Hero_Upgrade_InGame, () => events++);
        Gold.Add(1e9f);

        twin.OnClick_Upgrade();
        Assert.Equal(199, hero.Prefs!.Level);
        // A second try at 199 changes nothing, though gold remains. Tier 0 would have stopped an
        // ordinary button at 49.
        twin.OnClick_Upgrade();
        Assert.Equal(199, hero.Prefs.Level);
        Assert.Equal(0, events);
        Assert.True(twin.IsCooldown);
        Seconds(1f);
        // Still cooling after one second, so the click must not reach the scene.
        twin.OnClick_Skill();
        Assert.DoesNotContain(Host.Calls, c => c.StartsWith("cast"));
        Assert.True(twin.IsCooldown);
    }
}
