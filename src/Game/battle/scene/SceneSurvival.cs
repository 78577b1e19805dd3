using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;
using LastGate.Engine.Scenes;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Controller of the endless survival run (scene "Survival"). Survival enemies, the display and the
/// result view read it through <c>SceneSurvival.S</c>, which is empty outside the run.
/// Awake: spawner, the run's gold at 0, survival row 0, templates. Start: listeners, teams, map, heroes at
/// level 0, tap, castle, display and buttons, spawner, "Start_Game_Scene", then the one-second clock.
/// Destroyed: clock, spawner, tweens and only its own listeners.
/// </summary>
[Scene("Survival")]
public sealed class SceneSurvival : SceneCtrl<SceneSurvival, SceneSurvivalArgs>, ISpawnScene, ISurvivalHost, BattleInput.IHost
{
    public const string MainView = "UISurvival_Main";
    public const string TapToCastView = UIGame_Main.TapToCastView;
    public const string HeroPath = "PlayerSurvival\\";
    public const string TapPath = "PlayerSurvival\\Tap";
    public const string CastlePath = "CastleSurvival\\Main";
    public const string EffTapPath = "Effect\\Eff_Tap";
    public const string BulletTapPath = "Bullet\\tap";
    public const string EffHitAirdropPath = "Effect\\Eff_Hit_Airdrop";
    public const string EffBloodDeadPath = "Effect\\Eff_Blood_Dead_4";
    public const string DropGoldPath = "Drop\\DropGold";
    public const string ItemKillAllPath = "Gameplay\\Item\\Item_Kill_All";
    public const int KillAllItem = 0;
    public const int HealItem = 1;

    // authored with the scene
    public float TapThreshold;
    public Camera? MainCamera;
    public GameObject? MapObject;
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

    // set while the scene runs
    private BattleInput? m_Input;
    private UISurvival_Main? m_UISurvivalMain;
    private SurvivalSpawner? m_Spawner;
    private CastleSurvival? m_CastleActor;
    private TapSurvival? m_TapActor;
    private readonly List<HeroSurvival> m_HeroActors = new();
    private GameObject? m_Eff_Tap;
    private GameObject? m_BulletTap;
    private GameObject? m_Eff_Hit_Airdrop;
    private GameObject? m_Eff_Blood_Dead_4;
    private GameObject? m_Drop_Gold;
    private GameObject? m_Item_Kill_All;
    private DB_SurvivalData? m_SurvivalData;
    private CurrencyPrefs m_GoldPrefs = new(CurrencyType.Gold, 0f);
    private int m_StageTimer = -1;
    private int m_StageLevel;
    private int m_StageTime;
    private int m_MonsterKilled;

    private Action<int>? m_OnUsedSupportItem;
    private Action<Actor, Actor, HitResult>? m_OnAfterHitEnemy;
    private Action<Actor>? m_OnActorDie;
    private Action? m_OnStopGameScene;
    private Action<float>? m_OnCollectGoldDrop;
    private Run<int>? m_OnStageTimeReach;
    private bool m_Listening;
    private bool m_HasStart;

    // no automatic tap in a run; every landed hit on an enemy shows, a crit by its number
    private BattleInput TouchInput => m_Input ??= new BattleInput(this, new BattleInput.Settings { EveryHitShows = true });

    /// <summary>Raised with the level left behind each time the run's level rises; survival enemies subscribe.</summary>
    public event Action<int>? OnPassingStage
    {
        add => SurvivalRun.PassingStage += value;
        remove => SurvivalRun.PassingStage -= value;
    }

    public int StageLevel => m_StageLevel;

    /// <summary>The run's whole seconds: 1 at the start, n + 1 after n seconds.</summary>
    public int StageTime => m_StageTime;

    public int MonsterKilled => m_MonsterKilled;

    /// <summary>Kills plus run seconds.</summary>
    public int Score => m_MonsterKilled + m_StageTime;

    /// <summary>The gold collected in this run, apart from the player's saved gold.</summary>
    public CurrencyPrefs GoldPrefs => m_GoldPrefs;

    public CastleSurvival? CastleActor => m_CastleActor;
    Actor? ISurvivalHost.Castle => m_CastleActor;
    public TapSurvival? TapActor => m_TapActor;
    public IReadOnlyList<HeroSurvival> HeroActors => m_HeroActors;
    public SurvivalSpawner? Spawner => m_Spawner;
    public UISurvival_Main? UISurvivalMain => m_UISurvivalMain;
    public GameObject? Item_Kill_All => m_Item_Kill_All;
    public bool IsSkillCasting => TouchInput.IsSkillCasting;

    /// <summary>The run has been built and its clock started.</summary>
    public bool HasStart => m_HasStart;

    /// <summary>Whether the run clock is ticking.</summary>
    public bool IsClockRunning => m_StageTimer >= 0;

    public IReadOnlyList<Transform> EnemySpawnPoints => m_EnemySpawnPoints;
    public IReadOnlyList<Transform> BossSpawnPoints => m_BossSpawnPoints;

    // ---- life ----

    public override void OnSceneAwake()
    {
        base.OnSceneAwake();
        // a run starts at level 0 with no enemy listening yet, whatever the last run left
        SurvivalRun.Reset();
        TouchInput.ResetTapClock();
        m_HeroActors.Clear();
        m_Spawner = new SurvivalSpawner(this);
        m_GoldPrefs = new CurrencyPrefs(CurrencyType.Gold, 0f);
        m_SurvivalData = GameMgr.DatabaseMgr.Survival.GetAsID(0);
        if (m_SurvivalData == null) Log.e("SceneSurvival: the survival table has no row 0; the run's level never rises");
        var res = GameMgr.ResMgr;
        m_Eff_Tap = res.LoadRes<GameObject>(EffTapPath);
        m_BulletTap = res.LoadRes<GameObject>(BulletTapPath);
        m_Eff_Hit_Airdrop = res.LoadRes<GameObject>(EffHitAirdropPath);
        m_Eff_Blood_Dead_4 = res.LoadRes<GameObject>(EffBloodDeadPath);
        m_Drop_Gold = res.LoadRes<GameObject>(DropGoldPath);
        m_Item_Kill_All = res.LoadRes<GameObject>(ItemKillAllPath);
        // knockback stops at the camera's top edge, as the stage's top anchor stops it there
        var camera = MainCamera;
        RunContext.Current.KnockbackTopLimit = camera != null ? () => camera.Position.Y + camera.OrthographicSize : null;
    }

    // no time-scale reset, music, analytics or guide tracking here: the run starts as the menu left it
    public override void OnSceneStart()
    {
        AddListener();
        BuildTeams();
        if (MapObject != null)
        {
            MapObject.GetComponentInChildren<BattlefieldBackdrop>(true)?.SetLook(GameMgr.DatabaseMgr.Battlefield.ForSurvival());
            MapObject.SetActive(true);
        }
        BuildHeroes();
        BuildTap();
        BuildCastle();
        BuildUI();
        m_Spawner?.StartSpawn();
        GameMgr.EventMgr.Dispatch(EventKey.Start_Game_Scene, null);
        OnStageTimeReach(0);
        m_OnStageTimeReach ??= OnStageTimeReach;
        m_StageTimer = GameMgr.TimeMgr.RunOnScale(m_OnStageTimeReach, 1f, -1);
        m_HasStart = true;
    }

    public override void OnSceneUpdate(float dt)
    {
        // touches count from the run's build on
        if (m_Listening) TouchInput.PollPointer();
    }

    public override void OnSceneDestroy()
    {
        CancelClock();
        m_Spawner?.StopSpawn();
        Tween.KillAll();
        TweenHelper.KillAll();
        RemoveListener();
        SurvivalRun.Reset();
        RunContext.Current.KnockbackTopLimit = null;
    }

    public void AddListener()
    {
        if (m_Listening) return;
        m_Listening = true;
        m_OnUsedSupportItem ??= OnUsedSupportItem;
        m_OnAfterHitEnemy ??= OnAfterHitEnemy;
        m_OnActorDie ??= OnActorDie;
        m_OnStopGameScene ??= OnStopGameScene;
        var events = GameMgr.EventMgr;
        events.Register(EventKey.Used_Support_Item, m_OnUsedSupportItem);
        events.Register(EventKey.After_Hit_Enemy, m_OnAfterHitEnemy);
        events.Register(EventKey.Actor_Die, m_OnActorDie);
        events.Register(EventKey.Stop_Game_Scene, m_OnStopGameScene);
    }

    /// <summary>Only this scene's handlers go: the enemies, coins and heroes keep theirs on the same keys.</summary>
    public void RemoveListener()
    {
        if (!m_Listening) return;
        m_Listening = false;
        var events = GameMgr.EventMgr;
        events.Withdraw(EventKey.Used_Support_Item, m_OnUsedSupportItem!);
        events.Withdraw(EventKey.After_Hit_Enemy, m_OnAfterHitEnemy!);
        events.Withdraw(EventKey.Actor_Die, m_OnActorDie!);
        events.Withdraw(EventKey.Stop_Game_Scene, m_OnStopGameScene!);
    }

    // ---- building ----

    private void BuildTeams()
    {
        var player = new TeamActor(TeamID.Player, LayerDefine.LAYER_PLAYER);
        var enemy = new TeamActor(TeamID.Enemy, LayerDefine.LAYER_ENEMY);
        player.AddEnemyTeam(enemy);
        player.AddAllyTeam(player);
        enemy.AddEnemyTeam(player);
        enemy.AddAllyTeam(enemy);
        GameMgr.TeamMgr.AddTeam(player);
        GameMgr.TeamMgr.AddTeam(enemy);
    }

    /// <summary>The hero layout for the team's filled slots: layout n - 1 for n heroes.</summary>
    public Transform? GetHeroPoint()
    {
        var n = FilledSlots().Count;
        if (n == 0) return null;
        if (n - 1 < m_HeroPoints.Length && m_HeroPoints[n - 1] != null) return m_HeroPoints[n - 1];
        Log.e("SceneSurvival: no hero layout for " + n + " heroes");
        return null;
    }

    private readonly List<TeamSlotPrefs> m_Filled = new();

    private List<TeamSlotPrefs> FilledSlots()
    {
        m_Filled.Clear();
        var slots = GameData.Team?.Slots;
        if (slots == null) return m_Filled;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].State == 1 && !string.IsNullOrEmpty(slots[i].HeroUID)) m_Filled.Add(slots[i]);
        return m_Filled;
    }

    private void BuildHeroes()
    {
        var layout = GetHeroPoint();
        var slots = FilledSlots();
        for (var k = 0; k < slots.Count; k++)
        {
            var saved = GameData.HeroBag.Get(slots[k].HeroUID);
            if (saved == null)
            {
                Log.e("SceneSurvival: the team names a hero the bag lacks: " + slots[k].HeroUID);
                continue;
            }
            var go = GameMgr.ResMgr.LoadPrefab(HeroPath + saved.Id);
            if (go == null) continue;
            var place = layout != null && k < layout.ChildCount ? layout.GetChild(k) : null;
            if (place != null)
            {
                go.Transform.SetParent(place, false);
                go.Transform.LocalPosition = Vector3.Zero;
            }
            else Log.e("SceneSurvival: no place for hero " + k + "; it stands at the origin");
            var hero = go.GetComponent<HeroSurvival>();
            if (hero == null)
            {
                Log.e("SceneSurvival: " + HeroPath + saved.Id + " holds no survival hero");
                EngineObject.Destroy(go);
                continue;
            }
            // every run starts at level 0, tier 0 with the equipped weapon; the saved hero is never touched
            hero.Prefs = new HeroPrefs(saved.UID, saved.Id, 0, 0, 0, saved.WeaponUID);
            hero.FaceByAnim = k == 0 ? 1 : 2;
            m_HeroActors.Add(hero);
            GameMgr.TeamMgr.AddActor(hero.Team.TeamId, hero);
        }
    }

    private void BuildTap()
    {
        var go = GameMgr.ResMgr.LoadPrefab(TapPath);
        m_TapActor = go?.GetComponent<TapSurvival>();
        if (go != null && m_TapActor == null) Log.e("SceneSurvival: " + TapPath + " holds no survival tap");
        if (m_TapActor != null) GameMgr.TeamMgr.AddActor(m_TapActor.Team.TeamId, m_TapActor);
    }

    // the castle lists itself with its side as it wakes
    private void BuildCastle()
    {
        var go = GameMgr.ResMgr.LoadPrefab(CastlePath);
        if (go == null) return;
        if (CastleRoot != null)
        {
            go.Transform.SetParent(CastleRoot, false);
            go.Transform.LocalPosition = Vector3.Zero;
        }
        else Log.e("SceneSurvival: no castle root; the castle stands at the origin");
        m_CastleActor = go.GetComponent<CastleSurvival>();
        if (m_CastleActor == null) Log.e("SceneSurvival: " + CastlePath + " holds no survival castle");
    }

    private void BuildUI()
    {
        m_UISurvivalMain = GameMgr.UIMgr.Show(MainView) as UISurvival_Main;
        if (m_UISurvivalMain == null)
        {
            Log.e("SceneSurvival: the view " + MainView + " did not open");
            return;
        }
        m_UISurvivalMain.Scene = this;
        for (var i = 0; i < m_HeroActors.Count; i++) m_UISurvivalMain.CreateHeroButton(m_HeroActors[i]);
        if (m_TapActor != null) m_UISurvivalMain.CreateTapButton(m_TapActor);
    }

    /// <summary>Loads a new run of the same team (the pause view's Replay); the menu's ticket is not asked again.</summary>
    public SceneLoadOperation Replay() => SceneMgr.OpenSceneWithArgs<SceneSurvival, SceneSurvivalArgs>(new SceneSurvivalArgs());

    // ---- clock ----

    public void OnStageTimeReach(int tick)
    {
        m_StageTime++;
        var timeStage = m_SurvivalData?.TimeStage ?? 0f;
        // the level waits for the first enemy to listen; a zero period gives NaN and never rises
        if ((float)tick % timeStage == 0f && SurvivalRun.HasPassingStageListener)
        {
            var old = m_StageLevel;
            m_StageLevel++;
            SurvivalRun.Advance(old);
        }
        m_UISurvivalMain?.UpdateScore();
        m_UISurvivalMain?.UpdateTimer();
    }

    public void OnStopGameScene()
    {
        m_Spawner?.StopSpawn();
        CancelClock();
    }

    private void CancelClock()
    {
        if (m_StageTimer < 0) return;
        GameMgr.TimeMgr.Cancel(m_StageTimer);
        m_StageTimer = -1;
    }

    // ---- touch ----

    /// <summary>A finger went down at a screen point (design px): skill target, else tap; over the interface, nothing.</summary>
    public void HandleFingerDown(Vector2 screen) => TouchInput.HandleFingerDown(screen);

    /// <summary>The display's hero button aims its skill: the next battlefield touch is its target.</summary>
    public void CastSkill(UIHeroButton uiHeroButton) => TouchInput.CastSkill(uiHeroButton);

    /// <summary>The button left casting: a later touch is a tap again.</summary>
    public void EndCasting(UIHeroButton uiHeroButton) => TouchInput.EndCasting(uiHeroButton);

    public bool CastSkill(Vector3 position) => TouchInput.CastSkill(position);

    public void CastTapActor(Vector3 position) => TouchInput.CastTapActor(position);

    // ---- what the battle input reads ----

    Camera? BattleInput.IHost.InputCamera => MainCamera;
    BoxCollider2D? BattleInput.IHost.MineFieldArea => Mine_Field_Area;
    float BattleInput.IHost.TapThreshold => TapThreshold;
    Transform? BattleInput.IHost.CastleRoot => CastleRoot;
    GameObject? BattleInput.IHost.TapEffect => m_Eff_Tap;
    GameObject? BattleInput.IHost.DamageNumber => m_DamageFloating;
    GameObject? BattleInput.IHost.CritDamageNumber => m_CritDamageFloating;

    // no tutorial gate and no crates in a run
    bool BattleInput.IHost.TouchesOpen => true;

    bool BattleInput.IHost.TakeTouch(Vector3 position) => false;

    // the tap's bullet flies only at a target on screen
    void BattleInput.IHost.Strike(Vector3 position)
    {
        var target = m_TapActor?.TargetFinder?.CurrentTarget;
        if (target?.Renderer == null || !target.Renderer.IsVisible || m_BulletTap == null) return;
        var bullet = GameMgr.PoolMgr.Spawn(m_BulletTap, position, 0f).GetComponent<Bullet2D>();
        bullet?.Initialize(FirstTapAlly());
    }

    private Actor? FirstTapAlly()
    {
        var allies = GameMgr.TeamMgr.GetTeamActor(TeamID.Player).Allies;
        for (var i = 0; i < allies.Count; i++)
            if (allies[i].Type == ActorType.Tap) return allies[i];
        return null;
    }

    // ---- items, numbers, deaths ----

    public void OnUsedSupportItem(int itemIndex)
    {
        switch (itemIndex)
        {
            case HealItem:
                BattleSound.Play("SupItem_Medic");
                var health = m_CastleActor?.Health;
                if (health != null && GameMgr.DatabaseMgr.ItemSupport.db_item_Support.TryGetValue(HealItem, out var row))
                    health.CurrentHealth += health.MaxHealth * row.Multiplier;
                break;
            case KillAllItem:
                BattleSound.Play("SupItem_UAV");
                if (m_Item_Kill_All != null) GameMgr.PoolMgr.Spawn(m_Item_Kill_All);
                else Log.e("SceneSurvival: no kill-all strike to send");
                break;
        }
    }

    /// <summary>Every successful hit on an enemy shows its number, whatever its type; crits on their own template.</summary>
    public void OnAfterHitEnemy(Actor attacker, Actor defender, HitResult hitResult) => TouchInput.ShowDamage(defender, hitResult);

    public void OnActorDie(Actor actor)
    {
        if (actor == null || actor.Type != ActorType.Enemy) return;
        var pools = GameMgr.PoolMgr;
        var hit = actor.Trans?.HitPosition;
        var at = actor.Trans != null ? actor.Trans.Position : actor.Transform.Position;
        if (m_Eff_Blood_Dead_4 != null) pools.Spawn(m_Eff_Blood_Dead_4, hit != null ? hit.Position : at, 0f);
        var coins = GlobalRandom.Range(1, 3);
        var amount = (actor.Stat?.GetValue(StatKey.GoldDrop, 0f) ?? 0f) / coins;
        var holder = GoldTargetWorld();
        m_OnCollectGoldDrop ??= OnCollectGoldDrop;
        for (var i = 0; i < coins && m_Drop_Gold != null; i++)
        {
            var drop = pools.Spawn(m_Drop_Gold, at, 0f).GetComponent<BaseDropObject>();
            if (drop == null) continue;
            // a pooled coin may still hold the handler of a life it left uncollected: never twice
            drop.OnCollect -= m_OnCollectGoldDrop;
            drop.OnCollect += m_OnCollectGoldDrop;
            drop.SetHolderPosition(holder);
            drop.Amount = amount;
            drop.Spawn();
        }
        m_MonsterKilled++;
        m_UISurvivalMain?.UpdateScore();
        m_Spawner?.RemoveActiveEnemy(actor);
    }

    public void OnCollectGoldDrop(float amount)
    {
        if (m_UISurvivalMain == null || !m_UISurvivalMain.IsAlive) return;
        m_GoldPrefs.Add(amount, true);
    }

    /// <summary>The display's gold target in the world, where coins fly; the origin while no display shows.</summary>
    private Vector3 GoldTargetWorld()
    {
        var holder = m_UISurvivalMain?.GoldHolder;
        var camera = MainCamera ?? (EngineRuntime.Current != null ? Camera.Main : null);
        if (holder == null || camera == null) return Vector3.Zero;
        var rect = holder.GameObject.GetComponent<RectTransform>();
        if (rect == null) return holder.Position;
        var box = rect.ScreenBounds;
        return camera.ScreenToWorld(new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f));
    }
}
