using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// Everything the game swaps for one run of the process: its clocks and network answer, the battle's ways to
/// sound, shake, labels and rigs, the tutorial's questions, the result views' stage, the survival run's level,
/// and the hooks tests listen on. The host builds one at start-up (<see cref="Begin"/>); a test gets a fresh one
/// the same way, so nothing one run swapped in reaches the next. Each member's default is the shipped wiring.
/// </summary>
public sealed class RunContext
{
    /// <summary>The running one: what the game reads whenever it asks for a seam.</summary>
    public static RunContext Current { get; private set; } = new();

    /// <summary>Makes a fresh context the running one (host start-up, and each test) and returns it.</summary>
    public static RunContext Begin() => Current = new RunContext();

    public RunContext() => UseManualClock(new ManualClock());

    // ---- clocks (read through GameClock)

    /// <summary>The clock answering while the sources are the manual ones.</summary>
    public ManualClock ManualClock { get; private set; } = null!;

    /// <summary>Scaled game time in seconds since start (frozen at time scale 0).</summary>
    public Func<float> GameTimeSource { get; private set; } = null!;

    /// <summary>Unscaled real time in seconds since start.</summary>
    public Func<float> RealTimeSource { get; private set; } = null!;

    public Func<float> TimeScaleGetter { get; private set; } = null!;

    public Action<float> TimeScaleSetter { get; private set; } = null!;

    /// <summary>The trusted current UTC time, unaffected by changes to the device clock.</summary>
    public Func<DateTime> UtcNowSource { get; private set; } = null!;

    /// <summary>Points every clock source at the running engine's clocks (the game's normal wiring).</summary>
    public void UseEngineClock()
    {
        GameTimeSource = static () => (float)LastGate.Engine.Time.Time.GameTime;
        RealTimeSource = static () => (float)LastGate.Engine.Time.Time.RealTime;
        TimeScaleGetter = static () => LastGate.Engine.Time.Time.TimeScale;
        TimeScaleSetter = static v => LastGate.Engine.Time.Time.TimeScale = v;
        UtcNowSource = static () => LastGate.Engine.Time.Time.UtcNow;
    }

    /// <summary>Points every clock source at the given manual clock (tests, and a fresh context).</summary>
    public ManualClock UseManualClock(ManualClock clock)
    {
        ManualClock = clock;
        GameTimeSource = () => clock.GameTime;
        RealTimeSource = () => clock.RealTime;
        TimeScaleGetter = () => clock.TimeScale;
        TimeScaleSetter = v => clock.TimeScale = v;
        UtcNowSource = () => clock.UtcNow;
        return clock;
    }

    // ---- platform

    /// <summary>Whether the device is online at the moment of asking: the platform's probe once the host set it; online until then.</summary>
    public Func<bool> NetworkSource { get; set; } = static () => true;

    /// <summary>The services' settings: the file beside the game, read on first use.</summary>
    public ServicesSettings ServicesSettings
    {
        get => m_ServicesSettings ??= ServicesSettings.LoadBesideGame();
        set => m_ServicesSettings = value;
    }

    private ServicesSettings? m_ServicesSettings;

    /// <summary>
    /// Where links leave the game (support mail, community page): the host sets the system's opener for a
    /// window; headless runs and tests keep this recording one, which launches nothing.
    /// </summary>
    public LastGate.Engine.Services.IUrlOpener UrlOpener
    {
        get => m_UrlOpener ??= new LastGate.Engine.Services.RecordingUrlOpener(
            LastGate.Engine.Services.PlatformServices.Current.Queue, ServicesSettings.CommunityAppScheme);
        set => m_UrlOpener = value;
    }

    private LastGate.Engine.Services.IUrlOpener? m_UrlOpener;

    /// <summary>The save asked for when the application goes to the background.</summary>
    public Action SaveOnPause { get; set; } = static () => GameMgr.S.SaveLoadMgr.Save();

    /// <summary>
    /// Registers scenes beside the game's before the first one loads: tools outside the game (the art render)
    /// bring their own scenes this way, so the game never ships them.
    /// </summary>
    public Action? ExtraScenes { get; set; }

    /// <summary>The once-per-installation first store click of the analytics (tests swap in a recorder).</summary>
    public Action FirstClickShop { get; set; } = UIMain_Bottom.DefaultFirstClickShop;

    /// <summary>Whether a term was asked for before the localization started (warned once per run).</summary>
    internal bool WarnedTermsNotStarted { get; set; }

    // ---- design data and the hub

    /// <summary>Where the table texts come from: a relative path such as "Database\DB_Currency" to the file's text, or null when it is missing.</summary>
    public Func<string, string?> TableTextSource { get; set; } = DatabaseMgr.ReadShippedFile;

    /// <summary>A stand-in for the design tables the saved records ask (tests); null asks the hub's tables.</summary>
    internal IDesignLookup? DesignOverride { get; set; }

    /// <summary>Told of every manager hook the hub is about to call ("Awake", "Initialize" ...).</summary>
    internal Action<string, IGameMgr>? PassObserver { get; set; }

    /// <summary>How many times a hub ran its wake pass in this run.</summary>
    internal int WakePasses { get; set; }

    /// <summary>Gems spent that no gem quest has turned into progress yet: one sum for the run, across scenes and resets.</summary>
    public float ConsumedGems { get; set; }

    /// <summary>Told of every (atlas, sprite) the icon manager is asked for.</summary>
    internal Action<string, string>? IconRequestObserver { get; set; }

    /// <summary>How many icon atlases were read in this run.</summary>
    internal int IconAtlasLoads { get; set; }

    /// <summary>The camera the anchors fit the screen to, and whether it is orthographic: the runtime's main camera.</summary>
    internal Func<(Camera? Camera, bool Orthographic)> AnchorCamera { get; set; } =
        static () => (LastGate.Engine.Hosting.EngineRuntime.Current?.MainCamera, true);

    // ---- battle

    /// <summary>Plays a battle sound by name: the game's sound player (silent until the services start).</summary>
    public Action<string>? BattleSoundPlayer { get; set; } = static name => GameServices.Sound?.PlaySound(name);

    /// <summary>The battle sounds asked for, the last <see cref="BattleSound.MaxRecorded"/> of them.</summary>
    internal List<string> BattleSoundRequests { get; } = new(BattleSound.MaxRecorded);

    /// <summary>The engine's camera shake by preset name.</summary>
    public Action<string>? BattleShaker { get; set; } = LastGate.Engine.Shake.CameraShake.Shake;

    /// <summary>The camera shakes asked for, the last <see cref="BattleShake.MaxRecorded"/> of them.</summary>
    internal List<string> BattleShakeRequests { get; } = new(BattleShake.MaxRecorded);

    /// <summary>Puts the label on a number template's "Text" child (size in design px, colour).</summary>
    public Func<GameObject, float, Color32, IFloatingLabel> LabelFactory { get; set; } = BattleContent.AddWorldLabel;

    /// <summary>Adds the skeleton player of a rig to an object of a template: the battle art's rigs.</summary>
    public Func<GameObject, string, ISkeletonPlayer?>? SkeletonFactory { get; set; } = BattleArt.AddSkeleton;

    /// <summary>Adds the non-rig drawing of a template ("Castle", "Effect/...", the rocket's smoke): the battle art's.</summary>
    public Action<GameObject, string>? ArtFactory { get; set; } = static (go, name) => BattleArt.AddArt(go, name);

    /// <summary>Puts the health bar just over an enemy's crown at the given height.</summary>
    public Action<GameObject, float>? HealthBarFactory { get; set; } = FighterTemplates.AddHealthBar;

    /// <summary>Combines the named skins into a new one on a hero's player (the skeletal runtime binds it).</summary>
    public Action<ISkeletonPlayer, string, string, string>? SkinCombiner { get; set; } = Hero.CombineSkins;

    /// <summary>The skills' scene objects used instead of the running scene's while not null.</summary>
    public SkillScene? SkillSceneOverride { get; set; }

    /// <summary>The highest y a knockback may push an actor to; null means no limit.</summary>
    public Func<float?>? KnockbackTopLimit { get; set; }

    /// <summary>Whether the running battle has ended (its first defeat or victory).</summary>
    internal bool BattleEnded { get; set; }

    /// <summary>Turrets that started and mines that landed armed in this run.</summary>
    internal int TurretsPlaced { get; set; }

    internal int MinesLaid { get; set; }

    /// <summary>Whether a guide's step is finished; unbound, every one is.</summary>
    public Func<int, int, bool> IsGuideStepFinish { get; set; } = static (_, _) => true;

    /// <summary>Whether a guide is finished; unbound, every one is.</summary>
    public Func<int, bool> IsGuideFinish { get; set; } = static _ => true;

    /// <summary>Whether the running stage is map 0, stage 2; unbound, none is.</summary>
    public Func<bool> IsTutorialStage { get; set; } = static () => false;

    /// <summary>The tutorial switch for this run (<c>--tutorial on|off</c>); null leaves it to the application settings.</summary>
    public bool? TutorialSwitch { get; set; }

    /// <summary>The operations the tutorial's call commands may run.</summary>
    public GuideCalls GuideCalls { get; set; } = GuideCalls.Shipped();

    /// <summary>The survival run's stage level; 0 outside a run.</summary>
    public int SurvivalStageLevel { get; set; }

    /// <summary>The survival run's stage-passing notice, with the level left behind.</summary>
    internal Action<int>? SurvivalPassingStage { get; set; }

    /// <summary>The stage the result views read; the running "Game" scene unless replaced.</summary>
    public IResultStage ResultStage { get; set; } = zolt.ResultStage.Scene;

    /// <summary>Told of the result shown by the stage result view.</summary>
    internal Action<string>? StageResultReported { get; set; }

}
