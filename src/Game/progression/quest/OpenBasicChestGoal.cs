/*
 * Narrows OpenChestGoal's counting to draws of the Normal kind.
 */
namespace zolt;

public class OpenBasicChestGoal : OpenChestGoal
{
    protected override GachaType Kind => GachaType.Normal;
}
