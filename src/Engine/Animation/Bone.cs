using System.Numerics;

namespace LastGate.Engine.Animation;

/// <summary>
/// A bone of one playing skeleton: its local pose this frame (rebuilt from the setup pose and the
/// tracks at every pose update) and its placement in the skeleton object's space. A position
/// override pins the bone to a world point (a bone follower, the aim bone) over what the animation says.
/// </summary>
public sealed class Bone
{
    internal Matrix3x2 m_Matrix = Matrix3x2.Identity;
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
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; }
    public float ScaleY { get; internal set; }

    /// <summary>Bone space to the skeleton object's local space (the skeleton's flip included).</summary>
    public Matrix3x2 SkeletonMatrix => m_Matrix;

    /// <summary>The bone's origin in the world, as placed at the last pose update.</summary>
    public Vector2 WorldPosition => Vector2.Transform(m_Matrix.Translation, Skeleton.ObjectMatrix);

    /// <summary>The world direction of the bone's x axis, in degrees.</summary>
    public float WorldRotation
    {
        get
        {
            var m = m_Matrix * Skeleton.ObjectMatrix;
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
            m_Override = value;
            Skeleton.MarkPoseDirty();
        }
    }

    public Vector2 OverrideWorldPosition
    {
        get => m_OverrideWorld;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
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

    internal void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY)
        * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(X, Y);
}
