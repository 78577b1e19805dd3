/*
 * Holds one skill's values, set at initialization and only read afterwards. DB_SkillData.Get picks
 * a skill out of its set by Type, and the first one wins when a type occurs twice.
 */
namespace zolt;

/// <summary>One skill of a skill set.</summary>
public sealed class DB_SkillStatData
{
    private string name = "";
    private string description = "";
    private SkillType type;
    private int cooldown;
    private float damageMul;

    public string Name { get => name; init => name = value; }
    public string Description { get => description; init => description = value; }
    public SkillType Type { get => type; init => type = value; }
    public int Cooldown { get => cooldown; init => cooldown = value; }
    public float DamageMul { get => damageMul; init => damageMul = value; }
}
