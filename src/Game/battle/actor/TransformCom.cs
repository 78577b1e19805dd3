using System.Numerics;
using LastGate.Engine.Core;
using EngineTransform = LastGate.Engine.Core.Transform;

namespace zolt;

/// <summary>
/// The actor's transform with its anchor points (each may be null: callers test). Flips are stored and
/// applied as one scale change at the component's next tick.
/// </summary>
public sealed class TransformCom : MonoComBase
{
    /// <summary>Above the head, for status icons.</summary>
    [Authored] public EngineTransform? HeadPosition;
    /// <summary>Where floating numbers appear.</summary>
    [Authored] public EngineTransform? TextHpPostion;
    /// <summary>Where bullets leave.</summary>
    [Authored] public EngineTransform? BulletPostion;
    /// <summary>Where hits land.</summary>
    [Authored] public EngineTransform? HitPosition;

    private EngineTransform? m_Transform;
    private float m_FlipX = 1f;
    private float m_FlipY = 1f;
    private float m_FlipZ = 1f;
    private bool m_IsDirtyFlip;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_Transform = Transform;
        var s = m_Transform.LocalScale;
        m_FlipX = s.X;
        m_FlipY = s.Y;
        m_FlipZ = s.Z;
        // a flip is rare: the actor's walk passes this by until one waits
        ComUpdateResting = !m_IsDirtyFlip;
    }

    public EngineTransform T => m_Transform ?? Transform;

    public Vector3 Position
    {
        get => T.Position;
        set => T.Position = value;
    }

    public Vector3 Scale
    {
        get => T.LocalScale;
        set => T.LocalScale = value;
    }

    /// <summary>World rotation about z, degrees.</summary>
    public float Rotation
    {
        get => T.RotationZ;
        set => T.RotationZ = value;
    }

    public float FlipX
    {
        get => m_FlipX;
        set
        {
            m_FlipX = value;
            m_IsDirtyFlip = true;
            ComUpdateResting = false;
        }
    }

    public float FlipY
    {
        get => m_FlipY;
        set
        {
            m_FlipY = value;
            m_IsDirtyFlip = true;
            ComUpdateResting = false;
        }
    }

    public override void OnComUpdate(float dt)
    {
        if (!m_IsDirtyFlip) return;
        T.LocalScale = new Vector3(m_FlipX, m_FlipY, m_FlipZ);
        m_IsDirtyFlip = false;
        ComUpdateResting = true;
    }
}
