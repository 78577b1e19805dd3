namespace LastGate.Engine.Pooling;

/// <summary>One slot of a <see cref="Pool{T}"/>: its item and whether it is handed out.</summary>
public sealed class PoolContainer<T>
{
    public PoolContainer(T item) => this.item = item;

    /// <summary>The slot's item; replaced by the pool when the old one can no longer be used.</summary>
    public T item { get; internal set; }

    /// <summary>True while the item is handed out.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the item handed out.</summary>
    public void Consume() => used = true;

    /// <summary>Marks the item free again.</summary>
    public void Release() => used = false;
}
