namespace zolt;

/// <summary>A hero.</summary>
public sealed class DB_HeroData
{
    private int heroId;
    private string heroName = "";
    private string heroDesc = "";
    private int skillId;
    private int weaponId;

    public int HeroId { get => heroId; set => heroId = value; }
    public string HeroName { get => heroName; set => heroName = value; }
    public string HeroDesc { get => heroDesc; set => heroDesc = value; }
    public int SkillId { get => skillId; set => skillId = value; }
    public int WeaponId { get => weaponId; set => weaponId = value; }
}
