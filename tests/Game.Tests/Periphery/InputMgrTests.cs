/*
 * Drives InputMgr with scripted keys and pointer taps and counts which registered callbacks run.
 * The script is the runtime's input source: a test queues input on it, a frame of the runtime
 * consumes it, and Update on the manager then matches it against the registered events. World
 * positions are turned into screen points through the main camera, so taps can be aimed at box
 * colliders placed in the world.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Physics;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class InputMgrTests : PeripheryTest
{
    /// <summary>
    /// Static because it is handed to the base constructor, where instance fields can't be reached.
    /// All tests of the class therefore share it, and the constructor runs frames until no steps
    /// left by an earlier test are pending.
    /// </summary>
    private static readonly ScriptedInputSource s_Script = new();
    private readonly InputMgr m_Input;

    public InputMgrTests() : base(new EngineOptions { Input = s_Script })
    {
        while (s_Script.PendingSteps > 0) Frames(1);
        m_Input = new InputMgr(Hub);
    }

    // one frame of input, then the hub's poll of the registries
    private void Step()
    {
        Frames(1);
        m_Input.Update();
    }

    private static Vector2 ScreenOf(float worldX, float worldY) => Camera.Main.WorldToScreen(new Vector3(worldX, worldY, 0));

    private static GameObject Box(string name, float x, float y, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 1);
        return go;
    }

    [Fact]
    public void The_same_key_and_phase_make_one_event_whose_callbacks_run_in_order()
    {
        var calls = new List<string>();
        var a = m_Input.RegisterKey(Key.Space, InputPhase.onPressed, () => calls.Add("a"));
        var b = m_Input.RegisterKey(Key.Space, InputPhase.onPressed, () => calls.Add("b"));
        m_Input.RegisterKey(Key.Space, InputPhase.onReleased, () => calls.Add("up"));
        Assert.Same(a, b);
        // Two events for three registrations: a and b share the pressed one, and the release has
        // its own.
        Assert.Equal(2, m_Input.KeyEvents.Count);

        s_Script.PressKey(Key.Space);
        Step();
        // Runs with the key still down; the final list holds a and b once each, so holding does
        // not repeat onPressed.
        Step();
        s_Script.ReleaseKey(Key.Space);
        Step();
        Assert.Equal(["a", "b", "up"], calls);
    }

    [Fact]
    public void An_empty_space_click_runs_only_when_no_collider_is_under_the_pointer()
    {
        Box("Zombie", 2, 2);
        var empty = 0;
        var any = 0;
        m_Input.RegisterMouseEvent(MouseButton.Left, InputPhase.onPressed, PointerInputPlace.onEmptySpace, () => empty++);
        m_Input.RegisterMouseEvent(MouseButton.Left, InputPhase.onPressed, PointerInputPlace.onAnything, () => any++);
        Frames(1);

        s_Script.Tap(ScreenOf(2, 2));
        Step();
        Step();
        s_Script.Tap(ScreenOf(-3, -3));
        Step();
        Step();
        // The box covers 1.5 to 2.5 on both axes, so the tap at (2, 2) hits it and only the tap at
        // (-3, -3) counts as empty; both count for onAnything.
        Assert.Equal(1, empty);
        Assert.Equal(2, any);
    }

    [Fact]
    public void An_object_event_with_a_target_runs_only_on_that_object_and_records_the_pointer_first()
    {
        var target = Box("Target", 0, 0);
        Box("Other", 3, 0);
        var hits = 0;
        var onAny = 0;
        var e = m_Input.RegisterMouseOverObjectEvent(MouseButton.Left, InputPhase.onPressed, PointerInputPlace.onObject, target, "", () => hits++);
        m_Input.RegisterMouseOverObjectEvent(MouseButton.Left, InputPhase.onPressed, PointerInputPlace.onObject, null, "", () => onAny++);
        Frames(1);

        s_Script.Tap(ScreenOf(3, 0));
        Step();
        Step();
        Assert.Equal(0, hits);
        // The tap landed on Other, so the callback stayed silent, yet the event already holds the
        // pointer's world position: recording comes before the target check.
        Assert.Equal(3f, e.inputData.posX, 2);

        s_Script.Tap(ScreenOf(0.2f, 0.1f));
        Step();
        Step();
        Assert.Equal(1, hits);
        Assert.Equal(0.2f, e.inputData.posX, 2);
        Assert.Equal(0.1f, e.inputData.posY, 2);
        Assert.Equal(2, onAny);
    }

    [Fact]
    public void The_object_under_the_pointer_is_searched_on_the_named_layer_only()
    {
        Box("Zombie", 0, 0, layer: 9);
        Frames(1);
        s_Script.MovePointer(ScreenOf(0, 0));
        Frames(1);
        var tracker = InputTracker.S;
        Assert.Equal("Zombie", tracker.GetObjectUnderMouse("")!.Name);
        Assert.Equal("Zombie", tracker.GetObjectUnderMouse("Layer 9")!.Name);
        Assert.Null(tracker.GetObjectUnderMouse("Layer 8"));
        // An unknown layer name finds nothing; it does not widen the search to the other layers.
        Assert.Null(tracker.GetObjectUnderMouse("No Such Layer"));
    }
}
