using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Battle;

public sealed class ContentTests : BattleTest
{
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
        var size = label.FontSize;
        var color = label.Color;
        var labelTransform = ((Component)label).Transform;
        number.Text = "123";
        number.Play();
        Frames(6);
        Assert.InRange(label.FontSize, size * 0.4f, size * 0.6f);
        Frames(36);
        Assert.InRange(labelTransform.LocalPosition.Y, 0.4f, 0.6f);
        Assert.True(label.Color.A < color.A);
        Assert.Equal("123", label.Text);
        Frames(32);
        Assert.False(go.ActiveSelf);
        Assert.Equal("", label.Text);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(color, label.Color);
        Assert.Equal(Vector3.Zero, labelTransform.LocalPosition);
        Frames(10);
        Assert.False(Log.Contains(LogKind.Warning, "No pool contains"));
    }

    [Fact]
    public void The_shipped_layer_matrix_is_named_symmetric_and_keeps_pickups_and_areas_apart()
    {
        var matrix = BattleLayers.LoadShipped();
        Assert.NotNull(matrix);
        Assert.Equal(32, matrix!.Names.Count);
        Assert.Equal("Player", matrix.Names[LayerDefine.LAYER_PLAYER]);
        Assert.Equal("Enemy", matrix.Names[LayerDefine.LAYER_ENEMY]);
        Assert.Equal("Castle", matrix.Names[LayerDefine.LAYER_CASTLE]);
        Assert.Equal(BattleLayers.LAYER_MINE_FIELD_AREA, matrix.LayerOf("Mine_Field_Area"));
        Assert.Equal(BattleLayers.LAYER_AUTO_TAP_AREA, matrix.LayerOf("Auto_Tap_Area"));
        foreach (var silent in new[] { BattleLayers.LAYER_COIN, BattleLayers.LAYER_CRATE, BattleLayers.LAYER_MINE_FIELD_AREA, BattleLayers.LAYER_AUTO_TAP_AREA })
            Assert.Equal(0, matrix.MaskOf(silent));
        Assert.True(matrix.CanCollide(BattleLayers.LAYER_PLAYER_BULLET, LayerDefine.LAYER_ENEMY));
        Assert.True(matrix.CanCollide(LayerDefine.LAYER_CASTLE, BattleLayers.LAYER_ENEMY_BULLET));
        Assert.False(matrix.CanCollide(LayerDefine.LAYER_ENEMY, LayerDefine.LAYER_ENEMY));
        Assert.False(matrix.CanCollide(BattleLayers.LAYER_PLAYER_BULLET, LayerDefine.LAYER_CASTLE));
    }

    private static string Matrix(Func<int, string>? name = null, Func<int, string>? row = null, int names = 32)
    {
        var n = Enumerable.Range(0, names).Select(i => "\"" + (name?.Invoke(i) ?? "L" + i) + "\"");
        var r = Enumerable.Range(0, 32).Select(i => "\"" + (row?.Invoke(i) ?? new string('0', 32)) + "\"");
        return "{\"layers\":[" + string.Join(",", n) + "],\"rows\":[" + string.Join(",", r) + "]}";
    }

    public static TheoryData<string, string> BadMatrices() => new()
    {
        { Matrix(names: 31), "layers: 31 names, expected 32" },
        { Matrix(name: i => i == 7 ? " " : "L" + i), "layers[7]: a layer needs a name" },
        { Matrix(name: i => i == 9 ? "L3" : "L" + i), "layers[9]: \\\"L3\\\" is named twice".Replace("\\", "") },
        { Matrix(row: i => i == 8 ? new string('0', 12) + "1" + new string('0', 19) : new string('0', 32)), "rows[8][12] (L8 / L12) differs from rows[12][8]" },
        { Matrix(row: i => i == 4 ? new string('2', 32) : new string('0', 32)), "rows[4] (L4): needs 32 characters of 0 or 1" },
        { "{\"layers\":[]}", "needs a \"layers\" array and a \"rows\" array" },
        { "not json", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(BadMatrices))]
    public void A_bad_layer_matrix_is_refused_naming_the_bad_entry(string json, string error)
    {
        Assert.Null(BattleLayers.Parse(json, out var message));
        Assert.StartsWith(error, message);
    }
}
