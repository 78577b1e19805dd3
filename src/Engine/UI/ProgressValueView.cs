using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// Something that shows a progress bar's value (a number label, a colour). The bar calls, in order: a new
/// change started, the bar colour when it is set, and on each shown value <see cref="CanUpdateView"/> then,
/// when it answers true, <see cref="UpdateView"/>. Values are bar positions 0..1.
/// </summary>
public abstract class ProgressValueView : Component
{
    public virtual void OnChangeStarted(float from, float to) { }

    public virtual void SetColor(Color32 color) { }

    public virtual bool CanUpdateView(float currentValue, float targetValue) => true;

    public virtual void UpdateView(float currentValue, float targetValue) { }
}
