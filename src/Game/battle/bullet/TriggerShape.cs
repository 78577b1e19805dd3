/*
 * Names the strike shapes; TriggerTargetArea.Shape is cast to these by number.
 */
namespace zolt;

public enum TriggerShape
{
    Square = 1,
    Circle = 2,
}
