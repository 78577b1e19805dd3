using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// An actor component that is also a component of the actor's own scene object. Its actor drives it
/// (<see cref="AbstractActor"/>); the engine hooks of the object are not used for the actor's steps.
/// </summary>
public abstract class AbstractMonoCom : Component, ICom
{
    protected AbstractActor? m_AbstractActor;
    internal bool m_ComUpdateResting;
    // where it sits in its actor's kept update walk (checked there before use)
    internal int m_UpdateWalkSlot = -1;

    internal AbstractActor? WalkingActor => m_AbstractActor;

    /// <summary>
    /// While true its actor's update walk passes it by without calling <see cref="OnComUpdate"/>, for a
    /// component whose update does nothing while it is idle. Set it where the idle state begins and ends,
    /// never while the update would still do something; one woken before the walk reaches it runs in that walk.
    /// </summary>
    protected bool ComUpdateResting
    {
        get => m_ComUpdateResting;
        set
        {
            if (m_ComUpdateResting == value) return;
            m_ComUpdateResting = value;
            m_AbstractActor?.ComRestChanged(this);
        }
    }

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
