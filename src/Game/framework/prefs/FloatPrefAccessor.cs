/*
 * Passes floats straight to the store's own float calls, handing it the default too, and flushes
 * after each write.
 */
namespace zolt;

public sealed class FloatPrefAccessor : PrefAccessor<float>
{
    public float Get(string prefKey, float defaultValue) => Prefs.Store.GetFloat(prefKey, defaultValue);

    public PrefAccessor<float> Set(string prefKey, float prefValue)
    {
        Prefs.Store.SetFloat(prefKey, prefValue);
        Prefs.Store.Flush();
        return this;
    }
}
