using System.Collections;
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// The wave banner. The spawner waits for <see cref="UINewWaveFinished"/> after announcing a wave, so the
/// flag is false from <see cref="Play"/> until the banner's animation has completed. The banner slides in
/// from the left as it pops; the slide is look only and never changes when the flag turns.
/// </summary>
public sealed class UINewWave : Component
{
    public const string BannerStart = "start";
    public const string BannerNewWave = "new-wave";
    public const string BannerLastWave = "last-wave";
    public const string BannerBossWarning = "boss-warning";

    /// <summary>How far left of its place the banner starts, and the seconds it takes to arrive.</summary>
    public const float SlideFrom = 420f;
    public const float SlideSeconds = 0.28f;

    [Authored] private Label? m_Text = null;
    [Authored] private UIAnimationRig? m_Graphic = null;

    private Transform m_Trans = null!;
    private Vector3 m_CachePosition;
    private Routine? m_Playing;
    private CanvasGroup? m_GraphicGroup;
    private float m_Slide;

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
        m_GraphicGroup = m_Graphic?.GetComponent<CanvasGroup>();
        GameObject.SetActive(false);
        UINewWaveFinished = false;
    }

    /// <summary>Shows the banner and plays the animation; a new call restarts it.</summary>
    public void Play(string animationName)
    {
        UINewWaveFinished = false;
        StopRoutine(m_Playing);
        m_Slide = 0f;
        Place(0f);
        GameObject.SetActive(true);
        m_Playing = StartRoutine(Playing(animationName));
    }

    protected override void Update()
    {
        if (m_Playing == null) return;
        if (m_Slide < SlideSeconds)
        {
            m_Slide = MathF.Min(SlideSeconds, m_Slide + EngineTime.DeltaTime);
            Place(m_Slide / SlideSeconds);
        }
        // the wave line fades with the title it sits under
        if (m_Text != null && m_GraphicGroup != null) m_Text.Alpha = m_GraphicGroup.Alpha;
    }

    // eased out: quick at first, settling on its place
    private void Place(float t)
    {
        var u = 1f - t;
        m_Trans.LocalPosition = m_CachePosition + new Vector3(-SlideFrom * u * u * u, 0f, 0f);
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
        m_Trans.LocalPosition = m_CachePosition;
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
