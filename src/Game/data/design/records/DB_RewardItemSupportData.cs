/*
 * Adds a support item's key to the base reward; its DeepCopy override lets WithAmount keep that
 * key.
 */
namespace zolt;

public sealed class DB_RewardItemSupportData : DB_RewardData
{
    private int itemId;

    /// <summary>A <c>DB_Item_Support</c> key.</summary>
    public int ItemId { get => itemId; init => itemId = value; }

    public override DB_RewardData DeepCopy()
    {
        // Creating this class and not the base is what keeps casts to it working on the copy.
        var copy = CopyBaseInto(new DB_RewardItemSupportData());
        copy.itemId = itemId;
        return copy;
    }
}
