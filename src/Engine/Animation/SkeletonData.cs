using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Animation;

/// <summary>
/// A rig, shared by every copy of a template: bones (parents before children), slots in draw order,
/// skins, animations, aim constraints and the aim bone. Built once in code; the first player that uses
/// it freezes it, and later changes throw, so no copy can change what the others draw.
/// </summary>
public sealed class SkeletonData : DataAsset
{
    /// <summary>The skin every rig has; the player falls back to it.</summary>
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> m_Bones = new();
    private readonly List<SlotData> m_Slots = new();
    private readonly List<Skin> m_Skins = new();
    private readonly List<AnimationClip> m_Animations = new();
    private readonly List<AimConstraintData> m_AimConstraints = new();
    private BoneData? m_AimBone;
    private Dictionary<string, AnimationClip>? m_AnimationsByName;

    public SkeletonData(string name)
    {
        Name = name ?? "";
        DefaultSkin = new Skin(DefaultSkinName, this);
        m_Skins.Add(DefaultSkin);
    }

    public bool IsFrozen { get; private set; }

    public IReadOnlyList<BoneData> Bones => m_Bones;
    public IReadOnlyList<SlotData> Slots => m_Slots;
    public IReadOnlyList<Skin> Skins => m_Skins;
    public IReadOnlyList<AnimationClip> Animations => m_Animations;
    public IReadOnlyList<AimConstraintData> AimConstraints => m_AimConstraints;

    internal List<BoneData> BoneList => m_Bones;
    internal List<SlotData> SlotList => m_Slots;
    internal List<AimConstraintData> AimConstraintList => m_AimConstraints;

    public Skin DefaultSkin { get; }

    /// <summary>The bone a game moves onto its target (<see cref="SkeletonAnimation.AimAt"/>); null when the rig has none.</summary>
    public BoneData? AimBone
    {
        get => m_AimBone;
        set
        {
            ThrowIfFrozen();
            if (value != null && (value.Index >= m_Bones.Count || m_Bones[value.Index] != value))
                throw new ArgumentException("The aim bone must belong to this rig.", nameof(value));
            m_AimBone = value;
        }
    }

    /// <summary>A bone under <paramref name="parent"/> (null: a root bone). Names are unique.</summary>
    public BoneData AddBone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindBone(name) != null) throw new ArgumentException("Bone " + name + " already in rig " + Name, nameof(name));
        BoneData? p = null;
        if (parent != null) p = FindBone(parent) ?? throw new ArgumentException("No parent bone " + parent + " in rig " + Name, nameof(parent));
        var bone = new BoneData(m_Bones.Count, name, p) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        m_Bones.Add(bone);
        return bone;
    }

    /// <summary>A slot on a bone, drawn over the slots added before it.</summary>
    public SlotData AddSlot(string name, string bone, string? attachment = null, Color32? color = null)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSlot(name) != null) throw new ArgumentException("Slot " + name + " already in rig " + Name, nameof(name));
        var b = FindBone(bone) ?? throw new ArgumentException("No bone " + bone + " in rig " + Name, nameof(bone));
        var slot = new SlotData(m_Slots.Count, name, b) { Attachment = attachment, Color = color ?? Color32.White };
        m_Slots.Add(slot);
        return slot;
    }

    /// <summary>Puts an attachment into a skin, making the skin when new.</summary>
    public ShapeAttachment SetAttachment(string skin, string slot, string name, ShapeAttachment attachment)
    {
        ThrowIfFrozen();
        var s = FindSlot(slot) ?? throw new ArgumentException("No slot " + slot + " in rig " + Name, nameof(slot));
        (FindSkin(skin) ?? AddSkin(skin)).SetAttachment(s, name, attachment);
        return attachment;
    }

    /// <summary>An attachment of the default skin.</summary>
    public ShapeAttachment SetAttachment(string slot, string name, ShapeAttachment attachment) =>
        SetAttachment(DefaultSkinName, slot, name, attachment);

    public Skin AddSkin(string name)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSkin(name) != null) throw new ArgumentException("Skin " + name + " already in rig " + Name, nameof(name));
        var skin = new Skin(name, this);
        m_Skins.Add(skin);
        return skin;
    }

    public AnimationClip AddAnimation(string name, float duration)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindAnimation(name) != null) throw new ArgumentException("Animation " + name + " already in rig " + Name, nameof(name));
        var clip = new AnimationClip(this, name, duration);
        m_Animations.Add(clip);
        return clip;
    }

    /// <summary>Turns <paramref name="bone"/> toward <paramref name="target"/>; the target must come before it.</summary>
    public AimConstraintData AddAimConstraint(string bone, string target, float offset = 0f, float mix = 1f)
    {
        ThrowIfFrozen();
        var b = FindBone(bone) ?? throw new ArgumentException("No bone " + bone + " in rig " + Name, nameof(bone));
        var t = FindBone(target) ?? throw new ArgumentException("No bone " + target + " in rig " + Name, nameof(target));
        // the target's place is known only once the bones before the aimed one are placed
        if (t.Index >= b.Index) throw new ArgumentException("Aim target " + target + " must be added before " + bone, nameof(target));
        for (var p = t; p != null; p = p.Parent)
            if (p == b) throw new ArgumentException("Aim target " + target + " hangs from " + bone, nameof(target));
        var c = new AimConstraintData(b, t, offset, Math.Clamp(mix, 0f, 1f));
        m_AimConstraints.Add(c);
        return c;
    }

    public BoneData? FindBone(string name)
    {
        for (var i = 0; i < m_Bones.Count; i++)
            if (string.Equals(m_Bones[i].Name, name, StringComparison.Ordinal)) return m_Bones[i];
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        for (var i = 0; i < m_Slots.Count; i++)
            if (string.Equals(m_Slots[i].Name, name, StringComparison.Ordinal)) return m_Slots[i];
        return null;
    }

    public Skin? FindSkin(string name)
    {
        for (var i = 0; i < m_Skins.Count; i++)
            if (string.Equals(m_Skins[i].Name, name, StringComparison.Ordinal)) return m_Skins[i];
        return null;
    }

    public AnimationClip? FindAnimation(string name)
    {
        if (name == null) return null;
        if (m_AnimationsByName != null) return m_AnimationsByName.GetValueOrDefault(name);
        for (var i = 0; i < m_Animations.Count; i++)
            if (string.Equals(m_Animations[i].Name, name, StringComparison.Ordinal)) return m_Animations[i];
        return null;
    }

    /// <summary>Ends building; the first player calls it.</summary>
    public void Freeze()
    {
        if (IsFrozen) return;
        IsFrozen = true;
        // players look animations up on every play
        m_AnimationsByName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var a in m_Animations) m_AnimationsByName[a.Name] = a;
    }

    private SkeletonReach? m_Reach;

    /// <summary>How far the frozen rig can reach in any pose (worked out on first use).</summary>
    internal SkeletonReach Reach => m_Reach ??= new SkeletonReach(this);

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException("Rig " + Name + " is in use and can no longer change.");
    }
}
