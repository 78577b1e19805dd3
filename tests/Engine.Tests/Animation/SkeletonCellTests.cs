/*
 * Checks when skeletons are drawn from baked cells, how cells are keyed and stored, and how atlas
 * pages are packed and dropped. A CellProbe stands in as the runtime's renderer and counts what
 * reaches it: triangles between BeginBake and EndBake belong to a page, the others are live. Its
 * live and cell counts restart with each frame, while bakes and destroyed pages add up over a
 * test. Some tests skip the drawing and call the cache, the atlas or the key's sample arithmetic
 * directly.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Tests.Animation;

/// <summary>Skeletons posed by their tracks alone drawn from baked cells; the rest live.</summary>
public sealed class SkeletonCellTests : SkeletonTest
{
    /// <summary>Counts live triangles, bakes and cells; keeps the colours drawn into pages when asked.</summary>
    private sealed class CellProbe : NullRenderer
    {
        /// <summary>
        /// True between BeginBake and EndBake; it decides whether DrawTriangles counts vertices as
        /// live or only records their colours.
        /// </summary>
        private bool m_InBake;
        public int LiveVertices, CellsDrawn, MirroredCells, Bakes, PagesDestroyed;
        public List<Color32>? BakedColours;

        public override void BeginFrame(Color32 clear)
        {
            base.BeginFrame(clear);
            // Bakes and PagesDestroyed are left out on purpose: tests read them as running totals
            // over several frames.
            LiveVertices = CellsDrawn = MirroredCells = 0;
        }

        public override void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, TextureHandle texture)
        {
            if (!m_InBake)
            {
                LiveVertices += vertices.Length;
                return;
            }
            if (BakedColours != null)
                foreach (var v in vertices) BakedColours.Add(v.Color);
        }

        public override void BeginBake(TextureHandle page, PixelRect region)
        {
            m_InBake = true;
            Bakes++;
        }

        public override void EndBake() => m_InBake = false;
        public override void DestroyPage(TextureHandle page) => PagesDestroyed++;

        /// <summary>
        /// Stays null unless a test asks for it, because a growing list would allocate and upset
        /// the test that expects zero bytes.
        /// </summary>
        public List<(TextureHandle Page, PixelRect Region, Vector2 Origin, Vector2 At, bool Mirrored)>? Drawn;

        public override void DrawCell(TextureHandle page, PixelRect region, Vector2 origin, Vector2 at, bool mirrored)
        {
            Drawn?.Add((page, region, origin, at, mirrored));
            CellsDrawn++;
            if (mirrored) MirroredCells++;
        }
    }

    private readonly CellProbe m_Probe;

    public SkeletonCellTests()
        : this(new CellProbe())
    {
    }

    /// <summary>
    /// The probe has to exist before the base constructor runs, so it comes in as a parameter and
    /// goes both to the engine options and to the field.
    /// </summary>
    private SkeletonCellTests(CellProbe probe)
        : base(new EngineOptions { Renderer = probe }) => m_Probe = probe;

    [Fact]
    public void A_crowd_draws_cells_once_its_samples_are_baked_and_allocates_nothing_more()
    {
        var rig = TestRigs.Zombie();
        for (var i = 0; i < 24; i++)
        {
            var z = Spawn(rig, new Vector3(i * 0.37f - 4f, (i % 5) * 0.61f, 0f), listen: false);
            z.SetAnimation(0, "run", true);
            // A frame between spawns puts the zombies at different times of the loop, so together
            // they ask for many samples rather than one.
            Frames(1);
        }
        Frames(1);
        Assert.Equal(0, m_Probe.LiveVertices);
        Assert.Equal(24, m_Probe.CellsDrawn);

        // a whole loop of the run has baked every sample: later loops bake nothing and allocate nothing
        Play(1.0);
        // The 1.0 s just played covers the 0.6 s loop, and the 1.2 s below covers it twice more,
        // so a bake missed at the loop's seam would show as a raised count.
        var bakes = m_Probe.Bakes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(1.2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(bakes, m_Probe.Bakes);
        Assert.Equal(24, m_Probe.CellsDrawn);
        Assert.Equal(0, m_Probe.LiveVertices);
        // 24 zombies, one rig and one scale: the cells of one loop of 0.6 s
        Assert.Equal((int)MathF.Round(0.6f * m_Probe.Cells.SampleRate), SkeletonCellCache.Of(m_Probe.Cells).Count);
    }

    [Fact]
    public void Cells_found_through_the_strips_are_the_ones_the_dictionary_holds()
    {
        // twins get the same plays, flips, scales and speeds; the right-hand ones never use the strips
        var rigs = new[] { TestRigs.Zombie(), TestRigs.Zombie() };
        var left = new List<SkeletonAnimation>();
        var right = new List<SkeletonAnimation>();
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(-6f + i * 0.5f, (i % 3) * 0.4f, 0f);
            left.Add(Spawn(rigs[i % 2], at, listen: false));
            var twin = Spawn(rigs[i % 2], at + new Vector3(20f, 0f, 0f), listen: false);
            // This switch is the only difference between twins besides where they stand, so any
            // mismatch comes from the strip look-up.
            twin.CellStripsOff = true;
            right.Add(twin);
        }
        var clips = new[] { "idle", "run", "attack", "die" };
        // The fixed seed makes a failing frame come up again on the next run.
        var random = new Random(11);
        m_Probe.Drawn = new();
        var cells = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            for (var i = 0; i < left.Count; i++)
            {
                // The values are drawn before the twins are visited, even those this roll won't
                // use, so both twins get the same change. Rolls 7 to 39 change nothing, which
                // leaves the clips time to play.
                var roll = random.Next(40);
                var clip = clips[random.Next(clips.Length)];
                var loop = random.Next(2) == 0;
                var flip = random.Next(2) == 0 ? -1f : 1f;
                var scale = random.Next(2) == 0 ? 1f : 1.5f;
                // Gives 0, 1 or 2, so some skeletons stand still on one sample while others run at
                // double speed.
                var speed = random.Next(3);
                foreach (var s in new[] { left[i], right[i] })
                {
                    switch (roll)
                    {
                        case 0: s.SetAnimation(0, clip, loop); break;
                        case 1: s.SetAnimation(1, "hit", false).Additive = true; break;
                        case 2: s.ClearTrack(1); break;
                        case 3: s.ScaleX = flip; break;
                        case 4: s.ScaleY = scale; break;
                        case 5: s.TimeScale = speed; break;
                        case 6: s.Transform.LocalScale = new Vector3(scale, scale, 1f); break;
                    }
                }
            }
            // Now and then the pages are dropped or the sample rate changes in mid-play, so strips
            // filled earlier must not hand out cells that no longer hold.
            var roll2 = random.Next(60);
            if (roll2 == 0) m_Probe.Cells.DropAll();
            else if (roll2 == 1) m_Probe.Cells.SampleRate = random.Next(2) == 0 ? 7 : 60;

            m_Probe.Drawn.Clear();
            Frames(1);
            // Left skeletons stand at x -6 to -3.5 and their twins at 14 to 16.5, so 5 parts them.
            // At is left out of the comparison because it differs by design; the order of the
            // cells still counts.
            var l = m_Probe.Drawn.Where(d => d.At.X < 5f).Select(d => (d.Page, d.Region, d.Origin, d.Mirrored)).ToList();
            var r = m_Probe.Drawn.Where(d => d.At.X >= 5f).Select(d => (d.Page, d.Region, d.Origin, d.Mirrored)).ToList();
            Assert.Equal(r, l);
            cells += l.Count;
        }
        // Two empty lists would also be equal. Six skeletons over 400 frames could give 2400 cells
        // at one each, so this makes sure that plenty were compared.
        Assert.True(cells > 1000);
    }

    [Fact]
    public void Strips_run_out_into_the_dictionary_without_growing()
    {
        var rig = TestRigs.Zombie();
        rig.Freeze();
        var cache = SkeletonCellCache.Of(m_Probe.Cells);
        var run = rig.FindAnimation("run")!;
        var tracks = new SkeletonCellKey.Tracks();
        tracks.Set(0, run, 0, false);
        // 0.6 s at 60 a second: 36 samples and the held end, 38 slots a strip
        var room = Math.Min(SkeletonCellCache.MaxStrips, SkeletonCellCache.StripSlotCapacity / 38);
        var strips = new HashSet<int>();
        for (var i = 0; i < room + 40; i++)
        {
            // Only the last argument changes, which makes each round a new context that needs a
            // strip of its own.
            var context = new SkeletonCellKey(rig, null, tracks, 1f, 1f, i);
            var strip = cache.StripOf(context, 60);
            if (i >= room)
            {
                // With the strips used up, StripOf answers -1 instead of making room, and asking
                // again keeps giving -1.
                Assert.Equal(-1, strip);
                continue;
            }
            // Add returns false for a number already in the set, so this also proves that no two
            // contexts were given the same strip.
            Assert.True(strip >= 0 && strips.Add(strip));
            Assert.True(cache.IsStripOf(strip, context));
            // Asking again for a known context must find its strip, not use up another one.
            Assert.Equal(strip, cache.StripOf(context, 60));
            // The page and region are made from i, so a strip overlapping its neighbour would read
            // back a cell with the wrong numbers.
            var cell = new SkeletonCell(new TextureHandle(i + 1), new PixelRect(i, 0, 1, 1), Vector2.Zero, false);
            cache.SetInStrip(strip, SkeletonCellCache.StripIndexOf(36), cell);
            Assert.True(cache.TryGetInStrip(strip, SkeletonCellCache.StripIndexOf(36), out var back));
            Assert.Equal(cell, back);
            // past the clip's last sample lies the next strip: not found there
            Assert.False(cache.TryGetInStrip(strip, SkeletonCellCache.StripIndexOf(37), out _));
        }
    }

    [Fact]
    public void A_flipped_skeleton_draws_the_cell_of_the_one_facing_right_mirrored()
    {
        var rig = TestRigs.Zombie();
        var right = Spawn(rig, new Vector3(-1f, 0f, 0f), listen: false);
        var left = Spawn(rig, new Vector3(1f, 0f, 0f), listen: false);
        left.ScaleX = -1f;
        right.SetAnimation(0, "idle", true);
        left.SetAnimation(0, "idle", true);
        Frames(1);

        Assert.Equal(2, m_Probe.CellsDrawn);
        Assert.Equal(1, m_Probe.MirroredCells);
        // Two cells were drawn but one is stored: the flip is left to the draw call rather than
        // baked as a second cell.
        Assert.Equal(1, SkeletonCellCache.Of(m_Probe.Cells).Count);
    }

    [Fact]
    public void Skeletons_an_aim_or_a_pinned_bone_poses_draw_live_triangles()
    {
        var hero = Spawn(TestRigs.Hero(), listen: false);
        hero.SetAnimation(0, "Pistol/idle-1", true);
        var pinned = Spawn(TestRigs.Zombie(), new Vector3(2f, 0f, 0f), listen: false);
        pinned.SetAnimation(0, "idle", true);
        // Pinning the head to a world point makes the pose depend on more than clip and time, so a
        // cell shared by sample could not show it.
        pinned.FindBone("head")!.OverrideWorld(new Vector2(2f, 2f));
        var plain = Spawn(TestRigs.Zombie(), new Vector3(-2f, 0f, 0f), listen: false);
        plain.SetAnimation(0, "idle", true);
        Frames(2);

        // Of the three skeletons only the plain one qualifies for a cell.
        Assert.Equal(1, m_Probe.CellsDrawn);
        Assert.False(hero.PosedByTracksOnly);
        Assert.False(pinned.PosedByTracksOnly);
        Assert.True(m_Probe.LiveVertices > 0);

        // free again, the pinned one joins the cells
        pinned.FindBone("head")!.PositionOverride = false;
        Frames(1);
        Assert.Equal(2, m_Probe.CellsDrawn);
    }

    [Fact]
    public void A_finished_one_shot_bakes_its_very_end_not_the_sample_before_it()
    {
        // 0.2 s of flash is 1.4 samples at 7 a second: the sample before the end still flashes
        m_Probe.Cells.SampleRate = 7;
        // At 7 a second, samples 0 and 1 start at 0 s and 0.143 s, both before the flash ends at
        // 0.2 s. The finished pose therefore needs a sample of its own.
        var z = Spawn(TestRigs.Zombie(), listen: false);
        z.SetAnimation(0, "idle", true);
        var hit = z.SetAnimation(1, "hit", false);
        hit.Additive = true;
        // Longer than the 0.2 s hit, so the one-shot is complete and holds its end while the idle
        // goes on beneath it.
        Play(0.5);
        Assert.True(hit.IsComplete);

        m_Probe.BakedColours = new List<Color32>();
        // The colours are collected from here on, and dropping the cells forces the held pose to
        // be baked again where the probe can see it.
        m_Probe.Cells.DropAll();
        Frames(1);
        Assert.Contains(new Color32(90, 80, 120), m_Probe.BakedColours);
        Assert.Equal(1, m_Probe.CellsDrawn);
    }

    [Fact]
    public void Dropped_pages_are_released_and_their_cells_baked_again()
    {
        var z = Spawn(TestRigs.Zombie(), listen: false);
        z.SetAnimation(0, "idle", true);
        // A stopped clock keeps the skeleton on one sample, so a second bake can only come from
        // the drop and not from the clip moving on.
        z.TimeScale = 0f;
        Frames(2);
        Assert.Equal(1, m_Probe.Bakes);

        m_Probe.Cells.DropAll();
        Frames(2);
        Assert.Equal(2, m_Probe.Bakes);
        Assert.Equal(1, m_Probe.PagesDestroyed);
        Assert.Equal(1, m_Probe.CellsDrawn);
    }

    [Fact]
    public void Full_pages_are_all_dropped_before_a_new_one_is_opened()
    {
        // A small atlas of the test's own, so its page limit is reached after a few cells; it
        // shares the probe, which counts the destroyed pages.
        var atlas = new CellAtlas(m_Probe, pageSize: 64, maxPages: 2);
        Assert.True(atlas.TryReserve(20, 20, out var first, out var a));
        Assert.True(atlas.TryReserve(20, 20, out var same, out var b));
        Assert.Equal(first, same);
        Assert.Equal(new PixelRect(CellAtlas.Padding, CellAtlas.Padding, 20, 20), a);
        // The second cell stands on the same shelf as the first, to its right with padding between
        // them.
        Assert.Equal(a.Y, b.Y);
        Assert.True(b.X >= a.X + a.Width + CellAtlas.Padding);

        // 64 pixels hold two shelves of 24: the fifth cell opens the second page, the ninth drops both
        for (var i = 2; i < 8; i++) Assert.True(atlas.TryReserve(20, 20, out _, out _));
        // Eight cells fill two pages of four exactly, and the generation is still 0 because
        // nothing has been dropped.
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal(0, atlas.Generation);
        Assert.True(atlas.TryReserve(20, 20, out var fresh, out var c));
        // The generation tells holders of older cells that their pages are gone. It rises once for
        // the whole drop, though two pages were destroyed.
        Assert.Equal(1, atlas.Generation);
        Assert.Equal(1, atlas.PageCount);
        Assert.Equal(2, m_Probe.PagesDestroyed);
        Assert.NotEqual(first, fresh);
        // A fresh page is packed from its first corner again, so the rectangle repeats and only
        // the page handle tells the two cells apart.
        Assert.Equal(a, c);

        // A cell as wide as the page leaves no room for padding, so it is refused.
        Assert.False(atlas.TryReserve(64, 10, out _, out _));
    }

    /// <summary>
    /// The sample is time times rate rounded down: 0.0333 * 30 = 0.999 gives 0, and 0.034 * 30 =
    /// 1.02 gives 1. A held entry takes EndSample whatever its time.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 30, 0)]
    [InlineData(0.0333f, false, 30, 0)]
    [InlineData(0.034f, false, 30, 1)]
    [InlineData(0.5f, false, 60, 30)]
    [InlineData(0.2f, true, 30, SkeletonCellKey.EndSample)]
    public void An_animation_time_falls_in_the_sample_it_starts(float time, bool held, int rate, int sample)
    {
        Assert.Equal(sample, SkeletonCellKey.SampleOf(time, held, rate));
        // The clip here is 0.2 s long. The pose time must not run past the requested time or the
        // clip's end, whichever is later, and a held sample must give the end exactly.
        var posed = SkeletonCellKey.TimeOf(sample, 0.2f, rate);
        Assert.True(posed <= MathF.Max(time, 0.2f) + 1e-6f);
        if (held) Assert.Equal(0.2f, posed);
    }
}
