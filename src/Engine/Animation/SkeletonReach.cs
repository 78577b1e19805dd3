using System.Numerics;

namespace LastGate.Engine.Animation;

/// <summary>
/// How far from its origin a rig can reach in any pose the playing clips can key, worked out from the rig's
/// data: a skeleton whose pose is due but not built yet can often tell from this alone that it is far off
/// the view, or well inside it, without posing. Each bone may go as far as its setup translation plus, per
/// playing track, the longest translation key of that track's clip, and scale by its setup scale times the
/// largest scale key of each playing clip; a rotation never stretches.
/// </summary>
internal sealed class SkeletonReach
{
    private readonly Dictionary<AnimationClip, ClipReach> m_Clips = new();
    private readonly SkeletonData m_Data;

    internal SkeletonReach(SkeletonData data)
    {
        m_Data = data;
        var bones = data.BoneList;
        var shown = new bool[data.SlotList.Count];
        foreach (var clip in data.Animations)
        {
            var longest = new float[bones.Count];
            var widest = new float[bones.Count];
            Array.Fill(widest, 1f);
            foreach (var tl in clip.BoneTimelineList)
            {
                var i = tl.Bone.Index;
                if (tl.Property == BoneProperty.Translate) longest[i] = MathF.Max(longest[i], tl.LargestKey());
                else if (tl.Property == BoneProperty.Scale) widest[i] = MathF.Max(widest[i], tl.LargestKey());
            }
            foreach (var tl in clip.SlotTimelineList)
                if (tl.Property is SlotProperty.Attachment or SlotProperty.Visible) shown[tl.Slot.Index] = true;
            m_Clips[clip] = new ClipReach(longest, widest);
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

    /// <summary>
    /// The reach, in skeleton space before the skeleton's own scale, of the default skin's and
    /// <paramref name="skin"/>'s attachments with these tracks' clips playing; infinity when unbounded.
    /// </summary>
    internal float Radius(ReadOnlySpan<SkeletonAnimation.DueTrack> tracks, Skin? skin)
    {
        var bones = m_Data.BoneList;
        var n = bones.Count;
        Span<float> origin = n <= 128 ? stackalloc float[n] : new float[n];
        Span<float> stretch = n <= 128 ? stackalloc float[n] : new float[n];
        for (var i = 0; i < n; i++)
        {
            var b = bones[i];
            var extra = 0f;
            var widen = 1f;
            foreach (var track in tracks)
            {
                var clip = track.Clip;
                if (clip == null) continue;
                // a clip of another rig: nothing known about it
                if (!m_Clips.TryGetValue(clip, out var c)) return float.PositiveInfinity;
                extra += c.Longest[i];
                widen *= c.Widest[i];
            }
            var parentOrigin = b.Parent == null ? 0f : origin[b.Parent.Index];
            var parentStretch = b.Parent == null ? 1f : stretch[b.Parent.Index];
            var reach = new Vector2(b.X, b.Y).Length() + extra;
            var scale = MathF.Max(MathF.Abs(b.ScaleX), MathF.Abs(b.ScaleY)) * widen;
            origin[i] = parentOrigin + reach * parentStretch;
            stretch[i] = scale * parentStretch;
        }
        var radius = Radius(m_Data.DefaultSkin, origin, stretch);
        return skin == null ? radius : MathF.Max(radius, Radius(skin, origin, stretch));
    }

    private float Radius(Skin skin, ReadOnlySpan<float> origin, ReadOnlySpan<float> stretch)
    {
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

    private readonly record struct ClipReach(float[] Longest, float[] Widest);
}
