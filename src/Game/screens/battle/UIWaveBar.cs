using LastGate.Engine.Core;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A bar filling from 0 to 1 over a given time. The displays do not use it yet.</summary>
public sealed class UIWaveBar : Component
{
    [Authored] private ProgressBar? m_Progress = null;
    private Tween m_Fill;

    protected override void Start() => m_Progress?.Jump(0f, true);

    public void Play(float time)
    {
        var bar = m_Progress;
        if (bar == null) return;
        m_Fill.Kill();
        m_Fill = Tween.Value(0f, 1f, time, v => bar.Jump(v));
    }

    // only its own fill: the other timed work of the battle goes on
    protected override void OnDestroy() => m_Fill.Kill();
}
