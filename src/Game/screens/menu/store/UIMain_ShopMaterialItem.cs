/*
 * Feeds the shared idle-pack cell from the material table; the base class does the sizing, drawing
 * and buying.
 */
namespace zolt;

/// <summary>A material pack of the currency page.</summary>
public sealed class UIMain_ShopMaterialItem : UIMain_ShopIdlePackItem
{
    protected override string Placement => "shop_material";

    protected override bool TryRow(DatabaseMgr db, out string nameTermKey, out float multiplier, out DB_RewardData? item, out DB_RewardData? price)
    {
        // A missing id yields an empty name, a zero multiplier and nulls.
        var found = db.ShopMaterial.db_shop_material.TryGetValue(m_ID, out var row);
        (nameTermKey, multiplier, item, price) = found ? (row!.NameTermKey, row.Multiplier, row.Item, row.Price) : ("", 0f, null, null);
        return found;
    }
}
