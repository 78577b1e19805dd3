using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Descends along a sideways sine wave about a centre line, turning at each end of the swing. The centre
/// line and axis come from the spawn point of every spawn (a reused copy does not walk its old line).
/// </summary>
public sealed class MoveSinWave : MonoComBase, IMovement, ISpawnReset
{
    [Authored] public float m_Magnitude = 1f;
    [Authored] public float m_Frequency = 1f;
    [Authored] public float m_Speed = 0.1f;
    [Authored] public float m_OffsetPeriod = 0.01f;
    private TransformCom? m_Trans;
    private Vector3 m_Axis;
    private Vector3 m_Pos;
    private float m_Period;

    public float Speed { get; set; }
    public bool IsMoving { get; set; }
    public Vector3 CentrePoint => m_Pos;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_Trans = Actor?.Trans;
        IsMoving = true;
    }

    public override void OnComStart() => OnSpawned();

    public void OnSpawned()
    {
        var t = Transform;
        m_Axis = new Vector3(MathF.Cos(t.RotationZ * MathF.PI / 180f), MathF.Sin(t.RotationZ * MathF.PI / 180f), 0f);
        m_Pos = t.Position;
    }

    public override void OnComUpdate(float dt)
    {
        if (!IsMoving) return;
        if (m_Trans != null && m_Magnitude <= MathF.Abs(m_Period + m_OffsetPeriod))
        {
            m_Trans.FlipX = -m_Trans.FlipX;
            m_OffsetPeriod = -m_OffsetPeriod;
        }
        m_Period = MathF.Sin((float)LastGate.Engine.Time.Time.GameTime * m_Frequency);
        m_Pos.Y -= m_Speed * dt;
        Transform.Position = m_Pos + m_Axis * (m_Magnitude * m_Period);
    }

    public void Move() { }
    public void StopMove() => IsMoving = false;
    public void ResumeMove() => IsMoving = true;
}
