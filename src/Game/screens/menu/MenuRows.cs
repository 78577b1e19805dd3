namespace zolt;

/// <summary>Design rows the menu reads where a missing row is bad content, not a crash.</summary>
internal static class MenuRows
{
    public static DB_ItemSupportData? ItemSupport(int id)
    {
        var table = GameMgr.S.DatabaseMgr.ItemSupport;
        if (table.db_item_Support.TryGetValue(id, out var row)) return row;
        Log.e("No DB_Item_Support row " + id);
        return null;
    }

    public static DB_HeroData? Hero(int id) =>
        GameMgr.S.DatabaseMgr.Hero.db_hero.TryGetValue(id, out var row) ? row : null;
}
