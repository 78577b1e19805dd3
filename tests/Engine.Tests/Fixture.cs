using System.Runtime.CompilerServices;

namespace LastGate.Engine.Tests;

/// <summary>Fixture files are read from the source tree, beside the test that uses them.</summary>
internal static class Fixture
{
    public static string PathOf(string relative, [CallerFilePath] string caller = "") =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(caller)!, relative);
}
