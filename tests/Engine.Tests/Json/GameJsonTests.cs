/*
 * Pins the JSON that GameJson writes and accepts: field order, number and enum forms, polymorphic
 * lists, and the errors for unreadable text. GameJson's registrations and EngineLog's sinks are
 * static, so the constructor and Dispose reset both around each test, and a test that needs the
 * prize kinds calls RegisterPrizes before it serializes. FixtureGun holds the values behind the
 * golden file gun_record.json, which two tests compare in opposite directions: object to text, and
 * text to object and back.
 */
using System.Text;
using LastGate.Engine.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Json;

public sealed class GameJsonTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. The log is reset
    /// before the sink is added, so the reset cannot touch the new sink.
    /// </summary>
    public GameJsonTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        GameJson.ResetRegistrations();
    }

    public void Dispose()
    {
        GameJson.ResetRegistrations();
        EngineLog.Reset();
    }

    /// <summary>
    /// The values must stay in step with gun_record.json and with the tuple checked in the
    /// read-back test. 1L &lt;&lt; 40 does not fit in 32 bits, and 0.1f and 1.0 / 3 have no exact
    /// binary form, so a narrowed or rounded number shows up as a difference.
    /// </summary>
    private static GunRecord FixtureGun() => new()
    {
        UID = "a1",
        Id = 3,
        Type = Gun.AK,
        Stamp = 1L << 40,
        Rate = 0.1f,
        Spread = 1.0 / 3,
        Locked = true,
        Note = null,
        Levels = null,
        Sight = null,
        OnChanged = () => { },
        Option = 2,
    };

    [Fact]
    public void Record_text_matches_the_golden_file_byte_for_byte()
    {
        var gun = FixtureGun();
        // With a handler attached the event is not empty, and the text must still equal the golden
        // file.
        gun.Fired += () => { };

        var text = GameJson.Serialize(gun);

        var golden = File.ReadAllBytes(Fixture.PathOf("Fixtures/gun_record.json"));
        // GetString keeps a byte order mark as a character, so saving the golden file with one
        // breaks this comparison. The string check gives a readable difference, the second one
        // pins the encoded bytes.
        Assert.Equal(Encoding.UTF8.GetString(golden), text);
        Assert.Equal(golden, Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void Golden_text_reads_back_and_writes_the_same_text_again()
    {
        var golden = File.ReadAllText(Fixture.PathOf("Fixtures/gun_record.json"));

        var gun = GameJson.Deserialize<GunRecord>(golden);

        Assert.Equal(("a1", 3, Gun.AK, 1L << 40, 0.1f, 1.0 / 3, 2), (gun.UID, gun.Id, gun.Type, gun.Stamp, gun.Rate, gun.Spread, gun.Option));
        // Covers the members that the tuple leaves out, since the whole text must come back. No
        // Fired handler is attached here, yet the text is the same as in the test above.
        Assert.Equal(golden, GameJson.Serialize(gun));
        Assert.Equal(GameJson.Serialize(gun), GameJson.Serialize(gun));
    }

    [Fact]
    public void Fields_of_every_base_come_first_through_a_generic_base()
    {
        // The whole text is compared, so the order Slot, DefaultValue, After is part of the
        // format. Nothing is set here: the values written are the ones a new ScopeHolder starts
        // with.
        Assert.Equal("""{"Slot":1,"DefaultValue":{"Zoom":2,"Label":"x2"},"After":5}""", GameJson.Serialize(new ScopeHolder()));
    }

    [Fact]
    public void Missing_members_keep_constructor_values_and_unknown_ones_are_ignored()
    {
        // Names are matched by exact case, so "id":99 does not replace the 5 from "Id". Sight
        // gives just a Label and keeps its own Zoom of 2. "Shown" is present in the text, but the
        // member still ends up at 3.
        var gun = GameJson.Deserialize<GunRecord>("""{"Id":5,"Bogus":{"deep":[1,2]},"id":99,"Sight":{"Label":"x4"},"Shown":8}""");

        Assert.Equal(5, gun.Id);
        Assert.Equal(Gun.Pistol, gun.Type);
        Assert.Equal("", gun.UID);
        Assert.Equal(2, gun.Sight!.Zoom);
        Assert.Equal("x4", gun.Sight.Label);
        Assert.Equal(3, gun.Shown);
        Assert.Equal(7, gun.Runtime);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NaN_and_infinity_are_refused_with_an_error(float rate)
    {
        var ex = Assert.Throws<GameJsonException>(() => GameJson.Serialize(new GunRecord { Rate = rate }));
        // The message has to name the type, so that a log line tells which record held the bad
        // number.
        Assert.Contains("GunRecord", ex.Message);
    }

    /// <summary>
    /// The cases fail for different reasons: 1e39 is valid JSON but above float.MaxValue (about
    /// 3.4e38), "null" is valid but yields no object, "ak" differs from the enum name by case
    /// alone, and a quoted "3" is not converted to a number. Each must surface as
    /// GameJsonException, not as the parser's own exception type.
    /// </summary>
    [Theory]
    [InlineData("""{"Rate":"NaN"}""")]
    [InlineData("""{"Rate":1e39}""")]
    [InlineData("""{"Spread":"Infinity"}""")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("""{"Id":1""")]
    [InlineData("""{"Type":"ak"}""")]
    [InlineData("""{"Id":"3"}""")]
    public void Unreadable_texts_throw_a_game_json_error(string text)
    {
        Assert.Throws<GameJsonException>(() => GameJson.Deserialize<GunRecord>(text));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(123456.789f)]
    public void Floats_round_trip_exactly(float rate)
    {
        // Dividing by 7.0 is done in double, so Spread gets digits that a float could not hold and
        // tests the double path separately.
        var back = GameJson.Deserialize<GunRecord>(GameJson.Serialize(new GunRecord { Rate = rate, Spread = rate / 7.0 }));

        // Bits are compared because -0f == 0f is true, so a lost minus sign would pass a plain
        // comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(rate), BitConverter.SingleToInt32Bits(back.Rate));
        Assert.Equal(BitConverter.DoubleToInt64Bits(rate / 7.0), BitConverter.DoubleToInt64Bits(back.Spread));
    }

    /// <summary>
    /// Reading takes both forms but writing uses the number alone: "AK" comes in as a name and
    /// leaves as 2.
    /// </summary>
    [Fact]
    public void Enums_are_read_from_numbers_or_exact_names_and_written_as_numbers()
    {
        var byName = GameJson.Deserialize<GunRecord>("""{"Type":"AK"}""");
        var byNumber = GameJson.Deserialize<GunRecord>("""{"Type":1}""");

        Assert.Equal(Gun.AK, byName.Type);
        Assert.Equal(Gun.Pistol, byNumber.Type);
        Assert.Contains("\"Type\":2", GameJson.Serialize(byName));
    }

    [Fact]
    public void Enum_dictionary_keys_are_written_as_numbers()
    {
        var text = GameJson.Serialize(new Dictionary<Gun, int> { [Gun.AK] = 1 });

        Assert.Equal("""{"2":1}""", text);
        // Keys follow the same rule as values: the name "AK" is accepted on reading, although
        // writing gives "2".
        Assert.Equal(1, GameJson.Deserialize<Dictionary<Gun, int>>("""{"AK":1}""")[Gun.AK]);
    }

    [Fact]
    public void Design_rows_write_their_marked_private_fields_and_no_properties()
    {
        var row = new StatRow { Dmg = 12, CritRate = 0.25f };

        var text = GameJson.Serialize(row);
        // "Dmg" and "cache" must be ignored: Dmg stays 40 from "dmg" even though "Dmg":1 comes
        // later, and Cache stays 1 rather than becoming 9.
        var back = GameJson.Deserialize<StatRow>("""{"dmg":40,"critRate":0.5,"Dmg":1,"cache":9}""");

        Assert.Equal("""{"dmg":12,"critRate":0.25}""", text);
        Assert.Equal((40, 0.5f, 1), (back.Dmg, back.CritRate, back.Cache));
    }

    /// <summary>
    /// Maps the number in the "type" field to the class to create. The base class PrizeData needs
    /// its own entry, 1, or plain items would count as an unknown kind. Each call builds a new
    /// dictionary, which matters to the test that registers twice.
    /// </summary>
    private static void RegisterPrizes() =>
        GameJson.RegisterPolymorphic<PrizeData>("type", new Dictionary<int, Type>
        {
            [0] = typeof(CurrencyPrize),
            [1] = typeof(PrizeData),
            [2] = typeof(HeroPrize),
        });

    [Fact]
    public void Mixed_prize_list_round_trips_by_type_with_base_fields_first()
    {
        RegisterPrizes();
        var row = new PrizeRow
        {
            Id = 1,
            Rewards =
            {
                new CurrencyPrize { Type = Prize.Currency, Amount = 500, CurrencyType = 0 },
                new HeroPrize { Type = Prize.Hero, Amount = 1, ID = 3, Tier = 2 },
                new PrizeData { Type = Prize.Item, Amount = 2 },
            },
            Single = new HeroPrize { Type = Prize.Hero, Amount = 1, ID = 1 },
        };

        var text = GameJson.Serialize(row);
        var back = GameJson.Deserialize<PrizeRow>(text);

        // Base fields (type, amount) come before those of the derived class, and "tier":0 is
        // written although Single never sets it, so default values are not left out.
        Assert.Equal(
            """{"Id":1,"Rewards":[{"type":0,"amount":500,"currencyType":0},{"type":2,"amount":1,"id":3,"tier":2},{"type":1,"amount":2}],"Single":{"type":2,"amount":1,"id":1,"tier":0}}""",
            text);
        // Collection demands exactly three entries in this order, and IsType matches the exact
        // class, so a HeroPrize in the last place would fail.
        Assert.Collection(back.Rewards,
            r => Assert.Equal(500, Assert.IsType<CurrencyPrize>(r).Amount),
            r => Assert.Equal((3, 2), (Assert.IsType<HeroPrize>(r).ID, ((HeroPrize)r).Tier)),
            r => Assert.Equal(2, Assert.IsType<PrizeData>(r).Amount));
        Assert.Equal(1, Assert.IsType<HeroPrize>(back.Single).ID);
        Assert.Equal(text, GameJson.Serialize(back));
    }

    [Fact]
    public void Prizes_of_unknown_kinds_are_dropped_with_a_warning()
    {
        RegisterPrizes();

        // Kind 4, the entry without a type and the null are dropped from the list, and Single's
        // kind 7 becomes null: four warnings in all. "Hero" is accepted as a name for kind 2, so
        // one prize is left.
        var row = GameJson.Deserialize<PrizeRow>(
            """{"Rewards":[{"type":4,"amount":3},{"type":"Hero","amount":1,"id":2},{"amount":9},null],"Single":{"type":7}}""");

        Assert.Equal(2, Assert.IsType<HeroPrize>(Assert.Single(row.Rewards)).ID);
        Assert.Null(row.Single);
        Assert.Equal(4, m_Log.Count(LogKind.Warning));
        Assert.True(m_Log.Contains(LogKind.Warning, "Unknown type 4 of PrizeData"));
    }

    [Fact]
    public void Registering_the_same_kinds_twice_is_harmless_and_other_kinds_are_refused()
    {
        // The two calls pass different dictionary objects with equal content, so the content is
        // what has to match. Mapping 0 to another class afterwards is a conflict and throws.
        RegisterPrizes();
        RegisterPrizes();

        Assert.Throws<InvalidOperationException>(() =>
            GameJson.RegisterPolymorphic<PrizeData>("type", new Dictionary<int, Type> { [0] = typeof(HeroPrize) }));
        Assert.Throws<ArgumentException>(() =>
            GameJson.RegisterPolymorphic<PrizeRow>("type", new Dictionary<int, Type> { [0] = typeof(Scope) }));
        // Kind 0 must still be readable after the two refused registrations.
        Assert.Single(GameJson.Deserialize<PrizeRow>("""{"Rewards":[{"type":0}]}""").Rewards);
    }
}
