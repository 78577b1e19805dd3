using System.Numerics;

namespace zolt;

/// <summary>Moves the object to the profile's world position.</summary>
public sealed class TransformPositionProfile : BaseCanvasProfile<TransformPositionProfile.TransformProfile>
{
    public sealed class TransformProfile : CanvasProfile
    {
        public Vector3 position;
    }

    protected override void OnApplyProfile(TransformProfile profile) => Transform.Position = profile.position;
}
