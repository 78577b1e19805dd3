/*
 * Keeps star reward records in a list that Get scans by id, so the first of two equal ids wins and
 * an unknown id gives null.
 */
namespace zolt;

public sealed class StarRewardBagPrefs : BasePrefs
{
    public List<StarRewardPrefs> StarRewards = new();

    public StarRewardBagPrefs() { }

    /// <summary>
    /// Keeps the caller's list object, not a copy of it.
    /// </summary>
    public StarRewardBagPrefs(List<StarRewardPrefs> starRewards) => StarRewards = starRewards;

    public StarRewardPrefs? Get(int id)
    {
        foreach (var reward in StarRewards)
            if (reward.Id == id) return reward;
        return null;
    }
}

public sealed class StarRewardPrefs
{
    public int Id;
    public int State;

    public StarRewardPrefs() { }

    public StarRewardPrefs(int id, int state)
    {
        Id = id;
        State = state;
    }

    internal StarRewardPrefs Copy() => new(Id, State);
}
