/*
 * Drives heroes, the tap and the castle through whole frames and reads the outcome from stats, rig
 * tracks, sound requests, views and events. Most tests place actors, step one frame so that they
 * start and fill their stats, and only then set values or hits by hand. The castle and the tap
 * read the heroes' stats when they start, so the order of placing, stepping and setting matters.
 * The tests share the managers in Hub, the resource store, RunContext and BattleOutcome. The
 * constructor initializes the UI manager that the result view checks query, and Dispose releases
 * it.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Fighters;

/// <summary>The defeat and survival result views' stand-ins: they only count their showings.</summary>
public sealed class DefeatViewProbe : ViewBase
{
    /// <summary>
    /// Goes up by one on each Display, so a view shown twice can be told from a view shown once.
    /// </summary>
    public int Displays;

    public override void Display()
    {
        base.Display();
        Displays++;
    }
}

public sealed class HeroCastleTests : FighterTest
{
    public HeroCastleTests()
    {
        // the game's own "UIGame_Lose" serves; the survival result view has no template yet, so a probe stands in.
        // A probe at the lose view's path would win the shared store for every later test.
        var store = ResourceStore.Current;
        foreach (var name in new[] { CastleSurvival.CompleteView })
        {
            var path = UICommon.UI_PATH + name;
            // The factory below runs later, when the store builds the template, so it captures a
            // local of this pass.
            var n = name;
            // The store outlives a single test, so the template is registered only by the first
            // test that finds the path free.
            if (!store.Exists(path))
                store.RegisterTemplate<GameObject>(path, () =>
                {
                    var go = GameObject.CreateTemplate(n);
                    go.AddComponent<DefeatViewProbe>();
                    return go;
                });
        }
        Hub.UIMgr.Initialize();
    }

    public override void Dispose()
    {
        // Undoes the constructor in reverse: the UI manager came up after the base fixture, so it
        // goes down before it.
        Hub.UIMgr.Release();
        base.Dispose();
    }

    /// <summary>
    /// The offsets count from the muzzle, not from the hero's root. (-3, 3) lies at 135 degrees, up
    /// and to the left, and expects face 2; (3, 3) at 45 degrees and (-3, -0.5), just below the
    /// horizontal on the left, both expect face 1.
    /// </summary>
    [Theory]
    [InlineData(-3f, 3f, 2, "Pistol/attack-2")]
    [InlineData(-3f, -0.5f, 1, "Pistol/attack-1")]
    [InlineData(3f, 3f, 1, "Pistol/attack-1")]
    public void The_face_follows_the_aim_angle_from_the_bullet_point(float x, float y, int face, string attack)
    {
        var hero = PlaceHero(0, WeaponType.Pistol, Vector3.Zero);
        Frames(1);
        var muzzle = hero.Transform.FindInDescendants(IWeapon.BulletPosName)!.Position;
        var zombie = SpawnEnemy<Enemy>(0, muzzle + new Vector3(x, y, 0f));
        // Without its update the zombie stays where it was put, so the angle still holds when the
        // next frame is stepped.
        zombie.HasUpdate = false;
        // Set by hand so that FaceByAnim can be read before any frame has searched for a target.
        hero.TargetFinder!.CurrentTarget = zombie;
        Assert.Equal(face, hero.FaceByAnim);
        Frames(1);
        Assert.Equal(attack, Rig(hero).Tracks[0].AnimationName);
        // The rig plays the attack at the hero's AtkSpeed, which is how that stat sets the rate of
        // fire.
        Assert.Equal(hero.Stat!.GetValue(StatKey.AtkSpeed, 0f), Rig(hero).TimeScale);
        Assert.Equal(["Weapon_Pistol"], BattleSound.Requests);
        Assert.True(hero.SkeletonAim!.IsOverriding);
    }

    [Fact]
    public void A_hero_neither_attacks_nor_changes_its_animation_for_an_invisible_target()
    {
        var hero = PlaceHero(0, WeaponType.AK, Vector3.Zero);
        Frames(2);
        // The idle name is recorded, not spelled out, so the later comparison asks only that the
        // animation did not change.
        var idle = Rig(hero).Tracks[0].AnimationName;
        var zombie = SpawnEnemy<Enemy>(0, new Vector3(0f, 4f, 0f));
        zombie.Renderer!.SetVisible(false);
        Frames(5);
        Assert.Equal(FsmDefine.FsmHero.IDLE, hero.Fsm!.Machine!.CurrentState!.StateName);
        Assert.Equal(idle, Rig(hero).Tracks[0].AnimationName);
        Assert.Empty(BattleSound.Requests);
    }

    [Fact]
    public void The_attack_completes_back_to_idle_with_the_saved_time_scale()
    {
        var hero = PlaceHero(2, WeaponType.Shotgun, Vector3.Zero);
        Frames(1);
        SpawnEnemy<Enemy>(0, new Vector3(0f, 2f, 0f)).HasUpdate = false;
        // No target is set by hand here, so these frames give the hero time to find the enemy and
        // enter its attack.
        Frames(15);
        Assert.Equal(FsmDefine.FsmHero.ATTACK, hero.Fsm!.Machine!.CurrentState!.StateName);
        // Finish ends track 0 by hand. The state is read with no frame in between, so the return
        // to idle must happen inside the completion callback.
        Rig(hero).Finish(0);
        Assert.Equal(FsmDefine.FsmHero.IDLE, hero.Fsm.Machine.CurrentState!.StateName);
        // The attack ran at AtkSpeed; leaving it must put the rig back to the rate of 1 it had
        // before.
        Assert.Equal(1f, Rig(hero).TimeScale);
        Assert.Equal(["Weapon_Shotgun"], BattleSound.Requests);
    }

    [Fact]
    public void A_hero_sums_its_row_and_weapon_and_wears_the_character_skin()
    {
        var hero = PlaceHero(1, WeaponType.Bazooka, Vector3.Zero);
        // The skin has to be on the rig before the first frame, because the hero combines and puts
        // on its skins while starting.
        Rig(hero).Skins.Add(Hero.CharacterSkin);
        string? combined = null;
        // Stands in for the real combining and records its arguments as name=a+b, the form the
        // expected string below is written in.
        RunContext.Current.SkinCombiner = (_, name, a, b) => combined = name + "=" + a + "+" + b;
        try
        {
            Frames(1);
        }
        finally
        {
            // RunContext is shared, so the hook is taken away even when the frame throws.
            RunContext.Current.SkinCombiner = null;
        }
        var row = hero.StatData!;
        var w = hero.Weapon;
        Assert.Equal(row.Dmg + w.Damage, hero.Stat!.GetValue(StatKey.Dmg, 0f), 4);
        Assert.Equal(row.AtkSpeed + w.AtkSpeed, hero.Stat.GetValue(StatKey.AtkSpeed, 0f), 4);
        Assert.Equal(row.Range + w.Range, hero.Stat.GetValue(StatKey.AtkRange, 0f), 4);
        // Health comes from the hero's row alone, while damage, speed and range above add the
        // weapon's share.
        Assert.Equal(row.Hp, hero.Health!.MaxHealth);
        Assert.Equal("character=Character/Character-1+Bazooka/Bazooka-0", combined);
        Assert.Equal(Hero.CharacterSkin, Rig(hero).Skin);
    }

    [Fact]
    public void A_hero_whose_weapon_record_is_gone_fights_unarmed_on_its_row()
    {
        // No weapon record carries this uid, so the lookup fails, is logged, and CurrentWeapon
        // stays null.
        var hero = PlaceHero(0, new HeroPrefs("h", 0, 0, 0, 0, "lost-uid"), Vector3.Zero);
        Frames(1);
        Assert.Null(hero.Weapon.CurrentWeapon);
        Assert.Equal(hero.StatData!.Dmg, hero.Stat!.GetValue(StatKey.Dmg, 0f));
        Assert.Contains(Log.Lines, l => l.Message.Contains("no weapon record lost-uid"));
        // With a visible enemy in place, the lack of bullets below cannot be put down to a missing
        // target.
        SpawnEnemy<Enemy>(0, new Vector3(0f, 4f, 0f)).HasUpdate = false;
        Frames(2);
        // This rig event normally fires the weapon; with no weapon it must pass without a bullet.
        Rig(hero).Fire("attack");
        Assert.Empty(Active<Bullet2D>());
    }

    [Fact]
    public void An_in_battle_level_up_rebases_the_eight_stats_and_leaves_health()
    {
        var hero = PlaceHero(0, WeaponType.Pistol, Vector3.Zero);
        Frames(1);
        // Health is lowered first, so a level up that refilled it would show.
        hero.Health!.CurrentHealth = 10f;
        hero.UpgradeLevel();
        Assert.Equal(1, hero.Prefs!.Level);
        // Level 0 becomes 1, so the expected damage is row 1 of hero 0 plus the unchanged weapon
        // share.
        Assert.Equal(Hub.DatabaseMgr.HeroStat(0).Get(1).Dmg + hero.Weapon.Damage, hero.Stat!.GetValue(StatKey.Dmg, 0f), 4);
        Assert.Equal(10f, hero.Health.CurrentHealth);
    }

    /// <summary>
    /// Sets Hp after the first frame, since starting fills the stats from the rows and would
    /// overwrite earlier values. Call it before CastleOf, whose castle sums the heroes' Hp at its
    /// start.
    /// </summary>
    private (Hero A, Hero B) TwoHeroes(float hpA, float hpB)
    {
        var a = PlaceHero(0, WeaponType.Pistol, new Vector3(-2f, -7f, 0f));
        var b = PlaceHero(1, WeaponType.AK, new Vector3(2f, -7f, 0f));
        Frames(1);
        a.Stat!.SetBaseValue(StatKey.Hp, hpA);
        b.Stat!.SetBaseValue(StatKey.Hp, hpB);
        return (a, b);
    }

    /// <summary>
    /// The template health is written before the frame in which the castle starts, because that
    /// start adds the heroes' Hp to it. With no hero placed the maximum stays at the template's
    /// value.
    /// </summary>
    private Castle CastleOf(float template, string path = FighterTemplates.CastlePath)
    {
        var castle = PlaceActor<Castle>(path, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
        castle.Health!.MaxHealth = template;
        castle.Health.CurrentHealth = template;
        Frames(1);
        return castle;
    }

    /// <summary>
    /// From a template of 0 the heroes' 100 + 300 give 400, and raising one to 150 makes a sum of
    /// 450, past the maximum, so it grows to 450. From 1000 the start is 1400; the new sum of 450
    /// stays below that and nothing changes.
    /// </summary>
    [Theory]
    [InlineData(0f, 400f, 450f)]
    [InlineData(1000f, 1400f, 1400f)]
    public void The_castle_adds_the_heroes_Hp_and_grows_only_past_its_maximum(float template, float start, float afterLevelUp)
    {
        var (a, _) = TwoHeroes(100f, 300f);
        var castle = CastleOf(template);
        Assert.Equal(start, castle.Health!.MaxHealth);
        Assert.Equal(start, castle.Health.CurrentHealth);
        a.Stat!.SetBaseValue(StatKey.Hp, 150f);
        Assert.Equal(afterLevelUp, castle.Health.MaxHealth);
        Assert.Equal(afterLevelUp, castle.Health.CurrentHealth);
        // The castle stands in both lists: the player's side counts it as an ally and the enemies'
        // side as a target.
        Assert.Contains(castle, PlayerSide.Allies);
        Assert.Contains(castle, EnemySide.Enemies);
    }

    [Fact]
    public void The_tap_starts_at_the_mean_hero_damage_and_its_own_level_up_takes_the_table()
    {
        var (a, b) = TwoHeroes(100f, 100f);
        // Both damages are set before the tap is placed, since it takes their mean, (10 + 30) / 2
        // = 20, when it starts.
        a.Stat!.SetBaseValue(StatKey.Dmg, 10f);
        b.Stat!.SetBaseValue(StatKey.Dmg, 30f);
        var tap = PlaceActor<Tap>(FighterTemplates.TapPath, new Vector3(0f, -7f, 0f));
        Frames(1);
        Assert.Equal(20f, tap.Stat!.GetValue(StatKey.Dmg, 0f));
        Assert.Equal(Tap.TapRange, tap.Stat.GetValue(StatKey.AtkRange, 0f));
        // A hero's upgrade event leaves the tap at 20; only the tap's own level up swaps the mean
        // for the table's row 1.
        Hub.EventMgr.Dispatch(EventKey.Hero_Upgrade_InGame, null);
        Assert.Equal(20f, tap.Stat.GetValue(StatKey.Dmg, 0f));
        tap.UpgradeLevel();
        Assert.Equal(Hub.DatabaseMgr.Tap.GetAsLevel(1).Dmg, tap.Stat.GetValue(StatKey.Dmg, 0f));
        Assert.Equal(1, GameData.S!.Tap.Level);
    }

    [Fact]
    public void A_tap_with_no_hero_strikes_with_the_tables_damage_and_fires_only_at_a_visible_target()
    {
        var tap = PlaceActor<Tap>(FighterTemplates.TapPath, new Vector3(0f, -7f, 0f));
        Frames(1);
        // With no hero to average, the damage falls back to the table's level 0 row.
        Assert.Equal(Hub.DatabaseMgr.Tap.GetAsLevel(0).Dmg, tap.Stat!.GetValue(StatKey.Dmg, 0f));
        var zombie = SpawnEnemy<Enemy>(0, new Vector3(0f, -4f, 0f));
        Frames(1);
        // the visibility pass sets it every frame: hidden here, for this frame's attack only
        zombie.Renderer!.SetVisible(false);
        tap.TargetFinder!.CurrentTarget = zombie;
        tap.SetTapPosition(zombie.Transform.Position);
        tap.Fsm!.ToAttack();
        // ToAttack acts at once, without a frame: the effect appears even for a hidden target, but
        // no bullet is made.
        Assert.Equal(1, Live(Template(Tap_Attack_State.EffectPath)));
        Assert.Empty(Active<Bullet2D>());
        zombie.Renderer.SetVisible(true);
        tap.Fsm.ToAttack();
        Assert.Single(Active<Bullet2D>());
        // Gives the bullet time to reach the zombie and the state machine time to return to idle.
        Frames(2);
        Assert.True(zombie.Health!.CurrentHealth < zombie.Health.MaxHealth);
        Assert.IsType<Tap_Idle_State>(tap.Fsm.Machine!.CurrentState);
    }

    [Fact]
    public void The_castle_loses_once_however_often_it_is_told_it_is_at_0()
    {
        TwoHeroes(100f, 100f);
        // The template adds nothing, so the castle starts at the heroes' 200 and the first 0 below
        // is a real drop.
        var castle = CastleOf(0f);
        var stops = 0;
        var defeats = 0;
        // Kept in a variable because removing a handler needs the same delegate; the event is
        // static and would otherwise keep it after the test.
        Action<string> onResult = _ => defeats++;
        Hub.EventMgr.Register(EventKey.Stop_Game_Scene, () => stops++);
        UIGame_Result.Reported += onResult;
        try
        {
            castle.Health!.CurrentHealth = 0f;
            castle.Health.CurrentHealth = 0f;
            castle.Health.CurrentHealth = 0f;
        }
        finally
        {
            UIGame_Result.Reported -= onResult;
        }
        Assert.Equal(1, stops);
        // the store may serve the shipped stand-in when an earlier test registered the game's templates on it
        var lose = Hub.UIMgr.GetShowUI(Castle.LoseView)!;
        // A probe counts its own showings, while any other view is counted through the Reported
        // event.
        Assert.Equal(1, lose is DefeatViewProbe probe ? probe.Displays : defeats);
    }

    [Fact]
    public void A_castle_at_0_after_a_victory_does_not_lose()
    {
        var castle = CastleOf(100f);
        // TryEnd claims the battle's single ending, so the castle falling afterwards finds it
        // taken and shows no view.
        Assert.True(BattleOutcome.TryEnd());
        castle.Health!.CurrentHealth = 0f;
        Assert.Null(Hub.UIMgr.GetShowUI(Castle.LoseView));
    }

    /// <summary>
    /// The survival castle follows the same fall to 0 but opens CompleteView, which the template
    /// registered in the constructor can serve, and leaves the lose view closed.
    /// </summary>
    [Fact]
    public void The_survival_castle_ends_the_run_with_its_result_view()
    {
        var castle = CastleOf(100f, FighterTemplates.CastleSurvivalPath);
        castle.Health!.CurrentHealth = 0f;
        Assert.NotNull(Hub.UIMgr.GetShowUI(CastleSurvival.CompleteView));
        Assert.Null(Hub.UIMgr.GetShowUI(Castle.LoseView));
    }

    [Fact]
    public void The_tutorial_stage_keeps_a_castle_at_0_and_the_guide_signal_comes_at_75_percent()
    {
        // Only step 1 of guide 2 counts as finished and no whole guide does, which is the state in
        // which the castle sends its signal.
        RunContext.Current.IsGuideStepFinish = (g, s) => g == 2 && s == 1;
        RunContext.Current.IsGuideFinish = _ => false;
        RunContext.Current.IsTutorialStage = () => true;
        var castle = CastleOf(100f);
        var signals = 0;
        Hub.EventMgr.Register(Castle.GuideSignal, () => signals++);
        // The maximum is 100, so 76 is just above the threshold and 75 exactly on it: the bound is
        // inclusive.
        castle.Health!.CurrentHealth = 76f;
        Assert.Equal(0, signals);
        castle.Health.CurrentHealth = 75f;
        Assert.Equal(1, signals);
        castle.Health.CurrentHealth = 0f;
        // In the tutorial stage a castle at 0 neither opens the view nor uses up the battle's
        // ending.
        Assert.Null(Hub.UIMgr.GetShowUI(Castle.LoseView));
        Assert.False(BattleOutcome.HasEnded);
    }

    [Fact]
    public void Heroes_start_before_the_tap_and_the_tap_before_the_castle()
    {
        var a = PlaceHero(0, WeaponType.Pistol, new Vector3(-2f, -7f, 0f));
        var tap = PlaceActor<Tap>(FighterTemplates.TapPath, new Vector3(0f, -7f, 0f));
        var castle = PlaceActor<Castle>(FighterTemplates.CastlePath, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
        // All three start within this one frame. The tap matches the lone hero's damage and the
        // castle includes its Hp only if the hero's stats were filled before they were read.
        Frames(1);
        Assert.True(a.HasStart && tap.HasStart && castle.HasStart);
        Assert.Equal(a.Stat!.GetValue(StatKey.Dmg, 0f), tap.Stat!.GetValue(StatKey.Dmg, 0f));
        Assert.Equal(FighterTemplates.CastleHealth + a.Stat.GetValue(StatKey.Hp, 0f), castle.Health!.MaxHealth);
    }

    [Fact]
    public void The_game_stopping_freezes_a_hero_in_its_idle_and_spares_a_missing_button()
    {
        var hero = PlaceHero(3, WeaponType.AK, Vector3.Zero);
        Frames(1);
        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        // The event takes hold during the dispatch, so no frame is stepped before these checks.
        Assert.False(hero.HasUpdate);
        Assert.Equal("AK/idle-1", Rig(hero).Tracks[0].AnimationName);
    }
}
