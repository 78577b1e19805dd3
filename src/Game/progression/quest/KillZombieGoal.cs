/*
 * Points KillGoal's counting at defenders that carry the Enemy tag.
 */
namespace zolt;

public class KillZombieGoal : KillGoal
{
    protected override string Tag => Tags.Enemy;
}
