using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// A gold coin: bursts out of a dead enemy, settles, then flies to the display's gold counter at 10 units a
/// second, where it is collected and goes back to the pools. On "Stop_Game_Scene" a coin in play flies at
/// once, so every coin on the ground at the end of a battle is still collected. All on the scaled clock.
/// </summary>
public sealed class GoldDropObject : BaseDropObject
{
    public const float FlySpeed = 10f;
    public const int SortingOnGround = 2;
    public const int SortingFlying = 4;

    [Authored] public DropSorting? m_Sorting;
    [Authored] public Rigidbody2D? m_Rigid2D;
    // bursting, then settled, each until m_WaitUntil (game time), then flying: stepped in LateUpdate, as a
    // routine's waits would be, without a routine and its waits per coin
    private Phase m_Phase;
    private double m_WaitUntil;
    private int m_SteppedFrame = -1;
    private Vector3 m_HolderPosition;
    private bool m_InPlay;
    private bool m_Flying;
    private Action? m_OnStopGameScene;

    public bool IsInPlay => m_InPlay;
    public bool IsFlying => m_Flying;
    public Vector3 HolderPosition => m_HolderPosition;

    protected override void OnAlive()
    {
        m_Rigid2D ??= GetComponent<Rigidbody2D>();
        m_Sorting ??= GetComponent<DropSorting>();
        m_OnStopGameScene = OnStopGameScene;
        GameMgr.S.EventMgr.Register(EventKey.Stop_Game_Scene, m_OnStopGameScene);
    }

    protected override void OnDestroy()
    {
        // only this coin's listener goes; the key may be gone already with the scene's release
        if (m_OnStopGameScene != null) GameMgr.S.EventMgr.Withdraw(EventKey.Stop_Game_Scene, m_OnStopGameScene);
    }

    protected override void OnDisable()
    {
        m_InPlay = false;
        m_Flying = false;
        m_Phase = Phase.None;
    }

    public override void SetHolderPosition(Vector3 position) => m_HolderPosition = position;

    public override void Spawn()
    {
        m_Phase = Phase.None;
        m_InPlay = true;
        m_Flying = false;
        if (m_Rigid2D != null)
        {
            m_Rigid2D.BodyType = RigidbodyType2D.Dynamic;
            m_Rigid2D.Velocity = Vector2.Zero;
            m_Rigid2D.AddForce(new Vector2(GlobalRandom.Range(-2f, 2f), GlobalRandom.Range(2f, 5f)));
        }
        SetSorting(SortingOnGround);
        if (!GameObject.ActiveInHierarchy) return;
        m_Phase = Phase.Bursting;
        m_WaitUntil = EngineTime.GameTime + GlobalRandom.Range(0.2f, 0.5f);
    }

    /// <summary>Collects the coin: the handlers get its amount, then it goes back to the pools.</summary>
    public override void Despawn()
    {
        if (!m_InPlay) return;
        m_InPlay = false;
        m_Flying = false;
        Collect();
        m_Phase = Phase.None;
        GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    protected override void LateUpdate()
    {
        if (m_Phase == Phase.None || m_SteppedFrame == EngineTime.FrameCount) return;
        if (m_Phase == Phase.Bursting)
        {
            if (EngineTime.GameTime < m_WaitUntil) return;
            StopBody();
            m_Phase = Phase.Settled;
            m_WaitUntil = EngineTime.GameTime + GlobalRandom.Range(0.1f, 0.5f);
            return;
        }
        if (m_Phase == Phase.Settled)
        {
            if (EngineTime.GameTime < m_WaitUntil) return;
            StartFlying();
            return;
        }
        Fly();
    }

    private void StartFlying()
    {
        m_Phase = Phase.Flying;
        m_Flying = true;
        SetSorting(SortingFlying);
        Fly();
    }

    // one frame's flight; the last lands on the counter and collects the coin
    private void Fly()
    {
        m_SteppedFrame = EngineTime.FrameCount;
        var at = Trans.Position;
        var to = m_HolderPosition;
        var left = Vector3.Distance(at, to);
        var step = FlySpeed * EngineTime.DeltaTime;
        if (left > step)
        {
            Trans.Position = at + (to - at) * (step / left);
            return;
        }
        Trans.Position = m_HolderPosition;
        Despawn();
    }

    private void OnStopGameScene()
    {
        // a coin waiting in its pool, or already on its way, has nothing to change
        if (!m_InPlay || m_Flying || !GameObject.ActiveInHierarchy) return;
        StopBody();
        StartFlying();
    }

    private void StopBody()
    {
        if (m_Rigid2D == null) return;
        m_Rigid2D.Velocity = Vector2.Zero;
        m_Rigid2D.BodyType = RigidbodyType2D.Static;
    }

    private void SetSorting(int order)
    {
        if (m_Sorting != null) m_Sorting.SortingOrder = order;
    }

    private enum Phase
    {
        None,
        Bursting,
        Settled,
        Flying,
    }
}
