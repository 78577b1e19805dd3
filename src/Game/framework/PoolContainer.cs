/*
 * Pairs a pooled item with the in-use flag that Pool checks while searching.
 */
namespace zolt;

public sealed class PoolContainer<T>
{
    public PoolContainer(T item) => this.item = item;

    public T item { get; internal set; }
    public bool used { get; private set; }

    public void Consume() => used = true;
    public void Release() => used = false;
}
