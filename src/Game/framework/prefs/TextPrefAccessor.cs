using System.Globalization;

namespace zolt;

/// <summary>
/// Base of the accessors that keep their value as text through the string accessor (so they flush too).
/// Numbers are written and read in the invariant culture, floats in their round-trip form.
/// </summary>
public abstract class TextPrefAccessor<T> : PrefAccessor<T>
{
    protected static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    protected readonly StringPrefAccessor m_Text;

    protected TextPrefAccessor(StringPrefAccessor text) => m_Text = text;

    public T Get(string prefKey, T defaultValue)
    {
        if (!Prefs.Store.HasKey(prefKey)) return defaultValue;
        var text = m_Text.Get(prefKey, "");
        if (TryDecode(text, out var value)) return value;
        Log.w("Stored value unreadable as " + typeof(T).Name + ", default used: " + prefKey);
        return defaultValue;
    }

    public PrefAccessor<T> Set(string prefKey, T prefValue)
    {
        m_Text.Set(prefKey, Encode(prefValue));
        return this;
    }

    protected abstract string Encode(T value);
    protected abstract bool TryDecode(string text, out T value);
}
