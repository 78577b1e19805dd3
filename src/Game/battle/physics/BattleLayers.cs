/*
 * Turns the layer file into one bit mask per layer and answers collision queries from those masks.
 * LoadShipped finds and reads the file, and Parse checks it and builds the object through the
 * private constructor, so an instance exists only for a matrix that passed the checks. Names and
 * masks share one index, the layer number.
 */
using System.Text.Json;

namespace zolt;

/// <summary>
/// The battle's layers and which of them may touch (the same file shape the engine's physics reads): 32 named layers and a symmetric matrix, authored in
/// "Resources/Physics/LayerMatrix.json" as <c>{"layers": [32 names], "rows": [32 rows of 32 '0'/'1']}</c>
/// (row a, column b: layers a and b touch). Checked when read; an error names the bad entry.
/// </summary>
public sealed class BattleLayers
{
    public const int LayerCount = 32;
    public const string ResourcePath = "Physics/LayerMatrix.json";

    /// <summary>
    /// These numbers are positions in the file's arrays, so reordering its names or rows changes
    /// what they refer to.
    /// </summary>
    public const int LAYER_PLAYER_BULLET = 11;
    public const int LAYER_ENEMY_BULLET = 12;
    public const int LAYER_MINE = 13;
    public const int LAYER_COIN = 14;
    public const int LAYER_CRATE = 15;
    public const int LAYER_MINE_FIELD_AREA = 16;
    public const int LAYER_AUTO_TAP_AREA = 17;

    private readonly string[] m_Names;
    /// <summary>
    /// Bit b of entry a is set when layers a and b touch.
    /// </summary>
    private readonly int[] m_Masks;

    private BattleLayers(string[] names, int[] masks)
    {
        m_Names = names;
        m_Masks = masks;
    }

    public IReadOnlyList<string> Names => m_Names;

    /// <summary>The layers each layer touches, one bit per layer.</summary>
    public int MaskOf(int layer) => m_Masks[layer & 31];

    /// <summary>
    /// The first index wraps to 0-31, so 32 reads layer 0 and −1 reads layer 31; b is passed on
    /// unwrapped.
    /// </summary>
    public bool CanCollide(int a, int b) => LayerMaskExtension.Contains(m_Masks[a & 31], b);

    /// <summary>The layer's number by name, or −1.</summary>
    public int LayerOf(string name) => Array.IndexOf(m_Names, name);

    /// <summary>Reads the shipped file beside the build; null (with the error logged) when missing or broken.</summary>
    public static BattleLayers? LoadShipped(string? root = null)
    {
        // Without an explicit root, the resource store's current root is used.
        var path = Path.Combine(root ?? LastGate.Engine.Resources.ResourceStore.Current.Root, ResourcePath);
        if (!File.Exists(path))
        {
            Log.e("Layer matrix missing: " + path);
            return null;
        }
        var matrix = Parse(File.ReadAllText(path), out var error);
        if (matrix == null) Log.e("Layer matrix " + path + ": " + error);
        return matrix;
    }

    /// <summary>
    /// Stops at the first bad entry and returns null with its description; on success the error is
    /// an empty string.
    /// </summary>
    public static BattleLayers? Parse(string json, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // The object check comes first because TryGetProperty throws on any other kind of
            // element.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array)
            {
                error = "needs a \"layers\" array and a \"rows\" array";
                return null;
            }
            if (layers.GetArrayLength() != LayerCount)
            {
                error = "layers: " + layers.GetArrayLength() + " names, expected " + LayerCount;
                return null;
            }
            var names = new string[LayerCount];
            var i = 0;
            foreach (var n in layers.EnumerateArray())
            {
                // An entry that is not a string becomes null and is rejected with the same message
                // as a blank name.
                var name = n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                if (string.IsNullOrWhiteSpace(name))
                {
                    error = "layers[" + i + "]: a layer needs a name";
                    return null;
                }
                // Searches only the i names already stored. Uniqueness lets LayerOf give one
                // answer per name.
                if (Array.IndexOf(names, name, 0, i) >= 0)
                {
                    error = "layers[" + i + "]: \"" + name + "\" is named twice";
                    return null;
                }
                names[i++] = name;
            }
            if (rows.GetArrayLength() != LayerCount)
            {
                error = "rows: " + rows.GetArrayLength() + " rows, expected " + LayerCount;
                return null;
            }
            // The rows are collected first because the symmetry check compares each row with later
            // ones.
            var text = new string[LayerCount];
            i = 0;
            foreach (var r in rows.EnumerateArray())
            {
                var row = r.ValueKind == JsonValueKind.String ? r.GetString() ?? "" : "";
                // A non-string row was turned into an empty string and fails on length; the span
                // search gives −1 when only 0 and 1 occur.
                if (row.Length != LayerCount || row.AsSpan().IndexOfAnyExcept('0', '1') >= 0)
                {
                    error = "rows[" + i + "] (" + names[i] + "): needs " + LayerCount + " characters of 0 or 1";
                    return null;
                }
                text[i++] = row;
            }
            var masks = new int[LayerCount];
            for (var a = 0; a < LayerCount; a++)
            {
                for (var b = 0; b < LayerCount; b++)
                {
                    // If row 11 has 1 at column 14 but row 14 has 0 at column 11, parsing stops at
                    // a = 11, b = 14.
                    if (text[a][b] != text[b][a])
                    {
                        error = "rows[" + a + "][" + b + "] (" + names[a] + " / " + names[b] + ") differs from rows[" + b + "][" + a + "]";
                        return null;
                    }
                    // A row with 1 only at columns 0 and 3 gives the mask 1 + 8 = 9; column 31
                    // sets the sign bit, so a mask can be negative.
                    if (text[a][b] == '1') masks[a] = LayerMaskExtension.AddLayer(masks[a], b);
                }
            }
            return new BattleLayers(names, masks);
        }
        catch (JsonException ex)
        {
            // Malformed text ends up here, while well-formed JSON of the wrong shape is reported
            // by the checks above.
            error = "not JSON: " + ex.Message;
            return null;
        }
    }
}
