using System.Globalization;
using System.Text.Json;

namespace zolt;

/// <summary>
/// Base of every design table: one dictionary of rows, kept in authored order, loaded once and shared read-only.
/// Key lookups require their key (a missing one is a broken data set); the lookups that may miss answer null.
/// </summary>
public abstract class DB_Base
{
    public string SheetName { get; internal set; } = "";
    public string StartCell { get; internal set; } = "A1";
    public string EndCell { get; internal set; } = "Z1000";
    public bool IsMergeCell { get; internal set; }
    public string SheetId { get; internal set; } = "";

    /// <summary>True while an edit-time import runs; the game never imports, so this stays false.</summary>
    public bool Loading { get; private set; }

    /// <summary>True when the table holds at least one row (asked by the data tools).</summary>
    public virtual bool CheckData() => false;

    /// <summary>Fills the dictionary from the rows of a table file, in file order.</summary>
    internal abstract void ReadRows(JsonElement rows, JsonSerializerOptions options);

    /// <summary>The rows as the table file stores them, in table order.</summary>
    internal abstract IEnumerable<object> RowsToWrite();

    // ---- lookup helpers shared by the tables

    protected TRow Require<TKey, TRow>(DesignRows<TKey, TRow> rows, TKey key) where TKey : notnull
    {
        if (rows.TryGetValue(key, out var row)) return row;
        throw new KeyNotFoundException($"{TableLabel}: no row with key '{key}'");
    }

    protected static TRow? Find<TKey, TRow>(DesignRows<TKey, TRow> rows, TKey key) where TKey : notnull where TRow : class =>
        rows.TryGetValue(key, out var row) ? row : null;

    protected string TableLabel => string.IsNullOrEmpty(SheetName) ? GetType().Name : SheetName;

    protected void FillRows<TKey, TRow>(DesignRows<TKey, TRow> rows, JsonElement element, JsonSerializerOptions options, Func<TRow, TKey?> keyOf)
        where TKey : notnull where TRow : class
    {
        rows.Clear();
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var row = item.Deserialize<TRow>(options) ?? throw new DesignDataException($"{TableLabel}: row {index} is null");
            var key = keyOf(row) ?? throw new DesignDataException($"{TableLabel}: row {index} has no key");
            if (!rows.TryAdd(key, row))
                throw new DesignDataException($"{TableLabel}: duplicate key '{key}' at row {index}");
            index++;
        }
    }

    // ---- cell readers: the mini-formats of reward and stat cells

    /// <summary>One reward from a cell such as "[Currency,500,Gold]"; null for an empty cell, "0", or a fragment kind.</summary>
    public virtual DB_RewardData? RewardSingleReader(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == "0") return null;
        return ReadRewardPiece(text);
    }

    /// <summary>Rewards of a cell of pieces separated by ";"; never null.</summary>
    public virtual List<DB_RewardData> RewardReader(string? text)
    {
        var list = new List<DB_RewardData>();
        if (string.IsNullOrEmpty(text) || text == "0") return list;
        foreach (var piece in text.Split(';'))
        {
            // the "0" test belongs to the whole cell only; a blank piece is just a stray separator
            if (string.IsNullOrWhiteSpace(piece)) continue;
            var reward = ReadRewardPiece(piece);
            if (reward != null) list.Add(reward);
        }
        return list;
    }

    /// <summary>One stat from a cell such as "[Dmg,null,0.1,mul,%]"; items are taken untrimmed, "null" leaves a member unset.</summary>
    public virtual DB_StatData? StatReader(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == "0") return null;
        var items = text.Replace('[', ' ').Replace(']', ' ').Trim().Split(',');
        if (items.Length < 5) throw new FormatException($"Stat cell needs 5 items: '{text}'");
        return new DB_StatData(
            items[0] != "null" ? items[0] : null,
            items[1] != "null" ? items[1] : null,
            items[2] != "null" ? float.Parse(items[2], NumberStyles.Float, CultureInfo.InvariantCulture) : 0f,
            items[3] != "null" ? items[3] : null,
            items[4] != "null" ? items[4] : null);
    }

    /// <summary>Stats of a cell of pieces separated by ";"; never null.</summary>
    public virtual List<DB_StatData> StatReaders(string? text)
    {
        var list = new List<DB_StatData>();
        if (string.IsNullOrEmpty(text) || text == "0") return list;
        foreach (var piece in text.Split(';'))
        {
            if (piece.Length == 0) continue;
            var stat = StatReader(piece);
            if (stat != null) list.Add(stat);
        }
        return list;
    }

    private static DB_RewardData? ReadRewardPiece(string text)
    {
        var items = text.Replace('[', ' ').Replace(']', ' ').Trim().Split(',');
        for (var i = 0; i < items.Length; i++) items[i] = items[i].Trim();
        var kind = ParseEnum<RewardType>(items[0], text);
        switch (kind)
        {
            case RewardType.Currency:
                Need(items, 3, text);
                return new DB_RewardCurrenyData
                {
                    Type = kind, Amount = ParseInt(items[1], text), CurrencyType = ParseEnum<CurrencyType>(items[2], text),
                };
            case RewardType.Item_Support:
                Need(items, 3, text);
                return new DB_RewardItemSupportData { Type = kind, Amount = ParseInt(items[1], text), ItemId = ParseInt(items[2], text) };
            case RewardType.Hero:
                Need(items, 3, text);
                return new DB_RewardHeroData { Type = kind, Amount = ParseInt(items[1], text), ID = ParseInt(items[2], text) };
            case RewardType.Weapon:
                Need(items, 5, text);
                return new DB_RewardWeaponData
                {
                    Type = kind, Amount = ParseInt(items[1], text), WeaponType = ParseEnum<WeaponType>(items[2], text),
                    WeaponId = ParseInt(items[3], text), Tier = ParseInt(items[4], text),
                };
            default:
                // fragments are granted through hero rewards; a fragment cell grants nothing
                return null;
        }
    }

    private static void Need(string[] items, int count, string text)
    {
        if (items.Length < count) throw new FormatException($"Reward cell needs {count} items: '{text}'");
    }

    private static int ParseInt(string item, string text) =>
        int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{item}' is not a whole number in cell '{text}'");

    internal static T ParseEnum<T>(string item, string text) where T : struct, Enum
    {
        // a name as written in the enumeration, or its number
        if (item.Length > 0 && (char.IsDigit(item[0]) || item[0] == '-'))
        {
            if (int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                return (T)(object)number;
        }
        else if (Enum.TryParse<T>(item, ignoreCase: false, out var named) && Enum.IsDefined(named))
        {
            return named;
        }
        throw new FormatException($"'{item}' is not a {typeof(T).Name} in cell '{text}'");
    }
}
