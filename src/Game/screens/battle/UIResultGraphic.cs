using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// The animated graphic of the result views (the victory ribbon, the defeat shield, the chest): plays named
/// animations of a small descriptor (length, loop, timed events) on game time and poses its parts from the
/// animation's name and time. An animation the descriptor lacks logs an error and completes at once with
/// every event the descriptor knows fired, so a result view never waits on it forever.
/// </summary>
public sealed class UIResultGraphic : Component
{
    public readonly record struct Clip(float Duration, (string Name, float Time)[] Events);

    public sealed class Descriptor(string name, IReadOnlyDictionary<string, Clip> clips)
    {
        public string Name { get; } = name;
        public IReadOnlyDictionary<string, Clip> Clips { get; } = clips;

        /// <summary>Every event name any clip carries, in first-seen order.</summary>
        public IReadOnlyList<string> EventNames { get; } = clips.Values.SelectMany(c => c.Events).Select(e => e.Name).Distinct().ToArray();
    }

    public const string Item = "Item";
    public const string Button = "Button";

    private static readonly Dictionary<string, Descriptor> s_Descriptors = new(StringComparer.Ordinal);

    [Authored] private string m_Descriptor = "";

    private Descriptor? m_Data;
    private string m_Current = "";
    private Clip m_Clip;
    private bool m_Loop;
    private float m_Time;
    private int m_NextEvent;
    private bool m_Playing;
    private bool m_Complete = true;

    static UIResultGraphic()
    {
        Add(ResultAnimations.Victory);
        Add(ResultAnimations.Defeat);
        Add(ResultAnimations.Chest);
    }

    /// <summary>Registers (or replaces, in tests) a descriptor by its name.</summary>
    internal static void Add(Descriptor descriptor) => s_Descriptors[descriptor.Name] = descriptor;

    public static Descriptor? Find(string name) => s_Descriptors.GetValueOrDefault(name);

    /// <summary>An event of the playing animation, by name.</summary>
    public event Action<string>? AnimationEvent;

    /// <summary>The animation last set ("" before any).</summary>
    public string Current => m_Current;

    /// <summary>True once a one-shot animation has run to its end; never for a loop.</summary>
    public bool IsComplete => m_Complete;

    public bool Loop => m_Loop;

    /// <summary>Seconds into the animation (within the loop for a loop).</summary>
    public float Time => m_Time;

    public string DescriptorName
    {
        get => m_Descriptor;
        set
        {
            m_Descriptor = value ?? "";
            m_Data = null;
        }
    }

    private Descriptor? Data => m_Data ??= Find(m_Descriptor);

    /// <summary>Plays an animation from its start, once or looping.</summary>
    public void SetAnimation(string name, bool loop)
    {
        m_Current = name ?? "";
        m_Loop = loop;
        m_Time = 0f;
        m_NextEvent = 0;
        var data = Data;
        if (data == null || !data.Clips.TryGetValue(m_Current, out m_Clip))
        {
            Log.e("UIResultGraphic " + GameObject.Name + ": no animation \"" + m_Current + "\" in descriptor \"" + m_Descriptor + "\"; it completes at once");
            m_Playing = false;
            m_Complete = true;
            if (data != null)
                foreach (var e in data.EventNames) AnimationEvent?.Invoke(e);
            return;
        }
        m_Playing = true;
        m_Complete = false;
        ResultAnimations.Pose(this, m_Current, 0f);
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        var dt = EngineTime.DeltaTime;
        if (!(dt > 0f)) return;
        m_Time += dt;
        var events = m_Clip.Events;
        while (m_NextEvent < events.Length && m_Time >= events[m_NextEvent].Time)
        {
            AnimationEvent?.Invoke(events[m_NextEvent++].Name);
            // a handler may have started another animation
            if (!m_Playing || !ReferenceEquals(events, m_Clip.Events)) return;
        }
        if (m_Time < m_Clip.Duration)
        {
            ResultAnimations.Pose(this, m_Current, m_Time);
            return;
        }
        if (m_Loop && m_Clip.Duration > 0f)
        {
            m_Time %= m_Clip.Duration;
            m_NextEvent = 0;
            ResultAnimations.Pose(this, m_Current, m_Time);
            return;
        }
        while (m_NextEvent < events.Length) AnimationEvent?.Invoke(events[m_NextEvent++].Name);
        m_Time = m_Clip.Duration;
        m_Playing = false;
        m_Complete = true;
        ResultAnimations.Pose(this, m_Current, m_Time);
    }

    // ---- posing helpers ----

    internal void Scale(string part, float scale)
    {
        var t = Transform.Find(part);
        if (t != null) t.LocalScale = new Vector3(scale, scale, 1f);
    }

    internal void Turn(string part, float degrees)
    {
        var t = Transform.Find(part);
        if (t != null) t.LocalRotationZ = degrees;
    }

    internal void Fade(string part, float alpha)
    {
        var t = Transform.Find(part);
        var g = t?.GameObject.GetComponent<CanvasGroup>();
        if (g != null) g.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    internal void Show(string part, bool on)
    {
        var t = Transform.Find(part);
        t?.GameObject.SetActive(on);
    }
}
