/*
 * Keeps the skill rows in one table that ReadRows fills and Get, CheckData and RowsToWrite read.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Skill : DB_Base
{
    public readonly DesignRows<int, DB_SkillData> db_skill = new();

    public DB_SkillData Get(int skillId) => Require(db_skill, skillId);

    public override bool CheckData() => db_skill.Count > 0;

    /// <summary>
    /// Keying by SkillId is what lets Get take a skill id.
    /// </summary>
    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_skill, rows, options, r => r.SkillId);

    internal override IEnumerable<object> RowsToWrite() => db_skill.Values;
}
