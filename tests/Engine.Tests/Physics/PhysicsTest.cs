/*
 * Gives physics tests a world, shape builders and a way to read trigger events. Box and Circle put
 * a TriggerProbe on each object they make, Step runs the frame in which contacts are found, and
 * Take then hands over what the probes wrote. A test therefore places shapes, steps, and takes.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace LastGate.Engine.Tests.Physics;

/// <summary>A runtime whose physics world exists before any game object, as the game's boot makes it.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected readonly PhysicsWorld World;

    protected PhysicsTest()
    {
        World = PhysicsWorld.Current;
        // The journal is static and outlives a test instance, so it is emptied before each test.
        TriggerProbe.Journal.Clear();
    }

    /// <summary>
    /// Copies the journal before clearing it, so the result stays intact and the next call returns
    /// only later events.
    /// </summary>
    protected static List<string> Take()
    {
        var list = new List<string>(TriggerProbe.Journal);
        TriggerProbe.Journal.Clear();
        return list;
    }

    protected static BoxCollider2D Box(string name, float x, float y, bool trigger = false, int layer = 0, float size = 1f)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<TriggerProbe>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = trigger;
        return box;
    }

    protected static CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<TriggerProbe>();
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    protected static void MoveTo(Component c, float x, float y) => c.Transform.Position = new Vector3(x, y, 0);

    /// <summary>One frame holding exactly one fixed step.</summary>
    protected void Step() => Runtime.RunFrame(0.02);
}
