namespace zolt;

/// <summary>One skill of a skill set.</summary>
public sealed class DB_SkillStatData
{
    private string name = "";
    private string description = "";
    private SkillType type;
    private int cooldown;
    private float damageMul;

    public string Name { get => name; set => name = value; }
    public string Description { get => description; set => description = value; }
    public SkillType Type { get => type; set => type = value; }
    public int Cooldown { get => cooldown; set => cooldown = value; }
    public float DamageMul { get => damageMul; set => damageMul = value; }
}
