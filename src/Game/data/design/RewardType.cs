namespace zolt;

/// <summary>What a reward grants; the number is what tables and saves store.</summary>
public enum RewardType
{
    Currency = 0,
    Item_Support = 1,
    Hero = 2,
    Weapon = 3,
    Hero_Fragment = 4,
    Weapon_Fragment = 5,
}
