/*
 * Copies two scaling settings to the object's CanvasScaler when the base class hands over the
 * profile nearest the screen's aspect ratio.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Sets the canvas scaler's match mode and width-or-height weight for the screen's aspect.</summary>
public sealed class CanvasScalerProfile : BaseCanvasProfile<CanvasScalerProfile.AspectProfile>
{
    public sealed class AspectProfile : CanvasProfile
    {
        public ScreenMatchMode screenMatchMode;
        public float match = 1f;
    }

    [Authored] public CanvasScaler? canvasScaler;

    protected override void OnApplyProfile(AspectProfile profile)
    {
        // The lookup replaces any canvasScaler set beforehand, so an object without the component
        // is left alone.
        canvasScaler = GetComponent<CanvasScaler>();
        if (canvasScaler == null) return;
        canvasScaler.ScreenMatchMode = profile.screenMatchMode;
        canvasScaler.MatchWidthOrHeight = profile.match;
    }
}
