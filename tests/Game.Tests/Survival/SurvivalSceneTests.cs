/*
 * Plays survival runs on the real scene and checks its rules from the first frame to the fall of
 * the castle. Run builds the battlefield, fills the team and runs one frame. A test then moves
 * time on with Frames or UntilStageTime, and acts by raising hub events, setting health or calling
 * the scene's touch and skill handlers. Results are read from the scene, its display, the recorded
 * sounds and the saved data in GameData.S. Tests that depend on exact enemies or kills stop the
 * spawner first and place their own zombies.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Survival;

public sealed class SurvivalSceneTests : SurvivalTest
{
    [Fact]
    public void Heroes_fight_at_level_0_tier_0_with_their_saved_weapons_and_the_saved_heroes_are_untouched()
    {
        var saved = new List<HeroPrefs>();
        // The heroes are saved inside the callback because Run clears the hero bag and team slots
        // just before calling it; heroes saved earlier would be lost.
        var scene = Run(() =>
        {
            saved.Add(SaveHero(0, 40, 0, WeaponType.AK));
            saved.Add(SaveHero(1, 120, 2, WeaponType.Shotgun));
            saved.Add(SaveHero(2, 7, 1, WeaponType.Bazooka));
        });
        Frames(2);

        var heroes = scene.HeroActors;
        Assert.Equal([0, 1, 2], heroes.Select(h => h.ID));
        Assert.All(heroes, h => Assert.Equal((0, 0), (h.Prefs!.Level, h.Prefs.Tier)));
        Assert.Equal(saved.Select(s => s.WeaponUID), heroes.Select(h => h.Prefs!.WeaponUID));
        Assert.Equal([WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka], heroes.Select(h => h.Weapon.CurrentWeapon!.WeaponType));
        // the run's copies, never the saved records
        Assert.All(heroes, h => Assert.DoesNotContain(h.Prefs, saved));
        Assert.Equal([(40, 0), (120, 2), (7, 1)], saved.Select(s => (s.Level, s.Tier)));
        // three heroes stand on the three-hero layout, one button each in order
        var layout = scene.m_HeroPoints[2];
        // Hero k is parented to child k of the layout, so the order of the team slots decides who
        // stands where.
        Assert.Equal(Enumerable.Range(0, 3).Select(k => layout.GetChild(k)), heroes.Select(h => h.Transform.Parent));
        Assert.Equal([0, 1, 2], scene.UISurvivalMain!.HeroButtons.Select(b => b.Hero!.ID));

        // an upgrade bought with the run's gold moves the copy only
        scene.GoldPrefs.Add(1_000_000f);
        // The button works on the run's copy, so hero 1 goes from 0 to 1 while the saved record
        // stays at 120.
        scene.UISurvivalMain.HeroButtons[1].OnClick_Upgrade();
        Assert.Equal(1, heroes[1].Prefs!.Level);
        Assert.Equal(120, saved[1].Level);
    }

    /// <summary>
    /// TimeStage is 30. With an enemy from second 12, the marks at 30 and 60 both count, giving 1
    /// and then 2. With the first enemy at 45, the mark at 30 passes with nobody listening, so 60
    /// brings only level 1.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 2)]
    [InlineData(45, 0, 1)]
    public void The_level_rises_at_each_multiple_of_TimeStage_once_the_first_enemy_listens(int firstEnemyAt, int levelAt30, int levelAt60)
    {
        var scene = Run();
        Assert.Equal(30f, Hub.DatabaseMgr.Survival.GetAsID(0)!.TimeStage);
        // A zombie from the spawner would listen too and spoil the chosen moment of the first
        // enemy.
        scene.Spawner!.StopSpawn();
        var notices = new List<int>();
        // Places the enemy and gives it two frames to start listening. The listener check comes
        // before the test adds its own handler, so that handler cannot be what makes it true.
        void FirstEnemy()
        {
            UntilStageTime(scene, firstEnemyAt + 1);
            var zombie = Zombie(scene, new Vector3(0f, 20f, 0f));
            Frames(2);
            Assert.True(SurvivalRun.HasPassingStageListener);
            scene.OnPassingStage += notices.Add;
            // a zombie back in its pool still listens
            Frames(60);
            Hub.PoolMgr.Despawn(zombie.GameObject);
        }

        // The enemy enters on one side or the other of the 30 second check. The targets are 31 and
        // 61 because StageTime reads one more than the ticks passed.
        if (firstEnemyAt < 30) FirstEnemy();
        UntilStageTime(scene, 31);
        Assert.Equal(levelAt30, scene.StageLevel);
        if (firstEnemyAt >= 30) FirstEnemy();
        UntilStageTime(scene, 61);
        Assert.Equal(levelAt60, scene.StageLevel);
        Assert.Equal(levelAt60, SurvivalRun.StageLevel);
        // each notice carries the level left behind
        Assert.Equal(Enumerable.Range(0, levelAt60), notices);
    }

    /// <summary>
    /// At a StageTime of 11, seven kills make a score of 18. The score uses the displayed time,
    /// including the second shown at the start.
    /// </summary>
    [Fact]
    public void The_clock_reads_one_at_the_start_and_the_score_is_kills_plus_seconds()
    {
        var scene = Run();
        scene.Spawner!.StopSpawn();
        var display = scene.UISurvivalMain!;
        Assert.Equal(1, scene.StageTime);
        Assert.Equal("Time: 00:01", display.m_TmpTimer!.Text);

        UntilStageTime(scene, 11);
        // The deaths are announced by event, with no damage dealt. Each one adds a kill and takes
        // its zombie off the spawner's active list, which is why that list ends empty.
        for (var i = 0; i < 7; i++) Hub.EventMgr.Dispatch(EventKey.Actor_Die, new object?[] { Zombie(scene, new Vector3(i, 20f, 0f)) });
        Assert.Equal(7, scene.MonsterKilled);
        Assert.Equal(18, scene.Score);
        Assert.Equal("Score\n18", display.m_TmpScore!.Text);
        Assert.Empty(scene.Spawner.ActiveEnemies);

        // the clock is ahead by the start's own tick
        UntilStageTime(scene, 66);
        Assert.Equal("Time: 01:06", display.m_TmpTimer.Text);
    }

    /// <summary>
    /// The share is 30 percent of the maximum: 40 becomes 70, while 90 would reach 120 and is held
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(40f, 70f)]
    [InlineData(90f, 100f)]
    public void The_medkit_heals_the_castle_by_its_share_of_the_maximum_never_past_it(float before, float after)
    {
        var scene = Run();
        var health = scene.CastleActor!.Health!;
        // A maximum of 100 lets the healed share be read directly as points.
        health.MaxHealth = 100f;
        health.CurrentHealth = before;
        Hub.EventMgr.Dispatch(EventKey.Used_Support_Item, new object?[] { SceneSurvival.HealItem });
        Assert.Equal(after, health.CurrentHealth, 3);
        Assert.Contains("SupItem_Medic", Sounds);
    }

    /// <summary>
    /// Only the crit flag picks the template. Damage type and the extra flag make no difference,
    /// and a successful hit for 0 still shows its number.
    /// </summary>
    [Theory]
    [InlineData(true, DamageType.PHYSICAL, false, 123.4f, "Crit")]
    [InlineData(false, DamageType.MAGIC, false, 50f, "Plain")]
    [InlineData(false, DamageType.PHYSICAL, true, 12f, "Plain")]
    [InlineData(false, DamageType.RAW, false, 0f, "Plain")]
    public void Every_successful_hit_on_an_enemy_shows_its_number_and_crits_use_their_own_template(bool crit, DamageType type, bool extra, float damage, string template)
    {
        var scene = Run();
        var zombie = Zombie(scene, new Vector3(0f, 8f, 0f));
        // The event's arguments are attacker, target and result, in that order.
        Hub.EventMgr.Dispatch(EventKey.After_Hit_Enemy,
            new object?[] { scene.TapActor, zombie, new HitResult(true, crit, extra, damage, damage, type) });

        var shown = ActiveCopyOf<DamageFloatingText>(template == "Crit" ? CritNumber : PlainNumber);
        Assert.NotNull(shown);
        Assert.Null(ActiveCopyOf<DamageFloatingText>(template == "Crit" ? PlainNumber : CritNumber));
        // RecordingLabel keeps each non-empty text it is given, so a list of one entry also proves
        // that the number was written just once.
        Assert.Equal([Utils.FormatRoundDamage(damage)], ((RecordingLabel)shown!.Label!).Texts);
        Assert.True(shown.IsPlaying);
        var anchor = zombie.Trans!.TextHpPostion!.Position;
        // The number may be scattered around the zombie's text anchor, by up to 0.2 on each axis.
        Assert.InRange(shown.Transform.Position.X, anchor.X - 0.2f, anchor.X + 0.2f);
        Assert.InRange(shown.Transform.Position.Y, anchor.Y - 0.2f, anchor.Y + 0.2f);
    }

    /// <summary>
    /// Each hit lacks one condition: the first did not succeed, the second lands on the castle, and
    /// the third comes with the setting off. Neither template may have a live copy afterwards.
    /// </summary>
    [Fact]
    public void No_number_for_a_failed_hit_a_hit_on_the_castle_or_with_numbers_switched_off()
    {
        var scene = Run();
        var zombie = Zombie(scene, new Vector3(0f, 8f, 0f));
        var hit = new HitResult(true, false, false, 10f, 10f, DamageType.PHYSICAL);
        Hub.EventMgr.Dispatch(EventKey.After_Hit_Enemy, new object?[] { scene.TapActor, zombie, HitResult.FailedResult });
        Hub.EventMgr.Dispatch(EventKey.After_Hit_Enemy, new object?[] { zombie, scene.CastleActor, hit });
        // Run switches the setting on, so it has to be turned off afterwards. This also shows that
        // the setting takes effect during a run.
        GameData.S!.Setting.IsShowDamage = false;
        Hub.EventMgr.Dispatch(EventKey.After_Hit_Enemy, new object?[] { scene.TapActor, zombie, hit });
        Assert.Equal(0, Live(PlainNumber) + Live(CritNumber));
    }

    /// <summary>
    /// A drop of 5 is one coin of 5 or two of 2.5. The number of coins varies, so twelve deaths are
    /// played to see both counts, and together they must pay 12 x 5 = 60.
    /// </summary>
    [Fact]
    public void A_dead_enemy_shares_its_GoldDrop_among_one_or_two_coins_that_fill_the_run_gold_once_each()
    {
        var scene = Run();
        scene.Spawner!.StopSpawn();
        var savedGold = GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount;
        var counts = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            var zombie = Zombie(scene, new Vector3(0f, 4f, 0f));
            Frames(1);
            // Set before the death is announced, because the coins are out, with their amounts
            // fixed, as soon as the event returns.
            zombie.Stat!.SetBaseValue(StatKey.GoldDrop, 5f);
            Hub.EventMgr.Dispatch(EventKey.Actor_Die, new object?[] { zombie });
            // the coins of the last death are home by now: the ones out are this death's
            var coins = Active<GoldDropObject>();
            counts.Add(coins.Count);
            Assert.All(coins, c => Assert.Equal(5f / coins.Count, c.Amount, 4));
            Hub.PoolMgr.Despawn(zombie.GameObject);
            // Long enough for the coins to fly home and pay. With a shorter wait, coins from this
            // death could be counted with the next one's.
            Frames(240);
        }
        Assert.Contains(1, counts);
        Assert.Contains(2, counts);
        Assert.All(counts, c => Assert.InRange(c, 1, 2));
        // every coin pays once, to the run and never to the saved gold
        Assert.Equal(12 * 5f, scene.GoldPrefs.Amount, 2);
        Assert.Equal(savedGold, GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount);
        Assert.Equal(12, scene.MonsterKilled);
    }

    [Fact]
    public void Stop_Game_Scene_stops_the_spawner_and_the_clock_and_the_castle_completes_the_run_once()
    {
        var scene = Run();
        var reports = new List<string>();
        void Report(string r) => reports.Add(r);
        // Reported is a static event, so the handler has to come off in the finally block or it
        // would stay attached for later tests.
        UISurvival_Complete.Reported += Report;
        try
        {
            UntilStageTime(scene, 6);
            Assert.True(scene.IsClockRunning);
            var health = scene.CastleActor!.Health!;
            health.CurrentHealth = 0f;
            // No frame runs in between: setting the health to 0 stops the clock within the
            // assignment itself.
            Assert.False(scene.IsClockRunning);
            var placed = scene.Spawner!.ActiveEnemies.Count;
            // With the run over, 1200 frames must neither move the clock from 6 nor add an enemy.
            Frames(60 * 20);
            Assert.Equal(6, scene.StageTime);
            Assert.Equal(placed, scene.Spawner.ActiveEnemies.Count);

            // a later change at 0 (a prestige, a late bite) ends nothing again
            health.CurrentHealth = 0f;
            Assert.Equal(["complete"], reports);
            Assert.NotNull(Hub.UIMgr.GetShowUI<UISurvival_Complete>());
        }
        finally
        {
            UISurvival_Complete.Reported -= Report;
        }
    }

    /// <summary>
    /// The pistol hero's skill needs a target, so casting only freezes time and shows the prompt.
    /// The following touch supplies the row, fires the skill, starts the cooldown and lets time run
    /// again.
    /// </summary>
    [Fact]
    public void An_aimed_skill_takes_the_next_battlefield_touch_as_its_row_kept_above_the_castle()
    {
        var scene = Run(() => SaveHero(0, 0, 0, WeaponType.Pistol));
        var button = scene.UISurvivalMain!.HeroButtons[0];
        var states = new List<StateID>();
        // Attached before the cast so that the Skill state is caught even if the hero has left it
        // by the time of the check.
        scene.HeroActors[0].Fsm!.OnCurrentStateChange += states.Add;
        scene.CastSkill(button);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.NotNull(Hub.UIMgr.GetShowUI<UIGame_TapToCast>());

        var castleY = scene.CastleRoot!.Position.Y;
        var camera = scene.MainCamera!;
        // The touch is at x 2 and 3 below the castle. The field takes no x from it and is kept at
        // least 1 above the castle, so it lands at x 0 and castleY + 1.
        scene.HandleFingerDown(camera.WorldToScreen(new Vector3(2f, castleY - 3f, 0f)));
        Assert.Equal(new Vector3(0f, castleY + 1f, 0f), scene.Mine_Field_Area!.Transform.Position);
        Assert.False(scene.IsSkillCasting);
        Assert.True(button.IsCooldown);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.Null(Hub.UIMgr.GetShowUI<UIGame_TapToCast>());
        Assert.Contains(StateID.Skill, states);

        // the next touch is a tap again
        Sounds.Clear();
        // This touch is in open field at castleY + 5, yet the mine field stays put, because the
        // aimed cast was used up by the first touch.
        scene.HandleFingerDown(camera.WorldToScreen(new Vector3(0f, castleY + 5f, 0f)));
        Assert.Equal(["Tap"], Sounds);
        Assert.Equal(new Vector3(0f, castleY + 1f, 0f), scene.Mine_Field_Area.Transform.Position);
    }

    /// <summary>
    /// Two touches with no frame between them both sound, so the tap threshold does not hold back
    /// the sound.
    /// </summary>
    [Fact]
    public void A_tap_always_sounds_but_strikes_only_past_the_threshold_and_a_touch_on_the_display_is_ignored()
    {
        var scene = Run();
        scene.Spawner!.StopSpawn();
        var camera = scene.MainCamera!;
        Frames(30);
        Sounds.Clear();
        var at = camera.WorldToScreen(new Vector3(0f, 6f, 0f));
        scene.HandleFingerDown(at);
        scene.HandleFingerDown(at);
        Assert.Equal(["Tap", "Tap"], Sounds);

        // The touch goes to the middle of the pause button. The display claims it, so the
        // battlefield handler must stay silent.
        var pause = scene.UISurvivalMain!.BtnPause!.GetComponent<RectTransform>()!.ScreenBounds;
        Sounds.Clear();
        scene.HandleFingerDown(new Vector2(pause.X + pause.Width / 2f, pause.Y + pause.Height / 2f));
        Assert.Empty(Sounds);
    }

    // a run has no automatic tap, so the player's switch for it never mutes the hand tap there
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_tap_in_a_run_sounds_whatever_the_automatic_tap_switch_says(bool auto)
    {
        var scene = Run();
        scene.Spawner!.StopSpawn();
        // Set after Run, because building the scene replaces the saved records and would discard
        // an earlier value.
        GameData.S!.AutoTap.IsAuto = auto;
        Frames(30);
        Sounds.Clear();
        scene.HandleFingerDown(scene.MainCamera!.WorldToScreen(new Vector3(0f, 6f, 0f)));
        Assert.Equal([Strings.Sfx_Tap], Sounds);
    }

    /// <summary>
    /// TopLimit is a static delegate that the scene sets for its run. It gives the camera's height
    /// plus its orthographic size, the same height as the layout's top anchor, and must be null
    /// again once the scene is destroyed.
    /// </summary>
    [Fact]
    public void A_knockback_in_the_run_stops_at_the_camera_s_top_edge_as_on_a_stage_until_the_run_ends()
    {
        var scene = Run();
        var top = BattlefieldLayout.Build().ScreenAnchor_TopMidd.Position.Y;
        Assert.Equal(scene.MainCamera!.Position.Y + scene.MainCamera.OrthographicSize, KnockbackBounds.TopLimit!()!.Value, 3);
        Assert.Equal(top, KnockbackBounds.TopLimit()!.Value, 3);
        scene.OnSceneDestroy();
        Assert.Null(KnockbackBounds.TopLimit);
    }

    /// <summary>
    /// A listener from outside is registered beside the scene's own. After the scene ends, one
    /// death must still reach the outsider, while the scene's kill count stays at 0.
    /// </summary>
    [Fact]
    public void The_scene_withdraws_only_its_own_listeners_when_it_ends()
    {
        var scene = Run();
        var heard = 0;
        Hub.EventMgr.Register<zolt.Actor>(EventKey.Actor_Die, _ => heard++);
        scene.OnSceneDestroy();
        Hub.EventMgr.Dispatch(EventKey.Actor_Die, new object?[] { Zombie(scene, new Vector3(0f, 20f, 0f)) });
        Assert.Equal(1, heard);
        Assert.Equal(0, scene.MonsterKilled);
        Assert.False(scene.IsClockRunning);
        Assert.False(SurvivalRun.HasPassingStageListener);
    }

    [Fact]
    public void The_battle_report_follows_the_run_and_marks_it_complete_once_the_castle_falls()
    {
        // The report picks up the running scene on its first Frame call, which is why that call
        // comes after Run and before the record is read.
        var report = new BattleReport { QuitAfterResultFrames = 60 };
        var scene = Run();
        report.Frame();
        var record = Assert.IsType<SurvivalBattleRecord>(report.Record);
        Assert.Equal("survival", record.Mode);
        UntilStageTime(scene, 31);
        Hub.EventMgr.Dispatch(EventKey.Actor_Die, new object?[] { Zombie(scene, new Vector3(0f, 20f, 0f)) });
        SkillTally.TurretPlaced();
        report.Frame();
        // StageTime 31 plus one kill makes 32. The result stays at None while the castle stands.
        Assert.Equal((BattleRecord.None, 31.0, 1, 32), (record.Result, record.TimeSec, record.Kills, record.Score));
        // a run's skills count as a stage's do
        Assert.Equal(1, record.Skills.Turrets);

        scene.CastleActor!.Health!.CurrentHealth = 0f;
        // the quit falls due 60 frames after the frame that saw the result
        for (var i = 0; i < 60; i++)
        {
            report.Frame();
            Frames(1);
        }
        Assert.Equal("complete", record.Result);
        Assert.Equal(0.0, record.CastleHp);
        // The first of the 60 calls in the loop saw the result, so only 59 frames have been
        // counted since. The next call is the sixtieth and makes the quit due.
        Assert.False(report.QuitDue);
        report.Frame();
        Assert.True(report.QuitDue);
        // the record stands as the run ended
        Frames(120);
        report.Frame();
        Assert.Equal(31.0, record.TimeSec);
    }

    /// <summary>
    /// The component is added to an empty object, with no camera, spawn points, hero layouts or
    /// mine field assigned. The run must log the missing layout and still create its hero and
    /// castle.
    /// </summary>
    [Fact]
    public void A_bare_controller_without_its_authored_objects_logs_and_still_runs()
    {
        var scene = new GameObject("Bare").AddComponent<SceneSurvival>();
        // Changed after the component is added, since that replaces the saved records, and before
        // the first frame, which builds the team from the slots.
        GameData.S!.Team.Slots.Clear();
        SaveHero(0, 0, 0, WeaponType.Pistol);
        Frames(3);
        Assert.True(scene.HasStart);
        Assert.Single(scene.HeroActors);
        Assert.NotNull(scene.CastleActor);
        Assert.True(Log.Contains(LastGate.Engine.Logging.LogKind.Error, "no hero layout"));
        // a touch and an aimed cast find no field to move, and nothing throws
        scene.HandleFingerDown(new Vector2(540f, 900f));
        scene.CastSkill(scene.UISurvivalMain!.HeroButtons[0]);
        // Without a mine field to place, the cast still reports success, and the clock goes on
        // afterwards.
        Assert.True(scene.CastSkill(Vector3.Zero));
        UntilStageTime(scene, 3);
    }

    // the spawner hands each zombie its stream's row id; a shipped zombie that cannot take it keeps its template's
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_shipped_survival_zombie_takes_the_stream_row_it_is_spawned_for(int kind)
    {
        // The templates are named by number under the spawner's prefab path, 0 to 4, so a new kind
        // needs its own row here.
        var template = Template(SurvivalSpawner.PrefabPath + "/" + kind);
        var enemy = Assert.IsAssignableFrom<ISurvivalSpawnedEnemy>(template.GetComponent<Actor>());
        // The id is written through the interface and read back from the class's own field, which
        // proves that both are the same value. The 7 differs from the five kind numbers, so it
        // cannot be mistaken for one.
        enemy.SurvivalID = 7;
        Assert.Equal(7, ((EnemySurvival)enemy).m_SurvivalID);
    }
}
