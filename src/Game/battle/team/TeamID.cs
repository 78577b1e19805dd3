/*
 * Ids of the battle sides; TeamActor.NullActor carries None.
 */
namespace zolt;

public enum TeamID
{
    None = 0,
    Enemy = 1,
    Player = 2,
}
