namespace LastGate.Engine.Physics;

/// <summary>How a body moves each step.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity, gravity and impulses.</summary>
    Dynamic,
    /// <summary>Moved by its velocity only.</summary>
    Kinematic,
    /// <summary>Never moved by the physics step (its transform may still be moved by code).</summary>
    Static,
}
