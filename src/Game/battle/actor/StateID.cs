/*
 * Keys for StateMachineCom's states; its ToEmpty selects None.
 */
namespace zolt;

public enum StateID
{
    None = 0,
    Idle = 1,
    Run = 2,
    Attack = 3,
    Skill = 4,
    Dead = 5,
    Start = 6,
}
