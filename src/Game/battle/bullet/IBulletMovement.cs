/*
 * A distinct type by which Bullet2D finds its movement module.
 */
namespace zolt;

public abstract class IBulletMovement : IBulletModule
{
}
