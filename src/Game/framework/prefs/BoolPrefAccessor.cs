namespace zolt;

/// <summary>Stored as the integer 1 (true) or 0; any other stored integer reads as false.</summary>
public sealed class BoolPrefAccessor : PrefAccessor<bool>
{
    public bool Get(string prefKey, bool defaultValue) =>
        Prefs.Store.HasKey(prefKey) ? Prefs.Store.GetInt(prefKey) == 1 : defaultValue;

    public PrefAccessor<bool> Set(string prefKey, bool prefValue)
    {
        Prefs.Store.SetInt(prefKey, prefValue ? 1 : 0);
        Prefs.Store.Flush();
        return this;
    }
}
