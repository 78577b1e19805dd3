/*
 * Checks how queued taps and key presses read through the engine's static input, one engine frame
 * at a time.
 */
using System.Numerics;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using EngineInput = LastGate.Engine.Input.Input;

namespace LastGate.Engine.Tests.Input;

public sealed class InputTests : EngineTest
{
    /// <summary>
    /// Static because the base constructor call needs it, and instance fields cannot be used there.
    /// </summary>
    private static readonly ScriptedInputSource s_Script = new();

    public InputTests()
        : base(new EngineOptions { Input = s_Script })
    {
    }

    [Fact]
    public void Tap_is_down_one_frame_and_up_the_next_at_its_position()
    {
        s_Script.Tap(new Vector2(540, 300));
        s_Script.PressKey(Key.Escape);
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Frames(1);
            seen.Add($"{EngineInput.GetPointerDown()}/{EngineInput.GetPointerHeld()}/{EngineInput.GetPointerUp()}/{EngineInput.GetKeyDown(Key.Escape)}/{EngineInput.GetKeyHeld(Key.Escape)}");
        }
        // The queue plays in order: the tap takes frames 1 and 2, and Escape goes down only in
        // frame 3. Its down edge lasts one frame, while held stays true until the release.
        Assert.Equal(new[]
        {
            "True/True/False/False/False",
            "False/False/True/False/False",
            "False/False/False/True/True",
            "False/False/False/False/True",
        }, seen);
        Assert.Equal(new Vector2(540, 300), EngineInput.PointerPosition);
        Assert.Equal(0, s_Script.PendingSteps);
        // Without this the key would stay held in the shared static source.
        s_Script.ReleaseKey(Key.Escape);
        Frames(1);
        Assert.True(EngineInput.GetKeyUp(Key.Escape));
        Assert.False(EngineInput.GetPointerDown(1));
    }
}
