/*
 * Fixes the text format of the saved records by calling SaveJson directly, without a store or a
 * run. Exact strings pin member order, enum numbers and the replacement of nulls, since a change
 * to any of them alters the text of existing saves. The reading tests cover absent, null, unknown
 * and differently cased members.
 */
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

public sealed class SaveJsonTests
{
    [Fact]
    public void Base_fields_come_first_then_declaration_order()
    {
        // Version is inherited and still comes ahead of the record's own fields.
        Assert.Equal("{\"Version\":0,\"FreeCount\":2,\"LastSummonDateTime\":\"x\"}",
            SaveJson.Serialize(new GachaWeaponNormalPrefs { FreeCount = 2, LastSummonDateTime = "x" }));
        // field order, not constructor order
        Assert.Equal("{\"UID\":\"u\",\"Id\":2,\"Type\":4,\"Level\":3,\"Tier\":1,\"Opt\":7}",
            SaveJson.Serialize(new WeaponPrefs("u", WeaponType.Bazooka, 2, 3, 1, 7)));
    }

    [Fact]
    public void Nulls_are_written_as_empty_text_empty_list_and_constructed_record()
    {
        // Covers a null record, a null list and, on the next line, a null string; each needs a
        // different replacement.
        var document = new SaveRoot { Tap = null!, CityTaxBag = new CityTaxBagPrefs(null!, false) };
        document.Rate.RateTime = null!;

        var text = SaveJson.Serialize(document);

        Assert.Contains("\"Tap\":{\"Version\":0,\"Level\":0}", text, StringComparison.Ordinal);
        Assert.Contains("\"CityTaxBag\":{\"CityTaxes\":[],\"IsMaximum\":false}", text, StringComparison.Ordinal);
        Assert.Contains("\"RateTime\":\"\"", text, StringComparison.Ordinal);
        Assert.Contains("\"DailyReward\":{\"Version\":0,\"Days\":[],", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"Tap\":null,\"Rate\":{\"RateTime\":null},\"CityTaxBag\":{\"CityTaxes\":null}}")]
    [InlineData("{}")]
    public void Nulls_and_missing_members_read_back_as_constructor_values(string text)
    {
        var document = SaveJson.Deserialize<SaveRoot>(text)!;
        // Called straight after reading, so the assertions describe the document once both steps
        // are done, as a null or absent container must not reach the records.
        document.FixNullSaveContainers();

        Assert.NotNull(document.Tap);
        Assert.Equal("", document.Rate.RateTime);
        Assert.Empty(document.CityTaxBag.CityTaxes);
        Assert.NotNull(document.DailyReward);
    }

    [Fact]
    public void Listeners_properties_and_callbacks_are_never_written()
    {
        var currency = new CurrencyPrefs(CurrencyType.Gem, 1.5f);
        currency.AddListener(_ => { });
        var hero = new HeroPrefs("u", 1, 2, 3, 4, "w") { OnChanged = () => { } };

        Assert.Equal("{\"Type\":1,\"Amount\":1.5}", SaveJson.Serialize(currency));
        Assert.Equal("{\"UID\":\"u\",\"Id\":1,\"Level\":2,\"Tier\":3,\"Fragment\":4,\"WeaponUID\":\"w\"}", SaveJson.Serialize(hero));
        Assert.Equal("{\"Id\":\"Shop\",\"Ready\":true,\"Unlock\":true}", SaveJson.Serialize(new FeaturePrefs { Id = "Shop", Ready = true, Unlock = true }));
    }

    /// <summary>
    /// The values include the float limits: the largest finite one, the smallest above zero, and
    /// 16777217, which the compiler already rounds to 16777216 because float can't hold it.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777217f)]
    [InlineData(3.4028235E+38f)]
    [InlineData(1.401298E-45f)]
    public void Floats_read_back_exactly(float amount)
    {
        var text = SaveJson.Serialize(new CurrencyPrefs(CurrencyType.Gold, amount));

        Assert.Equal(amount, SaveJson.Deserialize<CurrencyPrefs>(text)!.Amount);
    }

    /// <summary>
    /// JSON has no number for these, so writing throws and no unreadable text is produced.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_refused(float amount) =>
        Assert.ThrowsAny<ArgumentException>(() => SaveJson.Serialize(new CurrencyPrefs(CurrencyType.Gold, amount)));

    [Fact]
    public void Names_match_exactly_and_unknown_members_are_ignored()
    {
        // The lower-case level of 9 must not reach Level, with or without a correctly named member
        // beside it: the results are 4 and 0.
        var tap = SaveJson.Deserialize<TapPrefs>("{\"level\":9,\"Extra\":[1,2],\"Level\":4}")!;
        var ignored = SaveJson.Deserialize<TapPrefs>("{\"level\":9}")!;

        Assert.Equal(4, tap.Level);
        Assert.Equal(0, ignored.Level);
    }

    [Fact]
    public void Enums_are_numbers_both_ways()
    {
        Assert.Equal("{\"Id\":\"Kill_Boss\",\"ReceiveReward\":false,\"State\":2,\"Goals\":[]}",
            SaveJson.Serialize(new QuestPrefs { Id = "Kill_Boss", State = QuestStateEnum.Success }));
        // Ads has the value 100, far from the types 0 to 4, so the number is read as the enum's
        // value and not as a position.
        Assert.Equal(CurrencyType.Ads, SaveJson.Deserialize<CurrencyPrefs>("{\"Type\":100,\"Amount\":0}")!.Type);
    }
}
