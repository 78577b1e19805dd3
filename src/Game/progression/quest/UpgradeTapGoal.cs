/*
 * Quest goal keyed to the tap-upgrade success event, with TapPrefs as payload type.
 */
namespace zolt;

public class UpgradeTapGoal : EventCountGoal<TapPrefs>
{
    protected override string Key => EventKey.Upgrade_Tap_Success;
}
