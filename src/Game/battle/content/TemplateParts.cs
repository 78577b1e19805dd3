using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>What the battle's code-built templates share: registration once per store, children at a place.</summary>
internal static class TemplateParts
{
    /// <summary>
    /// Registers a template unless the store already has one at the path (a test's own wins). It is built
    /// once per runtime: a template belongs to the runtime it was built in, and a later runtime builds its own.
    /// </summary>
    public static void Add(ResourceStore store, string path, Func<GameObject> build)
    {
        store.TryRegisterTemplate(path, ViewBuilder.Once(build));
    }

    public static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
