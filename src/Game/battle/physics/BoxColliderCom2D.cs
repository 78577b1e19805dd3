namespace zolt;

/// <summary>The actor's box collider: enemies switch it on when placed and off when they die.</summary>
public sealed class BoxColliderCom2D : MonoComBase
{
    private IBoxCollider2D? m_Box2D;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_Box2D = GetComponent<IBoxCollider2D>();
    }

    public IBoxCollider2D? Get => m_Box2D;
    public ColliderBounds Bounds => m_Box2D?.Bounds ?? default;
    public System.Numerics.Vector2 Size => m_Box2D?.Size ?? default;

    public void Enable()
    {
        if (m_Box2D != null) m_Box2D.Enabled = true;
    }

    public void Disable()
    {
        if (m_Box2D != null) m_Box2D.Enabled = false;
    }
}
