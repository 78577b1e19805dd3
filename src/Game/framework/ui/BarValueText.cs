using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The number on a progress bar: the bar position mapped from [0, 1] to [minValue, maxValue], rounded, with
/// a unit and optionally "/" and the maximum ("750/1500"). Written only when the rounded value changes,
/// and always on the first update (so a first value of 0 replaces the template's text).
/// </summary>
public sealed class BarValueText : ProgressValueView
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

    public override bool CanUpdateView(float currentValue, float targetValue)
    {
        var shown = BarValueFormat.Display(currentValue, minValue, maxValue, numDecimals);
        if (m_Written && currentValue >= 0 && BarValueFormat.Approximately(shown, lastDisplayValue)) return false;
        lastDisplayValue = shown;
        return true;
    }

    public override void UpdateView(float currentValue, float targetValue)
    {
        if (text == null) return;
        m_Written = true;
        var shown = BarValueFormat.Display(currentValue, minValue, maxValue, numDecimals);
        // the castle's bar slides a value a frame after each hit: written into the label's own characters
        var size = 64 + prefix.Length + suffix.Length + 2 * numberUnit.Length;
        Span<char> into = size <= 512 ? stackalloc char[size] : new char[size];
        var n = 0;
        Append(into, ref n, prefix);
        n += Utils.FormatAmount(shown, true, into[n..]);
        Append(into, ref n, numberUnit);
        if (showMaxValue)
        {
            Append(into, ref n, "/");
            n += Utils.FormatAmount(maxValue, true, into[n..]);
            Append(into, ref n, numberUnit);
        }
        Append(into, ref n, suffix);
        text.SetText(into[..n]);
    }

    private static void Append(Span<char> into, ref int n, string part)
    {
        part.AsSpan().CopyTo(into[n..]);
        n += part.Length;
    }
}
