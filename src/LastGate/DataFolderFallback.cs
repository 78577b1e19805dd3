namespace LastGate;

/// <summary>
/// Where the save and the log live: --data-dir, else LASTGATE_DATA_DIR, else the user's local
/// application data + "LastGate". Stands in until the engine's storage answers the same question.
/// </summary>
internal static class DataFolderFallback
{
    public const string Variable = "LASTGATE_DATA_DIR";

    public static string Resolve(string? option)
    {
        var chosen = !string.IsNullOrWhiteSpace(option) ? option : Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(chosen))
            chosen = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.Create), "LastGate");
        var full = Path.GetFullPath(chosen);
        Directory.CreateDirectory(full);
        return full;
    }
}
