/*
 * Spawns a pooled copy of the template at the launch point, or at the enemy's own position without
 * one, and hands its Bullet2D the thrower.
 */
using LastGate.Engine.Core;

namespace zolt;

internal static class EnemyThrow
{
    public static void Throw(Actor enemy, GameObject? template, Transform? from)
    {
        if (template == null) return;
        var at = from != null ? from.Position : enemy.Transform.Position;
        var copy = GameMgr.S.PoolMgr.Spawn(template, at, 0f);
        copy.GetComponent<Bullet2D>()?.Initialize(enemy);
    }
}
