using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A component on a view's root. Alive: takes the hub and the player's records; before its first
/// active frame: <see cref="AddListener"/>; destroyed: <see cref="RemoveListener"/>.
/// </summary>
public abstract class IView : Component
{
    protected GameMgr m_Mgr = null!;
    protected GameData m_Data = null!;
    protected object[] m_Args = Array.Empty<object>();
    protected UICallBack? m_Callback;

    [Authored] protected UIType m_FormType = UIType.Normal;
    [Authored] protected UIShowMode m_FormShowMode = UIShowMode.Normal;
    [Authored] protected UILucenyType m_FormLucenyType = UILucenyType.Lucency;

    public GameMgr Mgr => m_Mgr;
    public GameData Data => m_Data;

    public object[] Args
    {
        get => m_Args;
        set
        {
            m_Args = value ?? Array.Empty<object>();
            OnArgsTaken();
        }
    }

    /// <summary>
    /// Told each time the view manager hands the view new arguments, before any <see cref="Display"/>: a Normal
    /// view already shown takes new arguments without a second Display, and a view that must act on every
    /// request (a reward grant) acts here.
    /// </summary>
    protected virtual void OnArgsTaken()
    {
    }

    public UICallBack? Callback
    {
        get => m_Callback;
        set => m_Callback = value;
    }

    public UIType Type
    {
        get => m_FormType;
        set => m_FormType = value;
    }

    public UIShowMode ShowMode
    {
        get => m_FormShowMode;
        set => m_FormShowMode = value;
    }

    public UILucenyType LucenyType
    {
        get => m_FormLucenyType;
        set => m_FormLucenyType = value;
    }

    public UIMgr? UIMgr { get; set; }
    public UIMask? UIMask { get; set; }

    protected override void Awake()
    {
        m_Mgr = GameMgr.S;
        m_Data = GameData.S!;
    }

    protected override void Start() => AddListener();

    protected override void OnDestroy() => RemoveListener();

    public virtual void AddListener()
    {
    }

    public virtual void RemoveListener()
    {
    }

    public virtual void UpdateUI()
    {
    }

    public virtual void Display()
    {
    }

    public virtual void Hiding()
    {
    }

    public virtual void Redisplay()
    {
    }

    public virtual void Freeze()
    {
    }
}
