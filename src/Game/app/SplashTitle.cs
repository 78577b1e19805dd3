using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>Lets scripts find the splash title ("Splash/Title") on screen.</summary>
public sealed class SplashTitle : Component, IScreenRect
{
    public RectF ScreenRect => GetComponentInParent<SplashBackdrop>()?.TitleRect ?? default;
}
