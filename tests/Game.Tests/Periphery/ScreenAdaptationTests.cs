/*
 * Tests the components that fit transforms, canvases and the camera to the shape of the screen.
 * Most tests first call Screen, which starts a runtime on a null renderer of a chosen pixel size,
 * then add the component and read the result, usually after one frame. Expected numbers follow
 * from the aspect ratio and the camera's orthographic size, which is half the visible height in
 * world units. Engine state is shared through statics, so the constructor and Dispose put it back
 * around each test.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class ScreenAdaptationTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();
    private EngineRuntime? m_Runtime;

    public ScreenAdaptationTests()
    {
        RunStatics.PutBack();
        EngineLog.AddSink(m_Log);
    }

    /// <summary>
    /// The runtime is closed before the statics are put back. It is null for a test that never
    /// calls Screen, such as the one on width mode.
    /// </summary>
    public void Dispose()
    {
        m_Runtime?.Dispose();
        RunStatics.PutBack();
    }

    // the screen the components read is the engine's drawing surface
    private EngineRuntime Screen(int width, int height) =>
        m_Runtime = new EngineRuntime(new EngineOptions { Renderer = new NullRenderer(width, height) });

    /// <summary>
    /// Each profile's scale equals its own aspect ratio, so the scale found on the object tells
    /// which profile was chosen.
    /// </summary>
    private static List<TransformScaleProfile.TransformProfile> Scales(params float[] aspects) =>
        aspects.Select(a => new TransformScaleProfile.TransformProfile { aspectRatio = a, localScale = new Vector3(a) }).ToList();

    /// <summary>
    /// Landscape compares width / height, portrait height / width. 2340 / 1080 = 2.167 is nearest
    /// to 2.0, and 1920 / 1080 = 1.778 to 1.78. 1600 / 1000 = 1.6 lies midway between 1.5 and 1.7,
    /// so the earlier entry wins. 1440 / 1080 = 1.333 picks 1.33 over 1.34 although it is not first
    /// in the list.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, false, new[] { 1.33f, 1.78f, 2.0f }, 2.0f)]
    [InlineData(1080, 1920, true, new[] { 1.33f, 1.78f, 2.0f }, 1.78f)]
    [InlineData(1600, 1000, false, new[] { 1.5f, 1.7f }, 1.5f)]
    [InlineData(1440, 1080, false, new[] { 2.0f, 1.33f, 1.34f }, 1.33f)]
    public void A_profile_component_applies_the_nearest_aspect_once_the_earlier_on_ties(int w, int h, bool portrait, float[] aspects, float chosen)
    {
        var runtime = Screen(w, h);
        var go = new GameObject("Logo");
        var profile = go.AddComponent<TransformScaleProfile>();
        profile.IsPortrait = portrait;
        profile.profiles = Scales(aspects);
        runtime.RunFrame(1 / 60.0);
        Assert.Equal(chosen, go.Transform.LocalScale.X, 3);

        // later changes are not followed
        go.Transform.LocalScale = Vector3.One;
        runtime.RunFrame(1 / 60.0);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void An_empty_profile_list_changes_nothing()
    {
        var runtime = Screen(1080, 1920);
        var go = new GameObject("Logo");
        // A scale other than the default of one, so that a reset by the component would be
        // noticed.
        go.Transform.LocalScale = new Vector3(3f);
        go.AddComponent<TransformScaleProfile>().profiles = new();
        runtime.RunFrame(1 / 60.0);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
    }

    [Fact]
    public void The_other_profiles_place_move_and_tune_their_targets()
    {
        var runtime = Screen(1080, 1920);
        var mover = new GameObject("Mover").AddComponent<TransformPositionProfile>();
        mover.IsPortrait = true;
        mover.profiles = [new() { aspectRatio = 1.78f, position = new Vector3(1, 2, 0) }];

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        var scalerProfile = canvas.AddComponent<CanvasScalerProfile>();
        scalerProfile.IsPortrait = true;
        scalerProfile.profiles = [new() { aspectRatio = 1.78f, screenMatchMode = ScreenMatchMode.Expand, match = 0.25f }];

        var root = canvas.AddComponent<RectTransform>();
        var element = root.CreateChild("Title");
        // Anchored to the top centre, the element measures its anchored position from the top
        // edge, while the profile gives a position from the root's centre. Local y 700 therefore
        // becomes 700 - 960 = -260.
        element.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var placed = element.GameObject.AddComponent<RectTransformProfile>();
        placed.IsPortrait = true;
        placed.profiles = [new() { aspectRatio = 1.78f, localPos = new Vector3(0, 700, 0) }];

        // A single frame has to be enough for the three profiles to act.
        runtime.RunFrame(1 / 60.0);
        Assert.Equal(new Vector3(1, 2, 0), mover.Transform.Position);
        Assert.Equal(ScreenMatchMode.Expand, scaler.ScreenMatchMode);
        Assert.Equal(0.25f, scaler.MatchWidthOrHeight);
        // the anchor sits at the top edge of the 1920-high root: 960 above its centre
        Assert.Equal(new Vector2(0, 700 - root.Rect.YMax), element.AnchoredPosition);
    }

    /// <summary>
    /// In "Game" the profile's size 8 is scaled by the viewport's share of the screen height, 1536
    /// / 1920 = 0.8, which gives 6.4. In "Survival" the camera keeps the 9.6 it had.
    /// </summary>
    [Theory]
    [InlineData("Game", 6.4f)]
    [InlineData("Survival", 9.6f)]
    public void The_camera_profile_acts_in_the_stage_battle_only(string scene, float size)
    {
        var runtime = Screen(1080, 1920);
        SceneManager.Register(scene, _ => { });
        SceneManager.LoadScene(scene);
        runtime.RunFrame(1 / 60.0);
        var camera = runtime.MainCamera;
        camera.Viewport = new RectF(0, 384, 1080, 1536);
        var profile = new GameObject("Camera").AddComponent<CameraScaleProfile>();
        profile.IsPortrait = true;
        profile.profiles = [new() { aspectRatio = 1.78f, OrthographicSize = 8f }];
        runtime.RunFrame(1 / 60.0);
        Assert.Equal(size, camera.OrthographicSize, 3);
    }

    /// <summary>
    /// At 100 pixels per unit the 1280 by 720 reference is 6.4 units wide and 3.6 high, counted
    /// from the centre. At aspect 1.333 the width decides: 6.4 / 1.333 = 4.8. At aspect 2 the width
    /// would need only 3.2, so the height keeps the size at 3.6.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 3.6f)]
    [InlineData(1440, 1080, 4.8f)]
    [InlineData(2160, 1080, 3.6f)]
    public void The_camera_keeps_the_reference_area_in_view(int w, int h, float size)
    {
        var runtime = Screen(w, h);
        var adjuster = new GameObject("Camera").AddComponent<CameraSizeAdjuster>();
        adjuster.m_ReferenceResolution = new Vector2(1280, 720);
        runtime.RunFrame(1 / 60.0);
        Assert.Equal(size, runtime.MainCamera.OrthographicSize, 3);
    }

    /// <summary>
    /// The size is half the screen height at 100 pixels per unit: 1080 gives 5.4. A height of 600
    /// would give 3.0, less than the 3.6 the reference height needs, so 3.6 is used.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 5.4f)]
    [InlineData(1920f, 600f, 3.6f)]
    public void In_width_mode_the_screen_pixels_set_the_size_unless_the_reference_height_would_not_fit(float w, float h, float size)
    {
        Assert.Equal(size, CameraSizeAdjuster.Size(new Vector2(1280, 720), 100, CameraSizeAdjuster.MatchMode.Width, true, w, h), 3);
    }

    /// <summary>
    /// Zero divided by zero is NaN in float arithmetic, and an aspect ratio taken from this screen
    /// would carry it into the camera size and the position.
    /// </summary>
    [Fact]
    public void A_zero_size_screen_leaves_the_camera_and_the_anchor_untouched()
    {
        var runtime = Screen(0, 0);
        new GameObject("Camera").AddComponent<CameraSizeAdjuster>();
        var pinned = new GameObject("Pinned");
        pinned.Transform.Position = new Vector3(1, 1, 0);
        pinned.AddComponent<AnchorMultiResolution>().anchor = AnchorMultiResolution.ScreenAnchor.TopRight;
        runtime.RunFrame(1 / 60.0);
        Assert.Equal(9.6f, runtime.MainCamera.OrthographicSize);
        Assert.Equal(new Vector3(1, 1, 0), pinned.Transform.Position);
        Assert.False(float.IsNaN(pinned.Transform.Position.X));
    }

    /// <summary>
    /// With orthographic size 5 the view reaches 5 units up and 5 * 16 / 9 = 8.889 sideways from
    /// the camera. The insets are 20 * 5 / 540 = 0.185 and 10 * 5 / 540 = 0.093 units. They point
    /// inward from an edge, giving 8.7 and 4.9 at one decimal, and right and up from a centred
    /// axis, giving 0.2 and 0.1.
    /// </summary>
    [Theory]
    [InlineData(AnchorMultiResolution.ScreenAnchor.BottomRight, 8.7f, -4.9f)]
    [InlineData(AnchorMultiResolution.ScreenAnchor.TopLeft, -8.7f, 4.9f)]
    [InlineData(AnchorMultiResolution.ScreenAnchor.Center, 0.2f, 0.1f)]
    [InlineData(AnchorMultiResolution.ScreenAnchor.TopCenter, 0.2f, 4.9f)]
    public void An_anchor_pins_to_its_edge_with_insets_rounded_to_one_decimal(AnchorMultiResolution.ScreenAnchor at, float x, float y)
    {
        var runtime = Screen(1920, 1080);
        runtime.MainCamera.OrthographicSize = 5f;
        // The camera stands off the origin, so the test also shows that the anchor follows its
        // position.
        runtime.MainCamera.Position = new Vector3(10, 20, 0);
        // the component reads its settings when it comes alive: a template sets them first
        var template = GameObject.CreateTemplate("PinnedTemplate");
        var authored = template.AddComponent<AnchorMultiResolution>();
        authored.anchor = at;
        authored.pixelInsetX = 20;
        authored.pixelInsetY = 10;
        // No frame runs after this, so the component must have placed the copy by the time
        // Instantiate returns.
        var copy = EngineObject.Instantiate(template);
        Assert.Equal(10 + x, copy.Transform.Position.X, 3);
        Assert.Equal(20 + y, copy.Transform.Position.Y, 3);
        // World units per screen pixel: the orthographic size over half of the 1080-pixel height.
        Assert.Equal(5f / 540f, copy.GetComponent<AnchorMultiResolution>()!.pixelFactor, 6);
    }

    [Fact]
    public void Without_a_main_camera_the_anchor_logs_why_and_keeps_its_ortho_size()
    {
        Screen(1920, 1080);
        // Swaps the camera lookup for one that finds nothing; this must happen before the
        // component is added, because it logs while being added.
        RunContext.Current.AnchorCamera = () => (null, false);
        // it writes to the engine log itself, so the game log's threshold does not silence it
        zolt.Log.Level = LogLevel.None;
        var go = new GameObject("Pinned");
        var pin = go.AddComponent<AnchorMultiResolution>();
        zolt.Log.Level = LogLevel.Normal;
        Assert.True(m_Log.Contains(LogKind.Error, "Main Camera not found. \n Camera must be TAGGED as \"MainCamera\""));
        Assert.True(m_Log.Contains(LogKind.Error, "If you do not want to use the camera, check the script comments for more info."));
        // With no camera to read a size from, the field stays at 1.
        Assert.Equal(1f, pin.orthoSize);

        // Now a camera is found but the flag beside it is false, which leads to the orthographic
        // error. A new object is needed because the lookup happens when the component is added.
        RunContext.Current.AnchorCamera = () => (m_Runtime!.MainCamera, false);
        new GameObject("Other").AddComponent<AnchorMultiResolution>();
        Assert.True(m_Log.Contains(LogKind.Error, "Camera is not set to orthographic!"));
    }
}
