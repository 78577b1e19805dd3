/*
 * DamageType defaults to PHYSICAL when zeroed, MethodType to NONE.
 */
namespace zolt;

public enum DamageType
{
    PHYSICAL = 0,
    MAGIC = 1,
    RAW = 2,
}

public enum MethodType
{
    NONE = 0,
    MELEE = 1,
    RANGE = 2,
    AOE = 3,
    OVERTIME = 4,
    REFLECT = 5,
}
