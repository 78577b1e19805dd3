/*
 * A bullet module whose Destruct carries out the shot's end.
 */
namespace zolt;

public abstract class IBulletDestructor : IBulletModule
{
    public abstract void Destruct();
}
