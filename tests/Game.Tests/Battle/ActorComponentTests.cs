/*
 * Exercises the components of a battle actor one at a time: health, transform, skeleton, state
 * machine, renderer, collider, body and effect player. Actors mostly come from MakeActor or
 * Fighter of BattleTest, which wake them only once their components are in place; the tests that
 * need a child object or preset colliders repeat that inactive-then-active order by hand. Calls
 * such as damage or an animation change act at once, while flips, visibility and contacts show
 * only after Frames has advanced the runtime. ScriptedSkeleton, NamedState and BulletProbe record
 * what reaches them, so the tests can check counts and order.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Battle;

public sealed class ActorComponentTests : BattleTest
{
    [Fact]
    public void Slots_are_filled_before_the_components_wake_and_a_castle_has_the_shared_null_weapon()
    {
        // No weapon and no status component is given. The status slot therefore stays null, while
        // the weapon slot gets the shared null weapon, whose damage can be read as 0 without a
        // null check.
        var castle = MakeActor<zolt.Actor>("Castle", typeof(TransformCom), typeof(HealthCom), typeof(StatCom), typeof(ProbeMovement), typeof(TaggerCom));
        Assert.NotNull(castle.Trans);
        Assert.NotNull(castle.Health);
        Assert.NotNull(castle.Stat);
        Assert.NotNull(castle.Movement);
        Assert.NotNull(castle.Tagger);
        Assert.Null(castle.Status);
        Assert.Same(Hub, castle.Mgr);
        Assert.Same(zolt.Actor.NullWeaponCom, castle.Weapon);
        Assert.Equal(0f, castle.Weapon.Damage);
        Assert.Null(castle.Weapon.CurrentWeapon);
        Assert.Equal("skill_2", castle.SKILL_2);
    }

    [Fact]
    public void Damage_clamps_at_zero_notifies_once_and_does_nothing_at_zero()
    {
        var a = Fighter("Enemy", Vector3.Zero, hp: 100f);
        // Set before the listeners are attached, so this write is not counted in changes.
        a.Health!.CurrentHealth = 30f;
        var changes = 0;
        var received = new List<(float, DamageType)>();
        a.Health.OnValueChanged += _ => changes++;
        a.Health.SubscribeRecieveDamageEvent((d, t) => received.Add((d, t)));

        a.Health.Damage(50f, DamageType.RAW);
        // The first hit takes 30 - 50 below zero and clamps to 0. This second one finds no health
        // left and raises neither event.
        a.Health.Damage(50f, DamageType.RAW);
        Assert.Equal(0f, a.Health.CurrentHealth);
        Assert.Equal(1, changes);
        // Listeners are told the full 50 of the hit, not the 30 that was actually lost.
        Assert.Equal([(50f, DamageType.RAW)], received);
    }

    [Fact]
    public void Health_writes_clamp_ignore_NaN_and_notify_every_listener_also_when_unchanged()
    {
        var a = Fighter("Castle", Vector3.Zero, hp: 100f);
        var defeat = 0;
        var bar = 0;
        a.Health!.OnValueChanged += _ => defeat++;
        a.Health.OnValueChanged += _ => bar++;
        a.Health.CurrentHealth = 80f;
        // Healing from 80 by half goes past the maximum of 100 and is cut to it.
        a.Health.HealingPercent(0.5f);
        Assert.Equal(100f, a.Health.CurrentHealth);
        a.Health.CurrentHealth = 100f;
        a.Health.CurrentHealth = float.NaN;
        Assert.Equal(100f, a.Health.CurrentHealth);
        // Three notifications: the write of 80, the healing, and the write of 100 that changes
        // nothing. The NaN write is dropped without one, so a listener must not take a
        // notification as proof of a change.
        Assert.Equal(3, defeat);
        Assert.Equal(3, bar);
    }

    [Fact]
    public void OnDead_tells_every_subscriber()
    {
        var a = Fighter("Enemy", Vector3.Zero);
        var seen = new List<string>();
        a.OnDeaded += x => seen.Add("bar " + x.Name);
        a.OnDeaded += x => seen.Add("scene " + x.Name);
        a.OnDead();
        Assert.Equal(["bar Enemy", "scene Enemy"], seen);
    }

    [Fact]
    public void Two_flips_in_a_frame_change_the_scale_once_at_the_next_tick_to_the_last_value()
    {
        var a = MakeActor<zolt.Actor>("Enemy", typeof(TransformCom));
        a.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        Frames(1);
        // Neither write touches the transform yet. The component keeps only the last value, 3,
        // until its next tick, which is why X is still 1 just below.
        a.Trans!.FlipX = -1f;
        a.Trans.FlipX = 3f;
        Assert.Equal(1f, a.Transform.LocalScale.X);
        Frames(1);
        // Y was set to 2 by hand and ends as 1: the component writes the whole scale, so a Y scale
        // set from outside does not last.
        Assert.Equal(new Vector3(3f, 1f, 1f), a.Transform.LocalScale);
    }

    [Fact]
    public void SetAnimation_does_not_restart_what_plays_on_track_0_and_force_does()
    {
        var a = MakeActor<zolt.Actor>("Hero", typeof(ScriptedSkeleton), typeof(SkeletonCom));
        var player = a.GetComponent<ScriptedSkeleton>()!;
        var skeleton = a.Skeleton!;
        // Waking SkeletonCom has already initialised the player, before any animation is asked
        // for.
        Assert.Contains("init", player.Calls);

        Assert.True(skeleton.SetAnimation("idle", true, 0));
        // The name already plays on track 0, so the call returns false and the player is not asked
        // again; Starts stays at 1. Callers may thus repeat the request without restarting the
        // animation.
        Assert.False(skeleton.SetAnimation("idle", true, 0));
        Assert.Equal(1, player.Starts);
        skeleton.SetForceAnimation("idle", true, 0);
        Assert.Equal(2, player.Starts);
        Assert.True(skeleton.IsPlaying("idle"));
        // Animation names are compared with case.
        Assert.False(skeleton.IsPlaying("Idle"));
    }

    [Fact]
    public void Skins_flip_and_subscriptions_pass_through_to_the_player()
    {
        var a = MakeActor<zolt.Actor>("Hero", typeof(ScriptedSkeleton), typeof(SkeletonCom));
        var player = a.GetComponent<ScriptedSkeleton>()!;
        var skeleton = a.Skeleton!;
        player.Skins.Add("character");

        skeleton.SetSkin("missing");
        Assert.Equal("default", player.Skin);
        skeleton.SetSkin("character");
        // The order matters here: the skin is set, then the slots go back to their setup pose,
        // then the pose is applied. The missing skin left no entry and the old skin in place.
        Assert.Equal(["init", "skin character", "slots", "apply"], player.Calls);

        skeleton.FlipX(-1f);
        Assert.Equal(-1f, player.ScaleX);

        var events = new List<string>();
        // A named local function, because unsubscribing needs a delegate equal to the subscribed
        // one; a second lambda with the same body would not match.
        void OnEvent(LastGate.Engine.Animation.ISkeletonTrackEntry e, string name) => events.Add(e.AnimationName + ":" + name);
        skeleton.SubscribeEvent(OnEvent);
        skeleton.SetAnimation("attack", false, 0);
        // Fire reports the entry on track 0, so the animation has to be set there first.
        player.Fire("attack");
        skeleton.UnsubcribeEvent(OnEvent);
        player.Fire("attack");
        Assert.Equal(["attack:attack"], events);
    }

    [Theory]
    [InlineData(0f, SkeletonCom.MinTimeScale)]
    [InlineData(-2f, SkeletonCom.MinTimeScale)]
    [InlineData(2f, 2f)]
    public void TimeScale_writes_never_freeze_the_skeleton(float written, float expected)
    {
        var a = MakeActor<zolt.Actor>("Enemy", typeof(ScriptedSkeleton), typeof(SkeletonCom));
        a.Skeleton!.TimeScale = written;
        // NaN is ignored and not clamped: after a write of 2 the scale is still 2, not the
        // minimum.
        a.Skeleton.TimeScale = float.NaN;
        Assert.Equal(expected, a.Skeleton.TimeScale);
        // a later write still takes effect
        a.Skeleton.TimeScale = 1.5f;
        Assert.Equal(1.5f, a.Skeleton.TimeScale);
    }

    [Fact]
    public void The_state_machine_component_switches_through_its_caching_factory()
    {
        var a = MakeActor<zolt.Actor>("Enemy", typeof(StateMachineCom));
        var changes = new List<StateID>();
        a.Fsm!.OnCurrentStateChange = changes.Add;
        var idle = new NamedState("Enemy_Idle_State");
        // Registered before the first switch, so the factory hands out this very instance and its
        // counter can be read.
        a.Fsm.Factory!.RegisterState(StateID.Idle, idle);
        a.Fsm.ToIdle();
        a.Fsm.ToIdle();
        Assert.Same(idle, a.Fsm.Machine!.CurrentState);
        Assert.True(a.Fsm.Machine.IsCurrentState("Enemy_Idle_State"));
        // Switching to the state that is already current still notifies, hence two entries.
        Assert.Equal([StateID.Idle, StateID.Idle], changes);
        Frames(2);
        // Two frames give two executions; the switches themselves run none.
        Assert.Equal(2, idle.Executed);
    }

    [Fact]
    public void Renderer_visibility_flips_with_its_callback_when_an_actor_leaves_the_view()
    {
        // the view is 10.8 × 19.2 units around the camera: x within ±5.4
        var a = MakeActor<zolt.Actor>("Enemy", typeof(RendererCom));
        var seen = new List<bool>();
        a.Renderer!.OnRendererVisible += seen.Add;
        // Visibility is settled during the frame, not at waking, so the first callback arrives
        // here, after the listener was attached.
        Frames(1);
        Assert.Equal([true], seen);

        // its 1 × 1 box: the edge at 5.5 is out, at 5.4 it touches
        a.Transform.Position = new Vector3(6f, 0f, 0f);
        // Two frames out of view yield a single false: the callback marks a change and is not
        // repeated each frame.
        Frames(2);
        Assert.Equal([true, false], seen);
        Assert.False(a.Renderer.IsVisible);
        a.Transform.Position = new Vector3(5.9f, 0f, 0f);
        Frames(1);
        Assert.Equal([true, false, true], seen);

        // back to its pool: not drawn, so not visible
        a.GameObject.SetActive(false);
        Frames(1);
        Assert.Equal([true, false, true, false], seen);
    }

    [Fact]
    public void A_renderer_on_a_child_is_watched_by_its_own_drawn_size_and_state()
    {
        var go = new GameObject("Castle");
        // Kept inactive until the child and the actor are in place, so the actor finds the child's
        // renderer component when it wakes.
        go.SetActive(false);
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        var sprite = body.AddComponent<SlicedSpriteRenderer>();
        sprite.Size = new Vector2(3f, 1f);
        body.AddComponent<RendererCom>();
        var a = go.AddComponent<zolt.Actor>();
        go.SetActive(true);
        Assert.Same(sprite, a.Renderer!.Renderer);
        // The sprite is 3 wide, so its left edge is at 6.8 - 1.5 = 5.3, inside the view's 5.4. A 1
        // wide box would start at 6.3 and be out, so this passes only if the drawn size is used.
        a.Transform.Position = new Vector3(6.8f, 0f, 0f);
        Frames(1);
        Assert.True(a.Renderer.IsVisible);
        // A disabled renderer counts as not visible even though its object is active and in view.
        sprite.Enabled = false;
        Frames(1);
        Assert.False(a.Renderer.IsVisible);
    }

    private sealed class BulletProbe : Component, ITriggerHandler2D
    {
        public readonly List<string> Heard = new();
        public void OnTriggerEnter2D(Collider2D other) => Heard.Add("enter " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Heard.Add("exit " + other.Name);
    }

    private static BulletProbe Bullet(string name, int layer, Vector3 at)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = 0.2f;
        c.IsTrigger = true;
        return go.AddComponent<BulletProbe>();
    }

    [Fact]
    public void Collider_and_body_wrappers_drive_the_engine_physics_under_the_shipped_layers()
    {
        // This installs the shipped layer matrix. Without it the world lets all layers collide,
        // and the enemy's own bullet below would hit the zombie too.
        Hub.TeamMgr.Initialize();
        var go = new GameObject("Zombie") { Layer = LayerDefine.LAYER_ENEMY };
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 2f);
        // Gravity is off so that the velocity set below is the only thing that moves the body.
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        go.AddComponent<BoxColliderCom2D>();
        go.AddComponent<RigidbodyCom2D>();
        var a = go.AddComponent<zolt.Actor>();
        go.SetActive(true);
        a.Transform.Position = new Vector3(0f, 3f, 0f);
        Assert.Same(box, a.Box2D!.Get);
        Assert.Equal(new Vector2(1f, 2f), a.Box2D.Size);
        // Centre (0, 3) with size 1 × 2 spans -0.5 to 0.5 in X and 2 to 4 in Y; the bounds follow
        // the transform at once, without a frame.
        Assert.Equal(new Bounds2D(new Vector2(-0.5f, 2f), new Vector2(0.5f, 4f)), a.Box2D.Bounds);

        a.Rigid2D!.Velocity = new Vector2(0f, -1f);
        // Ten steps of 0.02 s at one unit per second downwards move it 0.2, from 3 to 2.8.
        Frames(10, 0.02);
        Assert.Equal(2.8f, a.Transform.Position.Y, 3);
        a.Rigid2D.Velocity = Vector2.Zero;

        var shot = Bullet("Shot", LayerDefine.LAYER_PLAYER_BULLET, new Vector3(0f, 2.8f, 0f));
        // Same place and shape as the shot; only the layer differs, so the layer matrix alone
        // decides who hears the zombie.
        var spit = Bullet("Spit", LayerDefine.LAYER_ENEMY_BULLET, new Vector3(0f, 2.8f, 0f));
        Frames(2, 0.02);
        Assert.Equal(["enter Zombie"], shot.Heard);
        Assert.Empty(spit.Heard);

        // a dead enemy switches its collider off: the contact ends and queries no longer see it
        a.Box2D.Disable();
        Frames(2, 0.02);
        Assert.Equal(["enter Zombie", "exit Zombie"], shot.Heard);
        var found = new Collider2D[4];
        // The last argument is a bit mask of layers, not a layer number. The bullets standing here
        // are on other layers and are not counted.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(0f, 2.8f), 1f, found, 1 << LayerDefine.LAYER_ENEMY));
        a.Box2D.Enable();
        Assert.Equal(1, Physics2D.OverlapCircle(new Vector2(0f, 2.8f), 1f, found, 1 << LayerDefine.LAYER_ENEMY));
    }

    [Fact]
    public void An_effect_plays_its_animation_when_enabled_and_a_one_shot_hides_itself_when_done()
    {
        var go = new LastGate.Engine.Core.GameObject("Eff_Die");
        go.SetActive(false);
        var player = go.AddComponent<ScriptedSkeleton>();
        var play = go.AddComponent<PlaySkeletonOnEnable>();
        // Has to be set before activation, since enabling the object is what starts the animation.
        play.m_AnimationName = "animation";
        go.SetActive(true);
        Assert.Equal("animation", player.Tracks[0].AnimationName);
        Frames(3);
        Assert.True(go.ActiveSelf);
        // The three frames before this show that time alone does not hide the effect; it goes once
        // its entry is complete.
        player.Finish(0);
        Frames(1);
        Assert.False(go.ActiveSelf);
    }
}

/// <summary>
/// A state that does nothing but count its executions. The name given is the one IsCurrentState
/// compares with.
/// </summary>
public sealed class NamedState(string name) : FSMState<zolt.Actor>
{
    public int Executed;
    public override string StateName => name;
    public override void Execute(zolt.Actor actor, float dt) => Executed++;
}
