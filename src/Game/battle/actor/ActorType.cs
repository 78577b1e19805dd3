/*
 * Names the actor kinds under fixed numbers from 0 to 4.
 */
namespace zolt;

public enum ActorType
{
    Hero = 0,
    Enemy = 1,
    Castle = 2,
    Tap = 3,
    Turret = 4,
}
