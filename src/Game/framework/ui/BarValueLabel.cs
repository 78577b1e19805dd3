using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A stat value against its largest value ("12.5 / 30"), written by the weapon and hero views. The value is
/// shown as it is (not as a bar position), through the stat formatter: numDecimals, one at most.
/// </summary>
public sealed class BarValueLabel : Component
{
    [Authored] public Label? text;
    [Authored] public string prefix = "";
    [Authored] public float minValue;
    [Authored] public float maxValue = 100f;
    [Authored] public int numDecimals;
    [Authored] public bool showMaxValue;
    [Authored] public string numberUnit = "%";
    [Authored] public string suffix = "";
    public float lastDisplayValue;
    private bool m_Written;

    public Label? Text => text;

    public bool CanUpdateView(float currentValue, float targetValue)
    {
        var shown = BarValueFormat.Display(currentValue, minValue, maxValue, numDecimals);
        if (m_Written && currentValue >= 0 && BarValueFormat.Approximately(shown, lastDisplayValue)) return false;
        lastDisplayValue = shown;
        return true;
    }

    public void UpdateView(float currentValue, float targetValue)
    {
        maxValue = targetValue;
        if (text == null) return;
        m_Written = true;
        var max = showMaxValue ? " / " + Utils.FormatStat(maxValue, numDecimals) + numberUnit : "";
        text.Text = prefix + Utils.FormatStat(currentValue, numDecimals) + numberUnit + max + suffix;
    }
}
