/*
 * Exercises ResourceStore against a real temporary folder, where one path may be served by a
 * registered template, a JSON data asset, a file loader or a path loader. The constructor writes
 * the files, Store() opens a new store over them with one template, and Dispose removes the
 * folder. The log is captured because the store reports trouble there while Load returns null: a
 * mere miss must leave it empty, whereas broken content or a throwing builder must leave an entry.
 */
using LastGate.Engine.Json;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;

namespace LastGate.Engine.Tests.Resources;

public class TableAsset
{
    public string SheetName = "";
}

/// <summary>
/// Covers two things the reader must manage: filling a private field marked with JsonField, with
/// text keys turned into ints, and filling SheetName, which is inherited from the base class.
/// </summary>
public sealed class HeroTable : TableAsset
{
    [JsonField] private Dictionary<int, string> db_hero = new();

    public IReadOnlyDictionary<int, string> Rows => db_hero;
}

public sealed class QuestAsset
{
    public string Text = "";
}

public sealed class BulletTemplate
{
    public string Name = "";
}

public sealed class TextBlob(string text)
{
    public string Text { get; } = text;
}

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "lastgate-res-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink m_Log = new();

    public ResourceStoreTests()
    {
        // The log is static and shared with other tests, so it is reset before this sink is added
        // and again in Dispose.
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        Write("Database/DB_Hero.json", """{"$asset":"HeroTable","SheetName":"Hero","db_hero":{"0":"Yuri","1":"Max"}}""");
        Write("DailyQuest/b.json", """{"$asset":"QuestAsset","Text":"b"}""");
        Write("DailyQuest/A.json", """{"$asset":"QuestAsset","Text":"A"}""");
        // This file names its class with the namespace and the others by the short name; both
        // forms must resolve.
        Write("DailyQuest/sub/c.json", """{"$asset":"LastGate.Engine.Tests.Resources.QuestAsset","Text":"sub/c"}""");
        // Lies among the quests but names another class, so loading all quests has to pass over
        // it.
        Write("DailyQuest/other.json", """{"$asset":"HeroTable"}""");
        Write("DailyQuest/notes.txt", "plain text");
    }

    public void Dispose()
    {
        EngineLog.Reset();
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, recursive: true);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(m_Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Each call gives an independent store over the same folder, so registrations made in one are
    /// not seen by the next.
    /// </summary>
    private ResourceStore Store()
    {
        var store = new ResourceStore(m_Root);
        store.RegisterTemplate("Bullet\\Tap", () => new BulletTemplate { Name = "Tap" });
        return store;
    }

    [Theory]
    [InlineData("Bullet\\Tap", "Bullet/Tap")]
    [InlineData("Bullet/Tap", "Bullet/Tap")]
    [InlineData("/Bullet//Tap/", "Bullet/Tap")]
    [InlineData("bullet\\tap", "bullet/tap")]
    [InlineData("DailyQuest\\", "DailyQuest")]
    [InlineData("", "")]
    public void Paths_are_normalized_to_slashes_keeping_case(string path, string expected)
    {
        Assert.Equal(expected, ResourceStore.NormalizePath(path));
    }

    /// <summary>
    /// Any "." or ".." segment is refused, even where the result would stay inside the root, and so
    /// is a drive prefix. The same refusal shows in three ways: false from TryNormalizePath, an
    /// exception from NormalizePath and null from Load.
    /// </summary>
    [Theory]
    [InlineData("..\\prefs")]
    [InlineData("Database/../../etc/passwd")]
    [InlineData("./DB_Hero")]
    [InlineData("C:\\Windows")]
    public void Paths_that_could_leave_the_root_are_refused(string path)
    {
        Assert.False(ResourceStore.TryNormalizePath(path, out _));
        Assert.Throws<ArgumentException>(() => ResourceStore.NormalizePath(path));
        Assert.Null(Store().Load<HeroTable>(path));
    }

    [Theory]
    [InlineData("Bullet\\Tap")]
    [InlineData("Bullet/Tap")]
    [InlineData("Bullet\\tap")]
    [InlineData("BULLET/TAP")]
    public void A_template_is_found_whatever_the_separator_and_case(string path)
    {
        Assert.Equal("Tap", Store().Load<BulletTemplate>(path)?.Name);
    }

    [Theory]
    [InlineData("Database\\DB_Hero")]
    [InlineData("database/db_hero")]
    [InlineData("DATABASE\\DB_HERO")]
    public void A_data_asset_is_read_from_its_json_file_whatever_the_case(string path)
    {
        var table = Store().Load<HeroTable>(path);

        Assert.NotNull(table);
        Assert.Equal("Hero", table.SheetName);
        Assert.Equal(new Dictionary<int, string> { [0] = "Yuri", [1] = "Max" }, table.Rows);
        Assert.Empty(m_Log.Lines);
    }

    /// <summary>
    /// The "$asset" entry decides which class is built; the type asked for only has to be
    /// assignable from it.
    /// </summary>
    [Fact]
    public void A_data_asset_asked_as_its_base_type_is_the_class_it_names()
    {
        Assert.IsType<HeroTable>(Store().Load<TableAsset>("Database\\DB_Hero"));
    }

    /// <summary>
    /// The rows cover a file of another class, a template of another type, a missing file, a file
    /// whose extension has no loader, and the empty path.
    /// </summary>
    [Theory]
    [InlineData("Database\\DB_Hero")]
    [InlineData("Bullet\\Tap")]
    [InlineData("Database\\DB_Missing")]
    [InlineData("DailyQuest\\notes")]
    [InlineData("")]
    public void Other_types_and_missing_paths_give_null_without_a_log(string path)
    {
        var store = Store();
        var built = 0;
        store.RegisterTemplate("Effect\\Eff_Tap", () => { built++; return new BulletTemplate(); });

        Assert.Null(store.Load<QuestAsset>(path));
        Assert.Null(store.Load<QuestAsset>("Effect\\Eff_Tap"));
        // The type given at registration is compared before the builder runs, so a request for the
        // wrong type costs no build.
        Assert.Equal(0, built);
        Assert.Empty(m_Log.Lines);
    }

    /// <summary>
    /// Files and templates are merged into one order that ignores case: an ordinal sort would put
    /// "B2" before "b". "DailyQuestOther" shares the prefix but is another folder, so matching on
    /// the bare text of the path would wrongly let it in.
    /// </summary>
    [Fact]
    public void Load_all_gives_every_resource_of_the_type_under_the_folder_in_name_order()
    {
        var store = Store();
        store.RegisterTemplate("DailyQuest\\B2", () => new QuestAsset { Text = "B2" });
        store.RegisterTemplate("DailyQuestOther\\x", () => new QuestAsset { Text = "outside" });

        var quests = store.LoadAll<QuestAsset>("DailyQuest\\");

        Assert.Equal(new[] { "A", "b", "B2", "sub/c" }, quests.Select(q => q.Text));
        Assert.Empty(store.LoadAll<QuestAsset>("Nowhere"));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void A_file_loader_serves_its_extension_and_is_listed_by_load_all()
    {
        var store = Store();
        store.RegisterFileLoader(".txt", file => new TextBlob(File.ReadAllText(file)));

        Assert.Equal("plain text", store.Load<TextBlob>("dailyquest/NOTES")?.Text);
        Assert.Equal("plain text", Assert.Single(store.LoadAll<TextBlob>("DailyQuest")).Text);
        Assert.Null(store.Load<QuestAsset>("DailyQuest/notes"));
    }

    [Fact]
    public void A_path_loader_answers_for_its_type()
    {
        var store = Store();
        // A path loader is handed the normalized path, so it can test for "Atlas/" although the
        // caller wrote a backslash. Returning null means it does not serve that path.
        store.RegisterLoader(path => path.StartsWith("Atlas/", StringComparison.OrdinalIgnoreCase) ? new TextBlob(path) : null);

        Assert.Equal("Atlas/Icons", store.Load<TextBlob>("Atlas\\Icons")?.Text);
        Assert.Null(store.Load<TextBlob>("Audio\\Click"));
    }

    /// <summary>
    /// The rows fail at different stages: no class named, a key that does not convert to int, text
    /// cut short, and a root that is not an object. Each must end in a single error that names the
    /// resource by its normalized path.
    /// </summary>
    [Theory]
    [InlineData("""{"SheetName":"no class named"}""")]
    [InlineData("""{"$asset":"HeroTable","db_hero":{"x":"not a number key"}}""")]
    [InlineData("""{"$asset":"HeroTable",""")]
    [InlineData("""["$asset"]""")]
    public void A_broken_data_asset_gives_null_and_an_error(string text)
    {
        Write("Database/DB_Broken.json", text);

        Assert.Null(Store().Load<HeroTable>("Database\\DB_Broken"));
        Assert.Equal(1, m_Log.Count(LogKind.Error));
        Assert.True(m_Log.Contains(LogKind.Error, "Database/DB_Broken"));
    }

    [Fact]
    public void A_throwing_builder_gives_null_and_is_logged()
    {
        var store = Store();
        // The type argument has to be written out, since a lambda that only throws gives the
        // compiler nothing to infer it from.
        store.RegisterTemplate<BulletTemplate>("Bullet\\Turret", () => throw new InvalidOperationException("boom"));

        Assert.Null(store.Load<BulletTemplate>("Bullet/Turret"));
        Assert.True(m_Log.Contains(LogKind.Exception, "Bullet/Turret"));
    }

    [Fact]
    public void A_second_template_at_the_same_path_is_refused()
    {
        var store = Store();

        Assert.Throws<InvalidOperationException>(() => store.RegisterTemplate("bullet/TAP", () => new BulletTemplate()));
    }

    /// <summary>
    /// Exists asks only whether something lies at the path: notes.txt counts although no loader is
    /// registered for .txt, but a folder does not.
    /// </summary>
    [Theory]
    [InlineData("Bullet\\Tap", true)]
    [InlineData("database\\db_hero", true)]
    [InlineData("DailyQuest\\notes", true)]
    [InlineData("DailyQuest", false)]
    [InlineData("Database\\DB_Missing", false)]
    public void Exists_sees_templates_and_files_of_any_kind(string path, bool expected)
    {
        Assert.Equal(expected, Store().Exists(path));
    }

    /// <summary>
    /// A path counts as served by a file as well as by a template. In the DB_Hero row the load then
    /// gives null, because the file holds a HeroTable, so the comparison with "new" is false as
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("bullet/TAP", false)]
    [InlineData("Database\\DB_Hero", false)]
    [InlineData("Bullet\\Turret", true)]
    public void Trying_a_template_leaves_a_served_path_to_what_serves_it(string path, bool registered)
    {
        var store = Store();

        Assert.Equal(registered, store.TryRegisterTemplate(path, () => new BulletTemplate { Name = "new" }));

        Assert.Equal(registered, store.Load<BulletTemplate>(path)?.Name == "new");
        Assert.Equal(registered ? ["Bullet/Tap", "Bullet/Turret"] : ["Bullet/Tap"], store.TemplatePaths);
    }

    /// <summary>
    /// Replacing through "bullet/TAP" keeps the spelling registered first, so the list still shows
    /// "Bullet/Tap".
    /// </summary>
    [Theory]
    [InlineData("bullet/TAP", new[] { "Bullet/Tap" })]
    [InlineData("Bullet\\Turret", new[] { "Bullet/Tap", "Bullet/Turret" })]
    public void Replacing_a_template_serves_the_new_builder_and_lists_the_path_once(string path, string[] paths)
    {
        var store = Store();

        store.ReplaceTemplate(path, () => new BulletTemplate { Name = "new" });

        Assert.Equal("new", store.Load<BulletTemplate>(path)?.Name);
        Assert.Equal(paths, store.TemplatePaths);
    }

    [Fact]
    public void A_registration_runs_once_per_store_and_owner_even_when_it_asks_again_inside()
    {
        var runs = new List<string>();
        void Register(ResourceStore s)
        {
            runs.Add("bullets");
            // The owner must be marked as done before its callback runs; marked afterwards, this
            // inner call would recurse without end.
            s.RegisterOnce("bullets", Register);
        }
        var first = Store();
        var second = Store();

        first.RegisterOnce("bullets", Register);
        first.RegisterOnce("bullets", Register);
        first.RegisterOnce("effects", _ => runs.Add("effects"));
        second.RegisterOnce("bullets", Register);

        Assert.Equal(["bullets", "effects", "bullets"], runs);
    }
}
