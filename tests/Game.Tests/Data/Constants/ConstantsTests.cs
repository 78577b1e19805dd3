/*
 * Pins the text and numbers behind the game's constant classes, so that a changed value fails a
 * test. Values that differ from their member names are spelled out as literals. For the key
 * classes, reflection lists a class's constants and compares each value with its own name, which
 * also covers constants added later.
 */
using System.Reflection;
using zolt;

namespace LastGate.Game.Tests.Data.Constants;

public sealed class ConstantsTests
{
    // saved ids, table keys and resource names: these six differ from their member names on purpose
    [Theory]
    [InlineData(StatKey.ExtraDmg, "ExtDmg")]
    [InlineData(QuestKey.ConsumeGem, "Spend_Gem")]
    [InlineData(Strings.UIMain_Shop, "UIMain_Store")]
    [InlineData(Strings.Sfx_Enemy_Dead, "ZombieDead")]
    [InlineData(Strings.Music_Main, "MainTheme")]
    [InlineData(Tags.Status_Burning, "Burning")]
    public void Values_that_differ_from_their_names(string value, string expected) => Assert.Equal(expected, value);

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, for which GetRawConstantValue
    /// would throw.
    /// </summary>
    private static IEnumerable<FieldInfo> Consts(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral);

    /// <summary>
    /// The second argument names the one member allowed to differ; an empty string matches no field
    /// name, so every constant of that class is checked.
    /// </summary>
    [Theory]
    [InlineData(typeof(StatKey), "ExtraDmg")]
    [InlineData(typeof(QuestKey), "ConsumeGem")]
    [InlineData(typeof(FeatureKey), "")]
    [InlineData(typeof(ABKey), "")]
    [InlineData(typeof(NavigationKey), "")]
    [InlineData(typeof(EventKey), "Guide_Step_Finish")]
    public void Every_other_key_equals_its_member_name(Type holder, string exception)
    {
        foreach (var f in Consts(holder).Where(f => f.Name != exception))
            Assert.Equal(f.Name, (string)f.GetRawConstantValue()!);
    }

    [Fact]
    public void Strings_holds_the_97_names_and_only_the_shop_view_is_renamed()
    {
        var all = Consts(typeof(Strings)).ToList();
        Assert.Equal(97, all.Count);
        var views = all.Where(f => f.Name.StartsWith("UI", StringComparison.Ordinal)).ToList();
        Assert.Equal(52, views.Count);
        Assert.Equal(["UIMain_Shop"], views.Where(f => f.Name != (string)f.GetRawConstantValue()!).Select(f => f.Name));
        // one text serves twice: "gacha_weapon_premium" is both a placement and a notification id
        Assert.Equal(all.Count, all.Select(f => (string)f.GetRawConstantValue()!).Distinct().Count() + 1);
    }

    [Fact]
    public void Fixed_numbers_layers_and_state_names_keep_their_values()
    {
        // The zolt prefix is needed because plain Constants would bind to this test's own
        // namespace.
        Assert.Equal(60, zolt.Constants.Max_Stage);
        // The cap is in seconds: 8 h * 3600 = 28800.
        Assert.Equal(28800, zolt.Constants.Max_City_Tax_Cap);
        Assert.Equal(20, zolt.Constants.Time_Auto_Next_Wave);
        Assert.Equal(8, LayerDefine.LAYER_PLAYER);
        Assert.Equal(9, LayerDefine.LAYER_ENEMY);
        Assert.Equal(10, LayerDefine.LAYER_CASTLE);
        Assert.Equal(GuideKey.G0, GuideKey.GS0);
        Assert.Equal("guide_00", GuideKey.GK00);
        Assert.Equal("Enemy_Dead_State", FsmDefine.FsmEnemy.DEAD);
        Assert.Equal("attack", AnimationID.ATK);
        Assert.Equal("AI_IsDead", DecisionDefine.IS_DEAD);
    }
}
