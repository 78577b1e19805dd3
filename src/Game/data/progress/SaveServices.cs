using LastGate.Engine.Storage;

namespace zolt;

/// <summary>
/// The outside pieces the saved records and the save pipeline lean on. Each slot is filled once at start-up
/// (tests fill them with doubles); the hub, the trusted clock and the design tables plug in here.
/// </summary>
public static class SaveServices
{
    /// <summary>The key-value store the save is written to.</summary>
    public static IKeyValueStore? Store { get; set; }

    /// <summary>The trusted clock: UTC now, blind to changes of the device clock.</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The design-table questions the records ask (hero rows, weapon models, options, items, gift times).</summary>
    public static IDesignLookup? Design { get; set; }

    /// <summary>The default records; set by <see cref="DefaultPrefsMgr"/> when the hub builds it.</summary>
    public static DefaultPrefsMgr? Defaults { get; set; }

    /// <summary>The save manager <see cref="GameData"/> asks when the application goes to the background.</summary>
    public static SaveLoadMgr? SaveLoad { get; set; }

    /// <summary>Reads a text resource by its resource path ("DefaultPrefs\RateDefaultPrefs"); null when absent.</summary>
    public static Func<string, string?> ReadResourceText { get; set; } = ReadResourceFile;

    /// <summary>Runs the login-reward manager's initialise again (asked by the login record's debug shift).</summary>
    public static Action? ReinitializeDailyReward { get; set; }

    /// <summary>Now, always marked UTC.</summary>
    internal static DateTime Now
    {
        get
        {
            var now = UtcNow();
            return now.Kind switch
            {
                DateTimeKind.Utc => now,
                DateTimeKind.Local => now.ToUniversalTime(),
                _ => DateTime.SpecifyKind(now, DateTimeKind.Utc),
            };
        }
    }

    internal static DefaultPrefsMgr RequireDefaults() =>
        Defaults ?? throw new InvalidOperationException("The default records are not loaded");

    // resource paths are fixed names of ours, never outside input
    private static string? ReadResourceFile(string resourcePath)
    {
        var relative = resourcePath.Replace('\\', Path.DirectorySeparatorChar) + ".json";
        var file = Path.Combine(AppContext.BaseDirectory, "Resources", relative);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
