/*
 * Lets callers set an actor's speed and start, stop or resume it.
 */
namespace zolt;

/// <summary>An actor's movement component.</summary>
public interface IMovement
{
    float Speed { get; set; }
    bool IsMoving { get; set; }
    void Move();
    void StopMove();
    void ResumeMove();
}
