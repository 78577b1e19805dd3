/*
 * InitBullet prepares a weapon type; CreateBullet then supplies its bullets, or null.
 */
namespace zolt;

public abstract class IBulletFactory
{
    public abstract void InitBullet(WeaponType type);
    public abstract Bullet2D? CreateBullet(WeaponType type);
}
