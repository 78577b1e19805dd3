namespace zolt;

/// <summary>One reward or price. <see cref="Type"/> tells the kind; view it as its kind through <see cref="RewardDataExtension"/>.</summary>
public class DB_RewardData
{
    private RewardType type;
    private int amount;

    public RewardType Type { get => type; init => type = value; }
    public int Amount { get => amount; init => amount = value; }

    /// <summary>A new record of the same kind: design rewards are shared, so a caller that adjusts one works on a copy.</summary>
    public virtual DB_RewardData DeepCopy() => CopyBaseInto(new DB_RewardData());

    /// <summary>A copy of this reward granting <paramref name="newAmount"/> instead; the shared row stays as loaded.</summary>
    public DB_RewardData WithAmount(int newAmount)
    {
        var copy = DeepCopy();
        copy.amount = newAmount;
        return copy;
    }

    protected T CopyBaseInto<T>(T copy) where T : DB_RewardData
    {
        copy.type = type;
        copy.amount = amount;
        return copy;
    }
}
