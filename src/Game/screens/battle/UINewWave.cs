using System.Collections;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The wave banner. The spawner waits for <see cref="UINewWaveFinished"/> after announcing a wave, so the
/// flag is false from <see cref="Play"/> until the banner's animation has completed.
/// </summary>
public sealed class UINewWave : Component
{
    public const string BannerStart = "start";
    public const string BannerNewWave = "new-wave";
    public const string BannerLastWave = "last-wave";
    public const string BannerBossWarning = "boss-warning";

    [Authored] private Label? m_Text = null;
    [Authored] private UIAnimationRig? m_Graphic = null;

    private Transform m_Trans = null!;
    private Vector3 m_CachePosition;
    private Routine? m_Playing;

    public bool UINewWaveFinished { get; private set; }

    public UIAnimationRig? Graphic => m_Graphic;

    public string Text
    {
        set
        {
            if (m_Text != null) m_Text.Text = value;
        }
    }

    protected override void Awake()
    {
        m_Trans = Transform;
        m_CachePosition = m_Trans.LocalPosition;
        GameObject.SetActive(false);
        UINewWaveFinished = false;
    }

    /// <summary>Shows the banner and plays the animation; a new call restarts it.</summary>
    public void Play(string animationName)
    {
        UINewWaveFinished = false;
        StopRoutine(m_Playing);
        GameObject.SetActive(true);
        m_Playing = StartRoutine(Playing(animationName));
    }

    private IEnumerator Playing(string animationName)
    {
        if (m_Graphic != null)
        {
            m_Graphic.SetAnimation(animationName);
            while (!m_Graphic.IsComplete) yield return null;
        }
        m_Playing = null;
        GameObject.SetActive(false);
        UINewWaveFinished = true;
    }

    /// <summary>For an animation event: ends the banner at once.</summary>
    public void OnComplete()
    {
        UINewWaveFinished = true;
        StopRoutine(m_Playing);
        m_Playing = null;
        GameObject.SetActive(false);
        m_Trans.LocalPosition = m_CachePosition;
    }
}
