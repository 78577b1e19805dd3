using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// An actor component that is also a component of the actor's own scene object. Its actor drives it
/// (<see cref="AbstractActor"/>); the engine hooks of the object are not used for the actor's steps.
/// </summary>
public abstract class AbstractMonoCom : Component, ICom
{
    protected AbstractActor? m_AbstractActor;

    public virtual AbstractActor? Actor => m_AbstractActor;
    public virtual int ComOrder => ComOrderDefine.DEFAULT;

    public virtual void AwakeCom(AbstractActor actor)
    {
        m_AbstractActor = actor;
        OnComAwake();
    }

    public virtual void OnComStart() { }
    public virtual void OnComEnable() { }
    public virtual void OnComUpdate(float dt) { }
    public virtual void OnComLateUpdate(float dt) { }
    public virtual void OnComDisable() { }

    public virtual void DestroyCom()
    {
        OnComDestroy();
        m_AbstractActor = null;
    }

    public virtual void OnComAwake() { }
    public virtual void OnComDestroy() { }
}
