namespace LastGate.Engine.Physics;

/// <summary>
/// The layer matrix as the game ships it: 32 layer names, and 32 rows of 32 characters where
/// row i, column j is '1' when layer i collides with layer j and '0' when not. It must be symmetric.
/// <code>{ "layers": ["Default", ...], "rows": ["1111...", ...] }</code>
/// </summary>
public sealed class LayerMatrixData
{
    public string[]? Layers { get; set; }
    public string[]? Rows { get; set; }
}
