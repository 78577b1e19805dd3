/*
 * Checks that a camera shake displaces the drawn picture only, fades out within its preset's
 * duration and runs on game time. Each test starts a shake by preset name, steps the engine with
 * Frames, and then looks at the camera's DrawOffset or at the transform the recording renderer
 * received. Presets are held statically by CameraShake and looked up by name, with the defaults
 * kept separately.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Shake;

namespace LastGate.Engine.Tests.Shake;

public sealed class CameraShakeTests : EngineTest
{
    private readonly RecordingRenderer m_Renderer;

    public CameraShakeTests()
        : this(new RecordingRenderer())
    {
    }

    /// <summary>
    /// The public constructor creates the renderer and passes it here, so that the engine and
    /// m_Renderer share one instance.
    /// </summary>
    private CameraShakeTests(RecordingRenderer renderer)
        : base(new EngineOptions { Renderer = renderer })
    {
        m_Renderer = renderer;
        // a world drawable, so the world pass sets the camera transform
        new GameObject("dot").AddComponent<Dot>();
    }

    /// <summary>
    /// First throws when no transform was recorded, so this depends on the drawable added in the
    /// constructor.
    /// </summary>
    private Matrix3x2 DrawnView() => m_Renderer.OfKind(DrawCallKind.SetTransform).First().Transform;

    [Fact]
    public void A_shake_moves_only_the_drawn_view()
    {
        var camera = Runtime.MainCamera;
        Frames(1);
        var still = DrawnView();
        var bounds = camera.WorldBounds;
        var screen = camera.WorldToScreen(new Vector3(1f, 2f, 0f));

        CameraShake.Shake(CameraShake.High);
        Frames(3);

        Assert.NotEqual(still, DrawnView());
        Assert.NotEqual(Vector2.Zero, camera.DrawOffset);
        Assert.Equal(bounds, camera.WorldBounds);
        // The same world point is projected before and during the shake, which shows that the
        // offset stays out of WorldToScreen.
        Assert.Equal(screen, camera.WorldToScreen(new Vector3(1f, 2f, 0f)));
        Assert.Equal(Vector3.Zero, camera.Position);
    }

    [Fact]
    public void The_shake_fades_within_its_preset_and_never_exceeds_the_amplitude()
    {
        Assert.True(CameraShake.TryGetPreset(CameraShake.High, out var high));
        CameraShake.Shake(CameraShake.High);
        // Duration is in seconds at 60 frames each, rounded up, plus one frame to see the end: 0.5
        // seconds would give 31.
        var frames = (int)Math.Ceiling(high.Duration * 60) + 1;
        var largest = 0f;
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, Runtime.MainCamera.DrawOffset.Length());
        }

        // The lower bound matters too: without it, a shake that barely moves would pass.
        Assert.InRange(largest, high.Amplitude * 0.2f, high.Amplitude);
        Assert.False(CameraShake.IsShaking);
        Assert.Equal(Vector2.Zero, Runtime.MainCamera.DrawOffset);
        Assert.Equal(Matrix3x2.Identity * Runtime.MainCamera.WorldToScreenMatrix, DrawnView());
    }

    /// <summary>
    /// High lasts about 24 frames and Low about 12, and the second shake starts at frame 6. A
    /// weaker newcomer leaves the end at 24; one that takes over ends its own length after frame 6,
    /// so at 30 or 18.
    /// </summary>
    [Theory]
    // a footfall during a boss blow does not cut it short
    [InlineData(CameraShake.High, CameraShake.Low, 24)]
    [InlineData(CameraShake.Low, CameraShake.High, 6 + 24)]
    // what is left of a fading shake is weaker than a fresh one of the same preset
    [InlineData(CameraShake.Low, CameraShake.Low, 6 + 12)]
    public void A_new_shake_keeps_the_stronger(string first, string second, int endFrame)
    {
        CameraShake.Shake(first);
        Frames(6);
        CameraShake.Shake(second);

        var frame = 6;
        // The cap at 200 ends the loop if a shake never stops, and the range check then fails.
        while (CameraShake.IsShaking && frame < 200)
        {
            Frames(1);
            frame++;
        }
        Assert.InRange(frame, endFrame - 1, endFrame + 1);
    }

    [Fact]
    public void Paused_game_time_holds_the_shake()
    {
        CameraShake.Shake(CameraShake.High);
        Frames(2);
        var held = Runtime.MainCamera.DrawOffset;
        LastGate.Engine.Time.Time.TimeScale = 0f;
        // 120 frames is several times the length of the shake, so one driven by real time would be
        // over by now.
        Frames(120);

        Assert.Equal(held, Runtime.MainCamera.DrawOffset);
        Assert.True(CameraShake.IsShaking);
        LastGate.Engine.Time.Time.TimeScale = 1f;
        Frames(60);
        Assert.False(CameraShake.IsShaking);
    }

    [Fact]
    public void Presets_are_data_the_game_can_replace_and_unknown_ones_shake_nothing()
    {
        CameraShake.SetPreset(CameraShake.Low, new ShakePreset(1f, 0.5f, 10f));
        Assert.True(CameraShake.TryGetPreset(CameraShake.Low, out var low));
        Assert.Equal(1f, low.Amplitude);
        // Replacing a preset must leave the default table as it was.
        Assert.Equal(0.06f, CameraShake.DefaultPresets[CameraShake.Low].Amplitude);

        CameraShake.Shake("Quake");
        Frames(1);
        Assert.False(CameraShake.IsShaking);
        Assert.True(Log.Contains(LogKind.Warning, "Quake"));

        // A preset with zero duration is not stored, so looking it up finds nothing.
        CameraShake.SetPreset("Bad", new ShakePreset(1f, 0f, 10f));
        Assert.False(CameraShake.TryGetPreset("Bad", out _));
    }

    private sealed class Dot : Component, IDrawable
    {
        public int SortingLayer => 0;
        public int SortingOrder => 0;
        public void Draw(IRenderer renderer) => renderer.FillCircle(Vector2.Zero, 0.1f, Color32.White);
    }
}
