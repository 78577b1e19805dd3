using System.Numerics;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// A survival run in this process as the executable plays it (the game's host loop on the headless platform,
/// the start-up road to the menu, the run through the loading view), made busy for measuring: four heroes
/// whose weapons carry the stun, burn and knockback options, damage numbers on, and a castle the harness
/// keeps standing so the run holds. The save lives in a temporary folder removed at the end.
/// </summary>
public sealed class SurvivalRig : IDisposable
{
    /// <summary>Seconds per frame: one physics step each, as in the balance runs.</summary>
    public const double Step = 0.02;

    /// <summary>Enemy health times this, and at least <see cref="ToughHealth"/>.</summary>
    private const float ToughFactor = 20f;
    private const float ToughHealth = 2000f;

    /// <summary>Hero id and its weapon: AoE stun, AoE knockback, AoE burn, single stun.</summary>
    private static readonly (int Hero, WeaponType Weapon, int Opt)[] s_Team =
    [
        (0, WeaponType.AK, 9),
        (1, WeaponType.Shotgun, 5),
        (2, WeaponType.Pistol, 7),
        (3, WeaponType.Bazooka, 8),
    ];

    private readonly string m_Folder;
    private readonly IHostPlatform m_Platform;
    private readonly GameHostLoop m_Loop = new();
    private readonly MemoryLogSink m_Log = new();
    private EngineRuntime m_Runtime = null!;
    private SceneSurvival m_Scene = null!;
    private int m_ErrorsAtStart;

    private SurvivalRig(string folder, IHostPlatform platform)
    {
        m_Folder = folder;
        m_Platform = platform;
    }

    /// <summary>What the frames draw through (the platform's renderer).</summary>
    public IHostPlatform Platform => m_Platform;

    public EngineRuntime Runtime => m_Runtime;
    public SceneSurvival Scene => m_Scene;

    /// <summary>Enemies placed and not yet dead.</summary>
    public int LiveEnemies => m_Scene.Spawner?.ActiveEnemies.Count ?? 0;

    public int Frames { get; private set; }

    /// <summary>Enemies the run has killed.</summary>
    public int Kills => m_Scene.MonsterKilled;

    /// <summary>What the game has logged so far.</summary>
    public IReadOnlyList<(LogKind Kind, string Message)> Log => m_Log.Lines;

    /// <summary>Errors and exceptions the game logged since the run started (the guide's start-up road logs one).</summary>
    public int Errors => EngineLog.ErrorCount + EngineLog.ExceptionCount - m_ErrorsAtStart;

    /// <summary>
    /// Boots to the menu, sets the team and opens the run; returns once the run has started. The platform
    /// (headless by default, a window for the window's frame rate) is opened here and closed with the rig.
    /// </summary>
    public static SurvivalRig Start(int seed = 7, IHostPlatform? platform = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lastgate-bench-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var rig = new SurvivalRig(folder, platform ?? new HeadlessPlatform());
        rig.Boot(seed);
        return rig;
    }

    private void Boot(int seed)
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        var codepoints = new FontCodepoints();
        m_Loop.CollectFontCodepoints(codepoints);
        m_Platform.Open(codepoints);
        // the road runs from the menu, so the first-play guides would stand in its way
        var options = new HostOptions
        {
            Headless = true, FixedDt = Step, Seed = seed, DataDir = m_Folder,
            GameValues = new Dictionary<string, string> { [GameOptions.Tutorial] = "off" },
        };
        m_Loop.Start(new HostContext(options, m_Folder, m_Platform.Renderer, m_Platform.Input, m_Platform.Audio, new GameHooks()));
        m_Runtime = EngineRuntime.Current ?? throw new InvalidOperationException("The game made no engine runtime.");

        // the start-up road as --open-survival waits for it: off the splash, nothing loading (a new player's
        // road settles in the first stage's guide, not in the menu)
        Until(() => SceneManager.ActiveSceneName is { } name && name != GameScenes.Splash && SceneMgr.LoadInFlight == null && !SceneManager.IsLoading, 3000, "the first settled scene");
        for (var i = 0; i < OpenStageOption.DelayFrames; i++) Frame();

        SetTeam();
        var op = SceneMgr.OpenSceneWithArgs<SceneSurvival, SceneSurvivalArgs>(new SceneSurvivalArgs());
        GameMgr.S.UIMgr.Show(nameof(UILoading), new object[] { op });
        Until(() => SceneSurvival.S is { HasStart: true }, 3000, "the survival run");
        m_Scene = SceneSurvival.S!;
        if (m_Scene.HeroActors.Count != s_Team.Length) throw new InvalidOperationException($"The run holds {m_Scene.HeroActors.Count} heroes, not {s_Team.Length}.");
        HoldCastle();
        m_ErrorsAtStart = EngineLog.ErrorCount + EngineLog.ExceptionCount;
    }

    // in memory only: the run never saves its heroes, and the menu's save goes to the temporary folder
    private static void SetTeam()
    {
        var data = GameData.S ?? throw new InvalidOperationException("No game data after the menu.");
        data.Team.Slots.Clear();
        data.Setting.IsShowDamage = true;
        for (var i = 0; i < s_Team.Length; i++)
        {
            var (id, type, opt) = s_Team[i];
            var weapon = data.WeaponBag.Add(type, 0, opt);
            var hero = data.HeroBag.Get(id);
            if (hero == null)
            {
                hero = new HeroPrefs("bench-hero-" + id, id, 0, 0, 0, weapon.UID);
                data.HeroBag.Heroes.Add(hero);
            }
            hero.WeaponUID = weapon.UID;
            data.Team.Slots.Add(new TeamSlotPrefs(i, 1, hero.UID));
        }
    }

    /// <summary>The castle's health far above what the zombies can take in a measured run.</summary>
    public void HoldCastle()
    {
        var health = m_Scene.CastleActor?.Health ?? throw new InvalidOperationException("The run has no castle.");
        health.MaxHealth = 1e12f;
        health.CurrentHealth = 1e12f;
    }

    /// <summary>One whole frame as the host runs it; <paramref name="draw"/> false skips the draw stage.</summary>
    public void Frame(bool draw = true)
    {
        m_Runtime.DrawEnabled = draw;
        m_Loop.Frame(Step, m_Platform.Renderer);
        m_Platform.Present();
        Frames++;
    }

    /// <summary>
    /// Times the health of every live enemy not yet toughened: four heroes at level 0 would otherwise clear
    /// each batch before the next, and the run would never hold its 30. A pooled enemy comes back with its
    /// table health and is toughened again. Allocates nothing.
    /// </summary>
    public void Toughen()
    {
        var enemies = m_Scene.Spawner?.ActiveEnemies;
        if (enemies == null) return;
        for (var i = 0; i < enemies.Count; i++)
        {
            var health = enemies[i].Health;
            if (health == null || health.MaxHealth >= ToughHealth) continue;
            var fraction = health.MaxHealth > 0f ? health.CurrentHealth / health.MaxHealth : 1f;
            health.MaxHealth = Math.Max(health.MaxHealth * ToughFactor, ToughHealth);
            health.CurrentHealth = health.MaxHealth * fraction;
        }
    }

    /// <summary>
    /// Frames until the run holds at least <paramref name="enemies"/> live enemies, then
    /// <paramref name="settleFrames"/> more: the first batches' one-off work (templates, pools, first statuses
    /// and numbers) is not the steady frame.
    /// </summary>
    public void WarmUntil(int enemies, int settleFrames = 500, int maxFrames = 60_000)
    {
        Until(() =>
        {
            Toughen();
            return LiveEnemies >= enemies;
        }, maxFrames, enemies + " live enemies");
        for (var i = 0; i < settleFrames; i++)
        {
            Toughen();
            Frame();
        }
        HoldCastle();
    }

    /// <summary>
    /// Places enemies through the spawner, as its batches do, until <paramref name="count"/> live; the spawner
    /// keeps its own cap for its batches.
    /// </summary>
    public void Crowd(int count)
    {
        var spawner = m_Scene.Spawner ?? throw new InvalidOperationException("The run has no spawner.");
        var points = m_Scene.EnemySpawnPoints;
        var row = GameMgr.S.DatabaseMgr.SurvivalEnemy.GetAsID(0) ?? throw new InvalidOperationException("No survival row 0.");
        var id = row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var k = 0;
        while (spawner.ActiveEnemies.Count < count)
        {
            var at = points[k % points.Count].Position + SurvivalSpawner.SpawnOffset + new Vector3((k % 7 - 3) * 0.3f, (k / 7 % 5) * 0.5f, 0f);
            if (!spawner.TrySpawnEnemy(at, id, 1, out var enemy) || enemy == null)
                throw new InvalidOperationException("The spawner could not place enemy " + id);
            if (enemy is ISurvivalSpawnedEnemy survival) survival.SurvivalID = row.Id;
            enemy.OnInitialize(spawner);
            k++;
        }
    }

    private void Until(Func<bool> done, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Frame();
        }
        if (!done()) throw new InvalidOperationException($"No {what} after {maxFrames} frames:\n" + string.Join("\n", m_Log.Lines.TakeLast(20).Select(l => l.Kind + " " + l.Message)));
    }

    public void Dispose()
    {
        try
        {
            m_Loop.Shutdown();
        }
        finally
        {
            m_Platform.Dispose();
            EngineLog.RemoveSink(m_Log);
            try { Directory.Delete(m_Folder, true); }
            catch (IOException) { }
        }
    }
}
