namespace zolt;

/// <summary>Stored as text in the invariant round-trip form, so every value reads back exactly.</summary>
public sealed class DoublePrefAccessor(StringPrefAccessor text) : TextPrefAccessor<double>(text)
{
    protected override string Encode(double value) => value.ToString("R", Invariant);
    protected override bool TryDecode(string text, out double value) => double.TryParse(text, System.Globalization.NumberStyles.Float, Invariant, out value);
}
