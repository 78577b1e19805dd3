/*
 * Localization keys for screen captions: WeaponViews turns a constant into text with
 * LocalizationTerms.Get and stores the same constant in TermLabel.m_Key, so both use one spelling.
 * A value must match its entry in the language files exactly, including the part before the slash.
 */
namespace zolt;

/// <summary>The term keys of the chest and weapon screens' own captions (both language files hold them).</summary>
[TermKeys]
public static class WeaponTerms
{
    public const string FreeIn = "Shop/free_in";
    public const string Free = "Shop/free";
    public const string OpenX1 = "Gacha/open_x1";
    public const string OpenX10 = "Gacha/open_x10";
    public const string OpenAgain = "Gacha/open_again";
    public const string Back = "Gacha/back";
    public const string Fusion = "Weapon/fusion";
    public const string Recycle = "Weapon/recycle";
    public const string BulkRecycle = "Weapon/bulk_recycle";
    public const string Replace = "Weapon/replace";
    public const string Return = "Weapon/return";
    public const string Fuse = "Weapon/fuse";
    public const string RecycleTitle = "Weapon/recycle_title";
    public const string FusionTitle = "Weapon/fusion_title";
    public const string ReplacementTitle = "Weapon/replacement_title";
}
