using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace LastGate.Engine.Hosting;

/// <summary>
/// The JSON written by <c>--report</c> at exit, also after a failure. Member names are fixed:
/// later versions add members, never rename them. The game's own members
/// (<see cref="GameHooks.AddReportMember"/>) follow "shownViews", in the order they were added.
/// </summary>
public sealed record RunReport
{
    [JsonPropertyName("frames")] public int Frames { get; init; }
    [JsonPropertyName("scene")] public string Scene { get; init; } = "";
    [JsonPropertyName("shownViews")] public IReadOnlyList<string> ShownViews { get; init; } = Array.Empty<string>();
    /// <summary>The game's members by name with the values they gave (null when they had none).</summary>
    [JsonIgnore] public IReadOnlyList<KeyValuePair<string, object?>> GameMembers { get; init; } = Array.Empty<KeyValuePair<string, object?>>();
    /// <summary>Frame times after 10 s of game time (the whole run when shorter).</summary>
    [JsonPropertyName("frameMs")] public FrameTimes FrameMs { get; init; } = new();
    /// <summary>Collections during the whole process.</summary>
    [JsonPropertyName("gc")] public GcCounts Gc { get; init; } = new();
    /// <summary>Bytes allocated by the whole process up to the end of the run.</summary>
    [JsonPropertyName("allocatedBytes")] public long AllocatedBytes { get; init; }
    /// <summary>Bytes allocated on the loop's thread per frame after 10 s of game time (the whole run when shorter).</summary>
    [JsonPropertyName("allocatedBytesPerFrame")] public double AllocatedBytesPerFrame { get; init; }
    /// <summary>
    /// Milliseconds from process start to the end of the first frame the game called interactive (the first
    /// frame, for a game without <see cref="GameHooks.Interactive"/>); -1 when the run ended before it.
    /// </summary>
    [JsonPropertyName("startupMs")] public double StartupMs { get; init; }
    [JsonPropertyName("errors")] public int Errors { get; init; }
    [JsonPropertyName("exceptions")] public int Exceptions { get; init; }
    /// <summary>Collections during the frames after 10 s of game time (the whole run when shorter): a steady game makes none.</summary>
    [JsonPropertyName("gcAfterWarmUp")] public GcCounts GcAfterWarmUp { get; init; } = new();

    private static readonly JsonSerializerOptions s_Json = new() { WriteIndented = true };

    /// <summary>The names the host writes itself; a game member may not take one.</summary>
    public static IReadOnlySet<string> HostMembers { get; } = typeof(RunReport).GetProperties()
        .Select(p => p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);

    public string ToJson()
    {
        var root = JsonSerializer.SerializeToNode(this, s_Json)!.AsObject();
        var at = root.IndexOf("shownViews") + 1;
        foreach (var (name, value) in GameMembers)
            root.Insert(at++, name, value == null ? null : JsonSerializer.SerializeToNode(value, value.GetType(), s_Json));
        return root.ToJsonString(s_Json);
    }

    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, ToJson() + "\n");
    }
}

/// <summary>Frame times (the game's frame, without the wait for the frame rate), in milliseconds.</summary>
public sealed record FrameTimes
{
    [JsonPropertyName("median")] public double Median { get; init; }
    [JsonPropertyName("p99")] public double P99 { get; init; }
    [JsonPropertyName("max")] public double Max { get; init; }
}

/// <summary>Garbage collections per generation during the process.</summary>
public sealed record GcCounts
{
    [JsonPropertyName("gen0")] public int Gen0 { get; init; }
    [JsonPropertyName("gen1")] public int Gen1 { get; init; }
    [JsonPropertyName("gen2")] public int Gen2 { get; init; }
}
