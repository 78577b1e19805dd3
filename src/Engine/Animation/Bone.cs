using System.Numerics;

namespace LastGate.Engine.Animation;

/// <summary>
/// A bone of one playing skeleton: its local pose this frame (rebuilt from the setup pose and the
/// tracks at every pose update) and its placement in the skeleton object's space. A position
/// override pins the bone to a world point (a bone follower, the aim bone) over what the animation says.
/// </summary>
public sealed class Bone
{
    // the skeleton may leave a due pose unbuilt until something reads it: the public getters build it first
    internal Matrix3x2 m_Matrix = Matrix3x2.Identity;
    internal float m_X;
    internal float m_Y;
    internal float m_Rotation;
    internal float m_ScaleX;
    internal float m_ScaleY;
    internal bool m_Dirty;
    private bool m_Override;
    private Vector2 m_OverrideWorld;

    internal Bone(SkeletonAnimation skeleton, BoneData data, Bone? parent)
    {
        Skeleton = skeleton;
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public SkeletonAnimation Skeleton { get; }
    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    /// <summary>Local pose, as animated at the last pose update.</summary>
    public float X => Posed().m_X;
    public float Y => Posed().m_Y;
    public float Rotation => Posed().m_Rotation;
    public float ScaleX => Posed().m_ScaleX;
    public float ScaleY => Posed().m_ScaleY;

    /// <summary>Bone space to the skeleton object's local space (the skeleton's flip included).</summary>
    public Matrix3x2 SkeletonMatrix => Posed().m_Matrix;

    /// <summary>The bone's origin in the world, as placed at the last pose update.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Posed().m_Matrix.Translation, Skeleton.ObjectMatrix);

    /// <summary>The world direction of the bone's x axis, in degrees.</summary>
    public float WorldRotation
    {
        get
        {
            var m = Posed().m_Matrix * Skeleton.ObjectMatrix;
            return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
    }

    /// <summary>While on, the bone's position is the <see cref="OverrideWorldPosition"/> instead of the animated one.</summary>
    public bool PositionOverride
    {
        get => m_Override;
        set
        {
            if (m_Override == value) return;
            // the pose due was worked out without this change
            Skeleton.EnsurePosed();
            m_Override = value;
            Skeleton.m_Overrides += value ? 1 : -1;
            Skeleton.MarkPoseDirty();
        }
    }

    public Vector2 OverrideWorldPosition
    {
        get => m_OverrideWorld;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            Skeleton.EnsurePosed();
            m_OverrideWorld = value;
            if (m_Override) Skeleton.MarkPoseDirty();
        }
    }

    /// <summary>Turns the override on and pins the bone to a world point.</summary>
    public void OverrideWorld(Vector2 world)
    {
        OverrideWorldPosition = world;
        PositionOverride = true;
    }

    private Bone Posed()
    {
        Skeleton.EnsurePosed();
        return this;
    }

    internal void SetToSetupPose()
    {
        m_X = Data.X;
        m_Y = Data.Y;
        m_Rotation = Data.Rotation;
        m_ScaleX = Data.ScaleX;
        m_ScaleY = Data.ScaleY;
    }

    internal Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(m_ScaleX, m_ScaleY)
        * Matrix3x2.CreateRotation(m_Rotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(m_X, m_Y);
}
