/*
 * Supplies the JSON tests with data types of many shapes: inherited fields, nullable members,
 * enums, private fields marked by attribute, lists typed by a base class and a generic base. They
 * hold almost no logic; what matters is how each member is declared and which default it starts
 * with.
 */
using LastGate.Engine.Json;

namespace LastGate.Engine.Tests.Json;

public enum Gun
{
    None = 0,
    Pistol = 1,
    AK = 2,
}

public class SavedBase
{
    public int Version;
}

public sealed class Scope
{
    public int Zoom = 2;
    public string Label = "x2";
}

public sealed class GunRecord : SavedBase
{
    public string UID = "";
    public int Id;
    /// <summary>
    /// Starts at Pistol, not at the enum's zero value, so an untouched field can be told from one
    /// set to None.
    /// </summary>
    public Gun Type = Gun.Pistol;
    public long Stamp;
    public float Rate;
    public double Spread;
    public bool Locked;
    public string? Note;
    public List<int>? Levels;
    public Scope? Sight;
    public Action? OnChanged;
    public event Action? Fired;
    public static int Shared = 9;
    public readonly int Fixed = 4;
    [JsonName("opt")] public int Option;
    private int m_Runtime = 7;

    public int Runtime => m_Runtime;
    public int Shown { get; set; } = 3;

    public void Fire() => Fired?.Invoke();
}

/// <summary>Shaped like a design row: private lower camel case data behind public properties.</summary>
public sealed class StatRow
{
    [JsonField] private int dmg;
    [JsonField] private float critRate;
    /// <summary>
    /// Carries no JsonField, unlike its two neighbours, and starts at 1, so a changed value would
    /// show through Cache.
    /// </summary>
    private int cache = 1;

    public int Dmg { get => dmg; set => dmg = value; }
    public float CritRate { get => critRate; set => critRate = value; }
    public int Cache => cache;
}

public enum Prize
{
    Currency = 0,
    Item = 1,
    Hero = 2,
    /// <summary>
    /// The value 3 is left out, so position in the list and number differ here.
    /// </summary>
    Fragment = 4,
}

public class PrizeData
{
    [JsonField] private Prize type;
    [JsonField] private int amount;

    public Prize Type { get => type; set => type = value; }
    public int Amount { get => amount; set => amount = value; }
}

public sealed class CurrencyPrize : PrizeData
{
    [JsonField] private int currencyType;

    public int CurrencyType { get => currencyType; set => currencyType = value; }
}

public sealed class HeroPrize : PrizeData
{
    [JsonField] private int id;
    [JsonField] private int tier;

    public int ID { get => id; set => id = value; }
    public int Tier { get => tier; set => tier = value; }
}

public sealed class PrizeRow
{
    public int Id;
    /// <summary>
    /// Typed by the base, so an element may be a CurrencyPrize or HeroPrize with fields that the
    /// declared type does not show.
    /// </summary>
    public List<PrizeData> Rewards = new();
    public PrizeData? Single;
}

public class AssetBase
{
    public int Slot = 1;
}

public class Holder<T> : AssetBase where T : class
{
    public T? DefaultValue;
}

public sealed class ScopeHolder : Holder<Scope>
{
    /// <summary>
    /// Each level of the chain adds one field: Slot, then DefaultValue as a Scope, then this one.
    /// </summary>
    public int After = 5;
}
