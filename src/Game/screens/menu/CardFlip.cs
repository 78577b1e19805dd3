using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Time;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The card-flip graphic: plays named animations of a small descriptor (length and timed events) on the real
/// clock, so a reward shown over a paused battle still turns. "animation" turns the card back edge-on by
/// "Xuathien" (the moment the content shows), then a glow fades out.
/// </summary>
public sealed class CardFlip : Component
{
    public const string Animation = "animation";
    public const string RevealEvent = "Xuathien";

    public readonly record struct Clip(float Duration, (string Name, float Time)[] Events);

    /// <summary>The descriptor every flip graphic plays from.</summary>
    public static readonly IReadOnlyDictionary<string, Clip> Descriptor = new Dictionary<string, Clip>(StringComparer.Ordinal)
    {
        [Animation] = new Clip(0.5f, [(RevealEvent, 0.25f)]),
    };

    [Authored] private Image? m_Back = null;
    [Authored] private Image? m_Glow = null;

    private IReadOnlyDictionary<string, Clip> m_Clips = Descriptor;
    private Clip m_Clip;
    private float m_Time;
    private int m_NextEvent;
    private bool m_Playing;

    /// <summary>An event of the playing animation, by name.</summary>
    public event Action<string>? AnimationEvent;

    public bool IsPlaying => m_Playing;

    /// <summary>The descriptor this graphic plays from (a card of its own kind brings its own; tests too).</summary>
    internal IReadOnlyDictionary<string, Clip> Clips
    {
        get => m_Clips;
        set => m_Clips = value;
    }

    internal void Bind(Image back, Image glow)
    {
        m_Back = back;
        m_Glow = glow;
    }

    /// <summary>
    /// Starts an animation. One the descriptor lacks is logged and completes at once with its events
    /// fired, so whatever waits on it is shown.
    /// </summary>
    public void Play(string name)
    {
        m_Time = 0f;
        m_NextEvent = 0;
        if (!m_Clips.TryGetValue(name, out m_Clip))
        {
            Log.e("CardFlip: no animation \"" + name + "\" in the card's descriptor; it completes at once");
            m_Playing = false;
            AnimationEvent?.Invoke(RevealEvent);
            return;
        }
        m_Playing = true;
        Pose();
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        m_Time += Time.UnscaledDeltaTime;
        while (m_NextEvent < m_Clip.Events.Length && m_Time >= m_Clip.Events[m_NextEvent].Time)
            AnimationEvent?.Invoke(m_Clip.Events[m_NextEvent++].Name);
        if (m_Time >= m_Clip.Duration)
        {
            while (m_NextEvent < m_Clip.Events.Length) AnimationEvent?.Invoke(m_Clip.Events[m_NextEvent++].Name);
            m_Playing = false;
        }
        Pose();
    }

    private void Pose()
    {
        var reveal = m_Clip.Events.Length > 0 ? m_Clip.Events[0].Time : m_Clip.Duration * 0.5f;
        if (m_Back != null)
        {
            var turn = m_Time < reveal ? MathF.Cos(MathF.PI * 0.5f * m_Time / reveal) : 0f;
            m_Back.Transform.LocalScale = new Vector3(MathF.Max(0f, turn), 1f, 1f);
            m_Back.Enabled = m_Time < reveal;
        }
        if (m_Glow != null)
        {
            var left = m_Clip.Duration - reveal;
            var a = m_Time < reveal || left <= 0 ? 0f : 1f - (m_Time - reveal) / left;
            m_Glow.Color = m_Glow.Color.WithAlpha(MathF.Max(0f, a) * 0.8f);
            m_Glow.Enabled = a > 0f;
        }
    }
}
