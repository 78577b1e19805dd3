/*
 * Clones scene subtrees and data assets by reflection, along two separate paths. CopyTree first
 * has CopyObject build sleeping objects and components while a map records which copy stands for
 * which source; a second pass then fills component fields, using the map to turn references inside
 * the tree towards the copies. Only after that is the result parented, placed and woken.
 * DeepCopyAsset instead rebuilds an asset field by field without running constructors, and follows
 * arrays, lists, dictionaries and other classes down to shared leaves. Both paths use the cached
 * AllFields plan.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Core;

/// <summary>
/// Copies subtrees for Instantiate and data assets for their working copies. Field plans are
/// built by reflection once per type.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Both field caches are read and filled under s_Lock. The stored arrays are handed out as they
    /// are, so callers must only read them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_AuthoredFields = new();
    private static readonly Dictionary<Type, FieldInfo[]> s_AllFields = new();
    private static readonly object s_Lock = new();
    /// <summary>
    /// A field's own value is depth 0, and each array, list or record around a value adds one. In a
    /// long chain of records, those at depths 0 to 10 are created; the one at depth 10 keeps its
    /// constructor's values, because its non-null fields sit at depth 11 and are refused.
    /// </summary>
    private const int MaxRecordDepth = 10;

    /// <summary>
    /// Position and rotationZ count only when place is true; otherwise the copy keeps the
    /// original's local placement, relative to the new parent if there is one. The copy belongs to
    /// the current runtime, and a null or destroyed original throws before anything is built.
    /// </summary>
    public static GameObject CopyTree(GameObject original, Transform? parent, bool place, Vector3 position, float rotationZ)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive) throw new InvalidOperationException("Cannot copy the destroyed object " + original.Name + ".");
        var runtime = EngineRuntime.Require();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();

        var copy = CopyObject(original, runtime, map, pairs);
        copy.Name = original.Name + "(Clone)";
        // Fields wait until the whole tree exists, since a component may refer to an object or
        // component that is built after it and would not yet be in the map.
        foreach (var (from, to) in pairs) CopyAuthoredFields(from, to, map);

        // placement and parenting before waking, so Awake/OnEnable see the final place
        var t = copy.Transform;
        if (parent != null)
        {
            // The constructor registered the copy as a detached root, so it must leave the root
            // list before it becomes a child.
            runtime.World.RemoveRoot(copy);
            parent.AttachChildRaw(t);
        }
        else
        {
            // While a scene builder is staging, the copy is staged too and stays asleep; otherwise
            // it enters the world and can wake below.
            copy.m_RootState = runtime.World.IsStaging ? RootState.Staged : RootState.World;
            runtime.World.AddRoot(copy, copy.m_RootState);
        }
        if (place)
        {
            // These are world values, so they are set after parenting; set earlier, they would be
            // shifted by the parent's own placement.
            t.Position = position;
            t.RotationZ = rotationZ;
        }
        // Everything was inactive until now, so this one call wakes the active parts of the
        // subtree. Under an inactive parent or a template the computed state is still false and no
        // hook runs.
        copy.RefreshActive();
        return copy;
    }

    /// <summary>
    /// Builds one object, then its live children recursively, adding each object, transform and
    /// component to the map. Component fields are left for the caller, which gets the work list in
    /// pairs.
    /// </summary>
    private static GameObject CopyObject(GameObject src, EngineRuntime runtime, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // A detached root never counts as active, so attaching components below does not run Awake
        // or OnEnable before their fields are filled.
        var dst = new GameObject(src.Name, runtime, RootState.Detached)
        {
            Tag = src.Tag,
        };
        dst.Layer = src.Layer;
        dst.m_ActiveSelf = src.m_ActiveSelf;
        var st = src.Transform;
        dst.Transform.SetLocalRaw(st.LocalPosition, st.LocalRotationZ, st.LocalScale);
        map[src] = dst;
        map[st] = dst.Transform;

        foreach (var c in src.m_Components)
        {
            if (!c.m_Alive) continue;
            // The constructor runs here, so fields the copy does not carry start with its values.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.m_Enabled = c.m_Enabled;
            dst.Attach(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in st.m_Children)
        {
            if (!child.GameObject.m_Alive) continue;
            var childCopy = CopyObject(child.GameObject, runtime, map, pairs);
            dst.Transform.AttachChildRaw(childCopy.Transform);
        }
        return dst;
    }

    private static void CopyAuthoredFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in AuthoredFields(from.GetType()))
        {
            var value = f.GetValue(from);
            if (TryCopyValue(value, map, 0, out var copied)) f.SetValue(to, copied);
        }
    }

    /// <summary>
    /// Public or [Authored] instance fields, base class first, below Component. Read-only fields,
    /// delegates and events are runtime wiring, never copied; so are unmarked auto-properties.
    /// </summary>
    private static FieldInfo[] AuthoredFields(Type type)
    {
        lock (s_Lock)
        {
            if (s_AuthoredFields.TryGetValue(type, out var cached)) return cached;
            var chain = new List<Type>();
            // Stopping at Component keeps the engine's own state, such as the owner and the hooks,
            // out of the copy.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Add(t);
            chain.Reverse();
            var list = new List<FieldInfo>();
            foreach (var t in chain)
            {
                // Each level is asked for its declared fields alone, because reflection on a
                // derived type does not return the private fields of its bases.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    // [field: Authored] marks an auto-property's backing field; unmarked ones stay as constructed
                    if (f.IsDefined(typeof(AuthoredAttribute)) || (f.IsPublic && !f.IsDefined(typeof(CompilerGeneratedAttribute)))) list.Add(f);
                }
            }
            cached = list.ToArray();
            s_AuthoredFields[type] = cached;
            return cached;
        }
    }

    /// <summary>
    /// The copy of an authored value: scene references remapped into the copy (outer ones kept), data
    /// assets shared, arrays and lists copied with their elements, [Serializable] records copied
    /// field by field. False for kinds a copy does not carry (dictionaries, plain classes): the
    /// field keeps what the constructor gave it.
    /// </summary>
    private static bool TryCopyValue(object? value, Dictionary<object, object> map, int depth, out object? copy)
    {
        copy = null;
        // Null counts as copied, so it overwrites a default set by the constructor.
        if (value == null) return true;
        // records that point back at each other would never end; past this depth they stay as constructed
        if (depth > MaxRecordDepth) return false;
        var type = value.GetType();
        // Structs are taken whole; references held inside them are not looked up in the map.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type.IsValueType)
        {
            copy = value;
            return true;
        }
        if (value is EngineObject || value is Transform)
        {
            // For example, a reference to a child of the copied tree becomes the copied child,
            // while one to a camera outside the tree still points at that camera.
            copy = map.TryGetValue(value, out var mapped) ? mapped : value;
            return true;
        }
        if (value is DataAsset)
        {
            copy = value;
            return true;
        }
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var result = Array.CreateInstance(elementType, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                // A refused element leaves its slot at the default value, so the other indexes do
                // not move.
                if (TryCopyValue(array.GetValue(i), map, depth + 1, out var e)) result.SetValue(e, i);
            }
            copy = result;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var result = (IList)Activator.CreateInstance(type, source.Count)!;
            // A refused item is added as null to keep the positions and count of the source list.
            foreach (var item in source)
                result.Add(TryCopyValue(item, map, depth + 1, out var e) ? e : null);
            copy = result;
            return true;
        }
        // only the game's own records: framework collections other than lists are not carried
        if (!IsFrameworkType(type) && type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            // The constructor runs first and copied fields then replace its values, private ones
            // included; refused fields keep what it set.
            var result = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var f in AllFields(type))
            {
                if (TryCopyValue(f.GetValue(value), map, depth + 1, out var e)) f.SetValue(result, e);
            }
            copy = result;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The dot matters: "System.Text" matches but "Systems" does not. A type without a namespace
    /// counts as the game's own.
    /// </summary>
    private static bool IsFrameworkType(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));

    // ---- data assets ----

    public static DataAsset DeepCopyAsset(DataAsset asset)
    {
        var type = asset.GetType();
        // No constructor or field initializer runs, so the loop below must write each instance
        // field, private and inherited ones included.
        var copy = (DataAsset)RuntimeHelpers.GetUninitializedObject(type);
        var seen = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [asset] = copy };
        foreach (var f in AllFields(type)) f.SetValue(copy, DeepCopy(f.GetValue(asset), seen));
        return copy;
    }

    /// <summary>Every value copied down to the leaves; scene objects, data assets and delegates are shared.</summary>
    private static object? DeepCopy(object? value, Dictionary<object, object> seen)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsValueType || type == typeof(string) || value is EngineObject || value is Transform || value is DataAsset || value is Delegate || value is Type)
            return value;
        // An object reached twice yields the same copy, so shared references stay shared within
        // the new asset.
        if (seen.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var result = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recorded before it is filled, here and in the branches below, so that a cycle finds
            // the unfinished copy instead of recursing forever.
            seen[value] = result;
            for (var i = 0; i < array.Length; i++) result.SetValue(DeepCopy(array.GetValue(i), seen), i);
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var result = (IList)Activator.CreateInstance(type, source.Count)!;
            seen[value] = result;
            foreach (var item in source) result.Add(DeepCopy(item, seen));
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var result = (IDictionary)Activator.CreateInstance(type)!;
            seen[value] = result;
            foreach (DictionaryEntry e in source) result.Add(DeepCopy(e.Key, seen)!, DeepCopy(e.Value, seen));
            return result;
        }
        // Other classes need neither [Serializable] nor a parameterless constructor, unlike the
        // records in TryCopyValue.
        var obj = RuntimeHelpers.GetUninitializedObject(type);
        seen[value] = obj;
        foreach (var f in AllFields(type)) f.SetValue(obj, DeepCopy(f.GetValue(value), seen));
        return obj;
    }

    /// <summary>
    /// Unlike AuthoredFields, this filters nothing out: private, read-only and delegate fields are
    /// listed at each level below object.
    /// </summary>
    private static FieldInfo[] AllFields(Type type)
    {
        lock (s_Lock)
        {
            if (s_AllFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            cached = list.ToArray();
            s_AllFields[type] = cached;
            return cached;
        }
    }
}
