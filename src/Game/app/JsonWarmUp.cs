using System.Reflection;
using System.Text.Json;
using LastGate.Engine.Core;
using LastGate.Engine.Json;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// Builds the JSON contracts the first scene reads (the services' settings, the data assets, the design
/// tables' rows, the saved document) on workers from process start, while the host opens and the main thread
/// gets to them. Building a contract is most of a first read's cost. A contract is a cache of its serializer's
/// options: what is read, and every error, is the same whichever thread built it.
/// </summary>
public static class JsonWarmUp
{
    /// <summary>Starts the workers; the task ends when every contract is built (nothing waits for it).</summary>
    public static Task Begin() => Task.WhenAll(
        // in the order the main thread needs them
        Task.Run(() =>
        {
            Prepare(ServicesSettings.PrepareReader);
            var assets = DataAssets().ToDictionary(t => t.Name, StringComparer.Ordinal);
            foreach (var asset in assets.Values) Prepare(() => GameJson.Prepare(asset));
            // the first read of each kind of record compiles its readers: read the default records once here
            foreach (var file in DefaultRecordFiles()) ReadAside(file, assets);
        }),
        Task.Run(() =>
        {
            foreach (var row in DesignRows()) Prepare(() => Contract(DesignJson.Options, row));
        }),
        Task.Run(() => Prepare(() => Contract(SaveJson.Options, typeof(SaveRoot)))));

    /// <summary>
    /// Builds the contract of <paramref name="type"/> in the cache of <paramref name="options"/>. Options still
    /// open to changes cache nothing, so they are frozen first, as their first read freezes them.
    /// </summary>
    internal static void Contract(System.Text.Json.JsonSerializerOptions options, Type type)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        options.GetTypeInfo(type);
    }

    // the game's data assets: the default records and the settings assets
    private static IEnumerable<Type> DataAssets()
    {
        foreach (var type in typeof(JsonWarmUp).Assembly.GetTypes())
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(DataAsset).IsAssignableFrom(type)) yield return type;
    }

    private static IEnumerable<string> DefaultRecordFiles()
    {
        var folder = Path.Combine(ResourceStore.DefaultRoot, DefaultPrefsMgr.PrefsPath.TrimEnd('\\'));
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*" + ResourceStore.JsonExtension) : [];
    }

    // reads a data asset file into a record nobody keeps; anything wrong with it is the real load's to report
    private static void ReadAside(string file, Dictionary<string, Type> assets)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(ResourceStore.AssetTypeMember, out var declared) && declared.ValueKind == JsonValueKind.String
                && assets.TryGetValue(declared.GetString()!, out var type))
                GameJson.Deserialize(document.RootElement, type);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or GameJsonException)
        {
        }
    }

    // the row records of each table asset, as its row collections name them
    private static IEnumerable<Type> DesignRows()
    {
        foreach (var (_, table) in DatabaseMgr.Assets)
        {
            foreach (var field in table.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var type = field.FieldType;
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(DesignRows<,>)) yield return type.GetGenericArguments()[1];
            }
        }
    }

    // a contract that can't be built is left to the read that needs it, which reports it on the main thread as before
    private static void Prepare(Action build)
    {
        try
        {
            build();
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
        }
    }
}
