using System.Text.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Physics;

/// <summary>
/// Which layers may touch: symmetric, 32 × 32, each layer named. Forbidden pairs never make a
/// contact; queries ignore the matrix and use their own layer mask.
/// </summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private static readonly JsonSerializerOptions s_Json = new() { PropertyNameCaseInsensitive = true };

    private readonly string[] m_Names;
    private readonly uint[] m_Rows;

    private LayerMatrix(string[] names, uint[] rows)
    {
        m_Names = names;
        m_Rows = rows;
    }

    /// <summary>Every layer collides with every layer; layers are named "Layer 0" to "Layer 31".</summary>
    public static LayerMatrix AllCollide { get; } = CreateAllCollide();

    private static LayerMatrix CreateAllCollide()
    {
        var names = new string[LayerCount];
        var rows = new uint[LayerCount];
        for (var i = 0; i < LayerCount; i++)
        {
            names[i] = "Layer " + i;
            rows[i] = uint.MaxValue;
        }
        return new LayerMatrix(names, rows);
    }

    /// <summary>The layer's name; null outside 0-31.</summary>
    public string? LayerToName(int layer) => layer is >= 0 and < LayerCount ? m_Names[layer] : null;

    /// <summary>The layer with this exact name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < LayerCount; i++)
            if (string.Equals(m_Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>True when colliders on the two layers may touch (false outside 0-31).</summary>
    public bool Collides(int layerA, int layerB)
    {
        if (layerA is < 0 or >= LayerCount || layerB is < 0 or >= LayerCount) return false;
        return (m_Rows[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>The layers <paramref name="layer"/> may touch, as a layer mask.</summary>
    public int CollisionMask(int layer) => layer is >= 0 and < LayerCount ? unchecked((int)m_Rows[layer]) : 0;

    /// <summary>Reads the shipped JSON. On any fault logs an error naming the bad entry and answers null.</summary>
    public static LayerMatrix? LoadJson(string json)
    {
        LayerMatrixData? data;
        try
        {
            data = JsonSerializer.Deserialize<LayerMatrixData>(json, s_Json);
        }
        catch (JsonException ex)
        {
            EngineLog.Error("Layer matrix: not valid JSON (" + ex.Message + ")");
            return null;
        }
        return Load(data);
    }

    /// <summary>Checks and builds the matrix. On any fault logs an error naming the bad entry and answers null.</summary>
    public static LayerMatrix? Load(LayerMatrixData? data)
    {
        if (TryBuild(data, out var matrix, out var error)) return matrix;
        EngineLog.Error("Layer matrix: " + error);
        return null;
    }

    private static bool TryBuild(LayerMatrixData? data, out LayerMatrix? matrix, out string error)
    {
        matrix = null;
        if (data == null)
        {
            error = "no data";
            return false;
        }
        var names = data.Layers;
        if (names == null || names.Length != LayerCount)
        {
            error = "expected " + LayerCount + " layer names, found " + (names?.Length ?? 0);
            return false;
        }
        for (var i = 0; i < LayerCount; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i]))
            {
                error = "layer " + i + " has no name";
                return false;
            }
            for (var j = 0; j < i; j++)
            {
                if (string.Equals(names[i], names[j], StringComparison.Ordinal))
                {
                    error = "layer name \"" + names[i] + "\" is used by layers " + j + " and " + i;
                    return false;
                }
            }
        }
        var text = data.Rows;
        if (text == null || text.Length != LayerCount)
        {
            error = "expected " + LayerCount + " rows, found " + (text?.Length ?? 0);
            return false;
        }
        var rows = new uint[LayerCount];
        for (var i = 0; i < LayerCount; i++)
        {
            var row = text[i];
            if (row == null || row.Length != LayerCount)
            {
                error = "row " + i + " (\"" + names[i] + "\") must have " + LayerCount + " characters of 0 or 1";
                return false;
            }
            for (var j = 0; j < LayerCount; j++)
            {
                var ch = row[j];
                if (ch == '1') rows[i] |= 1u << j;
                else if (ch != '0')
                {
                    error = "row " + i + " (\"" + names[i] + "\") column " + j + " is '" + ch + "', not 0 or 1";
                    return false;
                }
            }
        }
        for (var i = 0; i < LayerCount; i++)
        {
            for (var j = i + 1; j < LayerCount; j++)
            {
                var ij = (rows[i] & (1u << j)) != 0;
                var ji = (rows[j] & (1u << i)) != 0;
                if (ij == ji) continue;
                error = "not symmetric: \"" + names[i] + "\" × \"" + names[j] + "\" is " + (ij ? 1 : 0)
                    + " but \"" + names[j] + "\" × \"" + names[i] + "\" is " + (ji ? 1 : 0);
                return false;
            }
        }
        matrix = new LayerMatrix((string[])names.Clone(), rows);
        error = "";
        return true;
    }
}
