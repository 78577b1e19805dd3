namespace zolt;

public sealed class ItemSupportBagPrefs
{
    public List<ItemSupportPrefs> SupportItems = new();

    public ItemSupportBagPrefs() { }

    public ItemSupportBagPrefs(List<ItemSupportPrefs> supportItems) => SupportItems = supportItems;

    public ItemSupportPrefs? Get(int itemId)
    {
        foreach (var item in SupportItems)
            if (item.Id == itemId) return item;
        return null;
    }

    /// <summary>
    /// Adds to the item's count. An item the bag lacks joins it when the support-item table knows the id (a
    /// reward must not be lost to an old save); an unknown id is an error and grants nothing.
    /// </summary>
    public void AddAmount(int itemId, int amount)
    {
        var item = Get(itemId);
        if (item == null)
        {
            if (!SaveServices.Design.HasItemSupport(itemId))
            {
                Log.e("No support item " + itemId + " in the bag or in DB_Item_Support: nothing is granted");
                return;
            }
            item = new ItemSupportPrefs(itemId, 0);
            SupportItems.Add(item);
        }
        item.Add(amount);
    }

    public void SubtractAmount(int itemId, int amount) => Require(itemId)?.Subtract(amount);

    public bool HasEnough(int itemId, int amount) => Get(itemId) is { } item && item.Amount >= amount;

    private ItemSupportPrefs? Require(int itemId)
    {
        var item = Get(itemId);
        if (item == null) Log.e("No support item in the bag: " + itemId);
        return item;
    }
}

/// <summary>The count of one support item, held between 0 and 2147483647.</summary>
public class ItemSupportPrefs
{
    public int Id;
    public int Amount;

    public ItemSupportPrefs() { }

    public ItemSupportPrefs(int id, int amount)
    {
        Id = id;
        Amount = amount;
    }

    public virtual void Add(int amount)
    {
        if (!PrefsRules.Accepts(amount, PrefsRules.AddedRefused)) return;
        Amount = PrefsRules.AddCapped(Amount, amount);
    }

    public virtual void Subtract(int amount)
    {
        if (!PrefsRules.Accepts(amount, PrefsRules.SubtractedRefused)) return;
        Amount = Math.Max(0, Amount - amount);
    }

    internal ItemSupportPrefs Copy() => new(Id, Amount);
}
