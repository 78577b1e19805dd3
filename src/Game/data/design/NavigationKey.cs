/*
 * Gives tab view names as compile-time constants, each value spelled exactly like its member name.
 */
namespace zolt;

/// <summary>The main-menu tab view names.</summary>
public static class NavigationKey
{
    public const string UIMain_Weapon = "UIMain_Weapon";
    public const string UIMain_Heroes = "UIMain_Heroes";
    public const string UIMain_Fight = "UIMain_Fight";
    public const string UIMain_Shop = "UIMain_Shop";
}
