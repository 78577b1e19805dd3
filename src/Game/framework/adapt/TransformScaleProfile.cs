/*
 * Applies the local scale of the profile that BaseCanvasProfile picks by nearest aspect ratio; an
 * unset scale means one.
 */
using System.Numerics;

namespace zolt;

/// <summary>Sets the object's local scale from the profile.</summary>
public sealed class TransformScaleProfile : BaseCanvasProfile<TransformScaleProfile.TransformProfile>
{
    public sealed class TransformProfile : CanvasProfile
    {
        public Vector3 localScale = Vector3.One;
    }

    protected override void OnApplyProfile(TransformProfile profile) => Transform.LocalScale = profile.localScale;
}
