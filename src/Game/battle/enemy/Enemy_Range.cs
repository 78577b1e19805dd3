using LastGate.Engine.Core;

namespace zolt;

/// <summary>Throws a bullet from its launch point; the bullet's modules aim and deal the "Dmg".</summary>
public class Enemy_Range : Enemy
{
    [Authored] public GameObject? m_Bullet;
    [Authored] public Transform? m_BulletPosition;

    public override void Attack(Actor? target) => EnemyThrow.Throw(this, m_Bullet, m_BulletPosition);
}
