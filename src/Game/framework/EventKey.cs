/*
 * Names the keys that pair a registration with a dispatch on the event bus. EventMgr compares keys
 * ordinally, so case matters and a key must match in full. A key says nothing about its arguments:
 * whoever dispatches it and whoever listens must agree on their count and types.
 */
namespace zolt;

/// <summary>The game-wide event keys. Each is its own name, except <see cref="Guide_Step_Finish"/>.</summary>
public static class EventKey
{
    public const string Start_Game_Scene = "Start_Game_Scene";
    public const string Stop_Game_Scene = "Stop_Game_Scene";
    public const string Before_Hit_Enemy = "Before_Hit_Enemy";
    public const string After_Hit_Enemy = "After_Hit_Enemy";
    public const string Actor_Die = "Actor_Die";
    public const string Actor_Killed_By = "Actor_Killed_By";
    public const string Hero_Upgrade_InGame = "Hero_Upgrade_InGame";
    /// <summary>
    /// The value is lower case, so a literal spelled like the constant's name would be a different
    /// key.
    /// </summary>
    public const string Guide_Step_Finish = "guide_step_finish";
    public const string Notice_Badge = "Notice_Badge";
    public const string Quest_Complete = "Quest_Complete";
    public const string Feature_Unlocked = "Feature_Unlocked";
    /// <summary>
    /// There is no prefix matching: a listener on this key does not hear Gacha_Weapon_10.
    /// </summary>
    public const string Gacha_Weapon_1 = "Gacha_Weapon_1";
    public const string Gacha_Weapon_10 = "Gacha_Weapon_10";
    public const string Watch_Ads = "Watch_Ads";
    public const string Claim_Idle_Reward = "Claim_Idle_Reward";
    public const string Upgrade_Hero_Success = "Upgrade_Hero_Success";
    public const string Upgrade_Weapon_Success = "Upgrade_Weapon_Success";
    public const string Upgrade_Tap_Success = "Upgrade_Tap_Success";
    public const string Stage_Complete = "Stage_Complete";
    public const string Used_Support_Item = "Used_Support_Item";
    public const string Adventure_Victory = "Adventure_Victory";
    public const string Adventure_Defeat = "Adventure_Defeat";
    public const string Rate_Us = "Rate_Us";
}
