/*
 * Points KillGoal's counting at defenders that carry the Boss tag.
 */
namespace zolt;

public class KillBossGoal : KillGoal
{
    protected override string Tag => Tags.Boss;
}
