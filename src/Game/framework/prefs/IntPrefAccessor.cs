/*
 * Passes ints straight to the store's int calls, default included, and flushes after each write.
 */
namespace zolt;

public sealed class IntPrefAccessor : PrefAccessor<int>
{
    public int Get(string prefKey, int defaultValue) => Prefs.Store.GetInt(prefKey, defaultValue);

    public PrefAccessor<int> Set(string prefKey, int prefValue)
    {
        Prefs.Store.SetInt(prefKey, prefValue);
        Prefs.Store.Flush();
        return this;
    }
}
