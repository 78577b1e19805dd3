using System.Numerics;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Animation;

/// <summary>
/// What decides a skeleton's look when only its tracks pose it: the rig, the skin, per track the clip,
/// whether it adds, and the sample its time falls in; the size of the skeleton's own scale; and the
/// target's pixels per unit, bucketed. The horizontal flip is not part of it: a flipped skeleton draws its
/// cell mirrored.
/// </summary>
internal readonly record struct SkeletonCellKey(
    SkeletonData Data, Skin? Skin, SkeletonCellKey.Tracks Poses, float ScaleX, float ScaleY, int PixelScale)
{
    /// <summary>The sample of a one-shot held at its end: posed at its very end, not at the sample before it.</summary>
    public const int EndSample = int.MaxValue;

    /// <summary>The target's pixels per skeleton unit, bucketed by 1/64 of an octave (under 0.6 % apart).</summary>
    public static int BucketScale(float pixelsPerUnit) => (int)MathF.Round(MathF.Log2(pixelsPerUnit) * 64f);

    /// <summary>The sample of an animation time: whole samples at <paramref name="rate"/> per second.</summary>
    public static int SampleOf(float time, bool heldAtEnd, int rate) =>
        heldAtEnd ? EndSample : Math.Max(0, (int)MathF.Floor(time * rate));

    /// <summary>The animation time a sample poses (the inverse of <see cref="SampleOf"/>, at the sample's start).</summary>
    public static float TimeOf(int sample, float duration, int rate) =>
        sample == EndSample ? duration : MathF.Min(duration, sample / (float)rate);

    /// <summary>The tracks' part of a key (a track without a clip holds null and 0).</summary>
    public record struct Tracks
    {
        public AnimationClip? Clip0, Clip1, Clip2, Clip3;
        // per track: sample index × 2 + 1 when additive (negative for a one-shot held at its end)
        public int Sample0, Sample1, Sample2, Sample3;

        public void Set(int track, AnimationClip clip, int sample, bool additive)
        {
            // a sample index never reaches 2^30: doubling it leaves room for the flag
            var packed = sample == EndSample ? (additive ? -1 : -2) : sample * 2 + (additive ? 1 : 0);
            switch (track)
            {
                case 0: Clip0 = clip; Sample0 = packed; break;
                case 1: Clip1 = clip; Sample1 = packed; break;
                case 2: Clip2 = clip; Sample2 = packed; break;
                default: Clip3 = clip; Sample3 = packed; break;
            }
        }
    }
}

/// <summary>
/// A baked pose: where it sits in a page and where the skeleton's origin is in it. Empty (no page) draws
/// nothing; <see cref="Live"/> marks a pose too big for a page, drawn live.
/// </summary>
internal readonly record struct SkeletonCell(TextureHandle Page, PixelRect Region, Vector2 Origin, bool Live)
{
    public bool IsEmpty => Page.IsNone;
}

/// <summary>The skeletons' cells of one atlas, by key; emptied when the atlas drops its pages.</summary>
internal sealed class SkeletonCellCache
{
    private readonly Dictionary<SkeletonCellKey, SkeletonCell> m_Cells = new(4096);
    // strips: the cells of one clip played alone on track 0 (the rig, skin, scales and pixel bucket fixed), by
    // sample, copied from the dictionary as they are found. A crowd playing the same clip reads one small shared
    // range instead of hashing its key into the big dictionary every frame. A copy counts only in the
    // generation it was found in, as the dictionary's entries do. Made with the cache, so a new clip seen in a
    // steady battle allocates nothing; when they are used up, the dictionary alone answers.
    internal const int MaxStrips = 512;
    internal const int StripSlotCapacity = 8192;
    // longer clips (past this many samples) go to the dictionary alone
    private const int MaxStripSamples = 1024;
    private readonly Dictionary<SkeletonCellKey, int> m_Strips = new(MaxStrips);
    private readonly Strip[] m_StripList = new Strip[MaxStrips];
    private readonly StripSlot[] m_StripSlots = new StripSlot[StripSlotCapacity];
    private int m_StripSlotsUsed;
    private int m_Generation;

    private SkeletonCellCache(int generation) => m_Generation = generation;

    public int Count => m_Cells.Count;

    /// <summary>
    /// The strip of one clip on track 0 alone (<paramref name="context"/>: its key at sample 0), made on first ask
    /// with room for the clip's samples at <paramref name="rate"/>; −1 when there is no room for it.
    /// </summary>
    public int StripOf(in SkeletonCellKey context, int rate)
    {
        if (m_Strips.TryGetValue(context, out var strip)) return strip;
        if (m_Strips.Count == MaxStrips) return -1;
        // every sample of the clip and its held end
        var samples = (double)(context.Poses.Clip0?.Duration ?? 0f) * rate;
        var length = samples < MaxStripSamples ? (int)samples + 2 : MaxStripSamples + 1;
        strip = -1;
        if (m_StripSlotsUsed + length <= StripSlotCapacity)
        {
            strip = m_Strips.Count;
            m_StripList[strip] = new Strip(context, m_StripSlotsUsed, length);
            m_StripSlotsUsed += length;
        }
        m_Strips.Add(context, strip);
        return strip;
    }

    /// <summary>Whether <paramref name="strip"/> is the one of <paramref name="key"/> (its track-0 sample aside).</summary>
    public bool IsStripOf(int strip, in SkeletonCellKey key) =>
        (uint)strip < (uint)m_Strips.Count && SameButSample0(m_StripList[strip].Context, key);

    // the key's own equality field by field (the rig, skins and clips compare by reference), track 0's sample left out
    private static bool SameButSample0(in SkeletonCellKey a, in SkeletonCellKey b)
    {
        var p = a.Poses;
        var q = b.Poses;
        return ReferenceEquals(a.Data, b.Data) && ReferenceEquals(a.Skin, b.Skin) && a.PixelScale == b.PixelScale
            && a.ScaleX.Equals(b.ScaleX) && a.ScaleY.Equals(b.ScaleY)
            && ReferenceEquals(p.Clip0, q.Clip0) && ReferenceEquals(p.Clip1, q.Clip1) && ReferenceEquals(p.Clip2, q.Clip2)
            && ReferenceEquals(p.Clip3, q.Clip3) && p.Sample1 == q.Sample1 && p.Sample2 == q.Sample2 && p.Sample3 == q.Sample3;
    }

    /// <summary>The slot of a track-0 sample in its strip (held at the end first), or −1 when it has none.</summary>
    public static int StripIndexOf(int sample) =>
        sample == SkeletonCellKey.EndSample ? 0 : (uint)sample < MaxStripSamples ? sample + 1 : -1;

    public bool TryGetInStrip(int strip, int index, out SkeletonCell cell)
    {
        ref readonly var s = ref m_StripList[strip];
        if ((uint)index < (uint)s.Length)
        {
            ref readonly var slot = ref m_StripSlots[s.Offset + index];
            if (slot.Stamp == Stamp(m_Generation))
            {
                cell = slot.Cell;
                return true;
            }
        }
        cell = default;
        return false;
    }

    /// <summary>Copies a cell the dictionary holds now into its strip.</summary>
    public void SetInStrip(int strip, int index, SkeletonCell cell)
    {
        ref readonly var s = ref m_StripList[strip];
        if ((uint)index < (uint)s.Length) m_StripSlots[s.Offset + index] = new StripSlot(cell, Stamp(m_Generation));
    }

    // 0 marks a slot never set
    private static long Stamp(int generation) => generation + 1L;

    private readonly record struct Strip(SkeletonCellKey Context, int Offset, int Length);

    private readonly record struct StripSlot(SkeletonCell Cell, long Stamp);

    public static SkeletonCellCache Of(CellAtlas atlas)
    {
        if (atlas.SkeletonCells is not SkeletonCellCache cache)
        {
            cache = new SkeletonCellCache(atlas.Generation);
            atlas.SkeletonCells = cache;
        }
        else if (cache.m_Generation != atlas.Generation)
        {
            cache.m_Cells.Clear();
            cache.m_Generation = atlas.Generation;
        }
        return cache;
    }

    public bool TryGet(in SkeletonCellKey key, out SkeletonCell cell) => m_Cells.TryGetValue(key, out cell);

    /// <summary>Keeps a cell baked in the atlas's current generation (a reserve may have dropped the pages).</summary>
    public void Add(CellAtlas atlas, in SkeletonCellKey key, SkeletonCell cell)
    {
        if (m_Generation != atlas.Generation)
        {
            m_Cells.Clear();
            m_Generation = atlas.Generation;
        }
        m_Cells[key] = cell;
    }
}
