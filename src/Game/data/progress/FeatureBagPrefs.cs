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

    /// <summary>
    /// A victory on map <paramref name="mapId"/>, stage <paramref name="stageId"/>: every feature neither ready nor
    /// unlocked whose row it reaches becomes ready, and unlocked at once when its row shows no pop-up. Map and stage
    /// are compared apart. Answers the features readied, in bag order; a feature without a row is left alone.
    /// </summary>
    public List<FeaturePrefs> ReadyOnVictory(DB_Unlock_Feature table, int mapId, int stageId)
    {
        var readied = new List<FeaturePrefs>();
        foreach (var feature in Features)
        {
            if (feature.Ready || feature.Unlock) continue;
            var row = table.GetAsName(feature.Id);
            if (row == null || !row.IsReachedBy(mapId, stageId)) continue;
            feature.Ready = true;
            if (!row.ShowUi) feature.Unlock = true;
            readied.Add(feature);
        }
        return readied;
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
