namespace zolt;

/// <summary>
/// Base of every manager of the hub. Hook order over a run: Awake once (hub wake pass), then per scene
/// Initialize at entry, Update every frame, FixedUpdate every physics step, Release at exit.
/// Every hook does nothing unless a manager overrides it.
/// </summary>
public abstract class IGameMgr
{
    protected readonly GameMgr m_GameMgr;

    protected IGameMgr(GameMgr gameMgr) => m_GameMgr = gameMgr;

    public GameMgr GameMgr => m_GameMgr;

    public virtual void Awake() { }
    public virtual void Initialize() { }
    public virtual void Release() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
}
