/*
 * Holds three saved on/off settings; a field added here must join Copy too.
 */
namespace zolt;

public sealed class SettingPrefs
{
    public bool IsShowDamage;
    public bool IsShowHealthBar;
    public bool IsSpeedBoots;

    internal SettingPrefs Copy() => new() { IsShowDamage = IsShowDamage, IsShowHealthBar = IsShowHealthBar, IsSpeedBoots = IsSpeedBoots };
}
