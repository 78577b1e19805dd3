namespace zolt;

public sealed class FeatureBagPrefs
{
    public List<FeaturePrefs> Features = new();

    public FeatureBagPrefs() { }

    public FeatureBagPrefs(List<FeaturePrefs> featureBag) => Features = featureBag;

    public FeaturePrefs? GetFeature(string id)
    {
        foreach (var feature in Features)
            if (string.Equals(feature.Id, id, StringComparison.Ordinal)) return feature;
        return null;
    }
}

public sealed class FeaturePrefs
{
    public string Id = "";
    public bool Ready;
    public bool Unlock;

    /// <summary>A feature is open once its stage requirement is met and the player has been shown it.</summary>
    public bool IsOpen => Ready && Unlock;

    public void SetReady(bool ready) => Ready = ready;

    public void SetUnlock(bool unlock) => Unlock = unlock;

    internal FeaturePrefs Copy() => new() { Id = Id, Ready = Ready, Unlock = Unlock };
}
