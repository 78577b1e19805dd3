namespace zolt;

/// <summary>A material pack; a Price amount of 0 or less is paid by watching an advertisement.</summary>
public sealed class DB_ShopMaterialData
{
    private int id;
    private string name = "";
    private string nameTermKey = "";
    private float multiplier;
    private DB_RewardData? item;
    private DB_RewardData? price;

    public int ID { get => id; init => id = value; }
    public string Name { get => name; init => name = value; }
    public string NameTermKey { get => nameTermKey; init => nameTermKey = value; }
    public float Multiplier { get => multiplier; init => multiplier = value; }
    public DB_RewardData? Item { get => item; init => item = value; }
    public DB_RewardData? Price { get => price; init => price = value; }

    /// <summary>
    /// What the pack grants on <paramref name="stage"/> (the stage of the last idle-income entry): <c>Item.Amount</c>
    /// plus <c>Multiplier</c> seconds of the stage's idle income in the same currency, rounded half to even.
    /// </summary>
    public int GrantAmount(DB_MapStatData stage) => PackGrant.Amount(item, multiplier, stage);

    /// <summary>The goods to hand out now: a copy of <c>Item</c> holding the amount of the player's idle stage.</summary>
    public DB_RewardData? Grant(CityTaxBagPrefs taxes, DatabaseMgr db) => PackGrant.Grant(item, multiplier, taxes, db);
}
