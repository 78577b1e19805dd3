using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using LastGate.Game.Tests.Battle;
using LastGate.Game.Tests.Fighters;
using zolt;

namespace LastGate.Game.Tests.Survival;

/// <summary>
/// A survival run as the scene builder makes it: the controller on the shared battlefield, its number
/// templates and coin served from the test's store, the player's team set once the scene's hub pass has
/// read the (empty) save, then the first frame. Sounds are recorded, clocks are the engine's.
/// </summary>
public abstract class SurvivalTest : FighterTest
{
    protected readonly GameObject PlainNumber;
    protected readonly GameObject CritNumber;
    protected readonly GameObject Coin;
    protected readonly List<string> Sounds = new();

    protected SurvivalTest()
    {
        Prefs.Store = new MemoryKeyValueStore();
        GameClock.UseEngine();
        RunContext.Current.BattleSoundPlayer = Sounds.Add;
        PlainNumber = NumberTemplate("Plain");
        CritNumber = NumberTemplate("Crit");
        Coin = GameObject.CreateTemplate("DropGold");
        Coin.AddComponent<Rigidbody2D>();
        Coin.AddComponent<DropSorting>();
        Coin.AddComponent<GoldDropObject>();
        ResourceStore.Current.RegisterTemplate(SceneSurvival.DropGoldPath, () => Coin);
    }

    private static GameObject NumberTemplate(string name)
    {
        var go = GameObject.CreateTemplate(name);
        var text = new GameObject("Text");
        text.Transform.SetParent(go.Transform, false);
        var number = go.AddComponent<DamageFloatingText>();
        number.m_Text = text.AddComponent<RecordingLabel>();
        return go;
    }

    /// <summary>A saved hero with its own weapon, listed in the next team slot.</summary>
    protected HeroPrefs SaveHero(int id, int level, int tier, WeaponType weapon)
    {
        var data = GameData.S!;
        var w = data.WeaponBag.Add(weapon, 0, -1, 0, 0);
        var hero = new HeroPrefs("hero-" + id, id, level, tier, 0, w.UID);
        data.HeroBag.Heroes.Add(hero);
        data.Team.Slots.Add(new TeamSlotPrefs(data.Team.Slots.Count, 1, hero.UID));
        return hero;
    }

    /// <summary>
    /// Builds the scene and runs its first frame. <paramref name="team"/> fills the records between the hub's
    /// pass (which replaces them) and the build of the battle; the default is one hero with a pistol.
    /// </summary>
    protected SceneSurvival Run(Action? team = null, Action<SceneSurvival>? beforeStart = null)
    {
        var go = new GameObject("SceneSurvival");
        go.SetActive(false);
        var scene = go.AddComponent<SceneSurvival>();
        var field = BattlefieldLayout.Build();
        scene.TapThreshold = 0.25f;
        scene.MainCamera = field.Camera;
        scene.MapObject = field.Map;
        scene.m_EnemySpawnPoints = field.EnemySpawnPoints;
        scene.m_BossSpawnPoints = field.BossSpawnPoints;
        scene.m_HeroPoints = field.HeroPoints;
        scene.CastleRoot = field.CastleRoot;
        scene.TurretRoot = field.TurretRoot;
        scene.SpeakerRoot = field.SpeakerRoot;
        scene.Mine_Field_Area = field.Mine_Field_Area;
        scene.m_DamageFloating = PlainNumber;
        scene.m_CritDamageFloating = CritNumber;
        go.SetActive(true);

        var data = GameData.S!;
        data.HeroBag.Heroes.Clear();
        data.Team.Slots.Clear();
        data.Setting.IsShowDamage = true;
        if (team != null) team();
        else SaveHero(0, 0, 0, WeaponType.Pistol);
        beforeStart?.Invoke(scene);
        Frames(1);
        return scene;
    }

    /// <summary>Frames until the run's clock reads <paramref name="stageTime"/> (its tick is one less).</summary>
    protected void UntilStageTime(SceneSurvival scene, int stageTime)
    {
        for (var i = 0; i < 60 * 600 && scene.StageTime < stageTime; i++) Frames(1);
        Assert.Equal(stageTime, scene.StageTime);
    }

    protected T? ActiveCopyOf<T>(GameObject template) where T : Component
    {
        foreach (var go in Runtime.World.Roots)
            if (go.IsAlive && go.ActiveSelf && go.Name.StartsWith(template.Name, StringComparison.Ordinal) && go.GetComponent<T>() is { } t)
                return t;
        return null;
    }

    /// <summary>A survival zombie in play, listed with the spawner as the spawner lists its own.</summary>
    protected EnemySurvival Zombie(SceneSurvival scene, Vector3 at)
    {
        var enemy = SpawnEnemy<EnemySurvival>(0, at, survival: true);
        scene.Spawner!.ActiveEnemies.Add(enemy);
        return enemy;
    }
}

/// <summary>A floating-number label that keeps what it was told.</summary>
public sealed class RecordingLabel : Component, IFloatingLabel
{
    public readonly List<string> Texts = new();
    private string m_Text = "";

    public string Text
    {
        get => m_Text;
        set
        {
            m_Text = value;
            if (value.Length > 0) Texts.Add(value);
        }
    }

    public float FontSize { get; set; } = 50f;
    public LastGate.Engine.Drawing.Color32 Color { get; set; } = LastGate.Engine.Drawing.Color32.White;
}
