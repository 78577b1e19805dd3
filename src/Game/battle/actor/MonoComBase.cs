namespace zolt;

/// <summary>Base of the battle's actor components; <see cref="Actor"/> is null until the actor wakes it.</summary>
public abstract class MonoComBase : AbstractMonoCom
{
    public new Actor? Actor => m_AbstractActor as Actor;
}
