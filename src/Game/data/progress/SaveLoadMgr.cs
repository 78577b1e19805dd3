namespace zolt;

/// <summary>
/// Loads the saved document at every scene entry and saves it when asked (going to the background, the loading
/// view shown and destroyed). The save must be read before the managers after it in hub order take their records.
/// </summary>
public sealed class SaveLoadMgr : IGameMgr
{
    public const string fileName = "game_data_1099";

    private readonly ILoader m_Loader;
    private readonly ISaver m_Saver;
    private readonly GameData m_Gamedata;

    public SaveLoadMgr(GameMgr mgr) : base(mgr)
    {
        m_Gamedata = GameData.S;
        m_Saver = new Saver(m_Gamedata);
        m_Loader = new Loader(m_Gamedata);
        SaveServices.SaveLoad = this;
    }

    public override void Initialize() => Load();

    public void Load()
    {
        if (m_Loader.Load(fileName)) Log.i("Succeed in loading game data...");
    }

    public void Save()
    {
        if (m_Saver.Save(fileName)) Log.i("Succeed in saving game data...");
    }
}
