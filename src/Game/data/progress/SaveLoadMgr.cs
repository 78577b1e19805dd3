using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// Loads the saved document at every scene entry and saves it when asked (going to the background, the loading
/// view shown and destroyed). The save must be read before the managers after it in hub order take their records.
/// </summary>
public sealed class SaveLoadMgr : IGameMgr
{
    public const string fileName = "game_data_1099";

    private ILoader m_Loader = null!;
    private ISaver m_Saver = null!;
    private GameData? m_Gamedata;

    public SaveLoadMgr(GameMgr mgr) : base(mgr)
    {
        // the hub may be built before any engine runtime exists (tools, tests): GameData is then fetched
        // at the first load or save
        if (EngineRuntime.Current != null) Bind();
    }

    public override void Initialize() => Load();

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
        if (saved) Log.i("Succeed in saving game data...");
        return saved;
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

    private void Bind()
    {
        m_Gamedata = GameData.Live;
        m_Saver = new Saver(m_Gamedata);
        m_Loader = new Loader(m_Gamedata);
    }
}
