/*
 * Writes two text snapshots for one label: collection sizes found by reflection, and a tree of the
 * live scene objects. Write needs a running EngineRuntime, because the tree starts from its
 * world's roots. CollectionSizes walks the object graph from static fields with a queue, using
 * Read for each field, while Dump and Count recurse over transforms. Size lines are sorted
 * ordinally so that two snapshots line up in a diff.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace LastGate.Bench;

/// <summary>
/// For hunting a leak the loops bench reports: the size of every collection reachable from the statics of the
/// game and the engine, by field path, and the loaded scenes' objects three levels deep with subtree sizes. Two
/// files of two returns home, diffed, name what grew.
/// </summary>
internal static class Census
{
    private const int MaxDepth = 12;
    private const int MaxItemsWalked = 5000;

    public static void Write(string folder, string label)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, label + ".txt"),
            CollectionSizes().OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Key + "\t" + k.Value.ToString(CultureInfo.InvariantCulture)));
        var lines = new List<string>();
        foreach (var root in EngineRuntime.Require().World.Roots) Dump(root.Transform, "", 0, lines);
        File.WriteAllLines(Path.Combine(folder, label + ".roots.txt"), lines);
    }

    /// <summary>
    /// Seeds the queue with static field values at depth 0, then each item or field step adds one.
    /// A value in a static dictionary is reached at depth 2: the dictionary 0, its key-value pair
    /// 1, the value 2.
    /// </summary>
    private static Dictionary<string, long> CollectionSizes()
    {
        var sizes = new Dictionary<string, long>(StringComparer.Ordinal);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Obj, string Path, int Depth)>();
        foreach (var asm in new[] { typeof(zolt.GameMgr).Assembly, typeof(EngineRuntime).Assembly })
            foreach (var type in asm.GetTypes())
            {
                // Static fields of an open generic type cannot be read by reflection; GetValue
                // throws InvalidOperationException, which Read does not catch.
                if (type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    if (!field.IsLiteral && Read(field, null) is { } value) queue.Enqueue((value, type.Name + "." + field.Name, 0));
            }

        // breadth first, so each object is named by its shortest path
        while (queue.Count > 0)
        {
            var (obj, path, depth) = queue.Dequeue();
            var type = obj.GetType();
            if (type.IsPrimitive || obj is string or Type or MemberInfo or Assembly) continue;
            // Value types skip the seen check because each read boxes a new object, so a reference
            // comparison would never match; MaxDepth is what bounds them.
            if (!type.IsValueType && !seen.Add(obj)) continue;
            // Only the non-generic ICollection is counted. A HashSet does not implement it, so it
            // shows up through its inner arrays, whose length is capacity and not item count.
            if (obj is ICollection collection) sizes[path] = collection.Count;
            if (depth >= MaxDepth) continue;
            if (obj is ICollection items)
            {
                var i = 0;
                // The recorded size is the full count even when only the first 5000 non-null items
                // are followed.
                foreach (var item in items)
                    if (item != null && i++ < MaxItemsWalked) queue.Enqueue((item, path + "[]", depth + 1));
                if (obj is Array) continue;
            }
            // Goes up the base types one by one, since GetFields on a derived type leaves out the
            // private fields of its bases.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsPrimitive && !field.FieldType.IsPointer && Read(field, obj) is { } value)
                        queue.Enqueue((value, path + "." + field.Name, depth + 1));
        }
        return sizes;
    }

    /// <summary>
    /// Owner is null for a static field. Such a read can run the type's static constructor, and a
    /// failure there gives null, which callers treat as nothing to follow.
    /// </summary>
    private static object? Read(FieldInfo field, object? owner)
    {
        try
        {
            return field.GetValue(owner);
        }
        catch (Exception ex) when (ex is TargetInvocationException or TypeInitializationException or NotSupportedException or FieldAccessException)
        {
            return null;
        }
    }

    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    /// <summary>
    /// Lists a root (depth 0) and three levels under it; the count on each line still covers the
    /// whole subtree, the object itself included, so growth further down shows. The "(off)" mark is
    /// left out of the path handed to children.
    /// </summary>
    private static void Dump(Transform t, string parent, int depth, List<string> into)
    {
        var path = parent + "/" + t.GameObject.Name;
        into.Add(path + (t.GameObject.ActiveInHierarchy ? "" : " (off)") + "\t" + Count(t).ToString(CultureInfo.InvariantCulture));
        if (depth >= 3) return;
        for (var i = 0; i < t.ChildCount; i++) Dump(t.GetChild(i), path, depth + 1, into);
    }
}
