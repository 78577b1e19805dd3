using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Walks a fixed heading through the rigid body at "MoveSpeed" × ratio × a random factor in [0.9, 1.1],
/// taken once at the first start: a pooled enemy keeps its first speed.
/// </summary>
public sealed class MoveDirection : MonoComBase, IMovement
{
    [Authored] public Vector2 m_Direction = new(0f, -1f);
    [Authored] public float m_SpeedRatio = 0.2f;
    private float m_Speed;
    private Vector2 m_Velocity;

    public float Speed
    {
        get => m_Speed;
        set => m_Speed = value;
    }

    // a stopped mover does nothing each frame: its actor's walk passes it by until it moves again
    public bool IsMoving
    {
        get => m_IsMoving;
        set
        {
            m_IsMoving = value;
            ComUpdateResting = !value;
        }
    }

    private bool m_IsMoving;
    public Vector2 Velocity => m_Velocity;

    public override void OnComAwake()
    {
        base.OnComAwake();
        IsMoving = true;
    }

    public override void OnComStart()
    {
        var moveSpeed = Actor?.Stat?.GetValue(StatKey.MoveSpeed, 0f) ?? 0f;
        m_Speed = moveSpeed * m_SpeedRatio * LastGate.Engine.GlobalRandom.Range(0.9f, 1.1f);
    }

    public override void OnComUpdate(float dt)
    {
        if (Actor?.Rigid2D == null || !IsMoving) return;
        Move();
    }

    public void Move()
    {
        m_Velocity = m_Direction * m_Speed;
        if (Actor?.Rigid2D != null) Actor.Rigid2D.Velocity = m_Velocity;
    }

    public void StopMove()
    {
        IsMoving = false;
        m_Velocity = Vector2.Zero;
        if (Actor?.Rigid2D != null) Actor.Rigid2D.Velocity = Vector2.Zero;
    }

    public void ResumeMove() => IsMoving = true;
}
