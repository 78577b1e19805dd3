namespace LastGate.Engine.Physics;

/// <summary>
/// Implemented by components that hear trigger contacts of their object's colliders. Both sides of
/// a contact hear it, each with the other side's collider. Calls come after the physics step, in
/// collider creation order, only to active and enabled components.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>A collider of this object started touching <paramref name="other"/>.</summary>
    void OnTriggerEnter2D(Collider2D other);

    /// <summary>
    /// The contact ended: the two parted, or one was disabled, deactivated or destroyed
    /// (<paramref name="other"/> may then be out of play or dead).
    /// </summary>
    void OnTriggerExit2D(Collider2D other);
}
