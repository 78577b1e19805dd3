namespace LastGate.Engine.Animation;

/// <summary>
/// A named set of attachments, keyed by slot and attachment name. A skin looks only in itself; the
/// player falls back to the rig's default skin for what the current one lacks. A rig's own skins freeze
/// with the rig; skins made at run time (combined ones) stay open.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), ShapeAttachment> m_Attachments = new();
    private readonly SkeletonData? m_Owner;

    public Skin(string name)
    {
        Name = name ?? "";
    }

    internal Skin(string name, SkeletonData owner)
        : this(name)
    {
        m_Owner = owner;
    }

    public string Name { get; }

    /// <summary>A rig's own skin once the rig froze: it can no longer change.</summary>
    internal bool IsFixed => m_Owner is { IsFrozen: true };

    /// <summary>Counts changes, so what a player worked out from the attachments knows when to look again.</summary>
    internal int Version { get; private set; }

    /// <summary>Every (slot index, attachment) held.</summary>
    internal Dictionary<(int Slot, string Name), ShapeAttachment> Attachments => m_Attachments;

    public int Count => m_Attachments.Count;

    public void SetAttachment(SlotData slot, string name, ShapeAttachment attachment)
    {
        m_Owner?.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(attachment);
        m_Attachments[(slot.Index, name)] = attachment;
        Version++;
    }

    public ShapeAttachment? GetAttachment(int slotIndex, string name) =>
        m_Attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Copies every attachment of <paramref name="other"/> in; its entries win over ones already here.</summary>
    public void AddSkin(Skin other)
    {
        m_Owner?.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(other);
        foreach (var pair in other.m_Attachments) m_Attachments[pair.Key] = pair.Value;
        Version++;
    }
}
