/*
 * Checks the content a battle loads: effect templates, floating damage numbers and the layer
 * matrix. Templates are loaded by path through the hub, copied by the pool, played, and followed
 * frame by frame until they return to it. What a number draws is read from a recording renderer
 * handed to the engine at start. The matrix tests read the shipped file, confirm that scene entry
 * installs it in the physics world, and feed damaged copies from a temporary folder.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Battle;

public sealed class ContentTests : BattleTest
{
    private readonly RecordingRenderer m_Screen;

    public ContentTests() : this(new RecordingRenderer())
    {
    }

    /// <summary>
    /// The same renderer has to go to the engine options and stay readable by the tests. A base
    /// call cannot use an instance field, so the public constructor creates it and passes it
    /// through here.
    /// </summary>
    private ContentTests(RecordingRenderer screen) : base(new EngineOptions { Renderer = screen }) => m_Screen = screen;

    [Theory]
    [InlineData(BattleContent.KnockbackPath, typeof(Knockback))]
    [InlineData(BattleContent.BurningPath, typeof(Burning))]
    [InlineData(BattleContent.StunPath, typeof(Stun))]
    [InlineData(BattleContent.BurnTextPath, typeof(DamageFloatingText))]
    [InlineData(BattleContent.ExtraDamageTextPath, typeof(DamageFloatingText))]
    [InlineData(BattleContent.KnockbackTextPath, typeof(DamageFloatingText))]
    public void Every_battle_template_loads_with_its_behaviour(string path, Type behaviour)
    {
        var template = Hub.ResMgr.LoadRes<GameObject>(path);
        Assert.NotNull(template);
        Assert.True(template!.IsTemplate);
        Assert.NotNull(template.GetComponent(behaviour));
        // A second load returns the same template object, so a change made to a loaded template is
        // seen by later loads too.
        Assert.Same(template, Hub.ResMgr.LoadRes<GameObject>(path));
    }

    [Fact]
    public void The_burning_template_deals_physical_overtime_damage()
    {
        var burning = Hub.ResMgr.LoadRes<GameObject>(BattleContent.BurningPath)!.GetComponent<Burning>()!;
        Assert.Equal(DamageType.PHYSICAL, burning.DamageDealer.DamageSource.Type);
        Assert.Equal(MethodType.OVERTIME, burning.DamageDealer.DamageSource.Method);
        Assert.True(burning.Override);
    }

    [Fact]
    public void A_floating_number_grows_rises_fades_then_restores_and_despawns_once()
    {
        var template = Hub.ResMgr.LoadRes<GameObject>(BattleContent.ExtraDamageTextPath)!;
        var go = Hub.PoolMgr.Spawn(template, new Vector3(1f, 2f, 0f), 0f);
        var number = go.GetComponent<DamageFloatingText>()!;
        var label = number.Label!;
        // Size and colour are read before Play, which animates both; they are the values the label
        // must return to.
        var size = label.FontSize;
        var color = label.Color;
        var labelTransform = ((Component)label).Transform;
        number.Text = "123";
        number.Play();
        Frames(6);
        // Six frames in, the text has grown to about half its size.
        Assert.InRange(label.FontSize, size * 0.4f, size * 0.6f);
        Frames(36);
        // After 42 frames in all, the label is about halfway to its rise height of 1 and has begun
        // to fade. It is the label that moves, not the spawned object.
        Assert.InRange(labelTransform.LocalPosition.Y, 0.4f, 0.6f);
        Assert.True(label.Color.A < color.A);
        Assert.Equal("123", label.Text);
        Frames(32);
        // By frame 74 the number has gone back to its pool with text, size, colour and position
        // restored, so the next use starts afresh.
        Assert.False(go.ActiveSelf);
        Assert.Equal("", label.Text);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(color, label.Color);
        Assert.Equal(Vector3.Zero, labelTransform.LocalPosition);
        // Extra frames after the end: a second despawn would log that no pool contains the object.
        Frames(10);
        Assert.False(Log.Contains(LogKind.Warning, "No pool contains"));
    }

    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("0", 0.3f, -0.2f)]
    public void A_floating_number_ends_at_its_templates_text_and_label_position_each_time_it_is_used(string text, float x, float y)
    {
        var template = BattleContent.BuildNumber("Number", 40f, Color32.White);
        var templateLabel = template.GetComponent<DamageFloatingText>()!.m_Text!;
        // The template is changed before the first spawn, as the copies take their text and label
        // position from it.
        templateLabel.Text = text;
        var at = new Vector3(x, y, 0f);
        ((Component)templateLabel).Transform.LocalPosition = at;

        // The second round shows that the "77" and the rise of the first are gone when the number
        // is spawned again.
        for (var use = 0; use < 2; use++)
        {
            var go = Hub.PoolMgr.Spawn(template, Vector3.Zero, 0f);
            var number = go.GetComponent<DamageFloatingText>()!;
            var label = number.Label!;
            var labelTransform = ((Component)label).Transform;
            Assert.Equal((text, at), (label.Text, labelTransform.LocalPosition));
            number.Text = "77";
            number.Play();
            // For a label at -0.2 the way to 1 is 1.2 long, so the accepted range is 0.28 to 0.52;
            // measuring the rise from zero would give other limits.
            Frames(42);
            // halfway up from where the label stands to the rise height
            Assert.InRange(labelTransform.LocalPosition.Y, y + (1f - y) * 0.4f, y + (1f - y) * 0.6f);
            Frames(40);
            Assert.False(go.ActiveSelf);
            Assert.Equal((text, at), (label.Text, labelTransform.LocalPosition));
        }
    }

    [Fact]
    public void A_floating_number_draws_its_text_in_the_window_where_its_object_is_and_rises()
    {
        var template = Hub.ResMgr.LoadRes<GameObject>(BattleContent.KnockbackTextPath)!;
        var go = Hub.PoolMgr.Spawn(template, new Vector3(1f, 2f, 0f), 0f);
        var number = go.GetComponent<DamageFloatingText>()!;
        Assert.IsType<BattleLabel>(number.Label);
        number.Text = BattleContent.KnockbackText;
        number.Play();
        // Far enough in for the text to be at its full size of 44, which is checked below.
        Frames(12);
        var first = LastText();
        // 100 px per unit around the screen centre (540, 960): the object sits at (640, 1160)
        Assert.InRange(first.A.X, 640f - 200f, 640f);
        Assert.InRange(first.A.Y, 1160f - 60f, 1160f + 60f);
        Assert.Equal(44f, first.Size, 0);
        Frames(30);
        var later = LastText();
        // At 100 px per unit this is a rise of 0.4 to 0.7 units over 30 frames, during which the
        // text also shrinks.
        Assert.InRange(MathF.Abs(later.A.Y - first.A.Y), 40f, 70f);
        Assert.True(later.Size < first.Size);
    }

    /// <summary>
    /// Takes the last matching draw call and throws if there is none, so a text that was not drawn
    /// fails the test here.
    /// </summary>
    private DrawCall LastText() =>
        m_Screen.OfKind(DrawCallKind.DrawText).Last(c => c.Text == BattleContent.KnockbackText);

    [Fact]
    public void The_shipped_layer_matrix_is_named_symmetric_and_keeps_pickups_and_areas_apart()
    {
        var matrix = BattleSession.ShippedLayerMatrix(ResourceStore.Current);
        Assert.NotNull(matrix);
        Assert.Equal("Player", matrix!.LayerToName(LayerDefine.LAYER_PLAYER));
        Assert.Equal("Enemy", matrix.LayerToName(LayerDefine.LAYER_ENEMY));
        Assert.Equal("Castle", matrix.LayerToName(LayerDefine.LAYER_CASTLE));
        // Looks the name up in the other direction, so the names in the file and the layer
        // constants have to agree both ways.
        Assert.Equal(LayerDefine.LAYER_MINE_FIELD_AREA, matrix.NameToLayer("Mine_Field_Area"));
        Assert.Equal(LayerDefine.LAYER_AUTO_TAP_AREA, matrix.NameToLayer("Auto_Tap_Area"));
        foreach (var silent in new[] { LayerDefine.LAYER_COIN, LayerDefine.LAYER_CRATE, LayerDefine.LAYER_MINE_FIELD_AREA, LayerDefine.LAYER_AUTO_TAP_AREA })
            Assert.Equal(0, matrix.CollisionMask(silent));
        // These pairs are asked in one order only; the loader refuses a matrix that is not
        // symmetric, so the reverse holds as well.
        Assert.True(matrix.Collides(LayerDefine.LAYER_PLAYER_BULLET, LayerDefine.LAYER_ENEMY));
        Assert.True(matrix.Collides(LayerDefine.LAYER_CASTLE, LayerDefine.LAYER_ENEMY_BULLET));
        Assert.True(matrix.Collides(LayerDefine.LAYER_MINE, LayerDefine.LAYER_ENEMY));
        Assert.False(matrix.Collides(LayerDefine.LAYER_ENEMY, LayerDefine.LAYER_ENEMY));
        Assert.False(matrix.Collides(LayerDefine.LAYER_PLAYER_BULLET, LayerDefine.LAYER_CASTLE));
    }

    [Fact]
    public void Scene_entry_gives_the_physics_world_the_shipped_matrix()
    {
        // Pins the state before scene entry, so the change below can only come from Initialize.
        Assert.Same(LayerMatrix.AllCollide, PhysicsWorld.Current.LayerMatrix);
        Hub.TeamMgr.Initialize();
        // The same object and not just equal content: the matrix is kept per store and not read
        // again on each call.
        Assert.Same(BattleSession.ShippedLayerMatrix(ResourceStore.Current), PhysicsWorld.Current.LayerMatrix);
        Assert.False(PhysicsWorld.Current.LayerMatrix.Collides(LayerDefine.LAYER_PLAYER_BULLET, LayerDefine.LAYER_CASTLE));
    }

    [Theory]
    [InlineData(null, "Layer matrix missing: ")]
    [InlineData("one-sided", "Layer matrix: not symmetric: \"Player\" × \"EnemyBullet\" is 0")]
    [InlineData("not json", "Layer matrix: not valid JSON")]
    public void A_missing_or_bad_layer_matrix_is_logged_and_the_world_keeps_its_own(string? fault, string error)
    {
        var root = Directory.CreateTempSubdirectory("lastgate-layers-").FullName;
        try
        {
            // With no fault the folder stays empty, which is the case of the missing file.
            if (fault != null)
            {
                var shipped = File.ReadAllText(Path.Combine(ResourceStore.Current.Root, "Physics", "LayerMatrix.json"));
                // row 8 (Player) loses its pair with enemy bullets (column 12), row 12 keeps it
                var bad = fault == "not json" ? "{ \"layers\": [" : shipped.Replace("\"00000000000010000000000000000000\",\n    \"00000000000101", "\"00000000000000000000000000000000\",\n    \"00000000000101");
                // Replace returns the text unchanged when its pattern is not found, for instance
                // after the shipped file is laid out differently. Without this check the one-sided
                // case would then run on a good matrix.
                Assert.NotEqual(shipped, bad);
                Directory.CreateDirectory(Path.Combine(root, "Physics"));
                File.WriteAllText(Path.Combine(root, "Physics", "LayerMatrix.json"), bad);
            }
            var store = new ResourceStore(root);
            Assert.Null(BattleSession.ShippedLayerMatrix(store));
            Assert.True(Log.Contains(LogKind.Error, error), string.Join("\n", Log.Lines));
            var before = Log.Count(LogKind.Error);
            // The failure is remembered for the store: a second request gives null again but adds
            // no further error to the log.
            Assert.Null(BattleSession.ShippedLayerMatrix(store));
            Assert.Equal(before, Log.Count(LogKind.Error));
        }
        finally
        {
            // In a finally block so that the temporary folder goes even when an assertion fails.
            Directory.Delete(root, true);
        }
    }
}
