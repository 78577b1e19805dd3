using System.Text.Json.Serialization;

namespace zolt;

public sealed class HeroBagPrefs : BasePrefs
{
    public List<HeroPrefs> Heroes = new();

    public HeroBagPrefs() { }

    public HeroBagPrefs(List<HeroPrefs> heroes) => Heroes = heroes;

    public bool Contains(int heroId) => Get(heroId) != null;

    public HeroPrefs? Get(int heroId)
    {
        foreach (var hero in Heroes)
            if (hero.Id == heroId) return hero;
        return null;
    }

    public HeroPrefs? Get(string heroUID)
    {
        foreach (var hero in Heroes)
            if (string.Equals(hero.UID, heroUID, StringComparison.Ordinal)) return hero;
        return null;
    }

    /// <summary>
    /// How every hero reward is granted: a hero already held at the same tier takes the amount as fragments;
    /// otherwise exactly one new hero is added, whatever the amount.
    /// </summary>
    public HeroPrefs Add(int amount, int id, int level = 0, int tier = 0, int fragment = 0)
    {
        foreach (var hero in Heroes)
        {
            if (hero.Id != id || hero.Tier != tier) continue;
            hero.Fragment = PrefsRules.AddCapped(hero.Fragment, amount);
            return hero;
        }
        return Add(id, level, tier, fragment);
    }

    public HeroPrefs Add(int id, int level = 0, int tier = 0, int fragment = 0)
    {
        var hero = NewHero(id, level, tier, fragment);
        Heroes.Add(hero);
        return hero;
    }

    /// <summary>A new hero with a new UID; it brings its own new pistol into the live weapon bag.</summary>
    public HeroPrefs NewHero(int id, int level = 0, int tier = 0, int fragment = 0)
    {
        var weapon = GameData.Live.WeaponBag.AddDefault();
        return new HeroPrefs(PrefsRules.NewUid(), id, level, tier, fragment, weapon.UID);
    }
}

public class HeroPrefs
{
    public string UID = "";
    public int Id;
    public int Level;
    public int Tier;
    public int Fragment;
    public string WeaponUID = "";

    /// <summary>Called after LevelUp and TierUp; never saved.</summary>
    [JsonIgnore]
    public Action? OnChanged;

    public HeroPrefs() { }

    public HeroPrefs(string uid, int id, int level, int tier, int fragment, string weaponUid)
    {
        UID = uid;
        Id = id;
        Level = level;
        Tier = tier;
        Fragment = fragment;
        WeaponUID = weaponUid;
    }

    // caps are the calling screens' business
    public void LevelUp()
    {
        Level++;
        OnChanged?.Invoke();
    }

    public void TierUp()
    {
        Tier++;
        OnChanged?.Invoke();
    }

    public virtual void AddFragment(int amount)
    {
        if (!PrefsRules.Accepts(amount, PrefsRules.AddedRefused)) return;
        Fragment = PrefsRules.AddCapped(Fragment, amount);
    }

    public virtual void SubtractFragment(int amount)
    {
        if (!PrefsRules.Accepts(amount, PrefsRules.SubtractedRefused)) return;
        Fragment = Math.Max(0, Fragment - amount);
    }

    public HeroPrefs Copy() => new(UID, Id, Level, Tier, Fragment, WeaponUID);
}
