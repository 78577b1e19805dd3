namespace LastGate.Engine.UI;

/// <summary>
/// Clicks when the finger goes down and up on it without moving past the drag threshold, while
/// interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIListeners OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
