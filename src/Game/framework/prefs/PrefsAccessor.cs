namespace zolt;

/// <summary>One value type's accessor with key binding and key migration.</summary>
public sealed class PrefsAccessor<ValueT>
{
    public readonly PrefAccessor<ValueT> accessor;

    public PrefsAccessor(PrefAccessor<ValueT> accessor) => this.accessor = accessor;

    public ValueT Get(string prefKey, ValueT defaultValue = default!) => accessor.Get(prefKey, defaultValue);

    public PrefAccessor<ValueT> Set(string prefKey, ValueT prefValue) => accessor.Set(prefKey, prefValue);

    public PrefsKeyAccessor<ValueT> KeyAccessor(string prefKey) => new(this, prefKey);

    /// <summary>Moves a stored value to a new key; nothing when the old key is absent.</summary>
    public void MigrateKey(string oldKey, string newKey)
    {
        if (!Prefs.Store.HasKey(oldKey)) return;
        var value = accessor.Get(oldKey, default!);
        accessor.Set(newKey, value);
        Prefs.Store.DeleteKey(oldKey);
    }

    /// <summary>Removes the key; the store is not flushed.</summary>
    public void DeleteKey(string prefKey) => Prefs.Store.DeleteKey(prefKey);
}
