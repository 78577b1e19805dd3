/*
 * Holds a hero's identity and texts, and refers to its skill and weapon by id, so each must be
 * looked up in its own table.
 */
namespace zolt;

/// <summary>A hero.</summary>
public sealed class DB_HeroData
{
    private int heroId;
    private string heroName = "";
    private string heroDesc = "";
    private int skillId;
    private int weaponId;

    public int HeroId { get => heroId; init => heroId = value; }
    public string HeroName { get => heroName; init => heroName = value; }
    public string HeroDesc { get => heroDesc; init => heroDesc = value; }
    /// <summary>
    /// Reads 0 when left out, which the record cannot tell from a real id of 0.
    /// </summary>
    public int SkillId { get => skillId; init => skillId = value; }
    public int WeaponId { get => weaponId; init => weaponId = value; }
}
