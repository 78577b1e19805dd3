using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Physics;
using LastGate.Engine.Scenes;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// Controller of the stage battle (scene "Game"). The authored objects are set by the scene's builder;
/// other battle code reaches them through <c>SceneGame.S</c>, which is empty outside the stage scene.
/// Alive: the spawner, the templates and the tap intervals. First frame: teams, map, heroes, tap, castle,
/// display, spawner, air drops, then "Start_Game_Scene". Each frame: touches, the victory test, the
/// automatic tap. Victory happens once and never after a defeat (<see cref="BattleOutcome"/>).
/// A missing authored object is logged and its part skipped.
/// </summary>
[Scene("Game")]
public sealed class SceneGame : SceneCtrl<SceneGame, SceneGameArgs>, IStageHost, IStageSpawnScene, BattleInput.IHost
{
    public const string EffTapPath = "Effect\\Eff_Tap";
    public const string BulletTapPath = "Bullet\\tap";
    public const string EffHitAirdropPath = "Effect\\Eff_Hit_Airdrop";
    public const string EffBloodDeadPath = "Effect\\Eff_Blood_Dead_4";
    public const string DropGoldPath = "Drop\\DropGold";
    public const string ItemKillAllPath = "Gameplay\\Item\\Item_Kill_All";
    public const string AirDropFeature = "Air_Drop";
    public const string VictoryView = "UIGame_Victory";
    public const string CriticalText = "Critical!";
    public const float VictoryTimeScale = 0.3f;
    public const float VictoryResetDelay = 0.5f;
    public const float VictoryViewDelay = 2f;
    public const float NumberJitter = BattleInput.NumberJitter;

    // authored with the scene
    public float TapThreshold;
    public float AutoTapThreshold;
    public Camera? MainCamera;
    public Transform? ScreenAnchor_TopLeft;
    public Transform? ScreenAnchor_TopMidd;
    public Transform? ScreenAnchor_TopRight;
    public Transform? ScreenAnchor_BotRight;
    public Transform? ScreenAnchor_BotMidd;
    public Transform? ScreenAnchor_BotLeft;
    public GameObject? m_MapObject;
    public Transform[] m_EnemySpawnPoints = [];
    public Transform[] m_BossSpawnPoints = [];
    public Transform[] m_HeroPoints = [];
    public Transform? CastleRoot;
    public Transform? TurretRoot;
    public Transform? SpeakerRoot;
    public GameObject? m_DamageFloating;
    public GameObject? m_CritDamageFloating;
    public BoxCollider2D? Mine_Field_Area;
    public GameObject? AirDropPrefab;
    public GameObject? AirDropPrefab2;
    public BoxCollider2D? Auto_Tap_Area;

    // set while the scene runs
    private GameObject? m_Eff_Tap;
    private GameObject? m_BulletTap;
    private GameObject? m_Eff_Hit_Airdrop;
    private GameObject? m_Eff_Blood_Dead_4;
    private GameObject? m_Drop_Gold;
    private GameObject? m_Item_Kill_All;
    private AdventureSpawner? m_Spawner;
    private UIGame_Main? mUIGameMain;
    private Tap? m_TapActor;
    private Actor? m_CastleActor;
    private Hero? m_HeroActor1;
    private Hero? m_HeroActor2;
    private Hero? m_HeroActor3;
    private Hero? m_HeroActor4;
    private List<Hero> m_HeroActors = new();
    private DB_RewardCurrenyData? m_GoldDropReward;
    private StageGoldShare? m_GoldShare;
    private int m_AirDropTimerID = -1;
    private bool m_HasStart;
    private bool m_IsVictory;
    private StageWin? m_Win;

    private bool m_Listening;
    private int m_Kills;
    private float m_GoldDropped;
    private double m_StartTime;
    private Action<Actor, Actor, HitResult>? m_OnAfterHitEnemy;
    private Action<Actor>? m_OnActorDie;
    private Action<float>? m_OnCollectGoldDrop;
    private Run<int>? m_OnAirDropTimeReach;
    private Tween m_VictoryReset;
    private Tween m_VictoryView;
    private readonly Collider2D[] m_TouchHits = new Collider2D[4];
    private static readonly IReadOnlyList<Actor> s_NoEnemies = Array.Empty<Actor>();
    private BattleInput? m_Input;

    // the hand tap waits while the automatic one is on; only a plain physical hit shows, a crit as a word
    private BattleInput TouchInput => m_Input ??= new BattleInput(this, new BattleInput.Settings
    {
        AutoTap = () => GameData.AutoTap.IsAuto,
        CritText = CriticalText,
    });

    public AdventureSpawner? Spawner => m_Spawner;
    public GameObject? Item_Kill_All => m_Item_Kill_All;
    public UIGame_Main? UIGameMain => mUIGameMain;
    public Actor? CastleActor => m_CastleActor;
    public Tap? TapActor => m_TapActor;
    public IReadOnlyList<Hero> HeroActors => m_HeroActors;

    public bool HasStart => m_HasStart;
    public bool IsVictory => m_IsVictory;

    /// <summary>The win as the battle's end recorded and saved it; null until then.</summary>
    public StageWin? Win => m_Win;
    public bool IsSkillCasting => TouchInput.IsSkillCasting;
    public int AirDropTimerID => m_AirDropTimerID;

    /// <summary>The stage's first Gold reward, shared out by the coins of dead enemies; null when it has none.</summary>
    public DB_RewardCurrenyData? GoldDropReward => m_GoldDropReward;

    /// <summary>Enemies dead so far, for the battle report.</summary>
    public int Kills => m_Kills;

    /// <summary>Gold the dead enemies' coins carry so far (each reaches the counter a moment later), for the battle report.</summary>
    public float GoldDropped => m_GoldDropped;

    /// <summary>The game clock when "Start_Game_Scene" went out.</summary>
    public double StartTime => m_StartTime;

    /// <summary>The game clock of the last accepted tap attack.</summary>
    public float LastTimeTapScreen => TouchInput.LastTimeTapScreen;

    // ---- what the display and the spawner read ----

    public event Action<int, bool> OnStartWave
    {
        add { if (m_Spawner != null) m_Spawner.OnStartWave += value; }
        remove { if (m_Spawner != null) m_Spawner.OnStartWave -= value; }
    }

    public event Action<int, bool> OnBeginWave
    {
        add { if (m_Spawner != null) m_Spawner.OnBeginWave += value; }
        remove { if (m_Spawner != null) m_Spawner.OnBeginWave -= value; }
    }

    public event Action<int, bool> OnEndWave
    {
        add { if (m_Spawner != null) m_Spawner.OnEndWave += value; }
        remove { if (m_Spawner != null) m_Spawner.OnEndWave -= value; }
    }

    public int MaxWave => m_Spawner?.MaxWave ?? 0;
    public DB_MapStatData? MapData => m_Spawner?.MapData;
    public IReadOnlyList<Actor> ActiveEnemies => m_Spawner != null ? m_Spawner.ActiveEnemies : s_NoEnemies;
    public IReadOnlyList<Transform> EnemySpawnPoints => m_EnemySpawnPoints;
    public IReadOnlyList<Transform> BossSpawnPoints => m_BossSpawnPoints;

    public IWaveBanner? WaveBanner
    {
        get
        {
            var banner = mUIGameMain != null && mUIGameMain.IsAlive ? mUIGameMain.m_NewWave : null;
            if (banner == null) return null;
            m_Banner ??= new Banner();
            m_Banner.Of = banner;
            return m_Banner;
        }
    }

    private Banner? m_Banner;

    private sealed class Banner : IWaveBanner
    {
        public UINewWave? Of;

        public bool UINewWaveFinished => Of == null || Of.UINewWaveFinished;
    }

    // ---- life ----

    public override void OnSceneAwake()
    {
        base.OnSceneAwake();
        TouchInput.ResetTapClock();
        m_HeroActors = new List<Hero>();
        try
        {
            m_Spawner = new AdventureSpawner(this);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or ArgumentException or InvalidOperationException)
        {
            Log.e("SceneGame: no stage " + Args.MapId + ":" + Args.StageId + " to spawn (" + ex.Message + ")");
        }
        var res = GameMgr.ResMgr;
        m_Eff_Tap = res.LoadRes<GameObject>(EffTapPath);
        m_BulletTap = res.LoadRes<GameObject>(BulletTapPath);
        m_Eff_Hit_Airdrop = res.LoadRes<GameObject>(EffHitAirdropPath);
        m_Eff_Blood_Dead_4 = res.LoadRes<GameObject>(EffBloodDeadPath);
        m_Drop_Gold = res.LoadRes<GameObject>(DropGoldPath);
        m_Item_Kill_All = res.LoadRes<GameObject>(ItemKillAllPath);
        var adventure = GameMgr.DatabaseMgr.Adventure.db_adventure;
        if (adventure.TryGetValue(0, out var row))
        {
            TapThreshold = row.TapInterval;
            AutoTapThreshold = row.AutoTapInterval;
        }
        else
        {
            Log.e("SceneGame: the adventure table has no row 0; the authored tap intervals stay");
        }
        var args = Args;
        RunContext.Current.IsTutorialStage = () => args.IsTutorialStage;
        var top = ScreenAnchor_TopMidd;
        RunContext.Current.KnockbackTopLimit = top != null ? () => top.GameObject.IsAlive ? top.Position.Y : null : null;
    }

    public override void OnSceneStart()
    {
        base.OnSceneStart();
        // a new battle: an end left over from the last one must not count for this one
        BattleOutcome.Reset();
        GameMgr.ResetTimeScale();
        GameServices.Sound?.PlayMusic(Strings.Music_Gameplay);
        AddListener();
        BuildTeam();
        BuildMap();
        BuildHeroes();
        BuildTapActor();
        BuildCastle();
        BuildUI();
        m_GoldDropReward = null;
        if (m_Spawner != null)
        {
            m_GoldShare = new StageGoldShare(m_Spawner.MapData);
            m_GoldDropReward = m_GoldShare.GoldReward;
            m_Spawner.StartSpawn();
        }
        if (GameData.FeatureBag.GetFeature(AirDropFeature)?.IsOpen == true)
        {
            m_OnAirDropTimeReach ??= OnAirDropTimeReach;
            m_AirDropTimerID = GameMgr.TimeMgr.RunOnScale(m_OnAirDropTimeReach, 1f, -1);
        }
        if (AppConfig.S.IsGuideActive) GameMgr.GuideMgr.StartGuideTrack();
        m_HasStart = true;
        m_StartTime = EngineTime.GameTime;
        GameMgr.EventMgr.Dispatch(EventKey.Start_Game_Scene, null);
        App.Analytics?.StartStage(Args.MapId, Args.StageId);
    }

    public override void OnSceneUpdate(float dt)
    {
        base.OnSceneUpdate(dt);
        if (m_Listening) TouchInput.PollPointer();
        if (!m_HasStart || m_IsVictory) return;
        if (m_Spawner != null && m_Spawner.IsCompleteSpawning && GameMgr.TeamMgr.GetTeamActor(TeamID.Player).Enemies.Count == 0
            && BattleOutcome.TryEnd())
        {
            Victory();
            GameMgr.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
            m_IsVictory = true;
            return;
        }
        if (m_TapActor != null) TouchInput.UpdateAutoTap(AutoTapThreshold, Auto_Tap_Area);
    }

    public override void OnSceneDestroy()
    {
        base.OnSceneDestroy();
        if (m_AirDropTimerID >= 0) GameMgr?.TimeMgr.Cancel(m_AirDropTimerID);
        m_AirDropTimerID = -1;
        m_Spawner?.StopSpawn();
        m_VictoryReset.Kill();
        m_VictoryView.Kill();
        Tween.KillAll();
        RemoveListener();
        RunContext.Current.KnockbackTopLimit = null;
        RunContext.Current.IsTutorialStage = static () => false;
    }

    private void AddListener()
    {
        if (m_Listening) return;
        m_OnAfterHitEnemy ??= OnAfterHitEnemy;
        m_OnActorDie ??= OnActorDie;
        var events = GameMgr.EventMgr;
        events.Register(EventKey.After_Hit_Enemy, m_OnAfterHitEnemy);
        events.Register(EventKey.Actor_Die, m_OnActorDie);
        m_Listening = true;
    }

    // only this controller's own listeners go: the hub's release drops the keys at the scene's exit
    private void RemoveListener()
    {
        if (!m_Listening) return;
        m_Listening = false;
        var events = GameMgr?.EventMgr;
        if (events == null) return;
        events.Withdraw(EventKey.After_Hit_Enemy, m_OnAfterHitEnemy!);
        events.Withdraw(EventKey.Actor_Die, m_OnActorDie!);
    }

    // ---- building ----

    private void BuildTeam()
    {
        var teams = GameMgr.TeamMgr;
        var player = new TeamActor(TeamID.Player, LayerDefine.LAYER_PLAYER);
        var enemy = new TeamActor(TeamID.Enemy, LayerDefine.LAYER_ENEMY);
        player.AddEnemyTeam(enemy);
        player.AddAllyTeam(player);
        enemy.AddEnemyTeam(player);
        enemy.AddAllyTeam(enemy);
        teams.AddTeam(player);
        teams.AddTeam(enemy);
    }

    private void BuildMap()
    {
        if (m_MapObject == null)
        {
            Log.w("SceneGame: no map object");
            return;
        }
        // the chapter's progress shows on the field: each band of stages has its own light and props
        m_MapObject.GetComponentInChildren<BattlefieldBackdrop>(true)?.SetLook(GameMgr.DatabaseMgr.Battlefield.ForStage(Args.StageId));
        m_MapObject.SetActive(true);
    }

    /// <summary>The hero layout for the number of filled team slots; null when the scene has none for it.</summary>
    public Transform? GetHeroPoint()
    {
        var n = 0;
        var slots = GameData.Team.Slots;
        for (var i = 0; i < slots.Count; i++)
            if (IsFilled(slots[i])) n++;
        if (n < 1 || n > m_HeroPoints.Length || m_HeroPoints[n - 1] == null) return null;
        return m_HeroPoints[n - 1];
    }

    private static bool IsFilled(TeamSlotPrefs slot) => slot.State == 1 && !string.IsNullOrEmpty(slot.HeroUID);

    private void BuildHeroes()
    {
        var layout = GetHeroPoint();
        var slots = GameData.Team.Slots;
        var k = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!IsFilled(slots[i])) continue;
            var place = k++;
            var record = GameData.HeroBag.Get(slots[i].HeroUID);
            if (record == null)
            {
                Log.e("SceneGame: team slot " + slots[i].Id + " names hero " + slots[i].HeroUID + ", who is not in the bag");
                continue;
            }
            if (layout == null || place >= layout.ChildCount)
            {
                Log.e("SceneGame: no hero place " + place + " in the layout for this team");
                continue;
            }
            var copy = GameMgr.ResMgr.LoadPrefab(FighterTemplates.PlayerPath + record.Id);
            var hero = copy?.GetComponent<Hero>();
            if (hero == null)
            {
                Log.e("SceneGame: no hero template " + FighterTemplates.PlayerPath + record.Id);
                if (copy != null) EngineObject.Destroy(copy);
                continue;
            }
            copy!.Transform.SetParent(layout.GetChild(place), false);
            copy.Transform.LocalPosition = Vector3.Zero;
            hero.Prefs = record;
            switch (place)
            {
                case 0: m_HeroActor1 = hero; break;
                case 1: m_HeroActor2 = hero; break;
                case 2: m_HeroActor3 = hero; break;
                default: m_HeroActor4 = hero; break;
            }
            hero.FaceByAnim = place == 0 ? 1 : 2;
            m_HeroActors.Add(hero);
            GameMgr.TeamMgr.AddActor(hero.TeamId == TeamID.None ? TeamID.Player : hero.TeamId, hero);
        }
    }

    private void BuildTapActor()
    {
        var copy = GameMgr.ResMgr.LoadPrefab(FighterTemplates.TapPath);
        m_TapActor = copy?.GetComponent<Tap>();
        if (m_TapActor == null)
        {
            Log.e("SceneGame: no tap template " + FighterTemplates.TapPath);
            return;
        }
        GameMgr.TeamMgr.AddActor(TeamID.Player, m_TapActor);
    }

    private void BuildCastle()
    {
        if (CastleRoot == null)
        {
            Log.e("SceneGame: no CastleRoot; the stage has no castle");
            return;
        }
        var copy = GameMgr.ResMgr.LoadPrefab(FighterTemplates.CastlePath);
        m_CastleActor = copy?.GetComponent<Actor>();
        if (m_CastleActor == null)
        {
            Log.e("SceneGame: no castle template " + FighterTemplates.CastlePath);
            return;
        }
        copy!.Transform.SetParent(CastleRoot, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        // the castle lists itself with its side as it wakes
        var allies = GameMgr.TeamMgr.GetTeamActor(TeamID.Player).Allies;
        if (!allies.Contains(m_CastleActor)) GameMgr.TeamMgr.AddActor(TeamID.Player, m_CastleActor);
    }

    private void BuildUI()
    {
        mUIGameMain = GameMgr.UIMgr.Show(nameof(UIGame_Main)) as UIGame_Main;
        if (mUIGameMain == null)
        {
            Log.e("SceneGame: the stage display did not open");
            return;
        }
        mUIGameMain.Scene = this;
        if (m_HeroActor1 != null) mUIGameMain.CreateHeroButton(m_HeroActor1);
        if (m_HeroActor2 != null) mUIGameMain.CreateHeroButton(m_HeroActor2);
        if (m_HeroActor3 != null) mUIGameMain.CreateHeroButton(m_HeroActor3);
        if (m_HeroActor4 != null) mUIGameMain.CreateHeroButton(m_HeroActor4);
        if (m_TapActor != null) mUIGameMain.CreateTapButton(m_TapActor);
    }

    /// <summary>Loads this stage again with a record of its own (the pause view's Replay).</summary>
    public SceneLoadOperation Replay() =>
        SceneMgr.OpenSceneWithArgs<SceneGame, SceneGameArgs>(new SceneGameArgs { MapId = Args.MapId, StageId = Args.StageId });

    // ---- victory ----

    public void Victory()
    {
        RecordWin();
        GameMgr.SetTimeScale(VictoryTimeScale);
        var hub = GameMgr;
        m_VictoryReset = Tween.Delay(VictoryResetDelay).OnComplete(hub.ResetTimeScale);
        m_VictoryView = Tween.Delay(VictoryViewDelay).OnComplete(() =>
        {
            GameServices.Sound?.StopMusic();
            hub.UIMgr.Show(VictoryView);
        });
    }

    // the win reaches the records and the store now, not when the view opens about 3 s later: a close or a
    // replay in between keeps it, and the view only presents it
    private void RecordWin()
    {
        if (m_Win != null) return;
        m_Win = StageWin.Record(GameData, Args, ResultStage.CastleFraction(m_CastleActor), ResultStage.TableRewards(Args));
        GameMgr.SaveLoadMgr.Save();
    }

    // ---- touches ----

    /// <summary>A finger went down at a screen point (design pixels, origin bottom left).</summary>
    public void HandleFingerDown(Vector2 screen) => TouchInput.HandleFingerDown(screen);

    public void CastSkill(UIHeroButton uiHeroButton) => TouchInput.CastSkill(uiHeroButton);

    public void EndCasting(UIHeroButton button) => TouchInput.EndCasting(button);

    /// <summary>Takes the touch as the aimed skill's target row; false when no skill is being aimed.</summary>
    public bool CastSkill(Vector3 position) => TouchInput.CastSkill(position);

    /// <summary>Takes the touch when it hits an air-drop crate's box.</summary>
    public bool GetAirDrop(Vector3 position)
    {
        if (MainCamera == null) return false;
        var count = Physics2D.OverlapPoint(new Vector2(position.X, position.Y), m_TouchHits, 1 << LayerDefine.LAYER_CRATE);
        Collider2D? hit = null;
        var kind = 0;
        for (var i = 0; i < count && hit == null; i++)
        {
            var name = m_TouchHits[i].GameObject.Name;
            if (name == AirDrop.BoxName) kind = 1;
            else if (name == AirDrop.Box2Name) kind = 2;
            else continue;
            hit = m_TouchHits[i];
        }
        Array.Clear(m_TouchHits);
        if (hit == null) return false;
        var crate = hit.GetComponentInParent<AirDrop>()?.GameObject ?? hit.Transform.Root.GameObject;
        CratesTapped++;
        if (GameMgr.Network.CheckOnline)
        {
            if (mUIGameMain == null) Log.e("SceneGame: no stage display to open the crate");
            else if (kind == 1) mUIGameMain.OnClick_Item_AirDrop(crate);
            else mUIGameMain.OnClick_Item_AirDrop2(crate);
        }
        else
        {
            GrantAirDropOffline();
            CratesClaimed++;
            GameMgr.PoolMgr.Despawn(crate);
        }
        if (m_Eff_Hit_Airdrop != null) GameMgr.PoolMgr.Spawn(m_Eff_Hit_Airdrop, position, 0f);
        App.Analytics?.ClickAirDrop(kind);
        return true;
    }

    /// <summary>Crates tapped, claimed (offline ones granted at once) and booster crates claimed in this battle.</summary>
    public int CratesTapped { get; private set; }
    public int CratesClaimed { get; private set; }
    public int BoostersClaimed { get; private set; }

    /// <summary>A crate pop-up granted its tier.</summary>
    public void CountCrateClaimed(bool booster)
    {
        CratesClaimed++;
        if (booster) BoostersClaimed++;
    }

    private void GrantAirDropOffline()
    {
        var table = GameMgr.DatabaseMgr.AirDrop.db_air_drop;
        if (!table.TryGetValue(0, out var row) || row.Rewards == null)
        {
            Log.e("SceneGame: the air-drop table has no row 0; the crate grants nothing");
            return;
        }
        for (var i = 0; i < row.Rewards.Count; i++)
        {
            if (row.Rewards[i] is not DB_RewardCurrenyData currency) continue;
            var scaled = CurrencyRewardItem(currency);
            GameData.CurrencyBag.AddAmount(scaled.CurrencyType, scaled.Amount, true);
        }
    }

    /// <summary>
    /// The reward times the stage's first currency reward of the same type, rounded up; the reward as it is
    /// when the stage has none of that currency.
    /// </summary>
    public DB_RewardCurrenyData CurrencyRewardItem(DB_RewardCurrenyData reward)
    {
        var a = 0f;
        var rewards = MapData?.Rewards;
        if (rewards != null)
        {
            for (var i = 0; i < rewards.Count; i++)
            {
                if (rewards[i] is not DB_RewardCurrenyData c || c.CurrencyType != reward.CurrencyType) continue;
                a = c.Amount;
                break;
            }
        }
        var amount = a <= 0f ? reward.Amount : (int)MathF.Ceiling(a * reward.Amount);
        return new DB_RewardCurrenyData { Type = RewardType.Currency, CurrencyType = reward.CurrencyType, Amount = amount };
    }

    /// <summary>The tap attack by hand: the sound on every touch, the strike once per threshold.</summary>
    public void CastTapActor(Vector3 position) => TouchInput.CastTapActor(position);

    public static Vector3 RandomPointInBounds(Bounds2D bounds) => BattleInput.RandomPointInBounds(bounds);

    // ---- what the battle input reads ----

    Camera? BattleInput.IHost.InputCamera => MainCamera;
    BoxCollider2D? BattleInput.IHost.MineFieldArea => Mine_Field_Area;
    float BattleInput.IHost.TapThreshold => TapThreshold;
    Transform? BattleInput.IHost.CastleRoot => CastleRoot;

    // the tap actor shows its own effect
    GameObject? BattleInput.IHost.TapEffect => null;
    GameObject? BattleInput.IHost.DamageNumber => m_DamageFloating;
    GameObject? BattleInput.IHost.CritDamageNumber => m_CritDamageFloating;

    // the tutorial drives its first steps itself
    bool BattleInput.IHost.TouchesOpen => GameMgr.GuideMgr.IsGuideStepFinish(0, 1);

    bool BattleInput.IHost.TakeTouch(Vector3 position) => GetAirDrop(position);

    void BattleInput.IHost.Strike(Vector3 position)
    {
        if (m_TapActor == null) return;
        m_TapActor.SetTapPosition(position);
        m_TapActor.Fsm?.ToAttack();
    }

    // ---- air drops ----

    /// <summary>Once per second of game time, the tick counting from 1.</summary>
    public void OnAirDropTimeReach(int tick)
    {
        if (tick == 1)
        {
            if (GameMgr.Random.Bool()) CreateAirDrop1();
            else CreateAirDrop2();
            return;
        }
        if (tick % 40 != 0) return;
        if (tick % 80 == 40) CreateAirDrop1();
        else CreateAirDrop2();
    }

    public void CreateAirDrop1()
    {
        if (AirDropPrefab == null)
        {
            Log.w("SceneGame: no first air-drop template");
            return;
        }
        var at = ScreenAnchor_BotMidd?.Position ?? Vector3.Zero;
        GameMgr.PoolMgr.Spawn(AirDropPrefab).GetComponent<AirDrop>()?.SetData(at);
    }

    public void CreateAirDrop2()
    {
        if (AirDropPrefab2 == null)
        {
            Log.w("SceneGame: no second air-drop template");
            return;
        }
        GameMgr.PoolMgr.Spawn(AirDropPrefab2).GetComponent<AirDrop>()?.SetData(Vector3.Zero);
    }

    // ---- hits and deaths ----

    public void OnAfterHitEnemy(Actor attacker, Actor defender, HitResult hitResult) => TouchInput.ShowDamage(defender, hitResult);

    public void OnActorDie(Actor actor)
    {
        if (actor == null || actor.Type != ActorType.Enemy) return;
        m_Kills++;
        var hitAnchor = actor.Trans?.HitPosition;
        if (m_Eff_Blood_Dead_4 != null)
            GameMgr.PoolMgr.Spawn(m_Eff_Blood_Dead_4, hitAnchor != null ? hitAnchor.Position : actor.Transform.Position, 0f);
        var coins = GlobalRandom.Range(1, 3);
        if (m_Drop_Gold != null)
        {
            m_OnCollectGoldDrop ??= OnCollectGoldDrop;
            var amount = m_GoldShare?.CoinAmount(coins) ?? 0f;
            var holder = HolderInWorld(mUIGameMain?.GoldHolder?.Holder);
            for (var i = 0; i < coins; i++)
            {
                var coin = GameMgr.PoolMgr.Spawn(m_Drop_Gold, actor.Transform.Position, 0f).GetComponent<BaseDropObject>();
                if (coin == null) continue;
                coin.Amount = amount;
                m_GoldDropped += amount;
                coin.OnCollect += m_OnCollectGoldDrop;
                coin.SetHolderPosition(holder);
                coin.Spawn();
            }
        }
        m_Spawner?.RemoveActiveEnemy(actor);
    }

    // the gold counter sits on the screen-space canvas: its coins fly to the world point under it
    private Vector3 HolderInWorld(Transform? holder)
    {
        if (holder == null) return ScreenAnchor_TopRight?.Position ?? Vector3.Zero;
        var rect = holder.GameObject.GetComponent<RectTransform>();
        if (rect == null) return holder.Position;
        var screen = rect.ScreenBounds;
        var camera = MainCamera ?? Camera.Main;
        return camera.ScreenToWorld(new Vector2(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f));
    }

    public void OnCollectGoldDrop(float amount)
    {
        var holder = mUIGameMain != null && mUIGameMain.IsAlive ? mUIGameMain.GoldHolder : null;
        holder?.Collect(amount);
    }
}
