/*
 * Checks the DatabaseMgr methods that choose one table among several of the same shape, and a few
 * lookups inside the chosen tables. Hero, weapon and enemy selectors never fail: an id they do not
 * know gives table 0 and exactly one warning. Tests compare either the table object itself or its
 * SheetName, and LogCapture counts the warnings of the single call under test.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

public sealed class SelectorTests
{
    private static DatabaseMgr Db => ShippedTables.Db;

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, false)]
    [InlineData(-1, 0, true)]
    [InlineData(4, 0, true)]
    public void HeroStat_gives_the_hero_table_and_falls_back_to_hero_0_with_a_warning(int id, int expected, bool warns)
    {
        using var log = new LogCapture();
        var table = Db.HeroStat(id);
        // Same compares object identity, so the selector must return the shared table and not a
        // copy. Ids -1 and 4 lie just outside 0 to 3 and give Hero0.
        Assert.Same(expected switch { 0 => Db.Hero0, 1 => Db.Hero1, 2 => Db.Hero2, _ => Db.Hero3 }, table);
        Assert.Equal(warns, log.Sink.Count(LogKind.Warning) == 1);
    }

    [Theory]
    [InlineData(WeaponType.Pistol, 0, "DB_Weapon_Pistol_0", false)]
    [InlineData(WeaponType.Pistol, 3, "DB_Weapon_Pistol_3", false)]
    [InlineData(WeaponType.AK, 1, "DB_Weapon_AK_1", false)]
    [InlineData(WeaponType.Shotgun, 2, "DB_Weapon_Shotgun_2", false)]
    [InlineData(WeaponType.Bazooka, 3, "DB_Weapon_Bazoka_3", false)]
    [InlineData(WeaponType.AK, 4, "DB_Weapon_Pistol_0", true)]
    [InlineData(WeaponType.AK, -1, "DB_Weapon_Pistol_0", true)]
    [InlineData(WeaponType.None, 2, "DB_Weapon_Pistol_0", true)]
    [InlineData((WeaponType)9, 0, "DB_Weapon_Pistol_0", true)]
    public void WeaponStat_gives_the_model_table_and_falls_back_to_pistol_0(WeaponType type, int id, string asset, bool warns)
    {
        using var log = new LogCapture();
        // An unknown id does not stay within its type: AK with 4 gives the first pistol table, not
        // the first AK table. The bazooka's sheet name has one "o" fewer than its enumeration
        // member.
        Assert.Equal(asset, Db.WeaponStat(type, id).SheetName);
        Assert.Equal(warns, log.Sink.Count(LogKind.Warning) == 1);
    }

    [Theory]
    [InlineData("0", "DB_Enemy_Stat_0", false)]
    [InlineData("4", "DB_Enemy_Stat_4", false)]
    [InlineData("5", "DB_Enemy_Stat_0", true)]
    [InlineData(" 1", "DB_Enemy_Stat_0", true)]
    [InlineData("01", "DB_Enemy_Stat_0", true)]
    [InlineData("", "DB_Enemy_Stat_0", true)]
    [InlineData(null, "DB_Enemy_Stat_0", true)]
    public void EnemyStat_takes_exactly_the_kind_text(string? id, string asset, bool warns)
    {
        using var log = new LogCapture();
        // The text is matched as it stands and not parsed: " 1" and "01" would both be 1 as
        // numbers, yet they fall back to table 0 with a warning, as null does.
        Assert.Equal(asset, Db.EnemyStat(id).SheetName);
        Assert.Equal(warns, log.Sink.Count(LogKind.Warning) == 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-7)]
    public void Every_map_id_gives_the_one_chapter_map(int mapId) => Assert.Same(Db.Map0, Db.GetMap(mapId));

    [Fact]
    public void DailyRewardData_chooses_the_week_and_day_6_is_the_seventh_day()
    {
        // True selects the second week's table and false the first. Days count from 0, so day 6 is
        // the last of seven.
        Assert.Same(Db.DailyReward2, Db.DailyRewardData(true));
        Assert.Same(Db.DailyReward1, Db.DailyRewardData(false));
        Assert.Equal(6, Db.DailyRewardData(true).GetAsDay(6).ID);
        Assert.Equal("DB_Daily_Reward_2", Db.DailyRewardData(true).SheetName);
    }

    [Fact]
    public void The_map_table_is_never_loaded()
    {
        // DB_Map is absent from the list of assets to load, so nothing fills the table and
        // CheckData stays false.
        Assert.False(Db.Map.CheckData());
        Assert.DoesNotContain(DatabaseMgr.Assets, a => a.Table == typeof(DB_Map));
    }

    [Fact]
    public void Hero_chest_reward_kind_and_option_group_lookups_find_their_rows_or_answer_as_their_kind()
    {
        Assert.Equal(10f, Db.GachaHeroNormal.GetAsID(3).HeroChance);
        Assert.Throws<KeyNotFoundException>(() => Db.GachaHeroNormal.GetAsID(9));

        Assert.Equal(RarityType.Epic, Db.RewardTypes.Get("Hero").Rarity);
        // keyed by the kind's name as written
        Assert.Throws<KeyNotFoundException>(() => Db.RewardTypes.Get("hero"));

        var pistol = Db.WeaponCapacityOpt.GetAsType(WeaponType.Pistol);
        Assert.Equal([2, 8], pistol.GetAsID(1)!.Opts);
        Assert.Null(pistol.GetAsID(7));
        // Both entries have id 1, and the first in the list wins, giving 3 and not 4.
        var twice = new DB_WeaponCapOptData { CapOptTypes = [new() { Id = 1, Opts = [3] }, new() { Id = 1, Opts = [4] }] };
        Assert.Equal([3], twice.GetAsID(1)!.Opts);
    }
}
