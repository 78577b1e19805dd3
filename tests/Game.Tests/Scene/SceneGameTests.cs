/*
 * Runs the stage battle in its real scene and checks what SceneGame does with touches, air drops,
 * damage numbers, strikes and the end of the battle. Each test calls Enter first, which stores an
 * edited save and loads the scene; time then moves only when a test runs frames through Frames,
 * Seconds, FramesUntil or a tap. Effects are read from shared state: BattleSound requests, the
 * pool's in-use counts, the views on show and the Stops counter. Since sounds pile up, several
 * tests clear BattleSound just before the action they count.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Physics;
using zolt;
using EngineTime = LastGate.Engine.Time.Time;

namespace LastGate.Game.Tests.Scene;

/// <summary>The stage battle played through its scene: build order, touches, air drops, numbers, the end.</summary>
public sealed class SceneGameTests : StageSceneTest
{
    // ---- building ----

    [Fact]
    public void Heroes_in_slots_1_2_and_4_stand_in_layout_3_places_0_to_2_with_their_buttons_in_that_order()
    {
        // Team counts slots from 0, so 0, 1 and 3 are slots 1, 2 and 4, and each hero's id equals
        // its slot.
        var scene = Enter(edit: d => Team(d, 0, 1, 3));

        // Index 2 is the layout for three heroes; its places are filled without a gap, so hero 3
        // stands at child 2.
        var layout = scene.m_HeroPoints[2];
        Assert.Equal(new[] { 0, 1, 3 }, scene.HeroActors.Select(h => h.ID));
        for (var k = 0; k < 3; k++) Assert.Same(layout.GetChild(k), scene.HeroActors[k].Transform.Parent);
        Assert.Equal(new[] { 0, 1, 3 }, scene.UIGameMain!.HeroButtons.Select(b => b.Hero!.ID));
        // named by team slot, not by place in the row, so scripts tap them by path
        Assert.Equal(["HeroButton_0", "HeroButton_1", "HeroButton_3"], scene.UIGameMain.HeroButtons.Select(b => b.GameObject.Name));
        var allies = Hub.TeamMgr.GetTeamActor(TeamID.Player).Allies;
        Assert.All(scene.HeroActors, h => Assert.Contains(h, allies));
        Assert.Single(allies, a => a.Type == ActorType.Castle);
        Assert.Single(allies, a => a.Type == ActorType.Tap);
        Assert.Same(scene.CastleRoot, scene.CastleActor!.Transform.Parent);
        Assert.True(scene.m_MapObject!.ActiveSelf);
        Assert.True(scene.HasStart);
        Assert.Equal(scene.ScreenAnchor_TopMidd!.Position.Y, KnockbackBounds.TopLimit!());
    }

    [Fact]
    public void A_controller_on_a_bare_object_logs_what_is_missing_and_never_throws()
    {
        Enter();
        // Nothing is wired to this controller, so the calls below meet missing references.
        var bare = new GameObject("Bare").AddComponent<SceneGame>();
        Frames(3, Frame);
        // Tick 1 drops no crate and tick 40 does, so both cases run without a prefab.
        bare.OnAirDropTimeReach(1);
        bare.OnAirDropTimeReach(40);
        bare.CastTapActor(Vector3.Zero);
        Assert.False(bare.GetAirDrop(Vector3.Zero));
        bare.OnActorDie(Scene.CastleActor!);
        Assert.Equal(0, Log.Count(LogKind.Exception));
        Assert.True(Log.Count(LogKind.Warning) + Log.Count(LogKind.Error) > 0);
    }

    [Fact]
    public void Replay_loads_the_same_stage_afresh_and_the_old_scene_leaves_nothing_running()
    {
        // The feature is opened so that the first battle has a running air drop timer to leave
        // behind.
        var first = Enter(0, 3, d =>
        {
            var f = d.FeatureBag.GetFeature(SceneGame.AirDropFeature)!;
            f.Ready = f.Unlock = true;
        });
        Seconds(2);
        var op = first.Replay();
        FramesUntil(() => op.IsDone && SceneGame.S is { HasStart: true } s && !ReferenceEquals(s, first), 600, Frame);

        var again = SceneGame.S!;
        Assert.Equal((0, 3), (again.Args.MapId, again.Args.StageId));
        Assert.False(first.IsAlive);
        // One listener and one pending timer belong to the new battle; a second of either would be
        // left from the first.
        Assert.Equal(1, Hub.EventMgr.ListenerCount(EventKey.Actor_Die));
        Assert.Equal(1, Hub.TimeMgr.PendingScaleCount);
        Assert.Equal(0, Log.Count(LogKind.Exception));
    }

    // ---- touches ----

    public enum Touch { Field, OverUI, AutoTap }

    [Theory]
    [InlineData(Touch.Field, 1, true)]
    [InlineData(Touch.OverUI, 0, false)]
    [InlineData(Touch.AutoTap, 0, false)]
    public void A_touch_reaches_the_tap_only_on_the_battlefield_with_the_automatic_tap_off(Touch touch, int tapSounds, bool strikes)
    {
        // auto tap stays on only with time left: the switch turns it off at once otherwise
        var scene = Enter(edit: d => d.AutoTap = new AutoTapPrefs(touch == Touch.AutoTap ? 300 : 0, touch == Touch.AutoTap));
        // clear of the first automatic tap and of the throttle
        Seconds(1.2);
        BattleSound.Clear();
        var field = new Vector3(1.5f, 5f, 0f);
        var before = scene.TapActor!.TapPosition;
        if (touch == Touch.OverUI) TapScreen(Center(scene.UIGameMain!.HeroButtons[0].GameObject));
        else TapWorld(field);

        Assert.Equal(tapSounds, Sounds(Strings.Sfx_Tap));
        // With the automatic tap on, the position moves by itself, so only the sound is checked in
        // that case.
        if (strikes) Assert.Equal(field.X, scene.TapActor.TapPosition.X, 2);
        else if (touch != Touch.AutoTap) Assert.Equal(before, scene.TapActor.TapPosition);
    }

    [Fact]
    public void A_second_tap_inside_the_threshold_sounds_but_does_not_strike()
    {
        var scene = Enter();
        Seconds(1.2);
        Assert.True(scene.TapThreshold > 0.04f, "the threshold is longer than the two frames between the taps");
        TapWorld(new Vector3(-2f, 5f, 0f));
        TapWorld(new Vector3(2f, 6f, 0f));
        Assert.Equal(2, Sounds(Strings.Sfx_Tap));
        // The second touch at x = 2 was heard but left the position at the first one's -2.
        Assert.Equal(-2f, scene.TapActor!.TapPosition.X, 2);
    }

    [Fact]
    public void The_automatic_tap_strikes_inside_its_area_at_most_once_per_interval()
    {
        var scene = Enter(edit: d => d.AutoTap = new AutoTapPrefs(300, true));
        var strikes = new List<(double At, Vector3 Where)>();
        var last = scene.TapActor!.TapPosition;
        for (var i = 0; i < 400; i++)
        {
            Frames(1, Frame);
            // A strike is recognised by a changed position, so two in a row at the same point
            // would be seen as one.
            if (scene.TapActor.TapPosition == last) continue;
            last = scene.TapActor.TapPosition;
            strikes.Add((EngineTime.GameTime, last));
        }
        // Two strikes are the least that give the interval check below a pair to compare.
        Assert.True(strikes.Count >= 2, "strikes " + strikes.Count);
        var bounds = scene.Auto_Tap_Area!.Bounds;
        Assert.All(strikes, s => Assert.True(bounds.Contains(new Vector2(s.Where.X, s.Where.Y))));
        for (var i = 1; i < strikes.Count; i++)
            Assert.True(strikes[i].At - strikes[i - 1].At >= scene.AutoTapThreshold - 1e-4, "strikes too close");
    }

    /// <summary>
    /// NaN marks a row that depends on the scene: the touch at -9 lies below the castle, so the
    /// expected row is the castle's height plus 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-9f, float.NaN)]
    public void An_aimed_skill_takes_the_next_touch_as_its_row_and_a_touch_below_the_castle_one_unit_above_it(float y, float row)
    {
        var scene = Enter();
        Seconds(1.2);
        var button = scene.UIGameMain!.HeroButtons[0];
        scene.CastSkill(button);
        // Aiming stops game time; the frames run by TapWorld still deliver the touch at scale 0.
        Assert.Equal(0f, Hub.TimeScale);
        Assert.True(Shown(UIGame_Main.TapToCastView));
        BattleSound.Clear();

        TapWorld(new Vector3(2f, y, 0f));

        var expected = float.IsNaN(row) ? scene.CastleRoot!.Position.Y + 1f : row;
        var area = scene.Mine_Field_Area!.Transform.Position;
        // The touch was at x = 2, but only its height is used: the area stays centred on 0.
        Assert.Equal(0f, area.X);
        Assert.Equal(expected, area.Y, 3);
        Assert.False(scene.IsSkillCasting);
        Assert.True(button.IsCooldown);
        Assert.False(Shown(UIGame_Main.TapToCastView));
        Assert.Equal(1f, Hub.TimeScale);
        Assert.Equal(0, Sounds(Strings.Sfx_Tap));
    }

    [Fact]
    public void Cancelling_an_aimed_skill_makes_the_next_touch_a_tap()
    {
        var scene = Enter();
        Seconds(1.2);
        var button = scene.UIGameMain!.HeroButtons[0];
        scene.CastSkill(button);
        button.OnClick_CancelSkill();
        // Read after the cancel, so a later difference could come only from the touch.
        var area = scene.Mine_Field_Area!.Transform.Position;
        BattleSound.Clear();

        TapWorld(new Vector3(1f, 5f, 0f));

        Assert.False(scene.IsSkillCasting);
        Assert.Equal(area, scene.Mine_Field_Area.Transform.Position);
        Assert.Equal(1, Sounds(Strings.Sfx_Tap));
    }

    /// <summary>
    /// Drops a crate, 1 for the first kind and any other number for the second, and returns its
    /// collider's centre. The crate keeps flying, so the point holds only until the next frame is
    /// run.
    /// </summary>
    private Vector3 FlyingCrate(int kind)
    {
        if (kind == 1) Scene.CreateAirDrop1();
        else Scene.CreateAirDrop2();
        // well into its flight, clear of the top bar
        Seconds(3);
        var boxName = kind == 1 ? AirDrop.BoxName : AirDrop.Box2Name;
        var box = Active(boxName);
        var c = box.GetComponent<BoxCollider2D>()!.Bounds.Center;
        return new Vector3(c.X, c.Y, 0f);
    }

    /// <summary>
    /// Finds the object by its collider; the pool can hold inactive copies of the same name, so
    /// only one active in the hierarchy counts. Throws if there is none.
    /// </summary>
    private GameObject Active(string name)
    {
        var found = new List<BoxCollider2D>();
        foreach (var root in Runtime.World.Roots) root.GetComponentsInChildren(found);
        return found.First(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy).GameObject;
    }

    private int CratesInPlay(int kind) => Hub.PoolMgr.InUseOf(kind == 1 ? Scene.AirDropPrefab! : Scene.AirDropPrefab2!);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Offline_a_touched_crate_grants_row_0_scaled_by_the_stage_gold_at_once_and_is_gone(int kind)
    {
        RunContext.Current.NetworkSource = () => false;
        var scene = Enter();
        var at = FlyingCrate(kind);
        // Holds the live record, so Amount gives the new value after the tap; the number in before
        // stays as it was.
        var gold = GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!;
        var before = gold.Amount;
        BattleSound.Clear();

        TapWorld(at);

        // row 0 pays 1 Gold, the stage's Gold reward is 1200
        Assert.Equal(before + 1200f, gold.Amount);
        Assert.Equal(0, CratesInPlay(kind));
        Assert.Equal(0, Sounds(Strings.Sfx_Tap));
        Assert.Equal(1200, scene.CurrencyRewardItem(new DB_RewardCurrenyData { CurrencyType = CurrencyType.Gold, Amount = 1 }).Amount);
    }

    [Fact]
    public void Online_a_touched_crate_goes_to_its_pop_up_which_grants_it_and_the_crate_stays()
    {
        var scene = Enter();
        var at = FlyingCrate(2);
        var gold = GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount;
        var hero = scene.HeroActors[0];
        var dmg = hero.Stat!.GetValue(StatKey.Dmg, 0f);

        TapWorld(at);

        // the stand-in pop-up claims at once: the second kind's booster lands on the heroes
        Assert.True(hero.Stat.GetValue(StatKey.Dmg, 0f) > dmg);
        // Gold stays put because online the scene leaves the grant to the pop-up.
        Assert.Equal(gold, GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount);
        Assert.Equal(1, CratesInPlay(2));
    }

    // ---- air drops ----

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(39, 0, 0)]
    [InlineData(40, 1, 0)]
    [InlineData(80, 0, 1)]
    [InlineData(120, 1, 0)]
    [InlineData(160, 0, 1)]
    public void Crates_drop_on_multiples_of_40_first_kind_at_40_mod_80_second_at_0_mod_80(int tick, int first, int second)
    {
        // Enter shuts the air drop feature, so no timer adds a crate to those from the tick given
        // by hand. 120 leaves 40 when divided by 80 and drops the first kind, 160 leaves 0 and
        // drops the second.
        var scene = Enter();
        scene.OnAirDropTimeReach(tick);
        Assert.Equal(first, CratesInPlay(1));
        Assert.Equal(second, CratesInPlay(2));
    }

    [Fact]
    public void With_the_feature_open_a_crate_drops_after_a_second_of_game_time_and_none_while_paused()
    {
        // The edit runs after Enter has shut the feature, so this setting is the one that is
        // saved.
        var scene = Enter(edit: d =>
        {
            var f = d.FeatureBag.GetFeature(SceneGame.AirDropFeature)!;
            f.Ready = f.Unlock = true;
        });
        Assert.True(scene.AirDropTimerID >= 0);
        // the hero button's first frame lets the game run
        Frames(1, Frame);
        Hub.PauseTimeScale();
        // Three seconds of frames would be enough for a drop if the timer ignored the time scale.
        Seconds(3);
        Assert.Equal(0, CratesInPlay(1) + CratesInPlay(2));
        Hub.ResetTimeScale();
        Seconds(1.1);
        Assert.Equal(1, CratesInPlay(1) + CratesInPlay(2));
    }

    // ---- numbers ----

    [Theory]
    [InlineData(true, true, ActorType.Enemy, DamageType.PHYSICAL, false, 5f, true)]
    [InlineData(false, true, ActorType.Enemy, DamageType.PHYSICAL, false, 5f, false)]
    [InlineData(true, false, ActorType.Enemy, DamageType.PHYSICAL, false, 5f, false)]
    [InlineData(true, true, ActorType.Castle, DamageType.PHYSICAL, false, 5f, false)]
    [InlineData(true, true, ActorType.Enemy, DamageType.MAGIC, false, 5f, false)]
    [InlineData(true, true, ActorType.Enemy, DamageType.PHYSICAL, true, 5f, false)]
    [InlineData(true, true, ActorType.Enemy, DamageType.PHYSICAL, false, 0f, false)]
    public void Only_a_landed_physical_plain_hit_above_0_on_an_enemy_shows_a_number_with_the_setting_on(
        bool setting, bool success, ActorType defender, DamageType type, bool extra, float damage, bool shows)
    {
        // The first case shows a number; each of the others changes one condition of it, so each
        // condition is shown to be needed alone.
        var scene = Enter(edit: d => d.Setting.IsShowDamage = setting);
        // The castle plays the defender with its type changed for the call, so no enemy has to be
        // spawned; the type is put back before the check.
        var target = Hub.TeamMgr.GetTeamActor(TeamID.Player).Allies.First(a => a.Type == ActorType.Castle);
        var saved = target.Type;
        target.Type = defender;
        scene.OnAfterHitEnemy(scene.TapActor!, target, new HitResult(success, false, extra, damage, damage, type));
        target.Type = saved;
        Assert.Equal(shows ? 1 : 0, Hub.PoolMgr.InUseOf(scene.m_DamageFloating!));
    }

    [Theory]
    [InlineData(false, "12")]
    [InlineData(true, SceneGame.CriticalText)]
    public void A_number_is_the_rounded_damage_or_Critical_on_its_own_template_beside_the_text_anchor(bool crit, string text)
    {
        var scene = Enter();
        var castle = scene.CastleActor!;
        castle.Type = ActorType.Enemy;
        scene.OnAfterHitEnemy(scene.TapActor!, castle, new HitResult(true, crit, false, 12.3f, 12.3f, DamageType.PHYSICAL));
        castle.Type = ActorType.Castle;
        var template = crit ? scene.m_CritDamageFloating! : scene.m_DamageFloating!;
        Assert.Equal(1, Hub.PoolMgr.InUseOf(template));
        var number = Active<DamageFloatingText>(template.Name);
        Assert.Equal(text, number.Label!.Text);
        var anchor = castle.Trans!.TextHpPostion!.Position;
        Assert.InRange(number.Transform.Position.X, anchor.X - 0.21f, anchor.X + 0.21f);
    }

    /// <summary>
    /// Matches the start of the name, as a spawned copy may carry more than the template's name.
    /// </summary>
    private T Active<T>(string name) where T : Component
    {
        foreach (var root in Runtime.World.Roots)
        {
            var found = new List<T>();
            root.GetComponentsInChildren(found);
            foreach (var f in found)
                if (f.GameObject.ActiveInHierarchy && f.GameObject.Name.StartsWith(name, StringComparison.Ordinal)) return f;
        }
        throw new InvalidOperationException("no active " + name);
    }

    [Fact]
    public void The_kill_all_strike_hits_every_enemy_on_the_road()
    {
        var scene = Enter(0, 4);
        // Waits for two enemies on the field, each below a height of 9, so a strike that hits only
        // one would fail.
        FramesUntil(() => scene.ActiveEnemies.Count >= 2 && scene.ActiveEnemies.All(e => e.Transform.Position.Y < 9f), 3000, Frame);
        var enemies = scene.ActiveEnemies.ToArray();
        var hurt = new HashSet<zolt.Actor>();
        var shotDown = new HashSet<zolt.Actor>();
        // Registered before the item is spawned, so no hit of the strike is missed. Hits by
        // TapActor count as the strike's.
        Hub.EventMgr.Register<zolt.Actor, zolt.Actor, HitResult>(EventKey.After_Hit_Enemy, (attacker, defender, _) =>
        {
            if (attacker == scene.TapActor) hurt.Add(defender);
            // the heroes keep firing: an enemy they kill before the bombs fall is not the strike's to hit
            else if (defender.IsDead && !hurt.Contains(defender)) shotDown.Add(defender);
        });
        BattleSound.Clear();

        Hub.PoolMgr.Spawn(scene.Item_Kill_All!);
        Seconds(2.5);

        Assert.NotEmpty(hurt);
        Assert.All(enemies.Where(e => !shotDown.Contains(e)), e => Assert.Contains(e, hurt));
        Assert.Equal(StageTemplates.BombX.Length * StageTemplates.BombY.Length, Sounds(Strings.Sfx_Mine_Explode));
    }

    // ---- the end ----

    [Fact]
    public void After_the_last_kill_victory_comes_once_at_scale_0_3_and_its_view_about_3_2_real_seconds_later()
    {
        var scene = Enter();
        FramesUntil(() => scene.IsVictory, 3000, Frame);
        Assert.Equal(1, Stops);
        Assert.Equal(0.3f, Hub.TimeScale, 3);
        Assert.Equal(scene.Spawner!.MapData.TotalEnemy, scene.Kills);
        // the coins share out the stage's Gold reward
        Assert.Equal(1200f, scene.GoldDropped, 1);

        var real = 0.0;
        var backToOne = -1.0;
        // Steps of 0.01 s, half a normal frame, measure the delays finely enough for the ranges
        // below. The 5 s cap ends the loop if the view never comes, and the range check then
        // fails.
        while (!Shown(SceneGame.VictoryView) && real < 5)
        {
            Frames(1, 0.01);
            real += 0.01;
            // Only the first frame back at scale 1 is kept; -1 means it has not come yet.
            if (backToOne < 0 && Hub.TimeScale == 1f) backToOne = real;
        }
        Assert.InRange(backToOne, 1.6, 1.75);
        Assert.InRange(real, 3.1, 3.25);
        Seconds(2);
        Assert.Equal(1, Stops);
    }

    [Fact]
    public void A_defeat_ends_the_battle_once_and_neither_a_late_hit_nor_the_last_kill_turns_it_into_victory()
    {
        var scene = Enter();
        Seconds(2);
        var castle = scene.CastleActor!;
        // Twice the full health kills the castle whatever it has left.
        castle.Health!.Damage(castle.Health.MaxHealth * 2f, DamageType.PHYSICAL);
        Frames(1, Frame);
        Assert.Equal(1, Stops);
        Assert.True(Shown(Castle.LoseView));

        castle.Health.Damage(10f, DamageType.PHYSICAL);
        // the spawner plays on behind the view; every enemy it places dies at once
        for (var i = 0; i < 3000 && !(scene.Spawner!.IsCompleteSpawning && scene.ActiveEnemies.Count == 0); i++)
        {
            // A copy, because a death can change the list while it is walked.
            foreach (var enemy in scene.ActiveEnemies.ToArray())
                if (!enemy.IsDead) enemy.Health!.Damage(1e6f, DamageType.PHYSICAL);
            Frames(1, Frame);
        }
        // The loop also ends at its 3000 frame cap, so this shows that the spawner really
        // finished.
        Assert.True(scene.Spawner!.IsCompleteSpawning);
        // Longer than the roughly 3.2 s from last kill to view, so a wrong victory would have
        // shown.
        Seconds(4);

        Assert.False(scene.IsVictory);
        Assert.False(Shown(SceneGame.VictoryView));
        Assert.Equal(1, Stops);
    }
}
