namespace zolt;

/// <summary>Plain-object twin of <see cref="MonoComBase"/>; nothing derives from it yet.</summary>
public abstract class ComBase : AbstractCom
{
    public new Actor? Actor => m_Actor as Actor;
}
