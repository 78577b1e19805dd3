/*
 * Tests bullets as sets of modules: Bullet2D with one part for movement, one for collision and
 * often one that ends the flight. Tests take a real template by its path or build one with Made,
 * then Fire spawns it from the pool and hands it its owner. Frames moves the simulation on, after
 * which the tests look at hits, callbacks, the collider and whether the object went back to the
 * pool. The target has to be set on the owner before firing where the movement depends on it.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Game.Tests.Battle;
using zolt;

namespace LastGate.Game.Tests.Fighters;

public sealed class BulletTests : FighterTest
{
    private Hero m_Hero = null!;

    /// <summary>
    /// The one frame lets the hero start up before a test touches its target finder or weapon.
    /// </summary>
    private Hero Shooter()
    {
        m_Hero = PlaceHero(0, WeaponType.Pistol, new Vector3(0f, -6f, 0f));
        Frames(1);
        return m_Hero;
    }

    /// <summary>A bullet template with the given modules, on the player-bullet layer.</summary>
    private static GameObject Made(Action<GameObject> modules, Vector2? box = null)
    {
        // The box and Bullet2D are in place before modules runs, so the callback adds only what
        // differs: movement, collision and the end of the flight.
        var go = GameObject.CreateTemplate("TestBullet");
        go.Layer = FighterTemplates.PlayerBulletLayer;
        var c = go.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = box ?? new Vector2(0.2f, 0.4f);
        go.AddComponent<Bullet2D>().m_Box2D = c;
        modules(go);
        return go;
    }

    /// <summary>
    /// Goes around the weapon, so a test chooses template and place itself. Initialize has to
    /// follow each spawn, because a pooled bullet may come back from another owner.
    /// </summary>
    private Bullet2D Fire(GameObject template, Vector3 at, zolt.Actor owner, float rotation = 0f)
    {
        var b = Hub.PoolMgr.Spawn(template, at, rotation).GetComponent<Bullet2D>()!;
        b.Initialize(owner);
        return b;
    }

    [Fact]
    public void A_pistol_round_flies_hits_through_the_damage_road_and_returns_with_no_subscriber_left()
    {
        var hero = Shooter();
        var zombie = SpawnEnemy<Enemy>(0, new Vector3(0f, -1f, 0f));
        Frames(1);
        ListenToHits();
        hero.TargetFinder!.CurrentTarget = zombie;
        // The shot comes from the animation's attack event, so the test plays the clip and fires
        // the event by hand. The bullet exists as soon as Fire returns, with no frame in between.
        Rig(hero).SetAnimation(0, "Pistol/attack-1", false);
        Rig(hero).Fire("attack");
        var bullet = hero.Weapon.CurrentWeapon!.LastBullet!;
        var template = Template(BulletFactory.PistolPath);
        Assert.Equal(1, Live(template));
        Frames(60);
        Assert.Equal(0, Live(template));
        Assert.Equal("before Zombie".Replace("Zombie", zombie.Name), Events[0]);
        Assert.True(zombie.Health!.CurrentHealth < zombie.Health.MaxHealth);
        // A subscriber or an enabled collision left on a pooled bullet would carry over to whoever
        // fires it next.
        Assert.Equal(0, bullet.HitSubscriberCount);
        Assert.False(bullet.Collision!.IsEnabled);
    }

    [Fact]
    public void A_reused_bullet_restarts_its_counters_and_never_calls_an_earlier_firer()
    {
        var hero = Shooter();
        var calls = new List<string>();
        Action<Bullet2D, zolt.Actor> first = (_, _) => calls.Add("first");
        Action<Bullet2D, zolt.Actor> second = (_, _) => calls.Add("second");
        var template = Made(go =>
        {
            go.AddComponent<MoveStraightForward>().m_Speed = -10f;
            go.AddComponent<TriggerTargetNumber>().m_TargetLayer = FighterTemplates.EnemyMask;
            go.AddComponent<DestructorDistance>().m_MaxDistance = 3f;
        });
        // With a pool of one, the second spawn must hand out the same object, which Assert.Same
        // confirms.
        Hub.PoolMgr.CreatePool(template, 1);
        // No enemy has been spawned yet, so this flight ends by its range: 3 units at speed 10
        // take 0.3 seconds, about 18 of the 30 frames. Its callback is therefore never used up by
        // a hit and would still be there if the return did not clear it.
        var a = Fire(template, new Vector3(5f, 0f, 0f), hero);
        a.AddHitTarget(first);
        Frames(30);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(0, a.HitSubscriberCount);

        var zombie = SpawnEnemy<Enemy>(0, new Vector3(0f, 2f, 0f));
        Frames(1);
        var b = Fire(template, new Vector3(0f, 0f, 0f), hero);
        Assert.Same(a, b);
        Assert.Equal(0, ((TriggerTargetNumber)b.Collision!).TargetCount);
        b.AddHitTarget(second);
        Frames(30);
        Assert.Equal(["second"], calls);
        Assert.True(zombie.Health!.CurrentHealth < zombie.Health.MaxHealth);
    }

    /// <summary>
    /// The zombies stand at x -0.5, 0 and 0.5, each within the radius of 2 around the strike, and
    /// the limit of 5 does not cut them off. Damage goes out per target, the owner's callback once
    /// per strike.
    /// </summary>
    [Fact]
    public void An_area_strike_on_three_actors_hits_three_times_and_calls_back_once()
    {
        var hero = Shooter();
        for (var i = 0; i < 3; i++) SpawnEnemy<Enemy>(0, new Vector3(i * 0.5f - 0.5f, 0f, 0f));
        Frames(1);
        ListenToHits();
        var template = Made(go =>
        {
            go.AddComponent<MoveToTargetPosition>();
            var area = go.AddComponent<TriggerOvertime>();
            area.m_TargetLayer = FighterTemplates.EnemyMask;
            area.m_Shape = TriggerShape.Circle;
            area.m_CircleRadius = 2f;
            area.m_TargetNumber = 5;
            area.m_DestroyDuration = 0.1f;
            go.AddComponent<DestructorDistance>().m_MaxDistance = 1f;
        });
        var b = Fire(template, new Vector3(0f, 0.5f, 0f), hero);
        var called = 0;
        b.AddHitTarget((_, _) => called++);
        // Twelve frames are 0.2 seconds, past the destroy duration of 0.1, so the bullet must be
        // back in the pool.
        Frames(12);
        Assert.Equal(3, Events.Count(e => e.StartsWith("before", StringComparison.Ordinal)));
        Assert.Equal(1, called);
        Assert.False(b.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both bullets start right on a coin, whose layer is not in their mask. Neither has a distance
    /// limit, so if one is gone after five frames, the contact ended it.
    /// </summary>
    [Fact]
    public void Contacts_outside_the_mask_neither_count_nor_close_the_box_and_an_empty_area_flies_on()
    {
        var hero = Shooter();
        var coin = new GameObject("Coin") { Layer = LayerDefine.LAYER_COIN };
        coin.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var number = Made(go =>
        {
            go.AddComponent<MoveToTargetPosition>();
            go.AddComponent<TriggerTargetNumber>().m_TargetLayer = FighterTemplates.EnemyMask;
        });
        var area = Made(go =>
        {
            go.AddComponent<MoveToTargetPosition>();
            go.AddComponent<TriggerTargetArea>().m_TargetLayer = FighterTemplates.EnemyMask;
        });
        var n = Fire(number, Vector3.Zero, hero);
        var a = Fire(area, Vector3.Zero, hero);
        Frames(5);
        Assert.Equal(0, ((TriggerTargetNumber)n.Collision!).TargetCount);
        Assert.True(n.Box2D!.Enabled);
        Assert.True(n.GameObject.ActiveSelf);
        Assert.True(a.Box2D!.Enabled);
        Assert.True(a.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The bullet may count three targets, but the first contact already shuts its box, so the
    /// count stays at 1. With m_DestroyOnImpact off it remains active all the same.
    /// </summary>
    [Fact]
    public void A_target_number_bullet_shuts_its_box_after_each_counted_contact_even_when_it_stays()
    {
        var hero = Shooter();
        SpawnEnemy<Enemy>(0, new Vector3(0f, -0.5f, 0f));
        var template = Made(go =>
        {
            go.AddComponent<MoveToTargetPosition>();
            var t = go.AddComponent<TriggerTargetNumber>();
            t.m_TargetLayer = FighterTemplates.EnemyMask;
            t.m_TargetNumber = 3;
            t.m_DestroyOnImpact = false;
        });
        Frames(1);
        var b = Fire(template, Vector3.Zero, hero);
        Frames(5);
        Assert.Equal(1, ((TriggerTargetNumber)b.Collision!).TargetCount);
        Assert.False(b.Box2D!.Enabled);
        Assert.True(b.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A range of 0 is already reached at the start, with nothing travelled.
    /// </summary>
    [Fact]
    public void A_zero_range_destructor_returns_the_bullet_in_its_first_frame()
    {
        var hero = Shooter();
        var template = Made(go =>
        {
            go.AddComponent<MoveToTargetPosition>();
            go.AddComponent<TriggerTargetNumber>().m_TargetLayer = FighterTemplates.EnemyMask;
            go.AddComponent<DestructorDistance>().m_MaxDistance = 0f;
        });
        var b = Fire(template, new Vector3(3f, 3f, 0f), hero);
        Frames(1);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_homing_missile_goes_back_when_its_target_is_destroyed_and_survives_launching_on_it()
    {
        var hero = Shooter();
        var zombie = SpawnEnemy<Enemy>(0, new Vector3(0f, 3f, 0f));
        Frames(1);
        hero.TargetFinder!.CurrentTarget = zombie;
        var rocket = Template(BulletFactory.BazookaPath);
        // Launched on the hit point itself, the missile has a zero distance to its target;
        // normalizing that vector would give NaN and spoil the position for good.
        var onTop = Fire(rocket, zombie.Trans!.HitPosition!.Position, hero);
        Frames(1);
        Assert.True(float.IsFinite(onTop.Transform.Position.X));

        var chasing = Fire(rocket, new Vector3(0f, -3f, 0f), hero);
        // The finder is cleared too, so the hero offers no target in place of the destroyed one.
        hero.TargetFinder.CurrentTarget = null;
        EngineObject.Destroy(zombie.GameObject);
        Frames(2);
        Assert.False(chasing.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The hero stands at (0, -6) and the target at (-4, 4), so the aim is up and to the left.
    /// FaceByAnim is checked before firing, so a wrong aim is not mistaken for a wrong missile.
    /// </summary>
    [Fact]
    public void A_homing_missile_of_a_hero_aiming_up_left_swings_to_negative_x()
    {
        var hero = Shooter();
        var zombie = SpawnEnemy<Enemy>(0, new Vector3(-4f, 4f, 0f));
        Frames(1);
        hero.TargetFinder!.CurrentTarget = zombie;
        Assert.Equal(2, hero.FaceByAnim);
        var start = new Vector3(0f, -5f, 0f);
        var b = Fire(Template(BulletFactory.BazookaPath), start, hero);
        Assert.Equal(-1, ((MoveHomingMissile)b.Movement!).FaceDirection);
    }

    /// <summary>
    /// Half a second is 30 frames. The first use ends after 10, and the same object is spawned
    /// again; 20 frames later a timer left from the first use would run out. The second use must
    /// outlive that point and end on its own 30 frames, within the next 15.
    /// </summary>
    [Fact]
    public void A_timed_despawner_deactivated_early_is_not_returned_again()
    {
        var template = GameObject.CreateTemplate("Puff");
        template.AddComponent<TimedDespawner>().m_Duration = 0.5f;
        var first = Hub.PoolMgr.Spawn(template);
        Frames(10);
        Hub.PoolMgr.Despawn(first);
        var second = Hub.PoolMgr.Spawn(template);
        Assert.Same(first, second);
        Frames(20);
        Assert.True(second.ActiveSelf);
        Frames(15);
        Assert.False(second.ActiveSelf);
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("No pool contains"));
    }

    /// <summary>
    /// Without a target the round keeps x at 0 and climbs, and it has to be its range that finally
    /// returns it.
    /// </summary>
    [Fact]
    public void A_straight_shot_without_a_target_flies_its_template_heading_until_its_range_ends_it()
    {
        var hero = Shooter();
        hero.TargetFinder!.CurrentTarget = null;
        var template = Template(BulletFactory.PistolPath);
        var b = Fire(template, new Vector3(0f, -5f, 0f), hero);
        Frames(10);
        var p = b.Transform.Position;
        Assert.Equal(0f, p.X, 3);
        Assert.True(p.Y > -5f);
        Frames(120);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bullets_stand_still_at_time_scale_0()
    {
        var hero = Shooter();
        hero.TargetFinder!.CurrentTarget = null;
        var b = Fire(Template(BulletFactory.AKPath), new Vector3(0f, -5f, 0f), hero);
        LastGate.Engine.Time.Time.TimeScale = 0f;
        try
        {
            Frames(30);
            Assert.Equal(-5f, b.Transform.Position.Y, 4);
        }
        finally
        {
            // TimeScale is static, so leaving it at 0 would freeze later tests; finally restores
            // it even when the assertion fails.
            LastGate.Engine.Time.Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// At 0.05 seconds a step, a fast round covers a long stretch between two frames and could pass
    /// over a small box without ever overlapping it.
    /// </summary>
    [Fact]
    public void The_fastest_round_at_20_frames_a_second_still_hits_the_smallest_zombie()
    {
        var hero = Shooter();
        var zombie = SpawnEnemy<Enemy>(1, new Vector3(0f, 4f, 0f));
        Frames(1);
        // Stops both the walk and the updates, so the zombie stays on the line of fire, and the
        // Direction set below keeps the round on it.
        zombie.Movement!.StopMove();
        zombie.HasUpdate = false;
        hero.TargetFinder!.CurrentTarget = zombie;
        var b = Fire(Template(BulletFactory.AKPath), new Vector3(0f, -6f, 0f), hero);
        ((MoveStraightToTarget)b.Movement!).Direction = new Vector3(0f, 1f, 0f);
        // Forty steps of 0.05 seconds make two seconds of flight.
        Frames(40, 0.05);
        Assert.True(zombie.Health!.CurrentHealth < zombie.Health.MaxHealth);
    }

    /// <summary>
    /// The checked heights are fractions of the target's y, not of the way from the thrower: for a
    /// target at y -5 they would be -4, then -4.7, then -5. The castle is made the thrower's target
    /// before firing, since the bomb aims at it.
    /// </summary>
    [Fact]
    public void A_lobbed_bomb_flies_three_sine_out_legs_and_drops_behind_on_xuong()
    {
        var castle = PlaceActor<Castle>(FighterTemplates.CastlePath, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
        var thrower = SpawnEnemy<Enemy>(2, new Vector3(0f, 4f, 0f));
        Frames(2);
        thrower.TargetFinder!.CurrentTarget = castle;
        var bomb = Fire(Template(FighterTemplates.BombPath), new Vector3(0f, 4f, 0f), thrower);
        var move = (MoveBombToTargetPosition)bomb.Movement!;
        var sorting = bomb.GetComponent<FighterSorting>()!;
        Assert.Equal(5, sorting.SortingOrder);
        var t = move.TargetPos;
        Frames(60);
        Assert.Equal(t.Y * 0.8f, bomb.Transform.Position.Y, 1);
        Frames(40);
        Assert.Equal(t.Y * 0.94f, bomb.Transform.Position.Y, 1);
        // Fired by hand so the test does not depend on when the animation raises it; the event
        // lowers the sorting order from 5 to 2 at once.
        bomb.GetComponent<ScriptedSkeleton>()!.Fire("xuong");
        Assert.Equal(2, sorting.SortingOrder);
        Frames(20);
        Assert.Equal(t.Y, bomb.Transform.Position.Y, 2);
        Assert.Equal("idle", bomb.GetComponent<ScriptedSkeleton>()!.Tracks[0].AnimationName);
    }
}
