/*
 * Checks how scene objects are found or built from a slash-separated path, and how MonoSingleton
 * uses such a path to provide its instance. The two private singleton classes at the end cover the
 * cases with and without a declared path.
 */
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class SingletonPathTests : GameTest
{
    [Fact]
    public void FindByPath_builds_a_kept_first_part_and_finds_it_again()
    {
        // With both flags true, missing parts are created and the new first part survives scene
        // loads. With both false, as below, the call only looks and gives null for a missing path.
        var child = ObjectPathHelper.FindByPath(null, "[App]/Notification", true, true)!;
        Assert.Equal("Notification", child.Name);
        var app = child.Transform.Parent!.GameObject;
        Assert.Equal("[App]", app.Name);
        Assert.True(app.KeepOnLoad);
        Assert.Same(child, ObjectPathHelper.FindByPath(null, "[App]/Notification", false, false));
        Assert.Null(ObjectPathHelper.FindByPath(null, "[Nothing]/Here", false, false));
    }

    [Fact]
    public void FindByPath_does_not_mark_an_existing_first_part_as_kept()
    {
        var existing = new GameObject("Root");
        // Only Child is missing here. An object that was already there keeps its own setting, so
        // KeepOnLoad stays false.
        ObjectPathHelper.FindByPath(null, "Root/Child", true, true);
        Assert.False(existing.KeepOnLoad);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void FindByPath_of_an_empty_path_is_null(string? path) =>
        Assert.Null(ObjectPathHelper.FindByPath(null, path, true, true));

    [Fact]
    public void FindByPath_under_a_root_looks_only_at_direct_children()
    {
        var canvas = new GameObject("UICanvas");
        var deep = new GameObject("Normal");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(canvas.Transform, false);
        deep.Transform.SetParent(holder.Transform, false);
        // Each path part is matched one level down. Normal sits two levels below the canvas, so
        // its bare name finds nothing and the path through Holder is needed.
        Assert.Null(ObjectPathHelper.FindByPath(canvas.Transform, "Normal", false, false));
        Assert.Same(deep, ObjectPathHelper.FindByPath(canvas.Transform, "Holder/Normal", false, false));
    }

    [Fact]
    public void MonoSingleton_is_created_on_its_path_and_recreated_after_destroy()
    {
        var first = Kept.S!;
        Assert.Equal("Kept Thing", first.GameObject.Name);
        Assert.True(first.GameObject.KeepOnLoad);
        Assert.Same(first, Kept.S);

        first.Dispose();
        // Lets the destruction run its course before S is asked for a replacement.
        Frames(1);
        var second = Kept.S!;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void MonoSingleton_without_a_path_and_not_in_the_scene_is_null_then_found_when_added()
    {
        // The null must not be remembered, or the component added below would not be found.
        Assert.Null(Loose.S);
        var go = new GameObject("Loose");
        var added = go.AddComponent<Loose>();
        Assert.Same(added, Loose.S);
    }

    /// <summary>
    /// The path has no slash, so the whole text, space included, names a single object.
    /// </summary>
    [MonoSingleton("Kept Thing")]
    private sealed class Kept : MonoSingleton<Kept>
    {
    }

    private sealed class Loose : MonoSingleton<Loose>
    {
    }
}
