using System.Text;
using System.Text.Json;
using LastGate.Engine.Core;
using LastGate.Engine.Json;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// Builds the JSON contracts the first scene reads (the services' settings, the data assets, the saved
/// document) on a worker from process start, while the host opens and the main thread gets to them: building
/// a contract and compiling its readers is most of a first read's cost. A contract is a cache of its
/// serializer's options: what is read, and every error, is the same whichever thread built it.
/// </summary>
public static class JsonWarmUp
{
    /// <summary>Starts the workers; nothing waits for them.</summary>
    public static void Begin()
    {
        // each in the order the main thread needs them; the design tables are read ahead by their own worker
        Start("JSON warm-up: settings", () =>
        {
            Prepare(ServicesSettings.PrepareReader);
            // a new player's document written and read back, as the first scene saves and reads it
            Prepare(() =>
            {
                var text = new SaveTextWriter();
                SaveRootWriter.Write(text, new SaveRoot());
                SaveJson.Deserialize(Encoding.UTF8.GetString(text.Written), typeof(SaveRoot));
            });
        });
        // the first read of each kind of record compiles its readers: the data assets are read once here
        Start("JSON warm-up: data assets", () =>
        {
            var assets = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var type in DataAssets()) assets.TryAdd(type.Name, type);
            foreach (var file in DataAssetFiles()) ReadAside(file, assets);
        });
    }

    private static void Start(string name, Action warm) => new Thread(() =>
    {
        try
        {
            warm();
        }
        catch (Exception)
        {
            // only a head start: whatever failed here, the reads themselves do again and report
        }
    }) { IsBackground = true, Name = name }.Start();

    /// <summary>
    /// Builds the contract of <paramref name="type"/> in the cache of <paramref name="options"/>. Options still
    /// open to changes cache nothing, so they are frozen first, as their first read freezes them.
    /// </summary>
    internal static void Contract(JsonSerializerOptions options, Type type)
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

    // the default records, then the settings assets, as the first scene loads them
    private static IEnumerable<string> DataAssetFiles()
    {
        var root = ResourceStore.DefaultRoot;
        var folder = Path.Combine(root, DefaultPrefsMgr.PrefsPath.TrimEnd('\\'));
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*" + ResourceStore.JsonExtension)) yield return file;
        if (Directory.Exists(root))
            foreach (var file in Directory.EnumerateFiles(root, "*" + ResourceStore.JsonExtension)) yield return file;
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

    // a contract that can't be built is left to the read that needs it, which reports it on the main thread as before
    private static void Prepare(Action build)
    {
        try
        {
            build();
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException or JsonException)
        {
        }
    }
}
