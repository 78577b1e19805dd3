using zolt;

namespace LastGate.DataGen;

/// <summary>
/// Writes the shipped design tables. The curves and rows live in <see cref="CombatTables"/> and
/// <see cref="EconomyTables"/>; change them there, run this, and commit the regenerated files.
/// Usage: dotnet run --project tools/DataGen -- &lt;outdir&gt;
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: dotnet run --project tools/DataGen -- <outdir>");
            return 2;
        }
        var outDir = args[0];
        Directory.CreateDirectory(outDir);

        var tables = new Dictionary<string, DB_Base>(StringComparer.Ordinal);
        CombatTables.Build(tables);
        EconomyTables.Build(tables);

        // every asset the game loads, and nothing else
        foreach (var (asset, type) in DatabaseMgr.Assets)
        {
            if (!tables.TryGetValue(asset, out var table))
            {
                Console.Error.WriteLine("not generated: " + asset);
                return 1;
            }
            if (table.GetType() != type)
            {
                Console.Error.WriteLine($"{asset} is a {table.GetType().Name}, the game loads a {type.Name}");
                return 1;
            }
            table.SheetName = asset;
            File.WriteAllText(Path.Combine(outDir, asset + ".json"), DesignJson.Write(table));
        }
        if (tables.Count != DatabaseMgr.Assets.Count)
        {
            Console.Error.WriteLine("generated tables the game does not load");
            return 1;
        }
        Console.WriteLine($"wrote {tables.Count} tables to {outDir}");
        return 0;
    }
}
