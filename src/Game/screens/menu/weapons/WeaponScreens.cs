namespace zolt;

/// <summary>Names the weapon screens share with their assets.</summary>
public static class WeaponScreens
{
    /// <summary>The level-up effect's clip.</summary>
    public const string UpgradeClip = "Upgrade";

    /// <summary>The sound of a level-up.</summary>
    public const string UpgradeSound = "Upgrade";

    /// <summary>The reveal of a fused weapon.</summary>
    public const string RevealClip = "animation";
}
