using LastGate.Engine.Core;

namespace zolt;

/// <summary>One template and one pool per weapon type for the heroes' weapons.</summary>
public sealed class BulletFactory : IBulletFactory
{
    public const string PistolPath = "Bullet\\Pistol";
    public const string AKPath = "Bullet\\AK";
    public const string ShotgunPath = "Bullet\\Shotgun";
    public const string BazookaPath = "Bullet\\Bazooka";

    private WeaponType m_WeaponType;
    private readonly Dictionary<WeaponType, GameObject> m_BulletMap = new();

    public WeaponType WeaponType => m_WeaponType;

    /// <summary>The template path and prepared pool size of a weapon type; null for other types.</summary>
    public static (string Path, int Size)? Entry(WeaponType type) => type switch
    {
        WeaponType.Pistol => (PistolPath, 1),
        WeaponType.AK => (AKPath, 5),
        WeaponType.Shotgun => (ShotgunPath, 7),
        WeaponType.Bazooka => (BazookaPath, 5),
        _ => null,
    };

    public override void InitBullet(WeaponType type)
    {
        var entry = Entry(type);
        if (entry == null)
        {
            Log.w("Cannot Weapon: " + type);
            return;
        }
        m_WeaponType = type;
        var mgr = GameMgr.S;
        var template = mgr.ResMgr.LoadRes<GameObject>(entry.Value.Path);
        if (template == null) return;
        // a second hero with the same weapon type shares the pool instead of orphaning its copies
        if (mgr.PoolMgr.PoolOf(template) == null) mgr.PoolMgr.CreatePool(template, entry.Value.Size);
        m_BulletMap[type] = template;
    }

    public override Bullet2D? CreateBullet(WeaponType type)
    {
        if (!m_BulletMap.TryGetValue(type, out var template)) return null;
        var copy = GameMgr.S.PoolMgr.Spawn(template);
        var bullet = copy.GetComponent<Bullet2D>();
        if (bullet != null) return bullet;
        Log.e("The bullet template has no Bullet2D: " + template.Name);
        GameMgr.S.PoolMgr.Despawn(copy);
        return null;
    }
}
