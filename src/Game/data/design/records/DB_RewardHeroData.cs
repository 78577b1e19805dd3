/*
 * Adds a hero's id, level, tier and fragment figure to the base reward. WithAmount in the base
 * class goes through the DeepCopy override, so an adjusted copy is still a hero reward. The class
 * does not set Type itself: left out of the initializer, it reads Currency, the enum's 0.
 */
namespace zolt;

public sealed class DB_RewardHeroData : DB_RewardData
{
    private int id;
    private int level;
    private int tier;
    private int fragment;

    /// <summary>A <c>DB_Hero</c> key.</summary>
    public int ID { get => id; init => id = value; }
    public int Level { get => level; init => level = value; }
    public int Tier { get => tier; init => tier = value; }
    public int Fragment { get => fragment; init => fragment = value; }

    public override DB_RewardData DeepCopy()
    {
        // The base fills in its private type and amount and returns the object as this class, so
        // the fields below can be set. A new field needs its own line here, or copies lose it.
        var copy = CopyBaseInto(new DB_RewardHeroData());
        copy.id = id;
        copy.level = level;
        copy.tier = tier;
        copy.fragment = fragment;
        return copy;
    }
}
