using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it (a group keeps one on); the check graphic shows while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [Authored] private bool m_IsOn;
    [Authored] private Graphic? m_Graphic;
    [Authored] private ToggleGroup? m_Group;

    public UIListeners<bool> OnValueChanged { get; } = new();

    /// <summary>Setting it notifies <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic
    {
        get => m_Graphic;
        set
        {
            m_Graphic = value;
            ShowCheck();
        }
    }

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (m_Group == value) return;
            m_Group?.Unregister(this);
            m_Group = value;
            if (value != null && IsActiveAndEnabled) value.Register(this);
            if (value != null && m_IsOn && IsActiveAndEnabled) value.NotifyToggleOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Group?.Register(this);
        ShowCheck();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_Group?.Unregister(this);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !m_IsOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (m_IsOn == value) return;
        // a group that may not be all off keeps its last toggle on
        if (!value && m_Group != null && m_Group.IsActiveAndEnabled && !m_Group.AllowSwitchOff && IsActiveAndEnabled && !m_Group.AnyOtherOn(this)) return;
        m_IsOn = value;
        ShowCheck();
        if (value && m_Group != null && m_Group.IsActiveAndEnabled) m_Group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (m_Graphic != null) m_Graphic.Enabled = m_IsOn;
    }
}
