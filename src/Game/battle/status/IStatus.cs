/*
 * Sets the contract StatusCom drives its statuses by, and the placement BaseStatus.Begin applies
 * once.
 */
using LastGate.Engine.Core;

namespace zolt;

public interface IStatus
{
    bool Permanent { get; }
    bool Expirable { get; }
    bool Stackable { get; }
    int MaxStack { get; }
    bool Override { get; }
    bool IsExpired { get; }
    bool IsRunning { get; }
    Actor? Actor { get; }
    Actor? Source { get; }
    void Begin();
    /// <summary>
    /// In BaseStatus this only marks the status expired; End and the return to the pool wait for
    /// Stop, which StatusCom's sweep calls.
    /// </summary>
    void Cancel();
    void Stop();
    void OnUpdate(float dt);
    void SetActor(Actor? actor);
    void SetSource(Actor? source);
    /// <summary>
    /// Belongs before Begin, which copies the duration into the countdown.
    /// </summary>
    void SetDuration(float duration);
    void SetModifier(float value, StatModType type);
}

/// <summary>Where a status object is put when it begins.</summary>
public abstract class StatusPlacement : Component
{
    public abstract void Place(LastGate.Engine.Core.Transform transform, Actor? actor);
}

/// <summary>Above the actor's head anchor plus an offset; nothing without the anchor.</summary>
public sealed class PlacementOnHead : StatusPlacement
{
    [Authored] public System.Numerics.Vector3 m_Offset;

    public override void Place(LastGate.Engine.Core.Transform transform, Actor? actor)
    {
        var head = actor?.Trans?.HeadPosition;
        // Without the anchor the object stays at the local zero position StatusCom gave it.
        if (head == null) return;
        transform.Position = head.Position + m_Offset;
    }
}
