using LastGate.Engine.Core;
using LastGate.Engine.Time;

namespace zolt;

/// <summary>
/// A small rig stand-in for the menu's animated pictures: named clips of a descriptor (length and timed
/// events) played on the game clock, one at a time, with a skin name. A clip the descriptor lacks is logged
/// and completes at once without events; listeners that wait on an event must not rely on it coming.
/// </summary>
public class TimedClips : Component
{
    public readonly record struct Clip(float Duration, (string Name, float Time)[] Events, bool Loop = false);

    private IReadOnlyDictionary<string, Clip> m_Clips = new Dictionary<string, Clip>();
    private Clip m_Clip;
    private float m_Time;
    private int m_NextEvent;
    private bool m_Playing;

    /// <summary>An event of the playing clip, by name.</summary>
    public event Action<string>? AnimationEvent;

    /// <summary>The playing clip reached its end (never for a looping one).</summary>
    public event Action<string>? AnimationComplete;

    public IReadOnlyDictionary<string, Clip> Clips
    {
        get => m_Clips;
        set => m_Clips = value ?? new Dictionary<string, Clip>();
    }

    public string Skin { get; private set; } = "";
    public string Current { get; private set; } = "";
    public bool IsPlaying => m_Playing;

    /// <summary>How far the playing clip has come, 0..1.</summary>
    public float Progress => m_Clip.Duration > 0f ? Math.Clamp(m_Time / m_Clip.Duration, 0f, 1f) : 1f;

    public virtual void SetSkin(string skin) => Skin = skin ?? "";

    /// <summary>Back to the pose before any clip.</summary>
    public void SetToSetupPose()
    {
        m_Playing = false;
        m_Time = 0f;
        Current = "";
        Pose();
    }

    public void Play(string name)
    {
        Current = name;
        m_Time = 0f;
        m_NextEvent = 0;
        if (!m_Clips.TryGetValue(name, out m_Clip))
        {
            Log.e(GameObject.Name + ": no clip \"" + name + "\"; it completes at once");
            m_Playing = false;
            AnimationComplete?.Invoke(name);
            return;
        }
        m_Playing = true;
        Pose();
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        m_Time += Time.DeltaTime;
        while (m_NextEvent < m_Clip.Events.Length && m_Time >= m_Clip.Events[m_NextEvent].Time)
            AnimationEvent?.Invoke(m_Clip.Events[m_NextEvent++].Name);
        if (m_Time >= m_Clip.Duration)
        {
            if (m_Clip.Loop)
            {
                m_Time -= m_Clip.Duration;
                m_NextEvent = 0;
            }
            else
            {
                while (m_NextEvent < m_Clip.Events.Length) AnimationEvent?.Invoke(m_Clip.Events[m_NextEvent++].Name);
                m_Playing = false;
                m_Time = m_Clip.Duration;
                Pose();
                AnimationComplete?.Invoke(Current);
                return;
            }
        }
        Pose();
    }

    /// <summary>Draws the current moment (subclasses move their pieces).</summary>
    protected virtual void Pose()
    {
    }
}
