namespace LastGate.Engine.Hosting;

/// <summary>The executable's options, as parsed by <see cref="CommandLine"/>.</summary>
public sealed record HostOptions
{
    /// <summary>Frame rate of the fixed clock when <see cref="FixedDt"/> is not given headless.</summary>
    public const double DefaultFixedDt = 1.0 / 60.0;

    /// <summary>No window, no native library: null renderer and audio, fixed unthrottled clock.</summary>
    public bool Headless { get; init; }
    /// <summary>Exit after this many frames (a close request).</summary>
    public int? Frames { get; init; }
    /// <summary>Seconds per frame; headless defaults to 1/60, a window measures real time when unset.</summary>
    public double? FixedDt { get; init; }
    /// <summary>Game seconds before the report's frame times, bytes and collections count: start-up and a battle's first peaks are not steady frames.</summary>
    public double WarmUpSeconds { get; init; } = FrameStats.DefaultWarmUpSeconds;
    public string? DataDir { get; init; }
    /// <summary>Seed for every random source; null means seeded from the clock.</summary>
    public int? Seed { get; init; }
    /// <summary>UTC start of the trusted clock (tests of day rules); null means the system's UTC time.</summary>
    public DateTime? Clock { get; init; }
    /// <summary>PNG of the last frame (window only: headless has no pixels).</summary>
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public string? Report { get; init; }
    /// <summary>Start in this registered scene instead of the first one.</summary>
    public string? Scene { get; init; }
    /// <summary>Initial window size in window pixels (tooling; the window stays resizable).</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Help { get; init; }

    private static readonly IReadOnlyDictionary<string, string> s_NoGameValues = new Dictionary<string, string>();

    /// <summary>
    /// The game's registered options that were given, by name ("--name"), with their values; a
    /// switch has an empty value. Empty unless <see cref="CommandLine.Parse"/> was given the game's options.
    /// </summary>
    public IReadOnlyDictionary<string, string> GameValues { get; init; } = s_NoGameValues;

    /// <summary>The value of a game option, or null when it was not given.</summary>
    public string? GameValue(string name) => GameValues.TryGetValue(name, out var value) ? value : null;

    /// <summary>Whether a game option (value or switch) was given.</summary>
    public bool HasGameOption(string name) => GameValues.ContainsKey(name);

    /// <summary>The dt the host feeds each frame, or null to measure real time.</summary>
    public double? EffectiveFixedDt => FixedDt ?? (Headless ? DefaultFixedDt : null);
}
