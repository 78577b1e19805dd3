using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// The game's own command-line options, handed to the host's parser (which also prints their usage).
/// Their values are read at start from <see cref="HostOptions.GameValues"/>.
/// </summary>
public static class GameOptions
{
    /// <summary>Id of the local notification the game was launched from (desktop stand-in of the platform's intent).</summary>
    public const string LaunchNotification = "--launch-notification";
    /// <summary>A view the game opens over its first scene a few frames in (tooling, for screenshots).</summary>
    public const string OpenView = "--open-view";
    /// <summary>A stage ("MAP:STAGE") the game plays once its start-up is done (tooling, balance runs); checked against the tables.</summary>
    public const string OpenStage = "--open-stage";
    /// <summary>Play a survival run once the start-up is done (tooling, balance runs).</summary>
    public const string OpenSurvival = "--open-survival";
    /// <summary>The tutorial switch for this run ("on" or "off"), over the application settings.</summary>
    public const string Tutorial = "--tutorial";

    /// <summary>In the order the usage lists them.</summary>
    public static IReadOnlyList<CommandLineOption> All { get; } =
    [
        new(LaunchNotification, "ID", "start as if opened from the local notification ID"),
        new(OpenView, "NAME", "a few frames in, open a view over the first scene (FakeAd, FakeStore or a view)"),
        new(OpenStage, "MAP:STAGE", "after the start-up, play that stage with the save's team (headless: quit after the result)"),
        new(OpenSurvival, null, "after the start-up, play a survival run with the save's team (headless: quit after its end)"),
        new(Tutorial, "on|off", "switch the tutorial on or off for this run (--open-stage, --open-survival and --open-view imply off)"),
    ];

    /// <summary>
    /// The run's tutorial switch: the option's value, else off when a tooling option opens something itself, else
    /// null (the settings decide). A value other than on or off is an error.
    /// </summary>
    public static (bool? Switch, string? Error) TutorialSwitch(HostOptions options)
    {
        var value = options.GameValue(Tutorial);
        if (value == null)
        {
            var opens = options.GameValue(OpenStage) != null || options.HasGameOption(OpenSurvival) || options.GameValue(OpenView) != null;
            return (opens ? false : null, null);
        }
        return value switch
        {
            "on" => (true, null),
            "off" => (false, null),
            _ => (null, Tutorial + " takes on or off, not '" + value + "'"),
        };
    }

    /// <summary>The executable's usage text with the game's options.</summary>
    public static string Usage => CommandLine.UsageOf(All);

    /// <summary>Parses the executable's arguments with the game's options registered.</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args) => CommandLine.Parse(args, All);
}
