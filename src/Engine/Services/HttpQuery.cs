using System.Text;

namespace LastGate.Engine.Services;

/// <summary>Builds request addresses; values are always escaped, never concatenated raw.</summary>
public static class HttpQuery
{
    /// <summary>The address with the query pairs in the given order, each key and value escaped.</summary>
    public static string Build(string baseUrl, params (string Key, string Value)[] query)
    {
        ArgumentException.ThrowIfNullOrEmpty(baseUrl);
        var text = new StringBuilder(baseUrl);
        for (var i = 0; i < query.Length; i++)
        {
            text.Append(i == 0 ? (baseUrl.Contains('?') ? '&' : '?') : '&');
            text.Append(Uri.EscapeDataString(query[i].Key)).Append('=').Append(Uri.EscapeDataString(query[i].Value ?? ""));
        }
        return text.ToString();
    }
}
