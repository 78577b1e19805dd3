namespace zolt;

/// <summary>Counts completed advertisements that name their placement.</summary>
public class WatchAdGoal : EventCountGoal<string>
{
    protected override string Key => EventKey.Watch_Ads;

    protected override bool Counts(string placement) => !string.IsNullOrEmpty(placement);
}
