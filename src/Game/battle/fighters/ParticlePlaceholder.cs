using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Stands for a particle system until the engine's particles land: plays for a fixed time on the scaled
/// clock, from each activation when <see cref="m_PlayOnEnable"/>.
/// </summary>
public sealed class ParticlePlaceholder : Component
{
    [Authored] public float m_Duration = 0.5f;
    [Authored] public bool m_PlayOnEnable = true;
    private float m_Time;
    private bool m_Playing;

    public bool IsPlaying => m_Playing;
    public int PlayCount { get; private set; }

    // every enemy carries one, nearly always still: the update walk passes it by until it plays
    private bool Playing
    {
        set
        {
            m_Playing = value;
            UpdateResting = !value;
        }
    }

    public void Play()
    {
        m_Time = 0f;
        Playing = true;
        PlayCount++;
    }

    public void Stop() => Playing = false;

    protected override void Awake() => UpdateResting = !m_Playing;

    protected override void OnEnable()
    {
        if (m_PlayOnEnable) Play();
    }

    protected override void OnDisable() => Playing = false;

    protected override void Update()
    {
        if (!m_Playing) return;
        m_Time += LastGate.Engine.Time.Time.DeltaTime;
        if (m_Time >= m_Duration) Playing = false;
    }
}
