/*
 * Checks the skeleton rigs against the names and events that the battle relies on. Some tests only
 * look up skins, animations and events in the rig data. Others use Spawn to put a rig in the
 * world, play an animation for a number of frames and read the events gathered in m_Events, the
 * bones or the draw calls. Times are turned into frames at 60 a second. A renamed animation or a
 * moved event shows up here as a failed lookup or a time out of range.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using zolt;

namespace LastGate.Game.Tests.Art;

/// <summary>The rigs carry every name the battle plays, raise their events where the picture shows them, and draw.</summary>
public sealed class BattleRigsTests : GameTest
{
    private readonly RecordingRenderer m_Renderer;
    /// <summary>
    /// Spawn's handler adds to this list for whichever rig raised the event, so a test that counts
    /// events should spawn only the rig it means to count. xUnit creates a new instance per test
    /// case, so the list starts empty.
    /// </summary>
    private readonly List<(string Name, float Time)> m_Events = new();

    public BattleRigsTests()
        : this(new RecordingRenderer())
    {
    }

    /// <summary>
    /// The renderer is created first so that the engine options and the field hold the same one.
    /// </summary>
    private BattleRigsTests(RecordingRenderer renderer)
        : base(new EngineOptions { Renderer = renderer })
    {
        m_Renderer = renderer;
    }

    public static TheoryData<string> WeaponTypes() => new(BattleRigs.WeaponTypes);

    private SkeletonAnimation Spawn(string rig, Vector3 at = default)
    {
        var go = new GameObject(rig);
        go.Transform.Position = at;
        var s = BattleArt.AddSkeleton(go, rig);
        // BattleArt.AddSkeleton gives null when it has no rig for the name, so a misspelled name
        // fails here and not later in the test.
        Assert.NotNull(s);
        // The sender is the track entry that raised the event, and its animation time is stored to
        // show where in the animation the event fell.
        s!.AnimationEvent += (e, name) => m_Events.Add((name, ((TrackEntry)e).AnimationTime));
        return s;
    }

    /// <summary>
    /// This adds up vertex counts, and its caller only compares the sum with zero.
    /// </summary>
    private int TrianglesDrawn() => m_Renderer.Calls.Where(c => c.Kind == DrawCallKind.DrawTriangles).Sum(c => c.VertexCount);

    [Fact]
    public void Hero_rig_has_every_body_and_weapon_skin_and_each_type_its_four_animations()
    {
        var hero = BattleRigs.Hero;
        for (var id = 0; id < BattleRigs.HeroCount; id++) Assert.NotNull(hero.FindSkin("Character/Character-" + id));
        foreach (var type in BattleRigs.WeaponTypes)
        {
            // A weapon skin repeats its type, as in "AK/AK-0", while animations follow the type
            // directly, as in "AK/idle-1".
            for (var w = 0; w < BattleRigs.WeaponVariants; w++) Assert.NotNull(hero.FindSkin(type + "/" + type + "-" + w));
            foreach (var name in new[] { "/idle-1", "/idle-2", "/attack-1", "/attack-2" }) Assert.NotNull(hero.FindAnimation(type + name));
        }
        Assert.Equal("aim", hero.AimBone?.Name);
        // A numbered hero path gives the one shared hero rig, not a rig per number.
        Assert.Same(hero, BattleRigs.Find("Hero/2"));
    }

    [Theory]
    [MemberData(nameof(WeaponTypes))]
    public void Hero_fires_once_per_attack_at_the_muzzle_flash(string type)
    {
        var hero = Spawn("Hero/1");
        Assert.True(BattleArt.DressHero(hero, 1, type, 3));
        var entry = hero.SetAnimation(0, type + "/attack-1", false);
        var flash = hero.FindSlot("flash_" + type)!;
        var shownAtEvent = false;
        // The handler only raises a flag, and the loop checks the slot after the frame has ended,
        // when the pose is the one that was drawn.
        hero.AnimationEvent += (_, name) => shownAtEvent = name == "attack";
        var length = entry.Animation!.Duration;
        var flashSeen = false;
        // The loop stops after 60 frames even if the animation never completes. The shot is due in
        // the first half of at most 1.2 s, so by 0.6 s, well within that limit.
        for (var i = 0; i < 60 && !entry.IsComplete; i++)
        {
            Frames(1);
            // the flash shows in the frame the shot leaves
            if (shownAtEvent)
            {
                Assert.True(flash.Visible && flash.Attachment != null, "no flash at the shot");
                flashSeen = true;
                shownAtEvent = false;
            }
        }
        Assert.True(flashSeen);
        // Exactly one event may be raised in the attack, since a second one would mean a second
        // shot.
        var shot = Assert.Single(m_Events);
        Assert.Equal("attack", shot.Name);
        Assert.InRange(shot.Time, 0f, length * 0.5f);
        Assert.InRange(length, 0.25f, 1.2f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    public void Hero_aims_the_weapon_at_a_world_point_on_either_face(int face, float side)
    {
        var hero = Spawn("Hero/0", new Vector3(1f, -7f, 0f));
        BattleArt.DressHero(hero, 0, "AK", 0);
        hero.SetAnimation(0, "AK/idle-" + face, true);
        // With the hero at x 1, face 1 aims at (4, -3) and face 2 at (-2, -3), so each target lies
        // up and to the side that the face looks to.
        var target = new Vector2(1f + side * 3f, -3f);
        hero.AimAt(target);
        Frames(2);
        var gun = hero.FindBone("gun")!;
        var muzzle = hero.FindBone(BattleRigs.MuzzleBone("AK"))!;
        // The barrel's direction runs from the gun bone to the muzzle bone. It is compared with
        // the line from the same gun bone to the target.
        var along = Vector2.Normalize(muzzle.WorldPosition - gun.WorldPosition);
        var wanted = Vector2.Normalize(target - gun.WorldPosition);
        // A dot product of 0.97 between unit vectors allows an error of about 14 degrees.
        Assert.True(Vector2.Dot(along, wanted) > 0.97f, "the AK points " + along + ", the target lies " + wanted);
    }

    [Theory]
    [InlineData("Walker", false, false)]
    [InlineData("Runner", false, false)]
    [InlineData("Lobber", true, false)]
    [InlineData("Butcher", false, true)]
    [InlineData("Abomination", true, false)]
    public void Zombie_has_the_battle_animations_with_their_events(string build, bool heavy, bool moods)
    {
        var rig = BattleRigs.Zombie(build)!;
        foreach (var name in BattleRigs.ZombieAnimations) Assert.NotNull(rig.FindAnimation(name));
        var attack = rig.FindAnimation("attack")!;
        // One attack has one blow, and it lands between 30% and 80% of the animation, after the
        // wind-up and before the end.
        var blow = Assert.Single(attack.Events);
        Assert.Equal("attack", blow.Name);
        Assert.InRange(blow.Time, attack.Duration * 0.3f, attack.Duration * 0.8f);
        var die = rig.FindAnimation("die")!;
        Assert.Equal(["xuong", "die"], die.Events.Select(e => e.Name));
        Assert.True(die.Events[0].Time < die.Events[1].Time);
        // The "die" event sits on the very last moment of the animation, so playback has to raise
        // events that lie exactly at the end.
        Assert.Equal(die.Duration, die.Events[1].Time);
        var rung = rig.FindAnimation("run")!.Events.Count(e => e.Name == "rung");
        // only the heavy ones shake the camera as they walk
        Assert.Equal(heavy ? 2 : 0, rung);
        // Comparing with moods checks both directions: the Butcher must have these animations and
        // the other builds must not.
        foreach (var name in BattleRigs.ButcherAnimations) Assert.Equal(moods, rig.FindAnimation(name) != null);
        // The boss of the same build has to offer the same animations, so code that plays them
        // need not tell the two apart.
        var boss = BattleRigs.Boss(build)!;
        foreach (var name in BattleRigs.ZombieAnimations) Assert.NotNull(boss.FindAnimation(name));
    }

    [Fact]
    public void Zombie_death_raises_xuong_as_it_falls_then_die_at_the_end()
    {
        var z = Spawn("Enemy/Walker");
        var entry = z.SetAnimation(0, "die", false);
        var hips = z.FindBone("hips")!;
        // Read before any frame has run, so this is the hip height before the fall begins.
        var standing = hips.WorldPosition.Y;
        var fallenAtXuong = 0f;
        // The height is taken inside the handler, because by the end of the 90 frames the body has
        // long finished falling.
        z.AnimationEvent += (_, name) =>
        {
            if (name == "xuong") fallenAtXuong = hips.WorldPosition.Y;
        };
        Frames(90);
        Assert.True(entry.IsComplete);
        Assert.Equal(["xuong", "die"], m_Events.Select(e => e.Name));
        // by "xuong" the body is most of the way down
        Assert.True(fallenAtXuong < standing * 0.6f, $"hips at {fallenAtXuong} of {standing} when it fell");
    }

    [Fact]
    public void Heavy_zombie_thumps_at_each_footfall_every_loop()
    {
        var brute = Spawn("Enemy/Lobber");
        var run = brute.SetAnimation(0, "run", true);
        var cycles = 3;
        // just short of the fourth cycle's first footfall
        Frames((int)Math.Round(run.Animation!.Duration * cycles * 60) - 1);
        // Two footfalls in each of three cycles make 6. A run of 0.8 s, for example, would be
        // played for 0.8 × 3 × 60 - 1 = 143 frames.
        Assert.Equal(2 * cycles, m_Events.Count(e => e.Name == "rung"));
    }

    [Fact]
    public void Boss_stands_about_one_and_a_half_times_the_size_of_its_kind()
    {
        var normal = Spawn("Enemy/Walker");
        // The boss stands 5 units to the side, but only the heights of the two bounds are
        // compared, so the distance doesn't matter.
        var boss = Spawn("Boss/Walker", new Vector3(5f, 0f, 0f));
        Frames(1);
        Assert.True(normal.TryGetWorldBounds(out var n));
        Assert.True(boss.TryGetWorldBounds(out var b));
        Assert.InRange(b.Height / n.Height, 1.45f, 1.75f);
        // A boss also moves more slowly: the Abomination boss needs 1.2 to 2 times as long for a
        // run cycle as a normal Walker.
        Assert.InRange(BattleRigs.Boss("Abomination")!.FindAnimation("run")!.Duration / BattleRigs.Zombie("Walker")!.FindAnimation("run")!.Duration, 1.2f, 2f);
    }

    [Fact]
    public void Bomb_pan_coin_and_crates_have_what_their_movers_play()
    {
        var bomb = BattleRigs.Find("Bullet\\Enemy_Bomb")!;
        Assert.NotNull(bomb.FindAnimation("idle"));
        Assert.Contains(bomb.FindAnimation("move")!.Events, e => e.Name == "xuong");
        Assert.NotNull(BattleRigs.Find("Pan")!.FindAnimation("animation"));
        Assert.NotNull(BattleRigs.Find("Effect\\Enemy_03_Pan")!.FindAnimation("animation"));
        Assert.NotNull(BattleRigs.Coin.FindAnimation("animation"));
        Assert.NotNull(BattleRigs.Crate(1).FindAnimation("animation"));
        Assert.NotNull(BattleRigs.Crate(2).FindAnimation("animation"));
        // "Tap" and "tap" are both listed because the lookup must not depend on case.
        foreach (var b in new[] { "Pistol", "AK", "Shotgun", "Bazooka", "Tap", "tap", "Enemy_Spit" })
            Assert.NotNull(BattleRigs.Find("Bullet/" + b)!.FindAnimation("idle"));
        // An unknown name gives null rather than some default rig. Enemies go by build name, so
        // "Enemy/3" finds nothing although "Hero/2" does.
        Assert.Null(BattleRigs.Find("Bullet/Laser"));
        Assert.Null(BattleRigs.Find("Enemy/Ghoul"));
        Assert.Null(BattleRigs.Find("Enemy/3"));
        // Case and the kind of slash don't matter, and the path leads to the same instance as the
        // direct call, so rigs are shared and not rebuilt.
        Assert.Same(BattleRigs.Boss("Butcher"), BattleRigs.Find("boss\\butcher"));
    }

    /// <summary>
    /// Each pair is a rig path and an animation on it. Hero animations carry their weapon type in
    /// front, which the test below uses to dress the hero.
    /// </summary>
    public static TheoryData<string, string> EveryRigAnimation()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in BattleRigs.WeaponTypes)
            foreach (var n in new[] { "/idle-1", "/idle-2", "/attack-1", "/attack-2" }) data.Add("Hero/3", type + n);
        foreach (var build in BattleRigs.ZombieBuilds)
            foreach (var a in BattleRigs.ZombieAnimations) data.Add("Enemy/" + build, a);
        foreach (var a in BattleRigs.ButcherAnimations) data.Add("Enemy/Butcher", a);
        data.Add("Boss/Runner", "run");
        data.Add("Bullet/Enemy_Bomb", "move");
        data.Add("Bullet/Enemy_Bomb", "idle");
        foreach (var b in new[] { "Pistol", "AK", "Shotgun", "Bazooka", "Tap", "Enemy_Spit" }) data.Add("Bullet/" + b, "idle");
        data.Add("Pan", "animation");
        data.Add("Coin", "animation");
        data.Add("AirDrop", "animation");
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryRigAnimation))]
    public void Every_rig_draws_through_each_of_its_animations(string rig, string animation)
    {
        var s = Spawn(rig);
        // The weapon type is the part before the slash, so "AK/idle-1" dresses the hero with an
        // AK. An animation of one type with another type's weapon would not be a fair check.
        if (rig.StartsWith("Hero", StringComparison.Ordinal)) BattleArt.DressHero(s, 3, animation[..animation.IndexOf('/')], 2);
        s.SetAnimation(0, animation, true);
        // Drawing is sampled after 7, 14, 21 and 28 frames, so a rig that vanishes partway through
        // its animation is noticed too.
        for (var i = 0; i < 4; i++)
        {
            Frames(7);
            Assert.True(TrianglesDrawn() > 0, rig + " drew nothing in " + animation);
        }
        // A rig may draw and still log a problem, so warnings, errors and exceptions must all be
        // at zero. If not, the whole log becomes the failure message.
        Assert.True(Log.Count(LastGate.Engine.Logging.LogKind.Warning) + Log.Count(LastGate.Engine.Logging.LogKind.Error) + Log.Count(LastGate.Engine.Logging.LogKind.Exception) == 0, string.Join("\n", Log.Lines));
    }
}
