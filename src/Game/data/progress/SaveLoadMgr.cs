using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// Loads the saved document at every scene entry and saves it when asked (going to the background, the loading
/// view shown and destroyed). The save must be read before the managers after it in hub order take their records.
/// </summary>
public sealed class SaveLoadMgr : IGameMgr
{
    public const string fileName = "game_data_1099";

    /// <summary>The toast of a save that failed (in every shipped language).</summary>
    public const string SaveFailedTerm = "Notification/save_failed";

    private ILoader m_Loader = null!;
    private ISaver m_Saver = null!;
    private GameData? m_Gamedata;
    // a failed save is told to the player once per run, in a scene that stays: a toast raised while a scene
    // change is under way would go with the old scene
    private bool m_FailurePending;
    private bool m_FailureTold;

    public SaveLoadMgr(GameMgr mgr) : base(mgr)
    {
        // the hub may be built before any engine runtime exists (tools, tests): GameData is then fetched
        // at the first load or save
        if (EngineRuntime.Current != null) Bind();
    }

    public override void Initialize()
    {
        Load();
        if (m_FailurePending) TellSaveFailed();
    }

    /// <summary>Reads the stored document into <see cref="GameData"/>; false when any of it could not be loaded.</summary>
    public bool Load()
    {
        if (!Bound()) return false;
        var loaded = m_Loader.Load(fileName);
        if (loaded) Log.i("Succeed in loading game data...");
        return loaded;
    }

    /// <summary>Writes <see cref="GameData"/> as the stored document; false when nothing was written.</summary>
    public bool Save()
    {
        if (!Bound()) return false;
        var saved = m_Saver.Save(fileName);
        if (saved)
        {
            Log.i("Succeed in saving game data...");
            m_FailurePending = false;
            return true;
        }
        // the records stay in memory and the next save point writes them again
        EngineLog.Error("The game data could not be saved; trying again at the next save point");
        m_FailurePending = true;
        if (!SceneManager.IsLoading) TellSaveFailed();
        return false;
    }

    // The hub lives for the process while GameData lives on its runtime's scene object: a GameData replaced
    // since (a new runtime) gets a new saver and loader, or its records would never be saved.
    private bool Bound()
    {
        if (m_Gamedata != null && m_Gamedata.IsAlive) return true;
        try
        {
            Bind();
            return true;
        }
        catch (InvalidOperationException ex)
        {
            EngineLog.Error("No Game Data to load or save " + fileName);
            EngineLog.Exception(ex);
            return false;
        }
    }

    private void TellSaveFailed()
    {
        if (m_FailureTold) return;
        try
        {
            GameMgr.S.UIMgr.ShowToast([LocalizationTerms.Get(SaveFailedTerm)]);
            m_FailureTold = true;
            m_FailurePending = false;
        }
        catch (Exception ex)
        {
            // no views to show it in (a tool, or the engine going down): the error logged with the failure stands
            EngineLog.Exception(ex);
        }
    }

    // a new GameData is a new run: its first failed save is told again
    private void Bind()
    {
        m_FailurePending = false;
        m_FailureTold = false;
        m_Gamedata = GameData.Live;
        m_Saver = new Saver(m_Gamedata);
        m_Loader = new Loader(m_Gamedata);
    }
}
