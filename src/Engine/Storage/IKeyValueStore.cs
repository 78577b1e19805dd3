using System.Text;

namespace LastGate.Engine.Storage;

/// <summary>
/// The player-preference store: texts, ints and floats by key, written to disk on Flush.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    /// <summary>Writes the store to disk synchronously and atomically; throws when the write fails.</summary>
    void Flush();

    /// <summary>
    /// Sets the text under <paramref name="key"/> from its UTF-8 bytes and flushes the store. When the flush
    /// fails the key holds again what it held before (or nothing) and the failure is thrown; bytes that are no
    /// UTF-8 are refused with an <see cref="ArgumentException"/> before anything changes.
    /// </summary>
    void WriteText(string key, ReadOnlySpan<byte> utf8)
    {
        var text = s_StrictUtf8.GetString(utf8);
        var previous = HasKey(key) ? GetString(key) : null;
        SetString(key, text);
        try
        {
            Flush();
        }
        catch
        {
            if (previous != null) SetString(key, previous);
            else DeleteKey(key);
            throw;
        }
    }

    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
}
