/*
 * Checks the battle's drawn art through the draw calls that a recording renderer collects. Effects
 * and projectiles are built on a template and instantiated, then run for a number of frames to see
 * that they start, draw and end by themselves. The castle tests change a HealthCom and expect the
 * CastleArt on the same object to follow it. The last test puts backdrop and castle together and
 * checks that a full scene is drawn.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Particles;
using zolt;

namespace LastGate.Game.Tests.Art;

/// <summary>The effects burst and finish, the castle shows its health by quarter, the field draws.</summary>
public sealed class BattleDrawingsTests : GameTest
{
    private readonly RecordingRenderer m_Renderer;

    public BattleDrawingsTests()
        : this(new RecordingRenderer())
    {
    }

    /// <summary>
    /// The private constructor lets the engine options and the field share one renderer, which must
    /// exist before the base constructor runs.
    /// </summary>
    private BattleDrawingsTests(RecordingRenderer renderer)
        : base(new EngineOptions { Renderer = renderer })
    {
        m_Renderer = renderer;
    }

    /// <summary>
    /// Only triangle calls count here, so circles and other calls add nothing to the sum.
    /// </summary>
    private int VerticesDrawn() => m_Renderer.Calls.Where(c => c.Kind == DrawCallKind.DrawTriangles).Sum(c => c.VertexCount);

    /// <summary>
    /// The paths mix backslashes, a forward slash, lower case and a bare name, and Build has to
    /// accept each of these spellings.
    /// </summary>
    public static TheoryData<string> Bursts() => new(
        "Effect\\Eff_Die", "Effect\\Eff_Tap", "Effect\\Eff_Explosion_ExtraDMG", "Effect\\Eff_Explosion_ExtraDMG_AOE",
        "Effect\\Eff_Explosion_Knockback", "Effect\\Eff_Explosion_Knockback_AOE", "Effect\\Eff_Explosion_Stun",
        "Effect\\Eff_Explosion_Stun_AOE", "Effect\\Eff_Impact", "Effect\\Eff_Explosion", "Effect\\Eff_Level_Up",
        "effect/eff_hit_airdrop", "Eff_Blood_Dead_4");

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Effect_bursts_on_activation_and_finishes_within_two_seconds(string path)
    {
        var template = GameObject.CreateTemplate("fx");
        Assert.True(EffectArt.Build(template, path));
        // Nothing calls play on the copy: becoming active must be enough to start the burst.
        var fx = EngineObject.Instantiate(template);
        var root = fx.GetComponent<ParticleSystem>()!;
        Frames(6);
        Assert.True(root.IsPlaying);
        Assert.True(VerticesDrawn() > 0, path + " drew nothing");
        // With the 6 frames above this makes 126, or 2.1 s at 60 frames a second.
        Frames(120);
        Assert.True(root.IsFinished, path + " still playing after 2 s");

        // a pooled copy plays again when it comes back
        fx.SetActive(false);
        fx.SetActive(true);
        Frames(3);
        Assert.True(root.IsPlaying);
    }

    [Fact]
    public void Pooled_rocket_flickers_and_trails_smoke_on_its_own()
    {
        var template = GameObject.CreateTemplate("Bazooka");
        Assert.NotNull(BattleArt.AddSkeleton(template, "Bullet/Bazooka"));
        Assert.True(BattleArt.AddArt(template, "Bullet/Bazooka"));
        var rocket = EngineObject.Instantiate(template);
        Frames(10);
        var skeleton = rocket.GetComponent<LastGate.Engine.Animation.SkeletonAnimation>()!;
        // The test starts neither the animation nor the smoke, so the copy has to set off both
        // when it becomes active.
        Assert.True(skeleton.IsPlaying("idle"));
        var smoke = rocket.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(smoke.IsPlaying && smoke.ParticleCount > 0);
        // The template itself must not have begun to play, or copies could start from a used
        // state.
        Assert.Null(template.GetComponent<LastGate.Engine.Animation.SkeletonAnimation>()!.GetCurrent(0));
    }

    [Fact]
    public void Unknown_effect_adds_nothing()
    {
        var go = GameObject.CreateTemplate("fx");
        // For an unknown path, Build answers false and leaves the object without a particle
        // system, so a caller can tell that there is nothing to show.
        Assert.False(EffectArt.Build(go, "Effect\\Eff_Confetti"));
        Assert.Null(go.GetComponent<ParticleSystem>());
        // A pistol bullet has a rig but no added art, so false is the normal answer here.
        Assert.False(BattleArt.AddArt(go, "Bullet/Pistol"));
    }

    /// <summary>
    /// The upper limit of each lower quarter belongs to the worse state: 0.76 is still Intact,
    /// while 0.75 is already Cracked.
    /// </summary>
    [Theory]
    [InlineData(1f, CastleDamage.Intact)]
    [InlineData(0.76f, CastleDamage.Intact)]
    [InlineData(0.75f, CastleDamage.Cracked)]
    [InlineData(0.51f, CastleDamage.Cracked)]
    [InlineData(0.5f, CastleDamage.Burning)]
    [InlineData(0.26f, CastleDamage.Burning)]
    [InlineData(0.25f, CastleDamage.Ruined)]
    [InlineData(0f, CastleDamage.Ruined)]
    public void Castle_shows_its_health_by_quarter(float fraction, CastleDamage expected) =>
        Assert.Equal(expected, CastleArt.StateFor(fraction));

    [Fact]
    public void Castle_follows_its_health_and_burns_when_low()
    {
        var go = new GameObject("Castle");
        go.Transform.Position = new Vector3(0f, -6f, 0f);
        var health = go.AddComponent<HealthCom>();
        var art = go.AddComponent<CastleArt>();
        health.MaxHealth = 400f;
        health.CurrentHealth = 400f;
        Frames(1);
        Assert.Equal(CastleDamage.Intact, art.State);
        var intact = VerticesDrawn();

        // 150 of 400 is 0.375, which lies above 0.25 and not above 0.5, so the castle burns.
        health.CurrentHealth = 150f;
        Frames(1);
        Assert.Equal(CastleDamage.Burning, art.State);
        // the flames and smoke come on top of the stones
        Assert.True(m_Renderer.Calls.Count(c => c.Kind == DrawCallKind.DrawTriangles) >= 2);
        // The count must differ from the intact castle's, which shows that the drawing changed and
        // not just the State value.
        Assert.NotEqual(intact, VerticesDrawn());

        health.CurrentHealth = 0f;
        Frames(1);
        Assert.Equal(CastleDamage.Ruined, art.State);
    }

    [Fact]
    public void Battlefield_and_castle_draw_the_whole_view()
    {
        new GameObject("Backdrop").AddComponent<BattlefieldBackdrop>();
        var castle = new GameObject("Castle");
        // The castle stands at the wall line that the backdrop defines, the same line at which the
        // road's width is measured below.
        castle.Transform.Position = new Vector3(0f, BattlefieldBackdrop.WallY, 0f);
        BattleArt.AddArt(castle, "Castle");
        Frames(2);
        Assert.True(VerticesDrawn() > 1000);
        Assert.Contains(m_Renderer.Calls, c => c.Kind == DrawCallKind.FillCircle);
        // the road reaches the wall wider than it leaves the horizon
        Assert.True(BattlefieldBackdrop.RoadHalfWidth(BattlefieldBackdrop.WallY) > 3f * BattlefieldBackdrop.RoadHalfWidth(BattlefieldBackdrop.HorizonY));
    }
}
