using System.Numerics;

namespace LastGate.Engine.Animation;

/// <summary>
/// How far from its origin a rig can reach in any pose its clips can key, worked out once from the rig's
/// data: a skeleton whose pose is due but not built yet can often tell from this alone that it is far off
/// the view, or well inside it, without posing. Each bone may go as far as its setup translation plus the
/// longest translation key of any clip on each playing track, and scale by its setup scale times the
/// largest scale key per track; a rotation never stretches. Radii are per number of playing tracks.
/// </summary>
internal sealed class SkeletonReach
{
    private readonly float[][] m_Origin;
    private readonly float[][] m_Stretch;
    private readonly float[] m_DefaultRadius;
    private readonly SkeletonData m_Data;

    internal SkeletonReach(SkeletonData data)
    {
        m_Data = data;
        var bones = data.BoneList;
        var longest = new float[bones.Count];
        var widest = new float[bones.Count];
        Array.Fill(widest, 1f);
        var shown = new bool[data.SlotList.Count];
        foreach (var clip in data.Animations)
        {
            foreach (var tl in clip.BoneTimelineList)
            {
                var i = tl.Bone.Index;
                if (tl.Property == BoneProperty.Translate) longest[i] = MathF.Max(longest[i], tl.LargestKey());
                else if (tl.Property == BoneProperty.Scale) widest[i] = MathF.Max(widest[i], tl.LargestKey());
            }
            foreach (var tl in clip.SlotTimelineList)
                if (tl.Property is SlotProperty.Attachment or SlotProperty.Visible) shown[tl.Slot.Index] = true;
        }
        m_Origin = new float[SkeletonAnimation.TrackCount + 1][];
        m_Stretch = new float[SkeletonAnimation.TrackCount + 1][];
        m_DefaultRadius = new float[SkeletonAnimation.TrackCount + 1];
        for (var k = 0; k <= SkeletonAnimation.TrackCount; k++)
        {
            var origin = m_Origin[k] = new float[bones.Count];
            var stretch = m_Stretch[k] = new float[bones.Count];
            for (var i = 0; i < bones.Count; i++)
            {
                var b = bones[i];
                var parentOrigin = b.Parent == null ? 0f : origin[b.Parent.Index];
                var parentStretch = b.Parent == null ? 1f : stretch[b.Parent.Index];
                var reach = new Vector2(b.X, b.Y).Length() + k * longest[i];
                var scale = MathF.Max(MathF.Abs(b.ScaleX), MathF.Abs(b.ScaleY)) * MathF.Pow(widest[i], k);
                origin[i] = parentOrigin + reach * parentStretch;
                stretch[i] = scale * parentStretch;
            }
            m_DefaultRadius[k] = Radius(data.DefaultSkin, k);
        }
        // a slot that always shows its setup attachment: the skeleton surely has bounds
        for (var s = 0; s < shown.Length && !SurelyShows; s++)
        {
            var slot = data.SlotList[s];
            SurelyShows = !shown[s] && slot.Attachment != null && data.DefaultSkin.GetAttachment(s, slot.Attachment) != null;
        }
    }

    /// <summary>Some slot shows an attachment in every pose (so the posed skeleton always has bounds).</summary>
    internal bool SurelyShows { get; }

    /// <summary>The reach with <paramref name="tracks"/> playing, in skeleton space before the skeleton's own scale, from the default skin.</summary>
    internal float DefaultRadius(int tracks) => m_DefaultRadius[tracks];

    /// <summary>The reach of <paramref name="skin"/>'s attachments with <paramref name="tracks"/> playing (infinity when unbounded).</summary>
    internal float Radius(Skin skin, int tracks)
    {
        var origin = m_Origin[tracks];
        var stretch = m_Stretch[tracks];
        var slots = m_Data.SlotList;
        var radius = 0f;
        foreach (var pair in skin.Attachments)
        {
            if ((uint)pair.Key.Slot >= (uint)slots.Count) return float.PositiveInfinity;
            var bone = slots[pair.Key.Slot].Bone.Index;
            var a = pair.Value;
            var corner = MathF.Max(
                MathF.Max(a.LocalMin.Length(), a.LocalMax.Length()),
                MathF.Max(new Vector2(a.LocalMin.X, a.LocalMax.Y).Length(), new Vector2(a.LocalMax.X, a.LocalMin.Y).Length()));
            var r = origin[bone] + corner * stretch[bone];
            // NaN counts as unbounded
            if (!(r <= float.MaxValue)) return float.PositiveInfinity;
            radius = MathF.Max(radius, r);
        }
        return radius;
    }
}
