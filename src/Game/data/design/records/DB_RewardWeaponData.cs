/*
 * Adds a weapon model, level and tier to the base reward, and overrides DeepCopy so that
 * WithAmount returns a full weapon reward.
 */
namespace zolt;

public sealed class DB_RewardWeaponData : DB_RewardData
{
    private WeaponType weaponType;
    private int weaponId;
    private int level;
    private int tier;

    public WeaponType WeaponType { get => weaponType; init => weaponType = value; }
    /// <summary>The model's number within its type.</summary>
    public int WeaponId { get => weaponId; init => weaponId = value; }
    public int Level { get => level; init => level = value; }
    public int Tier { get => tier; init => tier = value; }

    public override DB_RewardData DeepCopy()
    {
        // Copies type and amount through the base; each field declared here follows by hand, so a
        // new one must be added to the list.
        var copy = CopyBaseInto(new DB_RewardWeaponData());
        copy.weaponType = weaponType;
        copy.weaponId = weaponId;
        copy.level = level;
        copy.tier = tier;
        return copy;
    }
}
