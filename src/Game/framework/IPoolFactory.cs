/*
 * Lets a caller obtain a T without knowing how it is built.
 */
namespace zolt;

public interface IPoolFactory<T>
{
    T Create();
}
