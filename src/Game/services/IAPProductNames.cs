namespace zolt;

/// <summary>The in-app products, by the names the store catalogue uses.</summary>
public enum IAPProductNames
{
    Gem_Package_1 = 0,
    Gem_Package_2 = 1,
    Gem_Package_3 = 2,
    Gem_Package_4 = 3,
    Gem_Package_5 = 4,
    Gem_Package_6 = 5,
    Ultimate_Supply_Package = 6,
    Speed_Boots_Package = 7,
    Super_Pack = 8,
    Rock_Star_Pack = 9,
    Blaster_Weapon_Pack_1 = 10,
    Blaster_Weapon_Pack_2 = 11,
    Blaster_Weapon_Pack_3 = 12,
    Blaster_Weapon_Pack_4 = 13,
}
