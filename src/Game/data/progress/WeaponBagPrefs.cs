using System.Text.Json.Serialization;

namespace zolt;

public sealed class WeaponBagPrefs
{
    public List<WeaponPrefs> Weapons = new();

    public WeaponBagPrefs() { }

    public WeaponBagPrefs(List<WeaponPrefs> weapons) => Weapons = weapons;

    public int Count => Weapons.Count;

    public bool Contains(string uID) => Get(uID) != null;

    public WeaponPrefs? Get(string uid)
    {
        foreach (var weapon in Weapons)
            if (string.Equals(weapon.UID, uid, StringComparison.Ordinal)) return weapon;
        return null;
    }

    /// <summary>
    /// How every weapon reward is granted: <paramref name="amount"/> separate new weapons carrying the model's
    /// option. A model the weapon table lacks is refused with an error and adds nothing.
    /// </summary>
    public void Add(int amount, WeaponType type, int id, int level = 0, int tier = 0)
    {
        var opt = SaveServices.Design.WeaponOptId(type, id);
        if (opt == null)
        {
            Log.e("No weapon model " + type + " " + id);
            return;
        }
        for (var i = 0; i < amount; i++) Add(type, id, opt.Value, level, tier);
    }

    public WeaponPrefs Add(WeaponType type, int id, int opt, int level = 0, int tier = 0)
    {
        var weapon = NewWeapon(type, id, opt, level, tier);
        Weapons.Add(weapon);
        return weapon;
    }

    /// <summary>The pistol every new hero carries: Pistol 0, option 0, level 0, tier 0.</summary>
    public WeaponPrefs AddDefault() => Add(WeaponType.Pistol, 0, 0, 0, 0);

    public WeaponPrefs NewWeapon(WeaponType type, int id, int opt, int level = 0, int tier = 0) =>
        new(PrefsRules.NewUid(), type, id, level, tier, opt);

    public bool Remove(string uid)
    {
        for (var i = 0; i < Weapons.Count; i++)
        {
            if (!string.Equals(Weapons[i].UID, uid, StringComparison.Ordinal)) continue;
            Weapons.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>The first two weapons, in list order, that can be fused into the weapon <paramref name="uid"/>.</summary>
    public List<WeaponPrefs> GetFusion(string uid, int id, WeaponType type, int tier)
    {
        var result = new List<WeaponPrefs>(2);
        foreach (var weapon in Weapons)
        {
            if (result.Count == 2) break;
            if (weapon.Tier > 2 || string.Equals(weapon.UID, uid, StringComparison.Ordinal)) continue;
            if (weapon.Id != id || weapon.Type != type || weapon.Tier != tier) continue;
            if (weapon.IsEquipped() != -1) continue;
            result.Add(weapon);
        }
        return result;
    }

    public bool IsFusionMaterial(string uid1, string uid2)
    {
        var weapon1 = Get(uid1);
        var weapon2 = Get(uid2);
        return weapon1 != null && weapon2 != null && IsFusionMaterial(weapon1, weapon2);
    }

    public bool IsFusionMaterial(WeaponPrefs weapon1, WeaponPrefs weapon2) =>
        !string.Equals(weapon1.UID, weapon2.UID, StringComparison.Ordinal)
        && weapon1.Id == weapon2.Id && weapon1.Type == weapon2.Type && weapon1.Tier == weapon2.Tier;

    /// <summary>The carried-by-nobody weapon of the highest tier (first on a tie), or null.</summary>
    public WeaponPrefs? GetWeaponStrongest()
    {
        WeaponPrefs? strongest = null;
        foreach (var weapon in Weapons)
        {
            if (weapon.IsEquipped() != -1) continue;
            Log.i(weapon.UID);
            if (strongest == null || weapon.Tier > strongest.Tier) strongest = weapon;
        }
        return strongest;
    }
}

public class WeaponPrefs
{
    public string UID = "";
    public int Id;
    public WeaponType Type;
    public int Level;
    public int Tier;
    public int Opt;

    /// <summary>Called after LevelUp and TierUp; never saved.</summary>
    [JsonIgnore]
    public Action? OnChanged;

    public WeaponPrefs() { }

    public WeaponPrefs(string uid, WeaponType type, int id, int level, int tier, int opt)
    {
        UID = uid;
        Type = type;
        Id = id;
        Level = level;
        Tier = tier;
        Opt = opt;
    }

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

    /// <summary>The id of the first live hero carrying this weapon, or -1.</summary>
    public int IsEquipped()
    {
        foreach (var hero in GameData.Live.HeroBag.Heroes)
            if (!string.IsNullOrEmpty(hero.WeaponUID) && string.Equals(hero.WeaponUID, UID, StringComparison.Ordinal))
                return hero.Id;
        return -1;
    }

    public WeaponPrefs DeepCopy() => new(UID, Type, Id, Level, Tier, Opt);
}
