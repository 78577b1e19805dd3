namespace LastGate.Engine.Storage;

/// <summary>
/// Where the store and the log live: the <c>--data-dir</c> option, else the LASTGATE_DATA_DIR environment
/// variable, else the local application data folder + "LastGate".
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LASTGATE_DATA_DIR";
    public const string FolderName = "LastGate";

    /// <summary>The folder used when neither the option nor the variable is given.</summary>
    public static string Default
    {
        get
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify);
            return Path.GetFullPath(Path.Combine(local, FolderName));
        }
    }

    /// <summary>The data folder as an absolute path; <paramref name="cliDir"/> is the command-line option or null.</summary>
    public static string Resolve(string? cliDir) => Resolve(cliDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? cliDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(cliDir)) return Path.GetFullPath(cliDir);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Default;
    }
}
