/*
 * Quest goal keyed to the hero-upgrade success event, with HeroPrefs as payload type.
 */
namespace zolt;

public class UpgradeHeroGoal : EventCountGoal<HeroPrefs>
{
    protected override string Key => EventKey.Upgrade_Hero_Success;
}
