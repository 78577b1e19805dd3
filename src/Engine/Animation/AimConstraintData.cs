namespace LastGate.Engine.Animation;

/// <summary>
/// Turns <see cref="Bone"/> so its x axis points at <see cref="Target"/> (plus <see cref="Offset"/> degrees);
/// the bone's children (the weapon on the arm) turn with it. <see cref="Mix"/> blends from the animated
/// rotation (0) to fully aimed (1).
/// </summary>
public sealed class AimConstraintData
{
    internal AimConstraintData(BoneData bone, BoneData target, float offset, float mix)
    {
        Bone = bone;
        Target = target;
        Offset = offset;
        Mix = mix;
    }

    public BoneData Bone { get; }
    public BoneData Target { get; }
    public float Offset { get; }
    public float Mix { get; }
}
