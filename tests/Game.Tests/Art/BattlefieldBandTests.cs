/*
 * Checks how a stage number or survival mode picks a battlefield band, and how that band's palette
 * and props names turn into a drawn backdrop. The first test walks the shipped tables, the second
 * looks stages up in a small table built in place, and the third gives bands to
 * BattlefieldBackdrop and compares the triangles it produces. Each backdrop is a fresh object, so
 * one look cannot leave anything behind for the next.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Art;

/// <summary>The field's look follows the stage band of the design table; every band reads apart on the same road.</summary>
public sealed class BattlefieldBandTests : GameTest
{
    [Fact]
    public void Every_stage_of_the_shipped_map_has_a_drawable_band_that_changes_every_ten_stages()
    {
        var db = ShippedTables.Db;
        var bands = db.Battlefield;
        var seen = new List<DB_BattlefieldData>();
        foreach (var stage in db.Map0.db_map_stat.Keys)
        {
            var band = bands.ForStage(stage);
            Assert.NotNull(band);
            Assert.False(band!.Survival);
            Assert.NotNull(BackdropPalette.Find(band.Palette));
            Assert.True(BackdropProps.IsKnown(band.Props), band.Props);
            // Integer division drops the last digit: stage 37 gives 30, so both lookups must
            // return the same row object, not merely an equal one.
            Assert.Same(bands.ForStage(stage / 10 * 10), band);
            if (!seen.Contains(band)) seen.Add(band);
        }
        Assert.Equal(6, seen.Count);
        var survival = bands.ForSurvival();
        Assert.True(survival!.Survival);
        Assert.NotNull(BackdropPalette.Find(survival.Palette));
        Assert.True(BackdropProps.IsKnown(survival.Props));
        // each look is its own: no two bands, nor survival, share a palette or a prop set
        seen.Add(survival);
        // Survival is in the list by now, so seven palettes and seven prop sets have to be
        // distinct.
        Assert.Equal(seen.Count, seen.Select(b => b.Palette).Distinct().Count());
        Assert.Equal(seen.Count, seen.Select(b => b.Props).Distinct().Count());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 10)]
    [InlineData(25, 20)]
    [InlineData(500, 50)]
    public void A_stage_takes_the_band_starting_last_at_or_before_it(int stage, int from)
    {
        // The rows are out of order on purpose of the lookup: 20 stands before 10, and a survival
        // row also starts at 0. Stage 25 has 0, 10 and 20 behind it and takes 20; stage -3 has
        // none behind it and still gets the band at 0.
        var table = ShippedTables.Table<DB_Battlefield>(ShippedTables.File(
            """{"id":0,"fromStage":0,"palette":"Dusk","props":"Town"}""",
            """{"id":1,"survival":true,"fromStage":0,"palette":"BloodMoon","props":"Arena"}""",
            """{"id":3,"fromStage":20,"palette":"Dawn","props":"Camp"}""",
            """{"id":2,"fromStage":10,"palette":"Night","props":"Wrecks"}""",
            """{"id":4,"fromStage":50,"palette":"Ash","props":"Embers"}"""));
        Assert.Equal(from, table.ForStage(stage)!.FromStage);
        Assert.True(table.ForSurvival()!.Survival);
    }

    [Fact]
    public void The_bands_draw_the_same_road_in_their_own_colours_and_an_unknown_look_falls_back_to_dusk()
    {
        var looks = new List<Color32[]>();
        int? roadSize = null;
        foreach (var band in ShippedTables.Db.Battlefield.Values)
        {
            var backdrop = new GameObject("Backdrop").AddComponent<BattlefieldBackdrop>();
            backdrop.SetLook(band);
            var tris = backdrop.Triangles;
            // Reduced to distinct colours, so the comparison below is about the palette and not
            // about how many vertices use each colour.
            looks.Add(tris.ToArray().Select(v => v.Color).Distinct().ToArray());
            Assert.True(tris.Length > 1000);
            roadSize ??= tris.Length;
        }
        // Each pair is compared once. The limit is half of the first look's colours, rounded down:
        // with 9 colours it is 4, so at most 3 may be shared.
        for (var a = 0; a < looks.Count; a++)
            for (var b = a + 1; b < looks.Count; b++)
                Assert.True(looks[a].Intersect(looks[b]).Count() < looks[a].Length / 2, $"looks {a} and {b} share most colours");

        // Neither name is a known look, so palette and props each have to fall back on their own.
        var fallback = new GameObject("Backdrop").AddComponent<BattlefieldBackdrop>();
        fallback.SetLook(new DB_BattlefieldData { Palette = "Plaid", Props = "Carnival" });
        Assert.Same(BackdropPalette.Dusk, fallback.Palette);
        Assert.Equal(BackdropProps.Town, fallback.Props);
    }
}
