using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, exactly one: at start the
/// first active toggle is switched on when none is.
/// </summary>
public sealed class ToggleGroup : Component
{
    [Authored] private bool m_AllowSwitchOff;
    private readonly List<Toggle> m_Toggles = new();

    public bool AllowSwitchOff { get => m_AllowSwitchOff; set => m_AllowSwitchOff = value; }

    public IReadOnlyList<Toggle> Toggles => m_Toggles;

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < m_Toggles.Count; i++)
                if (m_Toggles[i].IsOn) return m_Toggles[i];
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    protected override void Start() => EnsureValidState();

    /// <summary>One on when switching off is not allowed; never more than one.</summary>
    public void EnsureValidState()
    {
        if (!m_AllowSwitchOff && !AnyTogglesOn())
        {
            for (var i = 0; i < m_Toggles.Count; i++)
            {
                if (!m_Toggles[i].IsActiveAndEnabled) continue;
                m_Toggles[i].IsOn = true;
                break;
            }
        }
        var on = ActiveToggle;
        if (on != null) NotifyToggleOn(on, true);
    }

    /// <summary>Switches every toggle off (allowed only with <see cref="AllowSwitchOff"/>).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        for (var i = 0; i < m_Toggles.Count; i++) m_Toggles[i].Set(false, notify);
        m_AllowSwitchOff = keep;
    }

    internal bool AnyOtherOn(Toggle t)
    {
        for (var i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i] != t && m_Toggles[i].IsOn) return true;
        return false;
    }

    internal void Register(Toggle t)
    {
        if (!m_Toggles.Contains(t)) m_Toggles.Add(t);
    }

    internal void Unregister(Toggle t) => m_Toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            var t = m_Toggles[i];
            if (t != on && t.IsOn) t.Set(false, notify);
        }
    }
}
