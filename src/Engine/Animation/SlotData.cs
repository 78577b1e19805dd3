using LastGate.Engine.Drawing;

namespace LastGate.Engine.Animation;

/// <summary>
/// A drawing place on a bone: which attachment it shows in the setup pose and its tint.
/// Slots draw in the order they were added (later over earlier).
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>The attachment name looked up in the skins; null shows nothing.</summary>
    public string? Attachment { get; internal set; }

    /// <summary>Multiplies the attachment's colours (white keeps them).</summary>
    public Color32 Color { get; internal set; } = Color32.White;
}
