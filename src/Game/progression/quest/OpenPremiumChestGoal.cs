/*
 * Narrows OpenChestGoal's counting to draws of the Premium kind.
 */
namespace zolt;

public class OpenPremiumChestGoal : OpenChestGoal
{
    protected override GachaType Kind => GachaType.Premium;
}
