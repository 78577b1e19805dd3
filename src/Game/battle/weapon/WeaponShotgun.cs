namespace zolt;

/// <summary>Fires a fan of pellets, symmetric about straight ahead; adds no hit callback.</summary>
public sealed class WeaponShotgun : IWeapon
{
    private readonly int m_BulletsShot;
    private readonly float m_BulletsSpread;

    public WeaponShotgun(int bulletsShot = 7, float bulletsSpread = 60f)
    {
        m_BulletsShot = bulletsShot;
        m_BulletsSpread = bulletsSpread;
    }

    public override WeaponType WeaponType => WeaponType.Shotgun;
    public int BulletsShot => m_BulletsShot;
    public float BulletsSpread => m_BulletsSpread;

    /// <summary>Degrees of pellet <paramref name="i"/> (1-based) of <paramref name="n"/> over a spread of <paramref name="s"/>.</summary>
    public static float PelletAngle(int i, int n, float s) => s / n * 0.5f + (s * 0.5f - s / n * i);

    public override void Fire(Actor? target)
    {
        var n = m_BulletsShot;
        if (n <= 0 || m_BulletFactory == null || m_ActorOwner == null) return;
        var muzzle = FirePosition();
        if (muzzle == null) return;
        for (var i = 1; i <= n; i++)
        {
            var bullet = m_BulletFactory.CreateBullet(WeaponType);
            m_Bullet = bullet;
            if (bullet == null) continue;
            bullet.Transform.Position = muzzle.Value;
            bullet.Transform.RotationZ = PelletAngle(i, n, m_BulletsSpread);
            bullet.Initialize(m_ActorOwner);
        }
    }
}
