/*
 * Runs the real hub, its design tables and its default records through a new player's start, with
 * an empty store and a fixed clock. The constructor puts these in place and resets GameData;
 * WokenHub then repeats the wake hooks so that their log lines land in this test's log. Initialize
 * fills GameData from the defaults, and an application pause writes the first save. Another test
 * checks that GameData survives a scene change.
 */
using System.Reflection;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>The real hub over the shipped files, as a new player's first start meets it.</summary>
public sealed class NewPlayerTests : GameTest
{
    private readonly MemoryKeyValueStore m_Store = new();

    public NewPlayerTests()
    {
        Prefs.Store = m_Store;
        GameClock.UseManual(new ManualClock { UtcNow = ProgressRun.Start });
        GameData.ResetForNewRun();
    }

    /// <summary>
    /// A new clock replaces the one set to ProgressRun.Start, so that time does not carry over into
    /// the next test.
    /// </summary>
    public override void Dispose()
    {
        GameClock.UseManual(new ManualClock());
        base.Dispose();
    }

    // The hub lives for the process, so its one wake pass may have run in an earlier test: the same hooks are
    // run again here over this runtime and this log.
    private static GameMgr WokenHub()
    {
        var hub = GameMgr.S;
        foreach (var mgr in hub.HubOrder) mgr.Awake();
        return hub;
    }

    /// <summary>
    /// Warnings count as problems too, and the failure message lists the offending lines so the
    /// cause can be read from the test output.
    /// </summary>
    private void AssertNoProblemLogged() =>
        Assert.True(
            Log.Count(LogKind.Error) + Log.Count(LogKind.Warning) + Log.Count(LogKind.Exception) == 0,
            string.Join("\n", Log.Lines.Where(l => l.Kind is LogKind.Error or LogKind.Warning or LogKind.Exception)));

    [Fact]
    public void The_wake_pass_loads_every_table_and_default_without_a_problem()
    {
        var hub = WokenHub();

        AssertNoProblemLogged();
        // Tables are found by reflection, so a new table property is checked for rows without an
        // edit here, but the expected count of 60 must then be raised. Map is left out of both.
        var tables = typeof(DatabaseMgr).GetProperties()
            .Where(p => typeof(DB_Base).IsAssignableFrom(p.PropertyType) && p.Name != nameof(DatabaseMgr.Map))
            .Select(p => (DB_Base)p.GetValue(hub.DatabaseMgr)!)
            .ToList();
        Assert.Equal(60, tables.Count);
        Assert.All(tables, t => Assert.True(t.CheckData(), t.SheetName + " holds no row"));

        var defaults = typeof(DefaultPrefsMgr).GetFields(BindingFlags.Public | BindingFlags.Instance);
        Assert.Equal(25, defaults.Length);
        foreach (var field in defaults)
        {
            // The field name ties three things together: for Tap, the file TapDefaultPrefs.json,
            // the class zolt.TapDefaultPrefs and the hub's Tap field. Renaming one without the
            // others breaks this lookup.
            var file = Path.Combine(AppContext.BaseDirectory, "Resources", "DefaultPrefs", field.Name + "DefaultPrefs.json");
            var shipped = SaveJson.Deserialize(File.ReadAllText(file), typeof(ScriptableBase).Assembly.GetType("zolt." + field.Name + "DefaultPrefs")!)!;
            var shippedRecord = shipped.GetType().GetField("DefaultValue")!.GetValue(shipped)!;
            // The two records are separate objects, so they are compared by their serialized text.
            Assert.Equal(SaveJson.Serialize(shippedRecord), SaveJson.Serialize(field.GetValue(hub.DefaultPrefsMgr)!));
        }
    }

    [Fact]
    public void The_first_scene_entry_gives_deep_copies_of_the_defaults_and_going_to_the_background_saves_them()
    {
        var hub = WokenHub();

        hub.Initialize();

        AssertNoProblemLogged();
        Assert.True(Log.Contains(LogKind.Info, "Succeed in loading game data..."));
        var data = GameData.S!;
        var defaults = hub.DefaultPrefsMgr;
        AssertCopy(defaults.CurrencyBag, data.CurrencyBag, defaults.CurrencyBag.Currencies, data.CurrencyBag.Currencies);
        AssertCopy(defaults.HeroBag, data.HeroBag, defaults.HeroBag.Heroes, data.HeroBag.Heroes);
        AssertCopy(defaults.WeaponBag, data.WeaponBag, defaults.WeaponBag.Weapons, data.WeaponBag.Weapons);
        AssertCopy(defaults.Team, data.Team, defaults.Team.Slots, data.Team.Slots);
        AssertCopy(defaults.ItemSupportBag, data.ItemSupportBag, defaults.ItemSupportBag.SupportItems, data.ItemSupportBag.SupportItems);
        AssertCopy(defaults.Survival, data.Survival, defaults.Survival.Maps, data.Survival.Maps);
        AssertCopy(defaults.GuideBag, data.GuideBag, defaults.GuideBag.Guides, data.GuideBag.Guides);
        AssertCopy(defaults.FeatureBag, data.FeatureBag, defaults.FeatureBag.Features, data.FeatureBag.Features);
        // UIDs must come through the copy unchanged, or the links from slot to hero and from hero
        // to weapon would point at nothing.
        Assert.Equal(data.HeroBag.Heroes[0].UID, data.Team.Slots[0].HeroUID);
        Assert.Equal(data.WeaponBag.Weapons[0].UID, data.HeroBag.Heroes[0].WeaponUID);
        // a new player's key is written by the first save, not by the load
        Assert.False(m_Store.HasKey(SaveLoadMgr.fileName));

        Runtime.RaiseApplicationPause(true);

        Assert.True(Log.Contains(LogKind.Info, "Succeed in saving game data..."));
        // The prefix pins Rate as the first record of the document and Version as its first field,
        // so reordering either one fails here.
        Assert.StartsWith("{\"Rate\":{\"Version\":0,", m_Store.GetString(SaveLoadMgr.fileName), StringComparison.Ordinal);
        hub.Dispose();
    }

    [Fact]
    public void Game_data_sits_at_its_path_and_outlives_a_scene_change()
    {
        // The scene has an empty setup; it exists so that LoadScene has something to change to.
        SceneManager.Register("Next", _ => { });
        var data = GameData.S!;

        Assert.True(SceneManager.LoadScene("Next"));
        Frames(1);

        Assert.Equal("Game Data", data.GameObject.Name);
        Assert.Null(data.Transform.Parent);
        Assert.True(data.IsAlive);
        // Asking again after the change must give the same object, not a newly made one holding
        // default progress.
        Assert.Same(data, GameData.S);
    }

    /// <summary>
    /// Separate references at three levels (record, list and entry) together with equal text show a
    /// deep copy. The text is compared before the loop, so lists of different length fail there and
    /// not on an index.
    /// </summary>
    private static void AssertCopy<TRecord, TEntry>(TRecord shipped, TRecord live, List<TEntry> shippedList, List<TEntry> liveList)
        where TRecord : class where TEntry : class
    {
        Assert.NotSame(shipped, live);
        Assert.NotSame(shippedList, liveList);
        Assert.Equal(SaveJson.Serialize(shipped), SaveJson.Serialize(live));
        for (var i = 0; i < liveList.Count; i++) Assert.NotSame(shippedList[i], liveList[i]);
    }
}
