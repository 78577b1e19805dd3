/*
 * Lets callers read weapon stats and run component hooks without a null check, since every number
 * is 0 and every method body is empty.
 */
namespace zolt;

/// <summary>The neutral weapon of actors without one: no weapon, zero values, hooks that do nothing.</summary>
public sealed class NullWeaponCom : IWeaponCom, ICom
{
    /// <summary>
    /// One instance can be shared because the class holds no state: AwakeCom drops its actor, so
    /// Actor stays null afterwards.
    /// </summary>
    public static readonly NullWeaponCom NullWeapon = new();

    public IWeaponFactory? Factory => null;
    public IWeapon? CurrentWeapon => null;
    public float Damage => 0f;
    public float AtkSpeed => 0f;
    public float CritChance => 0f;
    public float Range => 0f;
    public void Swap(WeaponPrefs weaponPrefs) { }

    public AbstractActor? Actor => null;
    public int ComOrder => 0;
    public void AwakeCom(AbstractActor actor) { }
    public void OnComStart() { }
    public void OnComEnable() { }
    public void OnComUpdate(float dt) { }
    public void OnComLateUpdate(float dt) { }
    public void OnComDisable() { }
    public void DestroyCom() { }
}
