/*
 * Reports the bazooka type and sounds an impact only when the bullet hit an actor.
 */
namespace zolt;

public sealed class WeaponBazooka : IWeapon
{
    public override WeaponType WeaponType => WeaponType.Bazooka;

    public override void OnHitTarget(Bullet2D bullet, Actor? target)
    {
        if (target != null) BattleSound.Play(Strings.Sfx_Weapon_Bazooka_Impact);
    }
}
