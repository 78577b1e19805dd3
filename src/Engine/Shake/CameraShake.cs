using System.Numerics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Shake;

/// <summary>
/// Shakes the main camera's drawn view by named presets ("High" for a boss's blow, "Low" for a heavy
/// step). Only drawing moves (<see cref="Camera.DrawOffset"/>): hit tests, visibility and the camera's
/// position stay put. The shake runs on game time, so a paused game holds it. A new shake replaces the
/// running one only when it is at least as strong as what is left of it.
/// </summary>
public static class CameraShake
{
    public const string High = "High";
    public const string Low = "Low";

    private static readonly ConditionalWeakTable<EngineRuntime, Shaker> s_Shakers = new();

    /// <summary>The built-in presets; <see cref="SetPreset"/> overrides them per runtime.</summary>
    public static readonly IReadOnlyDictionary<string, ShakePreset> DefaultPresets = new Dictionary<string, ShakePreset>(StringComparer.Ordinal)
    {
        [High] = new ShakePreset(0.25f, 0.4f, 22f),
        [Low] = new ShakePreset(0.06f, 0.2f, 18f),
    };

    private static Shaker Current
    {
        get
        {
            var runtime = EngineRuntime.Require();
            if (!s_Shakers.TryGetValue(runtime, out var shaker))
            {
                shaker = new Shaker(runtime);
                s_Shakers.Add(runtime, shaker);
                runtime.AddDrawPass(shaker);
            }
            return shaker;
        }
    }

    /// <summary>Starts the named preset; an unknown name logs a warning and shakes nothing.</summary>
    public static void Shake(string presetName)
    {
        var shaker = Current;
        if (presetName == null || !shaker.Presets.TryGetValue(presetName, out var preset))
        {
            EngineLog.Warning("Camera shake preset " + (presetName ?? "(null)") + " not found");
            return;
        }
        shaker.Start(preset);
    }

    /// <summary>Starts a shake of the given strength; an invalid one is refused with a warning.</summary>
    public static void Shake(ShakePreset preset)
    {
        if (!preset.IsValid)
        {
            EngineLog.Warning("Camera shake " + preset + " refused");
            return;
        }
        Current.Start(preset);
    }

    /// <summary>Adds or replaces a preset for the current runtime (game data over the built-in table).</summary>
    public static void SetPreset(string name, ShakePreset preset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!preset.IsValid)
        {
            EngineLog.Warning("Camera shake preset " + name + " " + preset + " refused");
            return;
        }
        Current.Presets[name] = preset;
    }

    public static bool TryGetPreset(string name, out ShakePreset preset) => Current.Presets.TryGetValue(name, out preset);

    /// <summary>A shake is running at this game time.</summary>
    public static bool IsShaking => Current.StrengthAt(Current.Now) > 0f;

    /// <summary>The drawn view's offset at this game time, world units.</summary>
    public static Vector2 Offset
    {
        get
        {
            var s = Current;
            return s.OffsetAt(s.Now);
        }
    }

    /// <summary>Ends the running shake at once.</summary>
    public static void Stop() => Current.StopShake();

    /// <summary>The current runtime's shake state; it sets the camera's offset as the first drawing stage.</summary>
    private sealed class Shaker : IDrawPass
    {
        private readonly EngineRuntime m_Runtime;
        private ShakePreset m_Preset;
        private double m_Start;
        private bool m_Active;
        private int m_Count;
        private float m_PhaseX;
        private float m_PhaseY;

        public Shaker(EngineRuntime runtime)
        {
            m_Runtime = runtime;
            Presets = new Dictionary<string, ShakePreset>(DefaultPresets, StringComparer.Ordinal);
        }

        public Dictionary<string, ShakePreset> Presets { get; }

        public double Now => m_Runtime.Clocks.GameTime;

        // before the world is drawn
        public int Order => DrawPassOrder.World - 1;

        public void Start(ShakePreset preset)
        {
            var now = Now;
            if (preset.Amplitude < StrengthAt(now)) return;
            m_Preset = preset;
            m_Start = now;
            m_Active = true;
            // each shake swings its own way, the same in every run
            m_Count++;
            m_PhaseX = m_Count * 2.3999632f;
            m_PhaseY = m_Count * 4.1887902f + 1.3f;
        }

        public void StopShake() => m_Active = false;

        public float StrengthAt(double time)
        {
            if (!m_Active) return 0f;
            var t = (float)((time - m_Start) / m_Preset.Duration);
            if (t >= 1f || t < 0f) return 0f;
            var fade = 1f - t;
            return m_Preset.Amplitude * fade * fade;
        }

        public Vector2 OffsetAt(double time)
        {
            var strength = StrengthAt(time);
            if (strength <= 0f) return Vector2.Zero;
            var w = (float)(time - m_Start) * m_Preset.Frequency * MathF.Tau;
            // two detuned sines per axis: irregular enough to read as a jolt, never past the strength
            var x = 0.65f * MathF.Sin(w + m_PhaseX) + 0.35f * MathF.Sin(1.73f * w + 2f * m_PhaseX);
            var y = 0.65f * MathF.Sin(1.13f * w + m_PhaseY) + 0.35f * MathF.Sin(2.11f * w + 2f * m_PhaseY);
            return new Vector2(x, y) * strength;
        }

        public void Draw(IRenderer renderer)
        {
            var now = Now;
            if (m_Active && StrengthAt(now) <= 0f) m_Active = false;
            m_Runtime.MainCamera.DrawOffset = OffsetAt(now);
        }
    }
}
