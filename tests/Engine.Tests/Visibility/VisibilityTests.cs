/*
 * Checks that VisibilitySystem tells a target when it enters or leaves the camera's view, and only
 * on a change. The private Sprite registers itself in Awake, reports its bounds when asked and
 * records each callback in Changes. The tests move, deactivate or destroy it, run frames and
 * compare the whole history so far.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Visibility;

namespace LastGate.Engine.Tests.Visibility;

public sealed class VisibilityTests : EngineTest
{
    /// <summary>A 1 × 1 world sprite that watches its own visibility.</summary>
    private sealed class Sprite : Component, IVisibilityTarget
    {
        public readonly List<bool> Changes = new();
        public Vector3? MoveInLateUpdate;

        protected override void Awake() => VisibilitySystem.Current.Add(this);

        protected override void LateUpdate()
        {
            // The move is applied once and then cleared, so positions that a test sets directly
            // afterwards are not overwritten.
            if (MoveInLateUpdate is { } p) Transform.Position = p;
            MoveInLateUpdate = null;
        }

        public bool TryGetWorldBounds(out RectF bounds)
        {
            var p = Transform.Position;
            bounds = new RectF(p.X - 0.5f, p.Y - 0.5f, 1, 1);
            // An inactive sprite answers false, which is how deactivating it makes it count as
            // unseen even though its position is still in view.
            return IsActiveAndEnabled;
        }

        public void OnVisibilityChanged(bool visible) => Changes.Add(visible);
    }

    [Fact]
    public void Visibility_flips_with_its_callback_when_an_object_leaves_the_view()
    {
        // the view is 10.8 × 19.2 units around the camera: x within ±5.4
        var sprite = new GameObject("enemy").AddComponent<Sprite>();
        Frames(1);
        Assert.Equal(new[] { true }, sprite.Changes);
        Assert.True(VisibilitySystem.Current.IsVisible(sprite));

        // moved after Update: still seen this frame, before drawing
        sprite.MoveInLateUpdate = new Vector3(6, 0, 0);
        Frames(1);
        // At x 6 the sprite's left edge is at 5.5, beyond the view's edge at 5.4.
        Assert.Equal(new[] { true, false }, sprite.Changes);

        // half a unit wide: its edge at 5.4 still touches the view
        sprite.Transform.Position = new Vector3(5.9f, 0, 0);
        Frames(2);
        Assert.Equal(new[] { true, false, true }, sprite.Changes);

        sprite.GameObject.SetActive(false);
        Frames(1);
        Assert.Equal(new[] { true, false, true, false }, sprite.Changes);

        Runtime.MainCamera.Position = new Vector3(100, 0, 0);
        sprite.GameObject.SetActive(true);
        // The sprite spans y 8.5 to 9.5, within the half height of 9.6, and is seen only if the
        // view has followed the camera to x 100.
        sprite.Transform.Position = new Vector3(100, 9, 0);
        Frames(1);
        Assert.Equal(new[] { true, false, true, false, true }, sprite.Changes);
    }

    [Fact]
    public void A_destroyed_target_drops_out_without_a_call()
    {
        var sprite = new GameObject("enemy").AddComponent<Sprite>();
        Frames(1);
        EngineObject.Destroy(sprite.GameObject);
        Frames(2);
        // Only the first callback is there: being destroyed while visible does not report false.
        Assert.Equal(new[] { true }, sprite.Changes);
        Assert.Equal(0, VisibilitySystem.Current.Count);
    }
}
