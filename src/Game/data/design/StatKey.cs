/*
 * Holds stat names as constants, so that code which finds a stat by string shares one spelling
 * with the tables. A misspelt member fails to compile, where a misspelt literal would just match
 * nothing.
 */
namespace zolt;

/// <summary>Stat names; each its member name except ExtraDmg, which the tables call "ExtDmg".</summary>
public static class StatKey
{
    public const string Hp = "Hp";
    public const string Def = "Def";
    public const string Dmg = "Dmg";
    public const string DmgReduction = "DmgReduction";
    public const string CritChance = "CritChance";
    public const string CritMul = "CritMul";
    public const string AtkSpeed = "AtkSpeed";
    public const string AtkRange = "AtkRange";
    public const string MoveSpeed = "MoveSpeed";
    public const string SkillDamageMul = "SkillDamageMul";
    public const string GoldDrop = "GoldDrop";
    /// <summary>
    /// Use the member, not nameof: nameof(ExtraDmg) gives "ExtraDmg", which does not match the
    /// tables' "ExtDmg".
    /// </summary>
    public const string ExtraDmg = "ExtDmg";
    public const string KnockBackDmg = "KnockBackDmg";
    public const string BurningDmg = "BurningDmg";
}
