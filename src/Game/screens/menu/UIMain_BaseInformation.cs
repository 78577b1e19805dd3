using LastGate.Engine.Core;
using LastGate.Engine.Input;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// An information pop-up that closes itself on any frame the pointer is held outside its panel. Taps fire on
/// release, so the tap that opened it is over before it looks. The closing press is eaten whole: its release
/// must not tap the reward pop-up's button that lies under the panel.
/// </summary>
public abstract class UIMain_BaseInformation : ViewBase
{
    [Authored] protected RectTransform? m_RectClickable = null;

    protected override void Update()
    {
        if (m_RectClickable == null || !GameObject.ActiveInHierarchy || !Input.GetPointerHeld()) return;
        var p = Input.PointerPosition;
        if (m_RectClickable.ScreenBounds.Contains(p.X, p.Y)) return;
        UISystem.Current.SwallowPress();
        CloseUI();
    }
}
