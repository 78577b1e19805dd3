using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// The display's stand-in for an animated interface graphic: each animation is a child named after it,
/// shown alone while the rig pops in, holds and fades out over <see cref="Duration"/> seconds of game time.
/// A name without such a child completes at once (warned), so nothing waiting on it hangs.
/// </summary>
public sealed class UIAnimationRig : Component
{
    private const float PopIn = 0.2f;
    private const float FadeOut = 0.3f;

    [Authored] private float m_Duration = 1.5f;
    [Authored] private CanvasGroup? m_Group = null;

    private string m_Current = "";
    private float m_Elapsed;
    private bool m_Complete = true;

    public float Duration
    {
        get => m_Duration;
        set => m_Duration = MathF.Max(0f, value);
    }

    /// <summary>The animation last set, "" before any.</summary>
    public string Current => m_Current;

    /// <summary>True once the animation last set has run to its end (and before any).</summary>
    public bool IsComplete => m_Complete;

    protected override void Awake() => m_Group ??= GetComponent<CanvasGroup>();

    public bool Has(string name) => !string.IsNullOrEmpty(name) && Transform.Find(name) != null;

    /// <summary>Plays the named animation once from its start; an unknown one completes at once.</summary>
    public void SetAnimation(string name)
    {
        m_Current = name ?? "";
        m_Elapsed = 0f;
        var found = false;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var match = child.GameObject.Name == m_Current;
            child.GameObject.SetActive(match);
            found |= match;
        }
        if (!found)
        {
            EngineLog.Warning("UIAnimationRig " + GameObject.Name + ": no animation \"" + m_Current + "\"; it completes at once");
            m_Complete = true;
            return;
        }
        m_Complete = false;
        Pose(0f);
    }

    protected override void Update()
    {
        if (m_Complete) return;
        m_Elapsed += EngineTime.DeltaTime;
        if (m_Elapsed >= m_Duration)
        {
            m_Complete = true;
            Pose(m_Duration);
            return;
        }
        Pose(m_Elapsed);
    }

    // pop in with a small overshoot, hold, fade out
    private void Pose(float t)
    {
        float scale, alpha;
        if (t < PopIn)
        {
            var u = t / PopIn;
            scale = 0.6f + 0.5f * u;
            alpha = u;
        }
        else if (t < PopIn * 1.5f)
        {
            scale = 1.1f - 0.1f * ((t - PopIn) / (PopIn * 0.5f));
            alpha = 1f;
        }
        else
        {
            scale = 1f;
            var fadeFrom = m_Duration - FadeOut;
            alpha = t <= fadeFrom ? 1f : MathF.Max(0f, (m_Duration - t) / FadeOut);
        }
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (m_Group != null) m_Group.Alpha = alpha;
    }
}
