using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Returns its object to the pool <see cref="m_Duration"/> scaled seconds after each activation. The wait
/// is a countdown taken at wake and restarted on activation, dropped when the object deactivates.
/// </summary>
public sealed class TimedDespawner : Component
{
    [Authored] public float m_Duration = 1f;
    private float m_Wait;
    private float m_Left;
    private int m_Pending;

    public bool IsWaiting => m_Pending > 0;

    protected override void Awake() => m_Wait = m_Duration;

    protected override void OnEnable() => StartTimer();

    protected override void OnDisable() => m_Pending = 0;

    /// <summary>Starts one more wait (nothing in the battle calls it).</summary>
    public void StartTimer()
    {
        if (m_Pending == 0) m_Left = m_Wait;
        m_Pending++;
    }

    protected override void Update()
    {
        if (m_Pending == 0) return;
        m_Left -= LastGate.Engine.Time.Time.DeltaTime;
        if (m_Left > 0f) return;
        m_Pending = 0;
        if (!GameObject.ActiveSelf) return;
        GameMgr.S.PoolMgr.Despawn(GameObject);
    }
}
