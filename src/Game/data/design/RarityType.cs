namespace zolt;

/// <summary>A weapon's rarity equals its tier.</summary>
public enum RarityType
{
    Common = 0,
    UnCommon = 1,
    Epic = 2,
    Rare = 3,
}
