using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

public enum RichTextRunKind
{
    /// <summary>Characters [Start, Start + Length) of the text.</summary>
    Text,
    /// <summary>A sprite of the label's sprite set, by name or index.</summary>
    Sprite,
    LineBreak,
}

/// <summary>
/// One piece of parsed rich text with its style: colour (null = the label's), size (0 = the label's).
/// </summary>
public readonly record struct RichTextRun(RichTextRunKind Kind, int Start, int Length, Color32? Color, float Size, string? SpriteName = null, int SpriteIndex = -1);
