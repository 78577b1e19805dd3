using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Particles;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.ArtRender;

/// <summary>
/// Scenes that lay out the battle art animating, to look at it in the window or in a screenshot; they live
/// here, not in the game, so a player can never reach them.
/// "ArtPreview" is a staged fight on the field; "ArtSheet" lines up every hero and weapon, every zombie
/// kind running, striking and dying, the bosses, the castle's four states, the bullets and the effects.
/// "ArtHeroes" stands each hero on the wall beside its portraits, as its cards show them.
/// </summary>
public static class ArtScenes
{
    public const string Preview = "ArtPreview";
    public const string Sheet = "ArtSheet";
    public const string Heroes = "ArtHeroes";

    public static void Register()
    {
        SceneManager.Register(Preview, _ => BuildPreview());
        SceneManager.Register(Sheet, _ => BuildSheet());
        SceneManager.Register(Heroes, _ => BuildHeroes());
        // close-ups at twice the size, to judge the details
        SceneManager.Register(Sheet + "/Heroes", _ => Zoomed(BuildSheet, new Vector3(-1.35f, 5f, 0f)));
        SceneManager.Register(Sheet + "/Zombies", _ => Zoomed(BuildSheet, new Vector3(0f, -2.5f, 0f)));
        SceneManager.Register("ArtCastles", _ => BuildCastles());
        SceneManager.Register(Preview + "/Wall", _ => Zoomed(BuildPreview, new Vector3(0f, -5.5f, 0f)));
    }

    private static void Zoomed(Action build, Vector3 centre)
    {
        build();
        Camera.Main.OrthographicSize = 4.8f;
        Camera.Main.Position = centre;
    }

    private static GameObject Place(string name, float x, float y, float scale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go;
    }

    private static SkeletonAnimation Rig(string rig, float x, float y, string? animation, bool loop = true, float time = 0f, float flip = 1f)
    {
        var go = Place(rig, x, y);
        var s = BattleArt.AddSkeleton(go, rig)!;
        s.ScaleX = flip;
        if (animation != null)
        {
            s.SetAnimation(0, animation, loop);
            // no start offset in the player: a slightly different speed sets the rigs apart instead
            s.TimeScale = 1f + time * 0.25f;
        }
        return s;
    }

    private static SkeletonAnimation Hero(int id, int type, int variant, float x, float y, int face, bool attack, float time)
    {
        var t = BattleRigs.WeaponTypes[type];
        var s = Rig("Hero/" + id, x, y, null);
        BattleArt.DressHero(s, id, t, variant);
        s.SetAnimation(0, attack ? BattleRigs.AttackAnimation(t, face) : BattleRigs.IdleAnimation(t, face), true);
        s.TimeScale = 1f + time * 0.25f;
        return s;
    }

    private static ParticleSystem Effect(string name, float x, float y)
    {
        var go = Place(name, x, y);
        EffectArt.Build(go, name);
        return go.GetComponent<ParticleSystem>()!;
    }

    // ---- the staged fight

    private static void BuildPreview()
    {
        Camera.Main.BackgroundColor = ArtPalette.SkyIndigo;
        Place("Backdrop", 0f, 0f).AddComponent<BattlefieldBackdrop>();
        var castle = Place("Castle", 0f, BattlefieldBackdrop.WallY).AddComponent<CastleArt>();
        castle.HealthFraction = 0.4f;
        var director = new GameObject("Director").AddComponent<Director>();

        var wall = BattlefieldBackdrop.WallY + CastleArt.WalkY;
        director.Heroes =
        [
            Hero(0, 0, 0, -3.3f, wall, 1, true, 0f),
            Hero(1, 1, 2, -1.1f, wall - 0.1f, 1, true, 0.1f),
            Hero(2, 2, 1, 1.1f, wall - 0.1f, 2, true, 0.2f),
            Hero(3, 3, 3, 3.3f, wall, 2, true, 0.3f),
        ];
        director.Walkers =
        [
            Rig("Enemy/Walker", -2.4f, 3.8f, "run", true, 0.1f),
            Rig("Enemy/Runner", 1.6f, 2.2f, "run", true, 0.3f, -1f),
            Rig("Enemy/Lobber", -0.6f, 0.6f, "run", true, 0.5f),
            Rig("Enemy/Butcher", 2.8f, -1.2f, "run-2", true, 0.2f, -1f),
            Rig("Enemy/Walker", 0.9f, 5.0f, "run", true, 0.7f, -1f),
            Rig("Enemy/Runner", -3.8f, 1.4f, "run", true, 0.4f),
            Rig("Boss/Abomination", 0.2f, 4.2f, "run", true, 0f),
        ];
        director.Attackers =
        [
            Rig("Enemy/Walker", -1.9f, BattlefieldBackdrop.WallY + 0.35f, "attack", true, 0f),
            Rig("Enemy/Butcher", 1.7f, BattlefieldBackdrop.WallY + 0.3f, "attack-1", true, 0.3f, -1f),
            Rig("Enemy/Lobber", 4.0f, BattlefieldBackdrop.WallY + 0.4f, "attack", true, 0.5f, -1f),
        ];
        director.Dying = Rig("Enemy/Runner", -3.6f, -2.6f, "die", true, 0.5f);
        director.Bullets =
        [
            Rig("Bullet/Pistol", 0f, 0f, "idle"), Rig("Bullet/AK", 0f, 0f, "idle"), Rig("Bullet/Shotgun", 0f, 0f, "idle"),
            Rig("Bullet/Bazooka", 0f, 0f, "idle"), Rig("Bullet/Enemy_Spit", 0f, 0f, "idle"),
        ];
        BattleArt.AddArt(director.Bullets[3].GameObject, "Bullet/Bazooka");
        director.Bomb = Rig("Bullet/Enemy_Bomb", 0f, 0f, "move");
        Rig("Coin", -0.9f, -3.6f, "animation", true, 0.2f);
        Rig("Coin", -0.6f, -3.9f, "animation", true, 0.5f);
        Rig("Coin", -1.2f, -4.1f, "animation", true, 0.0f);
        Rig("AirDrop", 0f, 0f, "animation", true, 4.5f);
        director.Effects =
        [
            Effect(EffectArt.Explosion, -0.6f, 1.2f), Effect(EffectArt.Die, -3.3f, -2.4f), Effect(EffectArt.Tap, 2.2f, 3.2f),
            Effect(EffectArt.ExtraDamage, 1.7f, 2.8f), Effect(EffectArt.Knockback, -2.4f, 4.4f), Effect(EffectArt.Stun, 2.9f, -0.5f),
            Effect(EffectArt.Impact, 0.3f, 5f), Effect(EffectArt.LevelUp, -1.1f, wall + 0.2f),
        ];
    }

    /// <summary>Walks the zombies down the road, aims the heroes at them, flies the bullets and repeats the bursts.</summary>
    private sealed class Director : Component
    {
        public SkeletonAnimation[] Heroes = [];
        public SkeletonAnimation[] Walkers = [];
        public SkeletonAnimation[] Attackers = [];
        public SkeletonAnimation[] Bullets = [];
        public SkeletonAnimation? Dying;
        public SkeletonAnimation? Bomb;
        public ParticleSystem[] Effects = [];
        /// <summary>Seconds between two bursts of the first effect; the later ones wait a little longer.</summary>
        public float BurstPeriod = 1.1f;
        private float m_Time;
        private readonly float[] m_Next = new float[16];

        protected override void Start()
        {
            // the effects start staggered: a screenshot at any frame catches a few of them mid-burst
            for (var i = 0; i < Effects.Length; i++) m_Next[i] = BurstPeriod * 0.8f + i * 0.09f;
        }

        protected override void Update()
        {
            var dt = LastGate.Engine.Time.Time.DeltaTime;
            m_Time += dt;
            for (var i = 0; i < Walkers.Length; i++)
            {
                var t = Walkers[i].Transform;
                var p = t.LocalPosition;
                var speed = i == 1 || i == 5 ? 0.55f : 0.3f;
                p.Y -= speed * dt;
                if (p.Y < BattlefieldBackdrop.WallY + 0.5f) p.Y = 6f;
                t.LocalPosition = p;
            }
            for (var h = 0; h < Heroes.Length; h++)
            {
                var target = Walkers[(h * 2 + 1) % Walkers.Length].Transform.Position;
                Heroes[h].AimAt(new Vector2(target.X, target.Y + 0.7f));
            }
            for (var b = 0; b < Bullets.Length; b++)
            {
                var from = b < Heroes.Length ? Heroes[b].Transform.Position + new Vector3(0f, 0.8f, 0f) : Attackers[2].Transform.Position + new Vector3(0f, 1f, 0f);
                var to = b < Heroes.Length ? Walkers[(b * 2 + 1) % Walkers.Length].Transform.Position + new Vector3(0f, 0.7f, 0f) : Heroes[3].Transform.Position + new Vector3(0f, 0.6f, 0f);
                var phase = (m_Time * (b == 3 ? 0.6f : 1.3f) + b * 0.23f) % 1f;
                var at = Vector3.Lerp(from, to, phase);
                var d = to - from;
                var bt = Bullets[b].Transform;
                bt.LocalPosition = at;
                bt.LocalRotationZ = 270f + MathF.Atan2(d.Y, d.X) * 57.29578f;
            }
            if (Bomb != null)
            {
                var phase = m_Time % 2f / 2f;
                Bomb.Transform.LocalPosition = Vector3.Lerp(new Vector3(3.8f, 1.8f, 0f), new Vector3(2.6f, BattlefieldBackdrop.WallY - 0.6f, 0f), 1f - (1f - phase) * (1f - phase));
            }
            for (var i = 0; i < Effects.Length; i++)
            {
                if (m_Time < m_Next[i]) continue;
                m_Next[i] = m_Time + BurstPeriod + i * BurstPeriod * 0.12f;
                Effects[i].Play();
            }
        }
    }

    private static void BuildCastles()
    {
        Camera.Main.BackgroundColor = ArtPalette.Sand;
        for (var c = 0; c < 4; c++)
        {
            var castle = Place("Castle" + c, c % 2 == 0 ? -2.7f : 2.7f, 5.5f - c / 2 * 8f - (c % 2) * 4f, 0.47f).AddComponent<CastleArt>();
            castle.HealthFraction = 1f - c * 0.27f;
        }
    }

    // ---- each hero on the wall beside the portraits its cards show

    private static void BuildHeroes()
    {
        Camera.Main.BackgroundColor = ArtPalette.Shade(ArtPalette.SkyIndigo, 0.8f);
        IconAtlases.EnsureBuilders();
        for (var id = 0; id < BattleRigs.HeroCount; id++)
        {
            var y = 6.9f - id * 4.4f;
            Place("Wall" + id, -2.3f, y, 0.42f).AddComponent<CastleArt>();
            var hero = Hero(id, id % BattleRigs.WeaponTypes.Count, id, -2.3f, y + CastleArt.WalkY * 0.42f, 1, false, 0f);
            hero.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1f);
            // aimed level, off to the right, so the gun does not hide the face
            hero.AimAt(new Vector2(6f, y + 0.6f));
            Portrait(id, SizeType.Big, 2.2f, y - 0.1f, 2.6f);
            Portrait(id, SizeType.Medium, 4.4f, y + 0.4f, 1.4f);
            Portrait(id, SizeType.Small, 4.4f, y - 1.1f, 0.9f);
        }
    }

    private static void Portrait(int hero, SizeType size, float x, float y, float side)
    {
        var r = Place("Portrait" + hero + size, x, y).AddComponent<SlicedSpriteRenderer>();
        r.Sprite = SpriteAtlasRegistry.GetSprite(IconAtlases.HeroAtlas, $"Hero-{size}-{hero}");
        r.Size = new Vector2(side, side);
        r.SortingOrder = BattleArt.EffectOrder;
    }

    // ---- the sheet

    private static void BuildSheet()
    {
        Camera.Main.BackgroundColor = ArtPalette.Shade(ArtPalette.SkyIndigo, 0.8f);
        // four rows of heroes: each hero with every weapon, the row's variant
        for (var id = 0; id < BattleRigs.HeroCount; id++)
            for (var t = 0; t < BattleRigs.WeaponTypes.Count; t++)
            {
                var s = Hero(id, t, id, -4.1f + t * 2.7f, 7.9f - id * 1.6f, 1, (id + t) % 2 == 0, 0.05f * t);
                s.AimAt(new Vector2(-4.1f + t * 2.7f + 2f, 7.9f - id * 1.6f + 1.4f));
            }
        // the four small builds in a grid, one row per animation; the abomination at boss size and the boss walker
        // get a row of their own below, or they would cover their neighbours
        string[] anims = ["run", "attack", "die"];
        string[] small = ["Walker", "Runner", "Lobber", "Butcher"];
        for (var a = 0; a < anims.Length; a++)
            for (var k = 0; k < small.Length; k++)
                Rig("Enemy/" + small[k], -4.2f + k * 2.2f, 0.35f - a * 1.85f, anims[a], true, a == 2 ? 0.4f + 0.3f * k : 0.2f * k);
        for (var a = 0; a < anims.Length; a++)
            Rig("Boss/Abomination", -4.1f + a * 2.6f, -6.5f, anims[a], true, a == 2 ? 1.3f : 0.2f * a);
        Rig("Boss/Walker", 3.9f, -6.5f, "attack", true, 0.3f);
        // the bullets, the pan and the coin in two columns at the right of the grid
        string[] bullets = ["Pistol", "AK", "Shotgun", "Bazooka", "Tap", "Enemy_Spit", "Enemy_Bomb"];
        for (var b = 0; b < bullets.Length; b++)
        {
            var s = Rig("Bullet/" + bullets[b], 3.95f + (b % 2) * 0.95f, 1.0f - (b / 2) * 1.0f, "idle");
            s.Transform.LocalRotationZ = b == 6 ? 0f : -60f;
        }
        Rig("Pan", 4.9f, -2.1f, "animation", true, 0.3f);
        Rig("Coin", 4.4f, -3.2f, "animation", true, 0.1f);
        // the crate drifts across the whole field in its animation: played slowly from a root set so it hangs
        // over the gap beside the dying abomination
        var crate = Rig("AirDrop2", 2.4f - 3.2f, -4.9f - 9f, "animation");
        crate.TimeScale = 0.02f;
        for (var c = 0; c < 4; c++)
        {
            var castle = Place("Castle" + c, -4.05f + c * 2.7f, -8.4f, 0.24f).AddComponent<CastleArt>();
            castle.HealthFraction = 1f - c * 0.27f;
        }
        // the bursts in the strip between the heroes and the zombies, replayed often so any frame shows them
        // (particles fly in world space: a scale on their object would not shrink them)
        var director = new GameObject("Director").AddComponent<Director>();
        director.BurstPeriod = 0.5f;
        director.Effects =
        [
            Effect(EffectArt.Explosion, -4.2f, 2.3f), Effect(EffectArt.ExtraDamageAoe, -2.1f, 2.3f), Effect(EffectArt.KnockbackAoe, 0f, 2.3f),
            Effect(EffectArt.StunAoe, 2.1f, 2.3f), Effect(EffectArt.Die, 4.2f, 2.1f),
        ];
    }
}
