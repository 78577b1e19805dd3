using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// Base of pressable widgets: interactable flag (and the canvas groups above), and the tint of a target
/// graphic: normal, pressed while held, disabled when not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    [Authored] private bool m_Interactable = true;
    [Authored] private Graphic? m_TargetGraphic;
    [Authored] private Color32 m_NormalColor = Color32.White;
    [Authored] private Color32 m_PressedColor = new(200, 200, 200);
    [Authored] private Color32 m_DisabledColor = new(160, 160, 160, 128);

    private bool m_Pressed;

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            m_Interactable = value;
            if (!value) m_Pressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state (the image on the same object when not set).</summary>
    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            m_TargetGraphic = value;
            ApplyTint();
        }
    }

    public Color32 NormalColor { get => m_NormalColor; set => m_NormalColor = value; }
    public Color32 PressedColor { get => m_PressedColor; set => m_PressedColor = value; }
    public Color32 DisabledColor { get => m_DisabledColor; set => m_DisabledColor = value; }

    /// <summary>Held down right now.</summary>
    public bool IsPressed => m_Pressed;

    /// <summary>Interactable itself and under no non-interactable canvas group.</summary>
    public bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(GameObject);

    protected override void Awake()
    {
        m_TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        m_Pressed = false;
        ApplyTint();
    }

    // a group above may change without telling anyone, so the tint follows once a frame
    protected override void LateUpdate() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        m_Pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        m_Pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (m_TargetGraphic == null) return;
        m_TargetGraphic.m_Tint = !IsInteractableSafe() ? m_DisabledColor : m_Pressed ? m_PressedColor : m_NormalColor;
    }

    private bool IsInteractableSafe() => m_GameObject != null ? IsInteractable() : m_Interactable;
}
