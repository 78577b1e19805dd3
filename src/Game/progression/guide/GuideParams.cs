namespace zolt;

/// <summary>How commands and finders read their parameter slots.</summary>
internal static class GuideParams
{
    /// <summary>"true" or "false" in any letter case, surrounding spaces allowed; anything else is logged and gives null.</summary>
    public static bool? Bool(object?[] param, int index, string owner)
    {
        var text = index < param.Length ? param[index] as string : null;
        var trimmed = text?.Trim();
        if (string.Equals(trimmed, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(trimmed, "false", StringComparison.OrdinalIgnoreCase)) return false;
        Log.e(owner + ": parameter " + index + " is not a boolean: " + (index < param.Length ? param[index] ?? "(empty)" : "(missing)"));
        return null;
    }

    /// <summary>The slot's text; an object there is logged when <paramref name="strict"/>, and gives null either way.</summary>
    public static string? Text(object?[] param, int index, string owner, bool strict)
    {
        if (index >= param.Length) return null;
        var slot = param[index];
        if (slot is string text) return text;
        if (slot != null && strict) Log.e(owner + ": parameter " + index + " is not a text: " + slot);
        return null;
    }
}
