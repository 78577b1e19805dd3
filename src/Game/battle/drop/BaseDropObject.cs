using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A pooled drop that is not an actor. The scene sets <see cref="Amount"/>, adds its handler to
/// <see cref="OnCollect"/> and the holder position, then calls <see cref="Spawn"/>; collecting calls the
/// handlers once with the amount and forgets them.
/// </summary>
public abstract class BaseDropObject : Component, IDropObject
{
    public Transform Trans = null!;
    public float Amount;

    /// <summary>Called once with <see cref="Amount"/> when the drop is collected, then cleared.</summary>
    public event Action<float>? OnCollect;

    protected override void Awake()
    {
        Trans = Transform;
        OnAlive();
    }

    /// <summary>Run once when the object first comes alive, after <see cref="Trans"/> is cached.</summary>
    protected virtual void OnAlive() { }

    public virtual void Spawn() { }

    public virtual void Despawn() { }

    public virtual void SetHolderPosition(Vector3 position) { }

    /// <summary>Calls and clears the collect handlers; a throwing handler is logged and the drop still goes home.</summary>
    protected void Collect()
    {
        var handlers = OnCollect;
        OnCollect = null;
        if (handlers == null) return;
        try
        {
            handlers(Amount);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }
}
