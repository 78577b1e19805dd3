/*
 * Gives plain-object components empty life steps to override, and holds the owning actor from
 * AwakeCom until DestroyCom.
 */
namespace zolt;

/// <summary>A plain-object actor component.</summary>
public abstract class AbstractCom : ICom
{
    protected AbstractActor? m_Actor;

    public virtual AbstractActor? Actor => m_Actor;
    public virtual int ComOrder => ComOrderDefine.DEFAULT;

    public virtual void AwakeCom(AbstractActor actor)
    {
        m_Actor = actor;
        OnComAwake();
    }

    public virtual void OnComStart() { }
    public virtual void OnComEnable() { }
    public virtual void OnComUpdate(float dt) { }
    public virtual void OnComLateUpdate(float dt) { }
    public virtual void OnComDisable() { }

    public virtual void DestroyCom()
    {
        // The hook runs before the actor is cleared, so an OnComDestroy override can still reach
        // m_Actor.
        OnComDestroy();
        m_Actor = null;
    }

    public virtual void OnComAwake() { }
    public virtual void OnComDestroy() { }
}
