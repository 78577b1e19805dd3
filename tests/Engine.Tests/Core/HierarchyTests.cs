/*
 * Checks the object tree: live counts, sibling order, parenting, lookup by name, path and
 * component, and the layer range. Most tests build a small tree with Child, change it through
 * GameObject or Transform and read it back. Destroyed objects and removed components go only at
 * the end of a frame, so those tests step the runtime with Frames(1) before they look again.
 * Refused operations must leave the state as it was and log an error.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Core;

public sealed class HierarchyTests : EngineTest
{
    private interface IHealth;
    private sealed class Health : Component, IHealth;
    private sealed class Armor : Component;

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With false the child keeps its local placement. Children line up in call order, which
        // the sibling test relies on.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void Live_objects_count_templates_and_copies_until_their_destroy_runs()
    {
        var before = Runtime.LiveObjectCount;
        var parent = new GameObject("parent");
        Child(parent, "child");
        var template = GameObject.CreateTemplate("template");
        Child(template, "part");
        var copy = EngineObject.Instantiate(template);
        // Parent and child, template and part, copy and its copied part: 2 + 2 + 2 = 6.
        Assert.Equal(before + 6, Runtime.LiveObjectCount);

        EngineObject.Destroy(parent);
        // a destroy is deferred to the frame's end, and takes the subtree with it
        Assert.Equal(before + 6, Runtime.LiveObjectCount);
        Frames(1);
        Assert.Equal(before + 4, Runtime.LiveObjectCount);

        // A second destroy in the same frame must not count twice: the copy and its part go, 4 - 2
        // = 2, and the template pair stays.
        EngineObject.Destroy(copy);
        EngineObject.Destroy(copy);
        Frames(1);
        Assert.Equal(before + 2, Runtime.LiveObjectCount);
    }

    [Theory]
    [InlineData(0, "x,a,b,c")]
    [InlineData(2, "a,b,x,c")]
    [InlineData(3, "a,b,c,x")]
    [InlineData(99, "a,b,c,x")]   // past the end: last
    [InlineData(-5, "x,a,b,c")]
    public void Sibling_index_orders_children(int index, string expected)
    {
        var root = new GameObject("root");
        foreach (var n in new[] { "a", "b", "c" }) Child(root, n);
        var x = Child(root, "x");
        // Before the move x is last, at index 3. The index names its place after the move, so 2
        // gives a,b,x,c.
        x.Transform.SetSiblingIndex(index);
        var names = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name);
        Assert.Equal(expected, string.Join(",", names));
        // The index read back is the real place, not the number asked for: 99 reads as 3 and -5 as
        // 0.
        Assert.Equal(expected.Split(',').ToList().IndexOf("x"), x.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_placement()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var kept = new GameObject("kept");
        kept.Transform.LocalPosition = new Vector3(12, 0, 0);
        kept.Transform.SetParent(parent.Transform, true);
        Near(new Vector3(12, 0, 0), kept.Transform.Position);
        Assert.Equal(0f, kept.Transform.RotationZ, 4);
        // World (12, 0) lies (2, 0) from the parent. Undoing the 90 degree turn gives (0, -2), and
        // dividing by the scale of 2 gives (0, -1).
        Near(new Vector3(0, -1, 0), kept.Transform.LocalPosition);
        Near(new Vector3(1, 1, 1), kept.Transform.LossyScale);

        var local = new GameObject("local");
        local.Transform.LocalPosition = new Vector3(1, 0, 0);
        local.Transform.SetParent(parent.Transform, false);
        Near(new Vector3(1, 0, 0), local.Transform.LocalPosition);
        // The other direction: local (1, 0) is scaled to (2, 0), turned to (0, 2) and added to
        // (10, 0).
        Near(new Vector3(10, 2, 0), local.Transform.Position);
        Near(new Vector3(2, 2, 1), local.Transform.LossyScale);

        parent.Transform.Position = new Vector3(0, 0, 5);
        Near(new Vector3(0, 2, 5), local.Transform.Position);

        // Detaching with true keeps the world position; as a root again, the object is found by
        // its name alone.
        local.Transform.SetParent(null, true);
        Near(new Vector3(0, 2, 5), local.Transform.Position);
        Assert.Same(local, GameObject.FindByPath("local"));
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        var a = new GameObject("a");
        var b = Child(a, "b");
        // Accepting this would put a under b under a, and a walk up the parents would never end.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.True(Log.Contains(LogKind.Error, "own descendant"));
    }

    [Fact]
    public void Finding_by_name_path_child_and_descendant()
    {
        var app = new GameObject("[App]");
        var ads = Child(app, "Advertisement");
        var hidden = Child(ads, "Hidden");
        hidden.SetActive(false);
        var deep = Child(hidden, "Deep");
        var sibling = Child(app, "Deep");

        Assert.Same(app, GameObject.Find("[App]"));
        Assert.Same(sibling, GameObject.Find("Deep"));          // the inactive branch is skipped
        Assert.Null(GameObject.Find("Hidden"));
        // Unlike Find, a path leads through inactive objects.
        Assert.Same(deep, GameObject.FindByPath("[App]/Advertisement/Hidden/Deep"));
        Assert.Same(hidden, GameObject.FindByPath("[App]/Advertisement/Hidden"));
        Assert.Null(GameObject.FindByPath("[App]/Nope"));
        Assert.Null(GameObject.FindByPath(""));
        // The empty step between the slashes is not skipped, so the path matches nothing.
        Assert.Null(GameObject.FindByPath("[App]//Advertisement"));
        Assert.Same(hidden.Transform, app.Transform.Find("Advertisement/Hidden"));
        Assert.Same(ads.Transform, app.Transform.Find("Advertisement"));
        // Two descendants are called Deep; this direct child must win over the one two levels
        // further down in the earlier, inactive branch.
        Assert.Same(sibling.Transform, app.Transform.FindInDescendants("Deep"));
        // The search includes the transform it starts from.
        Assert.Same(app.Transform, app.Transform.FindInDescendants("[App]"));
        Assert.Equal("[App]/Advertisement/Hidden/Deep", deep.Path);
    }

    [Fact]
    public void Components_are_found_by_class_interface_in_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = Child(root, "mid");
        var leaf = Child(mid, "leaf");
        var rootArmor = root.AddComponent<Armor>();
        // The leaf gets its component before mid does, so the order expected below, mid then leaf,
        // can come only from the tree.
        var leafHealth = leaf.AddComponent<Health>();
        var midHealth = mid.AddComponent<Health>();

        Assert.Same(leafHealth, leaf.GetComponent<IHealth>());
        Assert.Same(midHealth, root.GetComponentInChildren<IHealth>());
        Assert.Same(rootArmor, leaf.GetComponentInParent<Armor>());
        // The search upward starts at the object itself, so mid finds its own component.
        Assert.Same(midHealth, leaf.Transform.Parent!.GameObject.GetComponentInParent<IHealth>());
        Assert.Equal(new IHealth[] { midHealth, leafHealth }, root.GetComponentsInChildren<IHealth>());

        mid.SetActive(false);
        // Leaf is inactive too, through its parent, so the default search finds neither.
        Assert.Null(root.GetComponentInChildren<IHealth>());
        Assert.Same(midHealth, root.GetComponentInChildren<IHealth>(includeInactive: true));
        Assert.Same(rootArmor, GameObject.FindObjectOfType<Armor>());
        Assert.Null(GameObject.FindObjectOfType<IHealth>());

        var extra = root.AddComponent<Health>();
        Assert.Equal(new Component[] { rootArmor, extra }, root.GetComponents<Component>());
        root.RemoveComponent(rootArmor);
        Assert.Same(rootArmor, root.GetComponent<Armor>()); // gone at the end of the frame
        Frames(1);
        Assert.Null(root.GetComponent<Armor>());
        Assert.False(rootArmor.IsAlive);
    }

    [Fact]
    public void Layer_outside_0_to_31_is_refused()
    {
        // Starting from 5 tells a refusal from a reset to 0 or a clamp to 31.
        var go = new GameObject("g") { Layer = 5 };
        go.Layer = 32;
        Assert.Equal(5, go.Layer);
        Assert.True(Log.Contains(LogKind.Error, "Layer 32"));
    }

    /// <summary>
    /// Compares by distance, because turning and scaling leave small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
