/*
 * Gathers limits and times as compile-time constants. The compiler copies a const into the code
 * that uses it, so any other assembly reading one must be rebuilt after a change.
 */
namespace zolt;

/// <summary>The game's fixed numbers.</summary>
public static class Constants
{
    public const int Max_Stage = 60;
    public const int Hero_Level_Cap = 50;
    public const int Hero_Tier_Cap = 3;
    public const int Weapon_Level_Cap = 50;
    public const int Weapon_Tier_Cap = 3;
    public const int Min_City_Tax_Cap = 6;
    public const int Max_City_Tax_Cap = 28800;
    public const int Time_Auto_Next_Wave = 20;
    public const int Max_Speed_Boots_Time = 600;
    public const int Tap_Level_Cap = 200;
    public const int Max_Auto_Tap_Time = 300;
}
