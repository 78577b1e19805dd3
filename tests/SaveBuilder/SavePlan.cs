namespace LastGate.SaveBuilder;

/// <summary>What a prepared data folder holds beyond a new player's save.</summary>
public sealed record SavePlan
{
    /// <summary>Stages 0 to this − 1 of the first map cleared (three stars), with the features their wins open.</summary>
    public int StagesCleared { get; init; }

    /// <summary>The survival tickets; null keeps the new player's.</summary>
    public int? Tickets { get; init; }

    /// <summary>When the next free ticket is due; null keeps the save's.</summary>
    public DateTime? NextFreeTicket { get; init; }

    public int BestScore { get; init; }
    public int BestTime { get; init; }
    public int BestKill { get; init; }

    /// <summary>Heroes 0-3 in the team's four slots, each with a pistol of its own.</summary>
    public bool FourHeroes { get; init; }

    /// <summary>The language code the game starts in ("es"); null keeps the system's choice.</summary>
    public string? Language { get; init; }

    /// <summary>The stand-in store's answer to a purchase ("approve", "decline"), written to the folder's dev-settings.json; null writes none.</summary>
    public string? Purchase { get; init; }

    /// <summary>Currency amounts set outright (Gold, Gem, Material, keys).</summary>
    public System.Collections.Immutable.ImmutableDictionary<zolt.CurrencyType, float> Currencies { get; init; } =
        System.Collections.Immutable.ImmutableDictionary<zolt.CurrencyType, float>.Empty;

    /// <summary>Idle income: the periods replaced by one open period at the last cleared stage, begun this many hours before the clock.</summary>
    public double? IdleHours { get; init; }

    /// <summary>Heroes by kind set to a level, tier and fragments (added with a pistol of their own when missing).</summary>
    public System.Collections.Immutable.ImmutableDictionary<int, HeroGrowth> Heroes { get; init; } =
        System.Collections.Immutable.ImmutableDictionary<int, HeroGrowth>.Empty;

    /// <summary>Free weapons added to the bag: N of a model, level 0, tier 0, none carried.</summary>
    public System.Collections.Immutable.ImmutableList<(zolt.WeaponType Type, int Id, int Count)> Weapons { get; init; } =
        System.Collections.Immutable.ImmutableList<(zolt.WeaponType Type, int Id, int Count)>.Empty;

    /// <summary>The trusted clock the save is written at; null for the system's.</summary>
    public DateTime? Clock { get; init; }
}

/// <summary>A hero's stored level (shown one higher), tier and evolve fragments.</summary>
public readonly record struct HeroGrowth(int Level, int Tier, int Fragment);
