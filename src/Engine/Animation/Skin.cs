namespace LastGate.Engine.Animation;

/// <summary>
/// A named set of attachments, keyed by slot and attachment name. A skin looks only in itself; the
/// player falls back to the rig's default skin for what the current one lacks.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), ShapeAttachment> m_Attachments = new();

    public Skin(string name)
    {
        Name = name ?? "";
    }

    public string Name { get; }

    public int Count => m_Attachments.Count;

    public void SetAttachment(SlotData slot, string name, ShapeAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(attachment);
        m_Attachments[(slot.Index, name)] = attachment;
    }

    public ShapeAttachment? GetAttachment(int slotIndex, string name) =>
        m_Attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Copies every attachment of <paramref name="other"/> in; its entries win over ones already here.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var pair in other.m_Attachments) m_Attachments[pair.Key] = pair.Value;
    }

    internal int MaxVertexCount()
    {
        var n = 0;
        foreach (var a in m_Attachments.Values) n = Math.Max(n, a.VertexCount);
        return n;
    }
}
