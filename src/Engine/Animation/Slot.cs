using System.Numerics;

namespace LastGate.Engine.Animation;

/// <summary>A slot of one playing skeleton: what it shows this frame and how tinted.</summary>
public sealed class Slot
{
    // as on a bone: the public getters build a pose that is due first
    internal Vector4 m_Color;
    internal float m_Flash;
    internal bool m_Visible;
    internal string? m_AttachmentName;
    internal ShapeAttachment? m_Attachment;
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
    public Vector4 Color => Posed().m_Color;

    /// <summary>0..1 toward white (the hit flash).</summary>
    public float Flash => Posed().m_Flash;

    public bool Visible => Posed().m_Visible;

    /// <summary>The attachment name the pose asks for; null shows none.</summary>
    public string? AttachmentName => Posed().m_AttachmentName;

    /// <summary>The attachment drawn: the name looked up in the current skin, then the default skin.</summary>
    public ShapeAttachment? Attachment => Posed().m_Attachment;

    private Slot Posed()
    {
        Bone.Skeleton.EnsurePosed();
        return this;
    }

    internal void SetToSetupPose()
    {
        var c = Data.Color;
        m_Color = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        m_Flash = 0f;
        m_Visible = true;
        m_AttachmentName = Data.Attachment;
    }
}
