using System.Text.Json;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

/// <summary>Test stand-ins for design rows: a row is never written, so a test changes one by copying it.</summary>
internal static class RowCopy
{
    /// <summary>A copy of <paramref name="row"/> with members changed, named as the table file names them.</summary>
    public static T With<T>(T row, params (string Member, object Value)[] changes) where T : class
    {
        var node = JsonSerializer.SerializeToNode(row, DesignJson.Options)!.AsObject();
        foreach (var (member, value) in changes)
        {
            if (!node.ContainsKey(member)) throw new ArgumentException($"{typeof(T).Name} has no member \"{member}\"");
            node[member] = JsonSerializer.SerializeToNode(value, value.GetType(), DesignJson.Options);
        }
        return node.Deserialize<T>(DesignJson.Options)!;
    }

    /// <summary>Puts <paramref name="row"/> under <paramref name="key"/> of a shared table until disposed.</summary>
    public static IDisposable Swap<TKey, TRow>(DesignRows<TKey, TRow> rows, TKey key, TRow row) where TKey : notnull
    {
        var shipped = rows.Replace(key, row);
        return new Restore(() => rows.Replace(key, shipped));
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
