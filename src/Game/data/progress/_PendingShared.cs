/*
 * Supplies types shared across the game: a log front that forwards to EngineLog, the base class
 * for managers, the hub they receive, numeric caps and the quest states.
 */
using LastGate.Engine.Logging;

// Stand-ins for shared types that live elsewhere (framework, design tables). This whole file goes at merge:
// Log, IGameMgr, GameMgr, Constants, CurrencyType, WeaponType, QuestStateEnum.
namespace zolt;

public static class Log
{
    public static void i(string message) => EngineLog.Info(message);
    public static void w(string message) => EngineLog.Warning(message);
    public static void e(string message) => EngineLog.Error(message);
    public static void e(Exception exception) => EngineLog.Exception(exception);
}

public abstract class IGameMgr
{
    /// <summary>
    /// Each manager gets its hub here, and Mgr has no setter, so it stays the same for the
    /// manager's life.
    /// </summary>
    protected IGameMgr(GameMgr mgr) => Mgr = mgr;

    public GameMgr Mgr { get; }

    /// <summary>
    /// The hooks are empty rather than abstract, so a manager overrides only what it needs;
    /// EventMgr, for one, overrides just Release.
    /// </summary>
    public virtual void Awake() { }
    public virtual void Initialize() { }
    public virtual void Release() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
}

public sealed class GameMgr
{
    /// <summary>
    /// Both are null until assigned, so readers must allow for that.
    /// </summary>
    public DefaultPrefsMgr? DefaultPrefsMgr;
    public SaveLoadMgr? SaveLoadMgr;
}

public static class Constants
{
    public const int Hero_Tier_Cap = 3;
    public const int Weapon_Tier_Cap = 3;
    public const int Tap_Level_Cap = 200;
    public const int Max_Speed_Boots_Time = 600;
    public const int Max_Auto_Tap_Time = 300;
}

public enum QuestStateEnum
{
    Inactive = 0,
    Active = 1,
    Success = 2,
    Fail = 3,
}
