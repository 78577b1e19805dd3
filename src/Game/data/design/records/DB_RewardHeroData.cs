namespace zolt;

public sealed class DB_RewardHeroData : DB_RewardData
{
    private int id;
    private int level;
    private int tier;
    private int fragment;

    /// <summary>A <c>DB_Hero</c> key.</summary>
    public int ID { get => id; set => id = value; }
    public int Level { get => level; set => level = value; }
    public int Tier { get => tier; set => tier = value; }
    public int Fragment { get => fragment; set => fragment = value; }

    public override DB_RewardData DeepCopy()
    {
        var copy = CopyBaseInto(new DB_RewardHeroData());
        copy.id = id;
        copy.level = level;
        copy.tier = tier;
        copy.fragment = fragment;
        return copy;
    }
}
