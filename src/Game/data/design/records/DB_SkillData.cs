namespace zolt;

/// <summary>A hero's skill set: one merged block of skills.</summary>
public sealed class DB_SkillData
{
    private int skillId;
    private List<DB_SkillStatData> skills = new();

    public int SkillId { get => skillId; init => skillId = value; }
    public IReadOnlyList<DB_SkillStatData> Skills { get => skills; init => skills = [.. value]; }

    /// <summary>The first skill of that type, or null.</summary>
    public DB_SkillStatData? Get(SkillType type)
    {
        foreach (var skill in skills)
            if (skill.Type == type) return skill;
        return null;
    }
}
