using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Places an interface element at the profile's local position (from its parent's pivot).</summary>
public sealed class RectTransformProfile : BaseCanvasProfile<RectTransformProfile.Profile>
{
    public sealed class Profile : CanvasProfile
    {
        public Vector3 localPos;
    }

    [Authored] public RectTransform? myRectTransform;

    protected override void OnApplyProfile(Profile profile)
    {
        var rect = myRectTransform ??= GetComponent<RectTransform>();
        if (rect == null) return;
        // the element's position is its anchor reference point in the parent plus its anchored position
        var reference = Vector2.Zero;
        if (rect.ParentRect is { } parent)
        {
            var p = parent.Rect;
            var fx = rect.AnchorMin.X + (rect.AnchorMax.X - rect.AnchorMin.X) * rect.Pivot.X;
            var fy = rect.AnchorMin.Y + (rect.AnchorMax.Y - rect.AnchorMin.Y) * rect.Pivot.Y;
            reference = new Vector2(p.X + p.Width * fx, p.Y + p.Height * fy);
        }
        rect.AnchoredPosition = new Vector2(profile.localPos.X, profile.localPos.Y) - reference;
    }
}
