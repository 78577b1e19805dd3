namespace zolt;

/// <summary>Ready once the named view is shown.</summary>
public sealed class UIShowTrigger : UIViewTrigger
{
    protected override UIEvent Event => UIEvent.OnShow;
}
