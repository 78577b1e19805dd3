using System.Numerics;

namespace LastGate.Engine.Animation;

/// <summary>A slot of one playing skeleton: what it shows this frame and how tinted.</summary>
public sealed class Slot
{
    internal string? m_ResolvedName;
    internal int m_ResolvedSkinVersion = -1;

    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;

    /// <summary>Tint as 0..1 floats (r, g, b, a).</summary>
    public Vector4 Color { get; internal set; }

    /// <summary>0..1 toward white (the hit flash).</summary>
    public float Flash { get; internal set; }

    public bool Visible { get; internal set; }

    /// <summary>The attachment name the pose asks for; null shows none.</summary>
    public string? AttachmentName { get; internal set; }

    /// <summary>The attachment drawn: the name looked up in the current skin, then the default skin.</summary>
    public ShapeAttachment? Attachment { get; internal set; }

    internal void SetToSetupPose()
    {
        var c = Data.Color;
        Color = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        Flash = 0f;
        Visible = true;
        AttachmentName = Data.Attachment;
    }
}
