namespace zolt;

/// <summary>Ready once the named view is hidden.</summary>
public sealed class UIHideTrigger : UIViewTrigger
{
    protected override UIEvent Event => UIEvent.OnHide;
}
