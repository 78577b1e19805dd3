/*
 * Pairs a typed accessor with a fixed key and forwards both calls to it, holding no value itself,
 * so each Get reads the store again.
 */
namespace zolt;

/// <summary>An accessor bound to one key.</summary>
public sealed class PrefsKeyAccessor<ValueT>
{
    public readonly PrefsAccessor<ValueT> accessor;
    public readonly string prefKey;

    public PrefsKeyAccessor(PrefsAccessor<ValueT> accessor, string prefKey)
    {
        this.accessor = accessor;
        this.prefKey = prefKey;
    }

    public ValueT Get(ValueT defaultValue = default!) => accessor.Get(prefKey, defaultValue);

    public PrefAccessor<ValueT> Set(ValueT prefValue) => accessor.Set(prefKey, prefValue);
}
