/*
 * A ranged survival zombie; its attack ignores the given target and leaves the shot to EnemyThrow.
 */
using LastGate.Engine.Core;

namespace zolt;

public sealed class EnemySurvival_Range : EnemySurvival
{
    [Authored] public GameObject? m_Bullet;
    [Authored] public Transform? m_BulletPosition;

    public override void Attack(Actor? target) => EnemyThrow.Throw(this, m_Bullet, m_BulletPosition);
}
