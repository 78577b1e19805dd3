namespace zolt;

/// <summary>One reward or price. <see cref="Type"/> tells the kind; view it as its kind through <see cref="RewardDataExtension"/>.</summary>
public class DB_RewardData
{
    private RewardType type;
    private int amount;

    public RewardType Type { get => type; set => type = value; }
    public int Amount { get => amount; set => amount = value; }

    /// <summary>A new record of the same kind: design rewards are shared, so a caller that adjusts one works on a copy.</summary>
    public virtual DB_RewardData DeepCopy() => CopyBaseInto(new DB_RewardData());

    protected T CopyBaseInto<T>(T copy) where T : DB_RewardData
    {
        copy.type = type;
        copy.amount = amount;
        return copy;
    }
}
