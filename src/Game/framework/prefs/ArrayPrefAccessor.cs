using System.Text;

namespace zolt;

/// <summary>
/// Arrays stored as text: each element followed by "|" ([1, 2, 3] is "1|2|3|"; an empty array the empty text).
/// Reading with a longer default gives the read elements, then the default's remaining ones.
/// </summary>
public abstract class ArrayPrefAccessor<T> : PrefAccessor<T[]>
{
    private const char Separator = '|';
    protected static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;
    private readonly StringPrefAccessor m_Text;

    protected ArrayPrefAccessor(StringPrefAccessor text) => m_Text = text;

    public T[] Get(string prefKey, T[] defaultValue)
    {
        var read = Prefs.Store.HasKey(prefKey) ? Split(prefKey, m_Text.Get(prefKey, "")) : [];
        if (defaultValue == null || defaultValue.Length <= read.Length) return read;
        var result = new T[defaultValue.Length];
        read.CopyTo(result, 0);
        Array.Copy(defaultValue, read.Length, result, read.Length, defaultValue.Length - read.Length);
        return result;
    }

    public PrefAccessor<T[]> Set(string prefKey, T[] prefValue)
    {
        var sb = new StringBuilder();
        foreach (var e in prefValue ?? [])
        {
            var text = EncodeElement(e);
            // the separator inside an element would read back as two elements
            if (text.Contains(Separator))
            {
                Log.e("Array element holds the separator '|', nothing written: " + prefKey);
                return this;
            }
            sb.Append(text).Append(Separator);
        }
        m_Text.Set(prefKey, sb.ToString());
        return this;
    }

    protected abstract string EncodeElement(T value);
    protected abstract bool TryDecodeElement(string text, out T value);

    private T[] Split(string prefKey, string text)
    {
        if (text.Length == 0) return [];
        var pieces = text.Split(Separator);
        // the last piece is the empty one after the final separator
        var result = new T[pieces.Length - 1];
        for (var i = 0; i < result.Length; i++)
        {
            if (TryDecodeElement(pieces[i], out var v)) result[i] = v;
            else
            {
                Log.w("Stored array element unreadable as " + typeof(T).Name + " in " + prefKey + ": " + pieces[i]);
                result[i] = default!;
            }
        }
        return result;
    }
}
