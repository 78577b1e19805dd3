using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>Loops one animation on its object's skeleton from each activation: bullets flicker and coins spin with no one playing them.</summary>
public sealed class SkeletonLoop : Component
{
    [Authored] private string m_Animation = "";

    /// <summary>The looped animation; setting it on a live object starts it.</summary>
    public string Animation
    {
        get => m_Animation;
        set
        {
            m_Animation = value ?? "";
            if (IsActiveAndEnabled) Play();
        }
    }

    protected override void OnEnable() => Play();

    private void Play()
    {
        // empty while a template is being built: nothing to play yet
        if (m_Animation.Length == 0) return;
        GetComponent<SkeletonAnimation>()?.SetAnimation(0, m_Animation, true);
    }
}
