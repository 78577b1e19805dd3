using System.Numerics;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Core;

/// <summary>
/// Base of scene objects and components: a unique id, an explicit liveness flag and the
/// object-wide statics (destroy, copy, keep across loads, find by type) that scene code calls.
/// </summary>
public abstract class EngineObject
{
    private static int s_NextId;

    protected EngineObject()
    {
        Id = Interlocked.Increment(ref s_NextId);
    }

    /// <summary>Unique for the whole process; never reused.</summary>
    public int Id { get; }

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public abstract bool IsAlive { get; }

    /// <summary>Destroys the object and its subtree at the end of the frame. Null or dead objects are ignored.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.Runtime.World.RequestDestroy(obj);
    }

    /// <summary>Removes the component at the end of the frame (OnDisable, OnDestroy run then).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive) return;
        component.GameObject.Runtime.World.RequestDestroy(component);
    }

    /// <summary>Copies the whole subtree at the top level, with the original's local placement.</summary>
    public static GameObject Instantiate(GameObject original) =>
        ObjectCopier.CopyTree(original, null, false, default, 0f);

    /// <summary>Copies the whole subtree under <paramref name="parent"/>, with the original's local placement.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        ObjectCopier.CopyTree(original, parent, false, default, 0f);

    /// <summary>Copies the whole subtree at the top level, placed at a world position and z rotation (degrees).</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, float rotationZ) =>
        ObjectCopier.CopyTree(original, null, true, position, rotationZ);

    /// <summary>Copies the whole subtree under <paramref name="parent"/>, placed at a world position and z rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, float rotationZ, Transform? parent) =>
        ObjectCopier.CopyTree(original, parent, true, position, rotationZ);

    /// <summary>Copies the component's whole object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original) where T : Component =>
        CopyOf(original, ObjectCopier.CopyTree(original.GameObject, null, false, default, 0f));

    /// <summary>Copies the component's whole object under a parent and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : Component =>
        CopyOf(original, ObjectCopier.CopyTree(original.GameObject, parent, false, default, 0f));

    /// <summary>Keeps the object's top-level ancestor (and so the object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj == null) return;
        obj.Transform.Root.GameObject.KeepOnLoad = true;
    }

    /// <summary>The first component of type T (class or interface) on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Require().World.FindObjectOfType<T>();

    private static T CopyOf<T>(T original, GameObject copy) where T : Component
    {
        var index = original.GameObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }
}
