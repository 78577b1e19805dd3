namespace LastGate.Engine.Pooling;

/// <summary>Makes the items a <see cref="Pool{T}"/> hands out.</summary>
public interface IPoolFactory<T>
{
    /// <summary>A new item, ready to be handed out.</summary>
    T Create();
}
