namespace zolt;

/// <summary>Views a reward as its kind. Callers switch on <c>Type</c> first: a record of another kind is a misuse and fails the cast.</summary>
public static class RewardDataExtension
{
    public static DB_RewardCurrenyData? ToCurrency(this DB_RewardData? reward) => (DB_RewardCurrenyData?)reward;
    public static DB_RewardItemSupportData? ToItemSupport(this DB_RewardData? reward) => (DB_RewardItemSupportData?)reward;
    public static DB_RewardHeroData? ToHero(this DB_RewardData? reward) => (DB_RewardHeroData?)reward;
    public static DB_RewardWeaponData? ToWeapon(this DB_RewardData? reward) => (DB_RewardWeaponData?)reward;
}
