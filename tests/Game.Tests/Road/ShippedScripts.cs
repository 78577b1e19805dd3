/*
 * Finds the nearest folder above the test binaries that holds tests/scripts, resolves script names
 * inside it, and throws when the folder or the script is missing.
 */
namespace LastGate.Game.Tests.Road;

/// <summary>The input scripts shipped in tests/scripts, found from the test binaries upwards.</summary>
internal static class ShippedScripts
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // System.IO.Path is spelled out because plain Path means this class's own method here.
            var path = System.IO.Path.Combine(dir.FullName, "tests", "scripts");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("tests/scripts");
    }

    public static string Path(string name)
    {
        var path = System.IO.Path.Combine(Folder(), name);
        return File.Exists(path) ? path : throw new FileNotFoundException(name);
    }
}
