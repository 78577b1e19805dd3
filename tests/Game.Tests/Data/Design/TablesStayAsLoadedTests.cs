/*
 * Runs the game headless from start to exit on a short script, then writes each table the game
 * held and each table of a fresh load as text and compares the two. The run goes through static
 * game state, so Dispose has to put that back for the tests that follow.
 */
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

/// <summary>Playing never writes the shared design rows: after a battle every table reads as a fresh load.</summary>
public sealed class TablesStayAsLoadedTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs at the same time from sharing a save folder.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-rows-" + Guid.NewGuid().ToString("N"));
    private readonly ResourceStore m_Resources = ResourceStore.Current;

    public void Dispose()
    {
        // Storage, resources, clock, game data, scenes and log are all static and were touched by
        // the run.
        Prefs.Store = new MemoryKeyValueStore();
        ResourceStore.Current = m_Resources;
        GameClock.UseManual(new ManualClock());
        GameData.ResetForNewRun();
        SceneMgr.ResetForNewRun();
        EngineLog.Reset();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    // waits only: the battle plays itself (heroes shoot, zombies walk, coins and rewards land)
    [Theory]
    [InlineData("--open-stage=0:0", "wait 40")]
    [InlineData("--open-survival", "wait 60")]
    public void A_played_battle_leaves_every_design_row_as_a_fresh_load_reads_it(string battle, string script)
    {
        Directory.CreateDirectory(m_Folder);
        var scriptPath = Path.Combine(m_Folder, "play.txt");
        File.WriteAllText(scriptPath, script + "\n");
        // A fixed time step and seed make the battle repeat from run to run.
        var (options, error) = GameOptions.Parse(["--headless", "--fixed-dt", "0.02", "--seed", "7", "--data-dir", m_Folder,
            battle, "--script", scriptPath]);
        Assert.Null(error);
        GameData.ResetForNewRun();
        var runner = new HostRunner(options!, new HeadlessPlatform(), new GameHostLoop(), m_Folder, InputScript.Load(scriptPath));

        Assert.Equal(HostRunner.ExitOk, runner.Run());

        var fresh = new DatabaseMgr(null!);
        fresh.Awake();
        // Tables are matched by asset name, and the equal counts make sure none is left out.
        var played = GameMgr.S.DatabaseMgr.Tables().ToDictionary(t => t.Asset, t => t.Table);
        Assert.Equal(DatabaseMgr.Assets.Count, played.Count);
        foreach (var (asset, table) in fresh.Tables())
            Assert.True(DesignJson.Write(table) == DesignJson.Write(played[asset]), asset + " differs from a fresh load after the battle");
    }
}
