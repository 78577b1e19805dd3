/*
 * Sorts skills into two kinds, each numbered explicitly so that reordering the members changes no
 * value.
 */
namespace zolt;

public enum SkillType
{
    Active = 0,
    Passive = 1,
}
