using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Particles;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The stage's own pooled objects, built in code and registered by path: the gold coin, the two air-drop
/// crates with their touch boxes, the kill-all strike, the hit and blood effects and the two floating numbers.
/// Each is built once per engine runtime, on first load; a path the store already serves is left to it.
/// </summary>
public static class StageTemplates
{
    public const string AirDropPath = "Gameplay\\AirDrop";
    public const string AirDrop2Path = "Gameplay\\AirDrop2";
    public const string DamageFloatingPath = "Gameplay\\Damage_Floating";
    public const string CritDamageFloatingPath = "Gameplay\\Crit_Damage_Floating";

    /// <summary>Bomb rows and columns of the strike, over the road from the wall to the top edge.</summary>
    public static readonly float[] BombX = [-3f, 0f, 3f];
    public static readonly float[] BombY = [-1.2f, 1.8f, 4.8f, 7.8f];
    public const float BombRadius = 2.3f;
    public const float FirstBombDelay = 0.25f;

    /// <summary>Half the view's height: from the bottom edge, the first crate flies as the second does from the centre.</summary>
    public const float FirstCrateLift = 9.6f;

    public static void Register(ResourceStore store)
    {
        TemplateParts.Add(store, SceneGame.DropGoldPath, BuildCoin);
        TemplateParts.Add(store, SceneGame.ItemKillAllPath, BuildKillAll);
        TemplateParts.Add(store, SceneGame.EffHitAirdropPath, () => BuildEffect(EffectArt.HitAirdrop));
        TemplateParts.Add(store, SceneGame.EffBloodDeadPath, () => BuildEffect(EffectArt.BloodDead));
        TemplateParts.Add(store, AirDropPath, () => BuildCrate(1));
        TemplateParts.Add(store, AirDrop2Path, () => BuildCrate(2));
        TemplateParts.Add(store, DamageFloatingPath, () => BattleContent.BuildNumber("Damage_Floating", 44f, BattleColors.DamageText));
        TemplateParts.Add(store, CritDamageFloatingPath, () => BattleContent.BuildNumber("Crit_Damage_Floating", 56f, BattleColors.CritText));
    }

    private static GameObject BuildCoin()
    {
        var root = GameObject.CreateTemplate("DropGold");
        root.Layer = LayerDefine.LAYER_COIN;
        FighterTemplates.SkeletonFactory?.Invoke(root, "Coin");
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<DropSorting>();
        root.AddComponent<GoldDropObject>();
        return root;
    }

    private static GameObject BuildCrate(int kind)
    {
        var root = GameObject.CreateTemplate(kind == 2 ? "AirDrop2" : "AirDrop");
        // the first kind starts at the bottom edge: its flight is lifted so both cross the field from its top
        var graphic = TemplateParts.Child(root, "Graphic", kind == 2 ? Vector3.Zero : new Vector3(0f, FirstCrateLift, 0f));
        var box = TemplateParts.Child(root, kind == 2 ? AirDrop.Box2Name : AirDrop.BoxName, Vector3.Zero);
        box.Layer = LayerDefine.LAYER_CRATE;
        var skeleton = FighterTemplates.SkeletonFactory?.Invoke(graphic, kind == 2 ? "AirDrop2" : "AirDrop");
        // the box rides the swinging crate, chute included
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1.3f, 1.9f);
        collider.Offset = new Vector2(0f, 0.5f);
        collider.IsTrigger = true;
        if (skeleton is SkeletonAnimation animation)
        {
            var follow = box.AddComponent<BoneFollower>();
            follow.Skeleton = animation;
            follow.BoneName = "swing";
        }
        var crate = root.AddComponent<AirDrop>();
        crate.m_Graphic = graphic;
        graphic.SetActive(false);
        return root;
    }

    private static GameObject BuildEffect(string name)
    {
        var root = GameObject.CreateTemplate(name);
        FighterTemplates.ArtFactory?.Invoke(root, "Effect/" + name);
        root.AddComponent<ParticlePlaceholder>().m_Duration = 0.6f;
        root.AddComponent<TimedDespawner>().m_Duration = 1.6f;
        return root;
    }

    private static GameObject BuildKillAll()
    {
        var root = GameObject.CreateTemplate("Item_Kill_All");
        var airplane = TemplateParts.Child(root, "Airplane", Vector3.Zero);
        var plane = airplane.AddComponent<ParticleSystem>();
        plane.Duration = ItemKillAll.AirplaneSeconds;
        plane.MaxParticles = 1;
        var bombs = TemplateParts.Child(root, "Bombs", Vector3.Zero);
        var clock = bombs.AddComponent<ParticleSystem>();
        clock.MaxParticles = 1;
        var particles = new List<ParticleSystem?>();
        var last = 0f;
        for (var r = 0; r < BombY.Length; r++)
        {
            for (var c = 0; c < BombX.Length; c++)
            {
                var bomb = TemplateParts.Child(bombs, "Bomb_" + r + "_" + c, new Vector3(BombX[c], BombY[r], 0f));
                var delay = FirstBombDelay + r * 0.28f + c * 0.09f;
                last = MathF.Max(last, delay);
                if (FighterTemplates.ArtFactory == null || !EffectArt.Build(bomb, EffectArt.Explosion))
                    bomb.AddComponent<ParticleSystem>().Duration = 0.6f;
                // every burst of the bomb waits for its turn on the strike's clock
                var systems = new List<ParticleSystem>();
                bomb.GetComponentsInChildren(systems, includeInactive: true);
                foreach (var s in systems) s.StartDelay += delay;
                particles.Add(bomb.GetComponent<ParticleSystem>());
            }
        }
        clock.Duration = last + 1.4f;
        var explode = TemplateParts.Child(root, "KillAllExplode", Vector3.Zero);
        var blast = explode.AddComponent<ParticleSystem>();
        blast.Duration = 0.8f;
        blast.MaxParticles = 1;
        var strike = root.AddComponent<ItemKillAll>();
        strike.m_TargetLayer = 1 << LayerDefine.LAYER_ENEMY;
        strike.m_DamageDealer = new DamageDealer();
        strike.m_DamageDealer.DamageSource.Type = DamageType.PHYSICAL;
        strike.m_ExplodeRadius = BombRadius;
        strike.ParticleSystemRoot = clock;
        strike.Airplane = airplane;
        strike.KillAllExplode = explode;
        strike.Particles = particles.ToArray();
        return root;
    }
}
