namespace zolt;

/// <summary>One authoring row of a chest block: "WeaponID", "WeaponChance", "RarityID", "RarityChance".</summary>
public readonly record struct GachaSheetRow(int WeaponID, float WeaponChance, RarityType RarityID, float RarityChance);
