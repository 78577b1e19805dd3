/*
 * Keeps the entries of every probe in one static list, so tests can check the order of calls
 * across objects.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace LastGate.Engine.Tests.Physics;

/// <summary>Writes "object:Enter:other" / "object:Exit:other" for every trigger call it hears.</summary>
public sealed class TriggerProbe : Component, ITriggerHandler2D
{
    public static readonly List<string> Journal = new();
    public Action<TriggerProbe, Collider2D>? OnEnter;

    public void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add(Name + ":Enter:" + other.Name);
        // Runs after the entry is written, so events caused by the callback come later in the
        // journal.
        OnEnter?.Invoke(this, other);
    }

    public void OnTriggerExit2D(Collider2D other) => Journal.Add(Name + ":Exit:" + other.Name);
}
