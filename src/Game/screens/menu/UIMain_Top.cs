/*
 * Opens the settings view with a click sound when this object's button is pressed, keeping the
 * delegate in m_OnClick so that OnDestroy removes the same one Awake added.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The top bar's settings button.</summary>
public sealed class UIMain_Top : Component
{
    private Action? m_OnClick;

    protected override void Awake()
    {
        m_OnClick = OnClick_Setting;
        GetComponent<Button>()?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null) GetComponent<Button>()?.OnClick.RemoveListener(m_OnClick);
    }

    public void OnClick_Setting()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        GameMgr.S.UIMgr.Show(Strings.UIMain_Setting);
    }
}
