/*
 * Reads and writes the store's strings directly; the text-based accessors build on it.
 */
namespace zolt;

public sealed class StringPrefAccessor : PrefAccessor<string>
{
    public string Get(string prefKey, string defaultValue) =>
        Prefs.Store.HasKey(prefKey) ? Prefs.Store.GetString(prefKey) : defaultValue;

    public PrefAccessor<string> Set(string prefKey, string prefValue)
    {
        // Null is stored as empty text and reads back so.
        Prefs.Store.SetString(prefKey, prefValue ?? "");
        Prefs.Store.Flush();
        return this;
    }
}
