using System.Reflection;
using LastGate.Engine.Core;
using LastGate.Engine.Json;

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
            foreach (var asset in DataAssets()) Prepare(() => GameJson.Prepare(asset));
        }),
        Task.Run(() =>
        {
            foreach (var row in DesignRows()) Prepare(() => DesignJson.Options.GetTypeInfo(row));
        }),
        Task.Run(() => Prepare(() => SaveJson.Options.GetTypeInfo(typeof(SaveRoot)))));

    // the game's data assets: the default records and the settings assets
    private static IEnumerable<Type> DataAssets()
    {
        foreach (var type in typeof(JsonWarmUp).Assembly.GetTypes())
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(DataAsset).IsAssignableFrom(type)) yield return type;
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
