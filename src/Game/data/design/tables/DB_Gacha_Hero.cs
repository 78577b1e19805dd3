/*
 * Keeps the hero chest rows keyed by HeroID, so a hero id leads straight to its entry. Keys and
 * Values let callers walk the whole table, while GetAsID expects the hero to be listed.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Gacha_Hero : DB_Base
{
    public readonly DesignRows<int, DB_GachaHeroData> db_normal_gacha_hero = new();

    public DB_GachaHeroData GetAsID(int id) => Require(db_normal_gacha_hero, id);

    public IEnumerable<int> Keys => db_normal_gacha_hero.Keys;
    public IEnumerable<DB_GachaHeroData> Values => db_normal_gacha_hero.Values;

    public override bool CheckData() => db_normal_gacha_hero.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_normal_gacha_hero, rows, options, r => r.HeroID);

    internal override IEnumerable<object> RowsToWrite() => db_normal_gacha_hero.Values;
}
