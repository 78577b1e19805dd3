using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Bench.Balance;

/// <summary>
/// The game's own loop, with the save's team set to one hero level before the first scene reads it. The
/// stage option has loaded the save into the live records by the end of <see cref="Start"/>; the levels are
/// written there and saved through the game's save manager, so the start-up and the stage read them as a
/// player's save.
/// </summary>
internal sealed class LevelledTeamLoop : IGameLoop, IDisposable
{
    private readonly GameHostLoop m_Game = new();
    private readonly int m_Level;

    public LevelledTeamLoop(int level) => m_Level = level;

    /// <summary>Heroes of the team set to the level; 0 when the save could not be prepared.</summary>
    public int HeroesSet { get; private set; }

    /// <summary>The hero level caps at each tier's 50 levels: level n is tier n / 50.</summary>
    public static int TierOf(int level) => level / 50;

    public void CollectFontCodepoints(FontCodepoints codepoints) => m_Game.CollectFontCodepoints(codepoints);

    public void Start(HostContext context)
    {
        m_Game.Start(context);
        if (m_Game.QuitRequested) return;
        var data = GameData.S;
        if (data == null)
        {
            EngineLog.Error("balance: no live records to set the team's level in");
            return;
        }
        foreach (var slot in data.Team.Slots)
        {
            if (slot.State != 1 || string.IsNullOrEmpty(slot.HeroUID)) continue;
            var hero = data.HeroBag.Get(slot.HeroUID);
            if (hero == null) continue;
            hero.Level = m_Level;
            hero.Tier = TierOf(m_Level);
            HeroesSet++;
        }
        if (!GameMgr.S.SaveLoadMgr.Save())
        {
            EngineLog.Error("balance: the save with the team at level " + m_Level + " was not written");
            HeroesSet = 0;
            return;
        }
        EngineLog.Info($"balance: {HeroesSet} team hero(es) at level {m_Level}, tier {TierOf(m_Level)}");
    }

    public void Frame(double realDt, IRenderer renderer) => m_Game.Frame(realDt, renderer);

    public bool QuitRequested => m_Game.QuitRequested || HeroesSet == 0;

    public int ExitCode => m_Game.ExitCode != 0 ? m_Game.ExitCode : HeroesSet == 0 ? HostRunner.ExitFailure : 0;

    public void RaiseApplicationPause(bool paused) => m_Game.RaiseApplicationPause(paused);

    public void Shutdown() => m_Game.Shutdown();

    public void Dispose() => m_Game.Dispose();
}
