/*
 * Ties a currency's name to the rarity it is shown or ranked with, fixed once the row is built.
 */
namespace zolt;

/// <summary>A currency; Name is the CurrencyType name.</summary>
public sealed class DB_CurrencyData
{
    private int id;
    private string name = "";
    private RarityType rarity;

    public int ID { get => id; init => id = value; }
    /// <summary>
    /// Text and not the enum, so a match depends on the member's exact spelling.
    /// </summary>
    public string Name { get => name; init => name = value; }
    public RarityType Rarity { get => rarity; init => rarity = value; }
}
