using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The burst behind a hero that just levelled up: its glow swells and fades on real time.</summary>
public sealed class HeroUpgradeFlash : Component
{
    public const float Duration = 0.6f;

    private float m_Left;

    /// <summary>How many times it played (the screens' tests read it).</summary>
    public int Plays { get; private set; }

    public void Play()
    {
        Plays++;
        m_Left = Duration;
        Apply();
    }

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (m_Left <= 0f) return;
        m_Left = MathF.Max(0f, m_Left - LastGate.Engine.Time.Time.UnscaledDeltaTime);
        Apply();
    }

    private void Apply()
    {
        var t = m_Left / Duration;
        var image = GetComponent<Image>();
        if (image != null)
        {
            image.Enabled = t > 0f;
            var c = image.Color;
            image.Color = new LastGate.Engine.Drawing.Color32(c.R, c.G, c.B, (byte)(255 * t));
        }
        var s = 1f + 0.4f * (1f - t);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
