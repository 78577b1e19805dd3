using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;

namespace zolt;

/// <summary>
/// One shot of the dead shot, taken from the pools at its victim's hit point. The visible shot waits hidden
/// at a random point of the bottom quarter of the screen for [1.5, 2.5) s of game time, then flies at
/// 20 units a second to where the victim is then, hits it unless it died meanwhile, shakes the camera and
/// goes back to the pools. The shot is never parented to its victim, so a victim going back to its own
/// pool takes nothing with it; a victim that died (even one already reused by the spawner) is not hit.
/// </summary>
public sealed class SkillDeadShot : Component
{
    public const float FlySpeed = 20f;
    public const float MinWait = 1.5f;
    public const float MaxWait = 2.5f;

    [Authored] public GameObject? m_Bullet;
    [Authored] public GameObject? m_ImpactEffect;
    [Authored] public DamageDealer m_DamageDealer = new();

    private Actor? m_Owner;
    private Actor? m_Actor;
    private bool m_ActorDied;
    private bool m_Waiting;
    private float m_WaitLeft;
    private Tween m_Move;
    private Action<Actor>? m_OnActorDead;
    private Action? m_OnArrived;

    public Actor? Owner => m_Owner;
    public Actor? Target => m_Actor;
    public bool IsWaiting => m_Waiting;
    public bool IsFlying => m_Move.IsActive;

    protected override void Awake()
    {
        m_OnActorDead = OnActorDead;
        m_OnArrived = OnArrived;
    }

    /// <summary>Starts one shot at <paramref name="actor"/>.</summary>
    public void Begin(Actor? owner, Actor? actor)
    {
        Forget();
        m_Owner = owner;
        m_Actor = actor;
        m_ActorDied = actor == null || actor.IsDead;
        if (actor != null) actor.OnDeaded += m_OnActorDead;
        m_Move.Kill();
        var bullet = m_Bullet != null ? m_Bullet.Transform : null;
        if (bullet != null)
        {
            m_Bullet!.SetActive(false);
            var start = StartPoint();
            bullet.Position = start;
            // the trail's tip (local up) faces the way it will fly
            var to = actor != null ? TargetRules.PositionOf(actor) : start + Vector3.UnitY;
            bullet.RotationZ = 270f + Utils.AngleInDeg(start, to);
        }
        m_WaitLeft = GameMgr.S.Random.Float(MinWait, MaxWait);
        m_Waiting = true;
    }

    // a random pixel of the bottom quarter of the screen (bottom-left origin) in the world, z 0
    private Vector3 StartPoint()
    {
        var camera = SkillScene.Current.Camera;
        if (camera == null) return Transform.Position;
        var view = camera.Viewport;
        var x = GlobalRandom.Range(0, Math.Max(1, (int)view.Width));
        var y = GlobalRandom.Range(0, Math.Max(1, (int)(view.Height / 4f)));
        var world = camera.ScreenToWorld(new Vector2(view.X + x, view.Y + y));
        return new Vector3(world.X, world.Y, 0f);
    }

    protected override void Update()
    {
        if (!m_Waiting) return;
        m_WaitLeft -= LastGate.Engine.Time.Time.DeltaTime;
        if (m_WaitLeft > 0f) return;
        m_Waiting = false;
        Fly();
    }

    private void Fly()
    {
        if (m_Bullet == null)
        {
            OnArrived();
            return;
        }
        m_Bullet.SetActive(true);
        var to = m_Actor != null ? TargetRules.PositionOf(m_Actor) : m_Bullet.Transform.Position;
        to.Z = 0f;
        m_Move = m_Bullet.Transform.TweenMove(to, FlySpeed).SetSpeedBased().SetEase(Ease.Linear).SetTarget(this).OnComplete(m_OnArrived);
    }

    private void OnArrived()
    {
        var victim = m_Actor;
        if (victim != null && !m_ActorDied)
        {
            m_DamageDealer.DamageSource.Value = m_Owner?.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
            var result = m_DamageDealer.DealDamage(m_Owner, victim);
            if (result.Success && m_ImpactEffect != null)
            {
                BattleSound.Play(Strings.Sfx_Mine_Explode);
                GameMgr.S.PoolMgr.Spawn(m_ImpactEffect, BulletMath.AimPoint(victim), 0f);
            }
        }
        BattleShake.Shake(BattleShake.Low);
        Forget();
        if (GameObject.ActiveSelf) GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    private void OnActorDead(Actor actor) => m_ActorDied = true;

    private void Forget()
    {
        if (m_Actor != null && m_OnActorDead != null) m_Actor.OnDeaded -= m_OnActorDead;
        m_Actor = null;
    }

    protected override void OnDisable()
    {
        m_Waiting = false;
        m_Move.Kill();
        Forget();
    }
}
