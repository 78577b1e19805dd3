namespace zolt;

/// <summary>The hero's weapon component: builds the weapon of a weapon record through its factory.</summary>
public sealed class WeaponCom : MonoComBase, IWeaponCom
{
    private WeaponPrefs? m_Prefs;
    private IWeaponFactory? m_WeaponFactory;
    private IWeapon? m_Weapon;

    public WeaponPrefs? Prefs
    {
        get => m_Prefs;
        set => m_Prefs = value;
    }

    public IWeaponFactory? Factory => m_WeaponFactory;
    public IWeapon? CurrentWeapon => m_Weapon;
    public float Damage => m_Weapon?.GetValue(StatKey.Dmg, 0f) ?? 0f;
    public float AtkSpeed => m_Weapon?.GetValue(StatKey.AtkSpeed, 0f) ?? 0f;
    public float CritChance => m_Weapon?.GetValue(StatKey.CritChance, 0f) ?? 0f;
    public float Range => m_Weapon?.GetValue(StatKey.AtkRange, 0f) ?? 0f;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_WeaponFactory = new WeaponFactory();
    }

    /// <summary>Nothing before the component woke; else the old weapon is released and the new one built.</summary>
    public void Swap(WeaponPrefs weaponPrefs)
    {
        if (m_WeaponFactory == null || weaponPrefs == null) return;
        m_Prefs = weaponPrefs;
        m_Weapon?.Release();
        m_Weapon = m_WeaponFactory.CreateWeapon(weaponPrefs.Type);
        var owner = Actor;
        if (m_Weapon != null && owner != null) m_Weapon.Initialize(owner, weaponPrefs);
    }

    public override void OnComDestroy()
    {
        m_Weapon?.Release();
        m_Weapon = null;
        base.OnComDestroy();
    }
}
