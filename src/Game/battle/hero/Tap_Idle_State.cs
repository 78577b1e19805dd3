/*
 * Overrides nothing, so the tap simply rests here between strikes.
 */
namespace zolt;

public sealed class Tap_Idle_State : FSMState<Actor>
{
}
