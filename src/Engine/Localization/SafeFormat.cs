using System.Globalization;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Localization;

/// <summary>
/// Formatting for translated terms used as formats. A translator's stray brace or a missing argument
/// must not take a screen down: the raw text is shown instead and the fault is logged.
/// </summary>
public static class SafeFormat
{
    /// <summary>
    /// <paramref name="format"/> with <paramref name="args"/> put in (invariant culture, so numbers look the same
    /// in every language); the raw format with an error log when it has bad braces or asks for more arguments
    /// than given. Null or empty gives "".
    /// </summary>
    public static string Format(string? format, params object?[]? args)
    {
        if (string.IsNullOrEmpty(format)) return "";
        args ??= Array.Empty<object?>();
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException ex)
        {
            EngineLog.Error($"Text \"{format}\" cannot be formatted with {args.Length} argument(s), shown as it is: {ex.Message}");
            return format;
        }
    }
}
