namespace zolt;

/// <summary>The remote A/B values, mirrored from the remote configuration.</summary>
public sealed class RemotePrefs : BasePrefs
{
    public List<ABPrefs> Remotes = new();

    /// <summary>
    /// The entry of that key. Every reader uses the answer untested, so a missing key answers a detached entry
    /// holding 0 (off) and logs the fault; the stored list is left as it is.
    /// </summary>
    public ABPrefs GetAB(string key)
    {
        foreach (var entry in Remotes)
            if (string.Equals(entry.Key, key, StringComparison.Ordinal)) return entry;
        Log.e("No remote value for key " + key);
        return new ABPrefs { Key = key, Value = 0 };
    }
}

public sealed class ABPrefs
{
    public string Key = "";
    public int Value;

    internal ABPrefs Copy() => new() { Key = Key, Value = Value };
}
