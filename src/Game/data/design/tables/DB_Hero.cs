/*
 * Keeps the hero rows keyed by HeroId: ReadRows fills them, Get looks one up, and RowsToWrite
 * returns them for saving.
 */
using System.Text.Json;

namespace zolt;

public sealed class DB_Hero : DB_Base
{
    public readonly DesignRows<int, DB_HeroData> db_hero = new();

    public DB_HeroData Get(int heroId) => Require(db_hero, heroId);

    public override bool CheckData() => db_hero.Count > 0;

    internal override void ReadRows(JsonElement rows, JsonSerializerOptions options) => FillRows(db_hero, rows, options, r => r.HeroId);

    internal override IEnumerable<object> RowsToWrite() => db_hero.Values;
}
