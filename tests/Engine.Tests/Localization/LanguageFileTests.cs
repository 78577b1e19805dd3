/*
 * Checks how LanguageTable turns JSON files into tables: what it rejects, which values it uses for
 * absent fields, and what a folder of good, repeated and broken files yields. Bad input is
 * reported through EngineLog rather than thrown, so the tests read a MemoryLogSink. Each test gets
 * its own temporary folder, named with a new GUID so that parallel runs do not collide.
 */
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Tests.Localization;

public sealed class LanguageFileTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-lang-" + Guid.NewGuid().ToString("N"));

    public LanguageFileTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        Directory.CreateDirectory(m_Folder);
    }

    public void Dispose()
    {
        // The log is reset before the folder is deleted, so a failing delete cannot leave this
        // sink attached.
        EngineLog.Reset();
        Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void A_table_file_gives_its_code_name_order_and_terms()
    {
        var table = LanguageTable.Parse("""
            {"code":"es","name":"Español","enabled":true,"order":1,
             "terms":{"Level":"Nivel","Notification/feature_locked":"{0} aún está bloqueado."}}
            """, "es.json");

        Assert.NotNull(table);
        Assert.Equal(("es", "Español", true, 1), (table!.Code, table.Name, table.Enabled, table.Order));
        Assert.Equal("Nivel", table.Terms["Level"]);
        Assert.Equal(2, table.Terms.Count);
    }

    /// <summary>
    /// The cases fail one stage later each time: text that does not parse, JSON of the wrong shape,
    /// and an object without a code.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("""{"name":"Español","terms":{}}""", "needs a \"code\"")]
    public void A_broken_table_file_is_logged_and_skipped(string json, string message)
    {
        Assert.Null(LanguageTable.Parse(json, "bad.json"));
        Assert.True(m_Log.Contains(LogKind.Error, message));
    }

    [Fact]
    public void A_term_that_is_not_text_is_dropped_and_the_rest_kept()
    {
        var table = LanguageTable.Parse("""{"code":"en","name":"English","terms":{"Level":"Level","Wave":3}}""", "en.json");

        Assert.Equal(new[] { "Level" }, table!.Terms.Keys);
        // With no "order" the table gets int.MaxValue and so sorts behind the ordered ones; with
        // no "enabled" it counts as enabled.
        Assert.Equal(int.MaxValue, table.Order);
        Assert.True(table.Enabled);
        Assert.True(m_Log.Contains(LogKind.Error, "\"Wave\""));
    }

    [Fact]
    public void The_folder_loads_every_good_file_and_skips_a_repeated_code()
    {
        File.WriteAllText(Path.Combine(m_Folder, "en.json"), """{"code":"en","name":"English","order":0,"terms":{"Level":"Level"}}""");
        File.WriteAllText(Path.Combine(m_Folder, "es.json"), """{"code":"es","name":"Español","order":1,"terms":{"Level":"Nivel"}}""");
        File.WriteAllText(Path.Combine(m_Folder, "es2.json"), """{"code":"es","name":"Castellano","order":2,"terms":{}}""");
        File.WriteAllText(Path.Combine(m_Folder, "zz.json"), "{");

        var tables = LanguageTable.LoadFolder(m_Folder);

        Assert.Equal(new[] { "English", "Español" }, tables.Select(t => t.Name));
        // One error is for es2.json, which repeats the code "es", and one for the cut-off zz.json.
        Assert.Equal(2, m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void A_missing_folder_gives_no_language_and_an_error()
    {
        // m_Folder itself exists, so the path points to a subfolder that was never created.
        var service = LocalizationService.Load(Path.Combine(m_Folder, "nowhere"), new MemoryKeyValueStore());

        Assert.Empty(service.Languages);
        Assert.True(m_Log.Contains(LogKind.Error, "Localization folder"));
    }
}
