using LastGate.Engine.Time;

namespace zolt;

/// <summary>
/// Base of the scene controllers: connects a scene to the manager hub.
/// Alive: take the argument record, then <see cref="OnSceneAwake"/> (hub initialise);
/// before the first frame <see cref="OnSceneStart"/>; each frame the hub's update, then
/// <see cref="OnSceneUpdate"/>; each physics step likewise; destroyed: forget the instance,
/// <see cref="OnSceneDestroy"/>, then the hub's release pass. Overrides call the base first.
/// </summary>
public abstract class SceneCtrl<TController, TArgs> : MonoSingleton<TController>
    where TController : SceneCtrl<TController, TArgs>, new()
    where TArgs : SceneArgs, new()
{
    public TArgs Args { get; private set; } = null!;
    public GameMgr GameMgr { get; private set; } = null!;

    /// <summary>The player's records, taken when the scene wakes.</summary>
    public GameData GameData { get; private set; } = null!;

    // the hub's wake found its data broken: the scene stays inert and the host ends the run
    private bool m_Stopped;

    protected sealed override void Awake()
    {
        Args = SceneMgr.GetArgs<TController, TArgs>();
        if (zolt.GameMgr.S.StartupFault != null)
        {
            m_Stopped = true;
            return;
        }
        OnSceneAwake();
    }

    protected sealed override void Start()
    {
        if (!m_Stopped) OnSceneStart();
    }

    protected sealed override void Update()
    {
        if (m_Stopped) return;
        GameMgr.Update();
        OnSceneUpdate(Time.DeltaTime);
    }

    protected sealed override void FixedUpdate()
    {
        if (m_Stopped) return;
        GameMgr.FixedUpdate();
        OnSceneFixedUpdate(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_Stopped) return;
        OnSceneDestroy();
        GameMgr?.Dispose();
    }

    /// <summary>
    /// Base: takes the records, then the hub (built on first use, with its wake pass), then the hub's
    /// initialise pass, which reads the save the loading view has just written.
    /// </summary>
    public virtual void OnSceneAwake()
    {
        GameData = GameData.S!;
        GameMgr = GameMgr.S;
        GameMgr.Initialize();
    }

    public virtual void OnSceneStart()
    {
    }

    public virtual void OnSceneUpdate(float dt)
    {
    }

    public virtual void OnSceneFixedUpdate(float dt)
    {
    }

    public virtual void OnSceneDestroy()
    {
    }
}
