/*
 * Picks a font file by trying sources in a fixed order and returning the first usable path.
 * Everything asked of the machine while searching goes through a Probe, whose defaults are the
 * real environment, fontconfig and file system, so a caller can replace any answer. An unusable
 * override is logged and the search goes on; only when every source fails is a second warning
 * logged and null returned.
 */
using System.Diagnostics;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Finds a TrueType font on this machine: the <c>LASTGATE_FONT</c> override, then fontconfig,
/// then well-known paths of the platform. Null means the back-end falls back to its built-in font.
/// </summary>
public static class FontLocator
{
    public const string OverrideVariable = "LASTGATE_FONT";

    /// <summary>The platform's own font answers.</summary>
    public sealed class Probe
    {
        public Func<string, string?> GetEnvironment { get; init; } = Environment.GetEnvironmentVariable;
        /// <summary>
        /// Held as a delegate, so the fc-match process starts only if the override did not settle
        /// the search.
        /// </summary>
        public Func<string?> QueryFontConfig { get; init; } = RunFcMatch;
        public Func<string, bool> FileExists { get; init; } = File.Exists;
        public IReadOnlyList<string> WellKnownPaths { get; init; } = PlatformPaths();
    }

    public static string? Find() => Find(new Probe());

    public static string? Find(Probe probe)
    {
        var forced = probe.GetEnvironment(OverrideVariable);
        // An unset or blank variable is skipped without a warning.
        if (!string.IsNullOrWhiteSpace(forced))
        {
            if (probe.FileExists(forced) && IsLoadable(forced)) return forced;
            EngineLog.Warning($"{OverrideVariable}={forced} is not a readable .ttf/.otf file; looking for a system font");
        }

        var matched = probe.QueryFontConfig();
        // Fontconfig answers with its closest match, which may be another font or a .ttc
        // collection, so the extension is checked too.
        if (!string.IsNullOrWhiteSpace(matched) && IsLoadable(matched) && probe.FileExists(matched)) return matched;

        // The extension is not checked here: the built-in paths all end in .ttf, and a probe with
        // its own list must supply loadable files.
        foreach (var path in probe.WellKnownPaths)
            if (probe.FileExists(path)) return path;

        EngineLog.Warning("No TrueType font found (set LASTGATE_FONT to a .ttf file); using the built-in font, ASCII only");
        return null;
    }

    /// <summary>The loader reads single-face .ttf and .otf files; collections (.ttc) it cannot open.</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// List order is preference, since Find stops at the first file that exists; on each platform a
    /// bold face leads.
    /// </summary>
    public static IReadOnlyList<string> PlatformPaths()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return new[] { "arialbd.ttf", "arial.ttf", "segoeuib.ttf", "segoeui.ttf" }
                .Select(f => Path.Combine(fonts, f)).ToArray();
        }
        if (OperatingSystem.IsMacOS())
        {
            // Helvetica ships only as a .ttc collection, which the loader cannot read
            return new[]
            {
                "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
                "/Library/Fonts/Arial Bold.ttf",
                "/System/Library/Fonts/Supplemental/Arial.ttf",
                "/Library/Fonts/Arial.ttf",
            };
        }
        return new[]
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        };
    }

    /// <summary>
    /// Returns null when there is no answer: on Windows, when the program cannot be started, when
    /// it does not exit in time, or when it exits with an error.
    /// </summary>
    private static string? RunFcMatch()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            // Redirecting the streams requires UseShellExecute to be false.
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The format prints only the file path. ArgumentList passes each entry as one
            // argument, so the space in the font name needs no quoting.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("DejaVu Sans:bold");
            using var process = Process.Start(start);
            if (process == null) return null;
            // Output is read before waiting, because a child blocked on a full pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd();
            // Once its output has ended, the process gets 3 seconds to exit; after that it is
            // killed and its output dropped.
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            // Empty output comes back as an empty string, which Find treats as no match.
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
