/*
 * Bakes a stage's static scenery into one triangle list and animates a few circles and lines over
 * it each frame. SetLook only stores the palette and prop set and clears m_Built; the next Draw or
 * read of Triangles rebuilds through EnsureBuilt, which runs Build and collects the glow points.
 * Build adds shapes from back to front, because later triangles cover earlier ones: sky, sun,
 * skyline, hills, land, road, then roadside props. Draw keeps a second copy of the triangles
 * shifted to the object's position and refreshes it only after a move or a rebuild. Stars and
 * weather particles come from Awake, which needs no look, so they survive a change of palette.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Time;

namespace zolt;

/// <summary>
/// The field behind the fight, in world units around the object (the camera's centre): a sky over a far
/// skyline, the sun or moon, and the road the zombies walk down to the castle wall at the bottom, with props
/// at its sides. The road's shape is always the same; its <see cref="Palette"/> (time of day and weather) and
/// <see cref="Props"/> come from the stage's band in the design table. Built once per look; only the stars,
/// the lamps and fires and the weather move, drawn with plain circles and lines.
/// </summary>
public sealed class BattlefieldBackdrop : Component, IDrawable
{
    /// <summary>Under everything else of the battle.</summary>
    public const int DefaultSortingOrder = -100;

    /// <summary>World y (about the object) where the sky meets the land.</summary>
    public const float HorizonY = 6.1f;

    /// <summary>World y of the wall's face, where the road ends (the castle's root goes here).</summary>
    public const float WallY = -6f;

    /// <summary>
    /// Half the painted width. Stars, weather, sky, land and skylines all span -5.9 to 5.9, and
    /// Ruins and Forest add 6 to x so that their cell numbers stay at zero or above over this
    /// range.
    /// </summary>
    private const float HalfWidth = 5.9f;
    private const float Top = 10.2f;
    private const float Bottom = -10.2f;
    private const int WeatherCount = 70;

    [Authored] private int m_SortingOrder = DefaultSortingOrder;

    /// <summary>
    /// Change the palette and props only through SetLook: the baked triangles and glows depend on
    /// both, and a plain assignment would leave the old geometry on screen.
    /// </summary>
    private BackdropPalette m_Palette = BackdropPalette.Dusk;
    private string m_Props = BackdropProps.Town;
    private bool m_Built;
    /// <summary>
    /// Triangles about the object's own origin; Draw never writes to them, so repeated moves add no
    /// rounding drift.
    /// </summary>
    private Vertex2D[] m_Local = Array.Empty<Vertex2D>();
    /// <summary>
    /// The same triangles shifted to world position. It has the length of m_Local, which the copy
    /// loop in Draw relies on.
    /// </summary>
    private Vertex2D[] m_Placed = Array.Empty<Vertex2D>();
    /// <summary>
    /// Position m_Placed was last computed for. NaN compares unequal to everything, itself
    /// included, so it forces the next Draw to fill m_Placed even when the object stands at the
    /// origin.
    /// </summary>
    private Vector2 m_PlacedAt = new(float.NaN);
    /// <summary>
    /// X and Y are the place about the object, Z is the radius.
    /// </summary>
    private readonly Vector3[] m_Stars = new Vector3[40];
    /// <summary>
    /// X is the sideways place, Y a starting distance along the fall (0 to under 20.4), and Z a
    /// speed factor from 0.6 to just under 1.4 that also sizes rain streaks and snowflakes.
    /// </summary>
    private readonly Vector3[] m_Weather = new Vector3[WeatherCount];
    /// <summary>
    /// X and Y are the place about the object; Z is the kind, 0 for a lamp and 1 for a fire, which
    /// Draw splits at 0.5.
    /// </summary>
    private Vector3[] m_Glows = Array.Empty<Vector3>();

    public int SortingLayer => 0;
    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public DrawSpace Space => DrawSpace.World;

    public BackdropPalette Palette => m_Palette;
    public string Props => m_Props;

    /// <summary>The triangles of the current look, about the object (for tests and the screenshot tools).</summary>
    public ReadOnlySpan<Vertex2D> Triangles
    {
        // The span looks onto the current array. A later look change builds a new array, so a span
        // taken earlier keeps showing the old look.
        get
        {
            EnsureBuilt();
            return m_Local;
        }
    }

    /// <summary>Half the road's width at a world height (about the object): it widens toward the wall.</summary>
    public static float RoadHalfWidth(float y)
    {
        // t runs from 0 at the horizon to 1 at the wall, so the half width grows from 0.55 to
        // 4.45; at y = 0, t is 6.1 / 12.1 = 0.504 and the result about 2.52. The clamp keeps the
        // road at 4.45 from the wall down to the bottom edge.
        var t = Math.Clamp((HorizonY - y) / (HorizonY - WallY), 0f, 1f);
        return 0.55f + t * 3.9f;
    }

    /// <summary>
    /// Wears a band's look; names the table does not know fall back to the first band's dusk and town, logged.
    /// </summary>
    public void SetLook(DB_BattlefieldData? band)
    {
        // A null band gives a null name, which Find matches to nothing, so it ends in dusk and
        // town without a warning. Palette and props fall back separately: a bad prop name still
        // keeps a good palette.
        var palette = BackdropPalette.Find(band?.Palette);
        if (band != null && palette == null) Log.w("Battlefield: no palette '" + band.Palette + "', dusk instead");
        var props = band != null && BackdropProps.IsKnown(band.Props) ? band.Props : BackdropProps.Town;
        if (band != null && !BackdropProps.IsKnown(band.Props)) Log.w("Battlefield: no prop set '" + band.Props + "', the town instead");
        SetLook(palette ?? BackdropPalette.Dusk, props);
    }

    /// <summary>
    /// Wears a look given directly. The props name must not be null, since building lower-cases it;
    /// a name with no drawing of its own gets the town's.
    /// </summary>
    public void SetLook(BackdropPalette palette, string props)
    {
        ArgumentNullException.ThrowIfNull(palette);
        // Asking again for the look already built costs nothing. The palette is a record, so ==
        // compares its values, and an equal copy counts as the same look.
        if (m_Built && palette == m_Palette && string.Equals(props, m_Props, StringComparison.OrdinalIgnoreCase)) return;
        m_Palette = palette;
        m_Props = props;
        // Building waits for the next Draw or Triangles, so several changes in a row cost one
        // build.
        m_Built = false;
    }

    /// <summary>
    /// Scatters stars and weather from a fixed seed, so each backdrop gets the same pattern on
    /// every run. All the draws share one seed, so adding or reordering a Next call shifts
    /// everything after it. Until this has run, the entries are zero and would all be drawn from
    /// the same place.
    /// </summary>
    protected override void Awake()
    {
        var seed = 11u;
        for (var i = 0; i < m_Stars.Length; i++)
        {
            // The first call turns seed 11 into 1032213998, whose last three digits give 0.998, so
            // the first star sits at x = 0.998 * 11.8 - 5.9 = 5.876.
            var x = Next(ref seed) * 2f * HalfWidth - HalfWidth;
            // Heights run from 7.3, clear of the horizon's glow, to just under the top at 10.2.
            var y = HorizonY + 1.2f + Next(ref seed) * (Top - HorizonY - 1.2f);
            m_Stars[i] = new Vector3(x, y, 0.018f + (i % 3) * 0.01f);
        }
        for (var i = 0; i < m_Weather.Length; i++)
            m_Weather[i] = new Vector3(Next(ref seed) * 2f * HalfWidth - HalfWidth, Next(ref seed) * (Top - Bottom), 0.6f + Next(ref seed) * 0.8f);
    }

    /// <summary>
    /// One step of a linear congruential generator. It advances the caller's seed, relies on uint
    /// arithmetic wrapping on overflow, and returns thousandths from 0 to 0.999, never 1.
    /// </summary>
    private static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed % 1000u) / 1000f;
    }

    /// <summary>
    /// Bakes the current look if it is stale. The arrays must be replaced together, and m_Built is
    /// set last so that an exception in Build leaves the look marked as unbuilt.
    /// </summary>
    private void EnsureBuilt()
    {
        if (m_Built) return;
        var glows = new List<Vector3>();
        m_Local = Build(m_Palette, m_Props, glows);
        m_Glows = glows.ToArray();
        m_Placed = new Vertex2D[m_Local.Length];
        // The fresh m_Placed holds only default vertices, so the old position must be forgotten or
        // an object standing still would draw nothing useful.
        m_PlacedAt = new Vector2(float.NaN);
        m_Built = true;
    }

    public void Draw(IRenderer r)
    {
        EnsureBuilt();
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        // Shifting every vertex is the costly part, so it happens only when the object has moved
        // or the look was rebuilt; a still camera reuses the last copy.
        if (at != m_PlacedAt)
        {
            for (var i = 0; i < m_Local.Length; i++)
                m_Placed[i] = new Vertex2D(m_Local[i].Position + at, Vector2.Zero, m_Local[i].Color);
            m_PlacedAt = at;
        }
        var t = (float)Time.RealTime;
        // The baked scenery goes first because stars, glows and weather are laid over it.
        r.DrawTriangles(m_Placed, TextureHandle.None);
        var pal = m_Palette;
        // A strength of 0 skips the stars altogether; otherwise it scales their opacity.
        if (pal.Stars > 0f)
            for (var i = 0; i < m_Stars.Length; i++)
            {
                var s = m_Stars[i];
                // Maps the sine to 0..1. Rates of 1.1 to 2.6 and a phase step of 2.3 per star keep
                // neighbours from blinking together. The opacity below then runs from 0.35 to 0.9
                // of the palette's strength, so BloodMoon's 0.6 gives 0.21 to 0.54.
                var twinkle = 0.5f + 0.5f * MathF.Sin(t * (1.1f + i % 4 * 0.5f) + i * 2.3f);
                r.FillCircle(at + new Vector2(s.X, s.Y), s.Z, new Color32(255, 236, 214).WithAlpha(pal.Stars * (0.35f + 0.55f * twinkle)));
            }
        // lamps flicker, fires breathe
        for (var i = 0; i < m_Glows.Length; i++)
        {
            var g = m_Glows[i];
            // The product of two sines passes 0.6 only in short, irregular bursts, which drop the
            // light to 0.35. In a lamp this dims both halo and core; a fire's core stays at 0.9
            // and only its halo dips.
            var flick = MathF.Sin(t * 13f + i * 1.7f) * MathF.Sin(t * 3.7f + i) > 0.6f ? 0.35f : 1f;
            var pos = at + new Vector2(g.X, g.Y);
            var fire = g.Z > 0.5f;
            var glow = fire ? new Color32(255, 140, 60) : new Color32(255, 196, 110);
            // The faint wide halo comes first and the small bright core on top of it. Only a
            // fire's halo changes size, between 0.40 and 0.50.
            r.FillCircle(pos, fire ? 0.45f + 0.05f * MathF.Sin(t * 7f + i) : 0.55f, glow.WithAlpha(0.14f * flick));
            r.FillCircle(pos, fire ? 0.12f : 0.1f, (fire ? new Color32(255, 200, 90) : new Color32(255, 220, 150)).WithAlpha(fire ? 0.9f : flick));
        }
        DrawWeather(r, at, t);
    }

    /// <summary>
    /// Every particle's place is computed from the time and its fixed seed values alone, so nothing
    /// is stored between frames and skipped frames do no harm. The storm's closing flash shows
    /// while sin(0.9t) is above 0.995, about 0.22 out of every 7 units of t.
    /// </summary>
    private void DrawWeather(IRenderer r, Vector2 at, float t)
    {
        var kind = m_Palette.Weather;
        if (kind == BackdropWeather.Clear) return;
        // Full height of 20.4. Taking the travelled distance modulo this sends a particle that
        // leaves one edge back in at the other.
        var span = Top - Bottom;
        for (var i = 0; i < m_Weather.Length; i++)
        {
            var w = m_Weather[i];
            switch (kind)
            {
                case BackdropWeather.Rain:
                {
                    var y = Top - (w.Y + t * 9f * w.Z) % span;
                    // The drop slides left 0.12 for each unit fallen, then wraps around the width.
                    // C#'s % keeps the sign, so a negative result needs one more width: with w.X =
                    // -5 after falling 10, 0.9 - 1.2 = -0.3 becomes 11.5, drawn at x = 5.6.
                    var x = (w.X + HalfWidth - (Top - y) * 0.12f) % (2f * HalfWidth);
                    if (x < 0f) x += 2f * HalfWidth;
                    var a = at + new Vector2(x - HalfWidth, y);
                    // The streak points down and slightly left, along the drop's path, and faster
                    // drops leave longer ones.
                    r.DrawLine(a, a + new Vector2(-0.06f, -0.42f * w.Z), 0.025f, new Color32(190, 210, 230, 120));
                    break;
                }
                case BackdropWeather.Snow:
                {
                    var y = Top - (w.Y + t * 0.7f * w.Z) % span;
                    // Flakes sway 0.25 either way without wrapping, each with its own phase, so
                    // those at the sides may briefly pass the painted edge.
                    var x = w.X + 0.25f * MathF.Sin(t * 0.8f + i);
                    r.FillCircle(at + new Vector2(x, y), 0.025f + 0.03f * w.Z, new Color32(255, 255, 255, 210));
                    break;
                }
                // Ash lands here, as would any weather without a case of its own. Y is measured up
                // from the bottom, which turns the fall into a rise, and every third particle is a
                // small glowing ember among larger grey flakes.
                default:
                {
                    // embers and ash drift up from the burning land
                    var y = Bottom + (w.Y + t * 0.5f * w.Z) % span;
                    var x = w.X + 0.3f * MathF.Sin(t * 0.6f + i * 0.7f);
                    var ember = i % 3 == 0;
                    r.FillCircle(at + new Vector2(x, y), ember ? 0.03f : 0.045f,
                        ember ? new Color32(255, 150, 60, 200) : new Color32(120, 110, 110, 140));
                    break;
                }
            }
        }
        // now and then the storm lights the field
        if (kind == BackdropWeather.Rain && MathF.Sin(t * 0.9f) > 0.995f)
            r.FillRect(new RectF(at.X - HalfWidth, at.Y + Bottom, 2f * HalfWidth, span), new Color32(230, 236, 255, 60));
    }

    /// <summary>
    /// Builds the whole static picture about the object's origin and adds lamp and fire points to
    /// glows. The order of the steps is the order of overlap, so a new shape belongs after whatever
    /// it should cover.
    /// </summary>
    private static Vertex2D[] Build(BackdropPalette pal, string props, List<Vector3> glows)
    {
        var m = new ArtMesh();
        (float Y, Color32 C)[] sky =
        [
            (Top, pal.SkyTop), (8.6f, pal.SkyHigh), (7.4f, pal.SkyMid), (6.7f, pal.SkyLow), (HorizonY - 0.2f, pal.Horizon),
        ];
        // Five colour stops make four bands, each passing its lower edge and colour first: the
        // first runs from SkyHigh at 8.6 to SkyTop at 10.2. The last stop lies 0.2 under the
        // horizon, so the land overlaps the sky and no gap shows.
        for (var i = 0; i + 1 < sky.Length; i++) m.Rect(-HalfWidth, sky[i + 1].Y, HalfWidth, sky[i].Y, sky[i + 1].C, sky[i].C);

        // the sun or moon with a soft halo; a storm hides it
        if (pal.SunRadius > 0f)
        {
            // The radius, not the weather, decides whether there is a sun; Storm's is 0. Dusk's
            // disc is centred at 6.45 with radius 0.75, so it reaches down to 5.7 and the land
            // added later hides the part below 6.1.
            var sun = new Vector2(pal.SunX, HorizonY + pal.SunRise);
            // Five faint discs, largest first, overlap so that the halo grows denser toward the
            // sun; the outermost is 1.1 wider in radius than the disc itself.
            for (var k = 5; k >= 1; k--) m.Circle(sun, pal.SunRadius + k * 0.22f, pal.Sun with { A = 22 }, 28);
            m.Circle(sun, pal.SunRadius, pal.Sun, 28);
        }
        if (pal.Weather == BackdropWeather.Rain)
        {
            // low clouds heavy with rain
            var cloud = ArtPalette.Shade(pal.SkyHigh, 0.8f);
            for (var i = 0; i < 7; i++)
                m.Ellipse(new Vector2(-5.4f + i * 1.8f, 8.9f + (i % 3) * 0.35f), 1.3f, 0.42f, cloud, 22);
        }

        // Must come before the hills and the land: the skyline's base lies below the horizon and
        // is meant to be covered.
        Skyline(m, pal, props);

        // near hills and the land
        m.Skyline(-HalfWidth, HalfWidth, 0.2f, HorizonY - 0.6f, x => HorizonY + 0.1f + 0.18f * MathF.Sin(x * 0.9f + 1f) + 0.08f * MathF.Sin(x * 2.7f), pal.Hills);
        // Reaches up to the horizon line and so hides the feet of skyline and hills, which start
        // 0.3 and 0.6 below it.
        m.Rect(-HalfWidth, Bottom, HalfWidth, HorizonY, pal.LandNear, pal.LandFar);

        // the road, widening to the wall
        const int bands = 24;
        // The road is cut into strips about 0.68 high, because its width bends at the wall and its
        // colour changes along the way. The factor 1.4 brings the colour to RoadNear early, at
        // about y = -5.5, close to the wall.
        for (var b = 0; b < bands; b++)
        {
            var y0 = HorizonY - (HorizonY - Bottom) * b / bands;
            var y1 = HorizonY - (HorizonY - Bottom) * (b + 1) / bands;
            var w0 = RoadHalfWidth(y0);
            var w1 = RoadHalfWidth(y1);
            var c0 = ArtPalette.Mix(pal.RoadFar, pal.RoadNear, Math.Clamp(b / (float)bands * 1.4f, 0f, 1f));
            var c1 = ArtPalette.Mix(pal.RoadFar, pal.RoadNear, Math.Clamp((b + 1) / (float)bands * 1.4f, 0f, 1f));
            Quad(m, new(-w0, y0), new(w0, y0), new(w1, y1), new(-w1, y1), c0, c1);
            // darker verges on both sides
            var e = ArtPalette.Shade(c1, 0.82f);
            // A verge flares from 0.18 to 0.3 within each strip and starts again at 0.18 in the
            // next, which gives the roadside a ragged edge.
            Quad(m, new(-w0 - 0.18f, y0), new(-w0, y0), new(-w1, y1), new(-w1 - 0.3f, y1), e, e);
            Quad(m, new(w0, y0), new(w0 + 0.18f, y0), new(w1 + 0.3f, y1), new(w1, y1), e, e);
        }
        // faded centre dashes and ruts
        var road = pal.RoadNear;
        var dash = ArtPalette.Shade(road, 1.18f) with { A = 150 };
        // Nine dashes from y = 5.5 to -4.9. Length and thickness grow with the distance from the
        // horizon to suggest perspective: the first is 0.28 long, the last 0.8, still shorter than
        // the 1.3 step, so gaps remain.
        for (var y = HorizonY - 0.6f; y > WallY; y -= 1.3f)
        {
            var len = 0.25f + (HorizonY - y) * 0.05f;
            m.Line(new Vector2(0f, y), new Vector2(0f, y - len), 0.04f + (HorizonY - y) * 0.008f, dash);
        }
        var rut = ArtPalette.Shade(road, 0.86f);
        // The step of 2 gives just -1 and 1, the left and right rut. Each lies at 45% of the
        // road's half width, and each piece ends where the next begins, so the ruts spread with
        // the road.
        for (var side = -1; side <= 1; side += 2)
            for (var y = HorizonY - 0.3f; y > WallY; y -= 0.5f)
            {
                var x0 = side * RoadHalfWidth(y) * 0.45f;
                var x1 = side * RoadHalfWidth(y - 0.5f) * 0.45f;
                m.Line(new Vector2(x0, y), new Vector2(x1, y - 0.5f), 0.05f, rut);
            }
        Crack(m, road, new Vector2(-1.6f, 1.0f));
        Crack(m, road, new Vector2(2.1f, -2.6f));
        Crack(m, road, new Vector2(-0.4f, -4.4f));
        Crater(m, road, new Vector2(1.3f, 2.6f), 0.45f);
        Crater(m, road, new Vector2(-2.2f, -3.3f), 0.6f);

        // Props come last, so they may stand over the road's edge.
        Sides(m, pal, props, glows);
        return m.ToArray();
    }

    /// <summary>
    /// Draws the far silhouette for the prop set. Pines, camp and pylons return after their own;
    /// every other name, unknown ones included, gets the ruins.
    /// </summary>
    private static void Skyline(ArtMesh m, BackdropPalette pal, string props)
    {
        var far = pal.Far;
        switch (props.ToLowerInvariant())
        {
            case "pines":
                // a dark forest line instead of a town
                m.Skyline(-HalfWidth, HalfWidth, 0.05f, HorizonY - 0.3f, Forest, far);
                return;
            case "camp":
            case "pylons":
                // open country: low ridges and a line of pylons
                m.Skyline(-HalfWidth, HalfWidth, 0.2f, HorizonY - 0.3f, x => HorizonY + 0.35f + 0.3f * MathF.Sin(x * 0.55f + 2f) + 0.1f * MathF.Sin(x * 1.9f), far);
                for (var i = 0; i < 4; i++)
                {
                    var x = -4.6f + i * 3.1f;
                    var baseY = HorizonY + 0.45f;
                    m.Line(new Vector2(x - 0.18f, baseY), new Vector2(x, baseY + 1.3f), 0.05f, far);
                    m.Line(new Vector2(x + 0.18f, baseY), new Vector2(x, baseY + 1.3f), 0.05f, far);
                    m.Line(new Vector2(x - 0.3f, baseY + 1.05f), new Vector2(x + 0.3f, baseY + 1.05f), 0.04f, far);
                    // The wire runs to the left arm tip of the next pylon: they stand 3.1 apart
                    // with arms of 0.3, so it ends at x + 2.8. From the first pylon it spans -4.3
                    // to -1.8. The last one has no neighbour to reach.
                    if (i < 3) m.Line(new Vector2(x + 0.3f, baseY + 1.05f), new Vector2(x + 2.8f, baseY + 1.05f), 0.015f, far);
                }
                return;
        }
        // far ruins: a broken skyline, a water tower, a bent mast
        m.Skyline(-HalfWidth, HalfWidth, 0.1f, HorizonY - 0.3f, Ruins, far);
        m.Line(new Vector2(-3.05f, HorizonY + 0.7f), new Vector2(-3.05f, HorizonY + 1.6f), 0.06f, far);
        m.Line(new Vector2(-2.55f, HorizonY + 0.7f), new Vector2(-2.55f, HorizonY + 1.6f), 0.06f, far);
        m.Rect(-3.2f, HorizonY + 1.55f, -2.4f, HorizonY + 2.05f, far);
        m.Convex(far, new Vector2(-3.25f, HorizonY + 2.05f), new Vector2(-2.35f, HorizonY + 2.05f), new Vector2(-2.8f, HorizonY + 2.35f));
        m.Line(new Vector2(4.1f, HorizonY + 0.8f), new Vector2(4.25f, HorizonY + 2.4f), 0.05f, far);
        m.Line(new Vector2(4.25f, HorizonY + 2.4f), new Vector2(4.6f, HorizonY + 2.6f), 0.04f, far);
        // a few lit windows left in the ruins
        Vector2[] windows = [new(-4.7f, 7.0f), new(-1.35f, 7.35f), new(-1.1f, 6.95f), new(3.15f, 7.1f), new(0.35f, 6.7f)];
        // Windows are given at fixed heights, not relative to HorizonY, so they have to be moved
        // by hand when the horizon or the shape of Ruins changes.
        foreach (var w in windows) m.Rect(w.X, w.Y, w.X + 0.09f, w.Y + 0.13f, pal.Lit);
    }

    /// <summary>
    /// Ridge height at x, with one tree per 0.32 cell. The remainder gives each tree a repeatable
    /// height from 0.5 to under 1.2; the last factor is 1 in the cell's middle and 0.2 at its
    /// edges. At x = 0 the cell is 18 and within is 0.75, so h = 1.16, times 0.6 gives 0.70 above
    /// the horizon.
    /// </summary>
    private static float Forest(float x)
    {
        // pointed tree tops of a few heights
        var cell = MathF.Floor((x + 6f) / 0.32f);
        var within = (x + 6f) / 0.32f - cell;
        var h = 0.5f + (cell * 5.17f % 0.7f);
        return HorizonY + h * (1f - MathF.Abs(within - 0.5f) * 1.6f);
    }

    /// <summary>
    /// Places the named prop set by hand-set coordinates, then stones and grass that every set
    /// shares. Lamp posts add their own glow, while burning barrels need one added beside them.
    /// </summary>
    private static void Sides(ArtMesh m, BackdropPalette pal, string props, List<Vector3> glows)
    {
        Vector2[] stones = [new(-5.0f, 4.6f), new(5.1f, 4.9f), new(-3.5f, -4.9f), new(4.0f, -5.3f), new(-5.3f, 0.2f), new(3.6f, -0.6f)];
        // Snow caps follow the palette's weather, not the prop set, so pines under a clear sky
        // stay green.
        var snowy = pal.Weather == BackdropWeather.Snow;
        switch (props.ToLowerInvariant())
        {
            case "wrecks":
                // a jam of dead cars, burnt-out lamps, tires everywhere
                Wreck(m, new Vector2(4.85f, -2.3f), new Color32(84, 96, 132));
                Wreck(m, new Vector2(-4.8f, 0.9f), new Color32(132, 70, 70));
                Wreck(m, new Vector2(4.6f, 2.6f), new Color32(110, 110, 120), 0.75f);
                Wreck(m, new Vector2(-4.6f, -4.2f), new Color32(96, 112, 90));
                LampPost(m, new Vector2(-4.15f, 3.0f), glows);
                LampPost(m, new Vector2(4.2f, -0.3f), glows, true);
                Tire(m, pal, new Vector2(-3.7f, -1.2f));
                Tire(m, pal, new Vector2(3.7f, 0.9f));
                Tire(m, pal, new Vector2(-5.2f, 4.4f));
                break;
            case "camp":
                // the survivors' camp: tents, sandbags, supply crates and a flag
                Tent(m, new Vector2(-4.7f, 2.2f), new Color32(104, 124, 84));
                Tent(m, new Vector2(4.8f, -1.4f), new Color32(150, 120, 84));
                Sandbags(m, new Vector2(-4.4f, -2.8f), 5);
                Sandbags(m, new Vector2(3.9f, 3.2f), 4);
                Crates(m, new Vector2(4.3f, 0.7f));
                Crates(m, new Vector2(-5.1f, -0.4f));
                Flag(m, new Vector2(-3.6f, 4.2f), ArtPalette.Teal);
                break;
            case "pylons":
                // a fallen power line over a flooded verge
                Pylon(m, new Vector2(-4.6f, 0.4f));
                Pylon(m, new Vector2(4.7f, 3.1f));
                // The wires start at the pylons' tops, 2.15 above their feet (0.4 + 2.15 = 2.55),
                // so they must move along with the pylons above.
                m.Line(new Vector2(-4.6f, 2.55f), new Vector2(-2.9f, 4.2f), 0.025f, ArtPalette.Ink);
                m.Line(new Vector2(4.7f, 5.25f), new Vector2(3.4f, 1.6f), 0.025f, ArtPalette.Ink);
                Fence(m, -5.6f, -2.6f, -4.5f, -3.4f);
                Fence(m, 4.6f, -1.0f, 5.7f, -0.3f);
                Puddle(m, pal, new Vector2(-3.9f, -1.2f), 0.55f);
                Puddle(m, pal, new Vector2(4.0f, -3.8f), 0.7f);
                Puddle(m, pal, new Vector2(3.8f, 1.2f), 0.4f);
                break;
            case "pines":
                // a snowed-in pine wood; the fences barely show
                Pine(m, new Vector2(-4.9f, 3.2f), 1.2f, snowy);
                Pine(m, new Vector2(-5.2f, -0.6f), 1.6f, snowy);
                Pine(m, new Vector2(4.9f, 1.6f), 1.4f, snowy);
                Pine(m, new Vector2(5.2f, -3.4f), 1.7f, snowy);
                Pine(m, new Vector2(4.3f, 4.4f), 0.9f, snowy);
                Fence(m, -4.6f, -3.6f, -3.6f, -4.3f);
                Snowbank(m, new Vector2(-3.9f, 1.0f), 0.7f);
                Snowbank(m, new Vector2(3.7f, -1.4f), 0.9f);
                break;
            case "embers":
                // the burnt land: dead trees, smoking craters, burning barrels
                DeadTree(m, new Vector2(-4.8f, 2.4f), 1.5f);
                DeadTree(m, new Vector2(4.9f, -0.8f), 1.8f);
                DeadTree(m, new Vector2(4.5f, 4.2f), 1.0f);
                Crater(m, pal.LandNear, new Vector2(-4.2f, -2.0f), 0.7f);
                Crater(m, pal.LandNear, new Vector2(4.1f, 1.8f), 0.5f);
                Wreck(m, new Vector2(-4.7f, -4.6f), new Color32(70, 56, 52));
                Barrels(m, new Vector2(-4.9f, 0.3f), new Color32(96, 70, 60));
                // Sits 0.65 above the barrel's foot, just over its 0.55 high rim; the 1 marks it
                // as a fire.
                glows.Add(new Vector3(-4.9f, 0.95f, 1f));
                Barrels(m, new Vector2(4.3f, -3.6f), new Color32(96, 70, 60));
                glows.Add(new Vector3(4.3f, -2.95f, 1f));
                break;
            case "arena":
                // the last stand: barricades close in on both sides, lamps on poles, fires in barrels
                for (var i = 0; i < 4; i++)
                {
                    // Each lower row moves 0.15 inward. The last on the left spans x = -4.45 to
                    // -3.01 at y = -3.6, where the road's edge is at -3.68, so the barricades
                    // there jut onto the road.
                    Sandbags(m, new Vector2(-4.9f + i * 0.15f, 3.6f - i * 2.4f), 4);
                    Sandbags(m, new Vector2(4.2f - i * 0.15f, 3.0f - i * 2.4f), 4);
                }
                Spikes(m, new Vector2(-3.6f, 1.6f));
                Spikes(m, new Vector2(3.3f, -0.6f));
                LampPost(m, new Vector2(-4.3f, -1.3f), glows);
                LampPost(m, new Vector2(4.6f, 1.7f), glows, true);
                Barrels(m, new Vector2(-5.1f, 5.0f), ArtPalette.Shade(ArtPalette.Teal, 0.55f));
                glows.Add(new Vector3(-5.1f, 5.65f, 1f));
                break;
            // Town has no case of its own, so this also serves any name the switch does not list.
            default:
                // the town: fences, a wreck, stones, dead grass, a lamp post
                Fence(m, -5.6f, 3.4f, -4.5f, 2.6f);
                Fence(m, 4.6f, 0.6f, 5.7f, 1.3f);
                Wreck(m, new Vector2(4.85f, -2.3f), new Color32(150, 78, 60));
                Barrels(m, new Vector2(-4.9f, -1.6f), ArtPalette.Shade(ArtPalette.Teal, 0.55f));
                Tire(m, pal, new Vector2(4.7f, 3.6f));
                LampPost(m, new Vector2(-4.15f, -0.3f), glows);
                break;
        }
        for (var i = 0; i < stones.Length; i++) Stone(m, stones[i], 0.12f + (i % 3) * 0.06f, snowy);
        for (var i = 0; i < 16; i++)
        {
            var y = HorizonY - 0.8f - i * 0.75f;
            var side = i % 2 == 0 ? -1f : 1f;
            // Tufts alternate left and right and stand 0.35 to 1.15 outside the road's edge. For i
            // = 3, y is 3.05, the half width 1.53 and the offset 0.35 + 0.31, so the tuft grows at
            // x = 2.19.
            var x = side * (RoadHalfWidth(y) + 0.35f + (i * 0.37f % 0.8f));
            Grass(m, pal.Grass, new Vector2(x, y), 0.16f + (i % 3) * 0.05f);
        }
    }

    /// <summary>
    /// Roof height at x, in blocks 0.75 wide. The remainder gives each block a repeatable height,
    /// every fourth is 0.6 taller, and every third, starting with cell 1, slopes down by up to 0.35
    /// as a broken top. At x = 0 the cell is 8: 0.45 + 0.18 + 0.6 = 1.23 above the horizon.
    /// </summary>
    private static float Ruins(float x)
    {
        // blocky buildings of varied heights, some with broken tops
        var cell = MathF.Floor((x + 6f) / 0.75f);
        var h = 0.45f + (cell * 7.31f % 1.1f) + (cell % 4 == 0 ? 0.6f : 0f);
        var within = (x + 6f) / 0.75f - cell;
        var broken = cell % 3 == 1 ? within * 0.35f : 0f;
        return HorizonY + h - broken;
    }

    /// <summary>
    /// Corners go around from the top left: a and b form the upper edge, c and d the lower, right
    /// before left.
    /// </summary>
    private static void Quad(ArtMesh m, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color32 top, Color32 bottom) =>
        m.Quad(a, b, c, d, top, bottom);

    private static void Crack(ArtMesh m, Color32 ground, Vector2 at)
    {
        var c = ArtPalette.Shade(ground, 0.7f);
        m.Line(at, at + new Vector2(0.35f, -0.12f), 0.035f, c);
        m.Line(at + new Vector2(0.35f, -0.12f), at + new Vector2(0.55f, 0.08f), 0.03f, c);
        m.Line(at + new Vector2(0.35f, -0.12f), at + new Vector2(0.62f, -0.28f), 0.025f, c);
    }

    /// <summary>
    /// The pit is shifted up 0.03 inside a lighter rim, so more rim shows on the near side. Pass
    /// the colour of the surface it lies in, road or land, as both shades come from it.
    /// </summary>
    private static void Crater(ArtMesh m, Color32 ground, Vector2 at, float r)
    {
        m.Ellipse(at, r + 0.08f, r * 0.42f + 0.05f, ArtPalette.Shade(ground, 1.1f));
        m.Ellipse(at + new Vector2(0f, 0.03f), r, r * 0.4f, ArtPalette.Shade(ground, 0.68f));
    }

    /// <summary>
    /// Four posts evenly spaced between the two ends. Each wider ink line goes under its wood line
    /// to leave an outline, and the lean of 0.03 * (k - 1) tips the first post left and the last
    /// two right.
    /// </summary>
    private static void Fence(ArtMesh m, float x0, float y0, float x1, float y1)
    {
        var wood = new Color32(92, 62, 66);
        for (var k = 0; k <= 3; k++)
        {
            var p = Vector2.Lerp(new Vector2(x0, y0), new Vector2(x1, y1), k / 3f);
            m.Line(p + new Vector2(0f, -0.05f), p + new Vector2(0.03f * (k - 1), 0.5f), 0.09f, ArtPalette.Ink);
            m.Line(p, p + new Vector2(0.03f * (k - 1), 0.45f), 0.05f, wood);
        }
        m.Line(new Vector2(x0, y0 + 0.32f), new Vector2(x1, y1 + 0.22f), 0.05f, wood);
        m.Line(new Vector2(x0, y0 + 0.15f), new Vector2(x1 - 0.4f, y1 + 0.02f), 0.045f, wood);
    }

    /// <summary>
    /// P scales points around the foot of the car, but a circle's radius does not pass through it
    /// and has to be multiplied by size separately.
    /// </summary>
    private static void Wreck(ArtMesh m, Vector2 at, Color32 paint, float size = 1f)
    {
        Vector2 P(float x, float y) => at + new Vector2(x, y) * size;
        m.OutlinedConvex(ArtPalette.Shade(paint, 0.8f), P(-0.9f, 0f), P(0.9f, 0f), P(0.95f, 0.35f), P(-0.95f, 0.4f));
        m.OutlinedConvex(paint, P(-0.5f, 0.38f), P(0.45f, 0.35f), P(0.25f, 0.7f), P(-0.35f, 0.72f));
        m.Convex(ArtPalette.Ink, P(-0.38f, 0.42f), P(-0.02f, 0.42f), P(-0.04f, 0.64f), P(-0.28f, 0.65f));
        m.Circle(P(-0.55f, 0f), 0.2f * size, ArtPalette.Ink);
        m.Circle(P(0.55f, 0f), 0.2f * size, ArtPalette.Ink);
        m.Circle(P(0.55f, 0f), 0.08f * size, ArtPalette.Metal);
    }

    private static void Barrels(ArtMesh m, Vector2 at, Color32 steel)
    {
        m.OutlinedRect(at.X - 0.2f, at.Y, at.X + 0.2f, at.Y + 0.55f, steel);
        m.Rect(at.X - 0.2f, at.Y + 0.16f, at.X + 0.2f, at.Y + 0.2f, ArtPalette.Shade(steel, 0.7f));
        m.Rect(at.X - 0.2f, at.Y + 0.38f, at.X + 0.2f, at.Y + 0.42f, ArtPalette.Shade(steel, 0.7f));
        m.OutlinedConvex(ArtPalette.Shade(steel, 0.85f), at + new Vector2(0.25f, 0f), at + new Vector2(0.8f, 0.02f), at + new Vector2(0.8f, 0.38f), at + new Vector2(0.25f, 0.36f));
    }

    private static void Tire(ArtMesh m, BackdropPalette pal, Vector2 at)
    {
        m.Ellipse(at, 0.3f, 0.14f, ArtPalette.Ink);
        m.Ellipse(at, 0.13f, 0.06f, ArtPalette.Shade(pal.LandNear, 0.7f));
    }

    /// <summary>
    /// The glow is added near the top of the post, with Z = 0 to mark a lamp. Only the arm turns
    /// with facingLeft.
    /// </summary>
    private static void LampPost(ArtMesh m, Vector2 at, List<Vector3> glows, bool facingLeft = false)
    {
        var arm = facingLeft ? -0.3f : 0.3f;
        m.Line(at, at + new Vector2(0f, 2.1f), 0.1f, ArtPalette.Ink);
        m.Line(at + new Vector2(0f, 2.05f), at + new Vector2(arm, 2.1f), 0.08f, ArtPalette.Ink);
        m.Ellipse(at, 0.25f, 0.08f, ArtPalette.Ink);
        glows.Add(new Vector3(at.X + arm * 0.0f, at.Y + 2.05f, 0f));
    }

    private static void Stone(ArtMesh m, Vector2 at, float r, bool snowy)
    {
        m.OutlinedConvex(ArtPalette.Stone, at + new Vector2(-r, 0f), at + new Vector2(r, 0f), at + new Vector2(r * 0.7f, r * 0.7f), at + new Vector2(-r * 0.4f, r * 0.9f));
        m.Convex(snowy ? new Color32(246, 248, 255) : ArtPalette.Shade(ArtPalette.Stone, 1.2f), at + new Vector2(-r * 0.4f, r * 0.5f), at + new Vector2(r * 0.3f, r * 0.6f), at + new Vector2(-r * 0.3f, r * 0.85f));
    }

    private static void Grass(ArtMesh m, Color32 dry, Vector2 at, float h)
    {
        m.Convex(ArtPalette.Shade(dry, 0.7f), at + new Vector2(-0.1f, 0f), at + new Vector2(-0.16f, h), at + new Vector2(-0.03f, 0f));
        m.Convex(dry, at + new Vector2(-0.04f, 0f), at + new Vector2(0.02f, h * 1.3f), at + new Vector2(0.05f, 0f));
        m.Convex(ArtPalette.Shade(dry, 0.85f), at + new Vector2(0.03f, 0f), at + new Vector2(0.17f, h * 0.9f), at + new Vector2(0.1f, 0f));
    }

    private static void Tent(ArtMesh m, Vector2 at, Color32 canvas)
    {
        m.OutlinedConvex(canvas, at + new Vector2(-0.75f, 0f), at + new Vector2(0.75f, 0f), at + new Vector2(0f, 0.85f));
        m.Convex(ArtPalette.Shade(canvas, 0.6f), at + new Vector2(-0.18f, 0f), at + new Vector2(0.18f, 0f), at + new Vector2(0f, 0.5f));
        m.Line(at + new Vector2(0f, 0.85f), at + new Vector2(0f, 1.0f), 0.05f, ArtPalette.Ink);
    }

    /// <summary>
    /// The point is the row's lower left corner. The upper row has one bag fewer and is shifted by
    /// 0.16 to straddle the joints: four bags span -0.02 to 1.44 with three above from 0.16 to
    /// 1.24. A count of 1 gives no upper row.
    /// </summary>
    private static void Sandbags(ArtMesh m, Vector2 at, int count)
    {
        var bag = new Color32(176, 150, 108);
        for (var i = 0; i < count; i++)
            m.OutlinedConvex(i % 2 == 0 ? bag : ArtPalette.Shade(bag, 0.88f),
                at + new Vector2(i * 0.36f - 0.02f, 0f), at + new Vector2(i * 0.36f + 0.36f, 0f),
                at + new Vector2(i * 0.36f + 0.32f, 0.22f), at + new Vector2(i * 0.36f + 0.02f, 0.22f));
        for (var i = 0; i + 1 < count; i++)
            m.OutlinedConvex(ArtPalette.Shade(bag, 0.95f),
                at + new Vector2(i * 0.36f + 0.16f, 0.22f), at + new Vector2(i * 0.36f + 0.52f, 0.22f),
                at + new Vector2(i * 0.36f + 0.48f, 0.42f), at + new Vector2(i * 0.36f + 0.2f, 0.42f));
    }

    private static void Crates(ArtMesh m, Vector2 at)
    {
        var wood = new Color32(164, 112, 70);
        m.OutlinedRect(at.X, at.Y, at.X + 0.5f, at.Y + 0.45f, wood);
        m.OutlinedRect(at.X + 0.55f, at.Y, at.X + 0.95f, at.Y + 0.38f, ArtPalette.Shade(wood, 0.85f));
        m.OutlinedRect(at.X + 0.12f, at.Y + 0.45f, at.X + 0.55f, at.Y + 0.82f, ArtPalette.Shade(wood, 1.1f));
        m.Line(at + new Vector2(0.02f, 0.02f), at + new Vector2(0.48f, 0.43f), 0.04f, ArtPalette.Shade(wood, 0.65f));
    }

    private static void Flag(ArtMesh m, Vector2 at, Color32 cloth)
    {
        m.Line(at, at + new Vector2(0f, 1.9f), 0.06f, ArtPalette.Ink);
        m.OutlinedConvex(cloth, at + new Vector2(0.03f, 1.9f), at + new Vector2(0.75f, 1.72f), at + new Vector2(0.03f, 1.5f));
    }

    private static void Pylon(ArtMesh m, Vector2 at)
    {
        var steel = ArtPalette.Shade(ArtPalette.Metal, 0.8f);
        m.Line(at + new Vector2(-0.35f, 0f), at + new Vector2(0f, 2.2f), 0.08f, steel);
        m.Line(at + new Vector2(0.35f, 0f), at + new Vector2(0f, 2.2f), 0.08f, steel);
        m.Line(at + new Vector2(-0.25f, 0.6f), at + new Vector2(0.18f, 1.2f), 0.04f, steel);
        m.Line(at + new Vector2(0.25f, 0.6f), at + new Vector2(-0.18f, 1.2f), 0.04f, steel);
        m.Line(at + new Vector2(-0.55f, 1.95f), at + new Vector2(0.55f, 2.05f), 0.07f, steel);
    }

    /// <summary>
    /// Mixing SkyLow into the water makes the puddle take on the sky of each palette.
    /// </summary>
    private static void Puddle(ArtMesh m, BackdropPalette pal, Vector2 at, float r)
    {
        m.Ellipse(at, r, r * 0.3f, ArtPalette.Shade(pal.LandNear, 0.75f));
        m.Ellipse(at + new Vector2(0f, 0.02f), r * 0.85f, r * 0.22f, ArtPalette.Mix(pal.SkyLow, pal.LandNear, 0.4f));
    }

    /// <summary>
    /// Three tiers rise 0.25h apart but are 0.42h tall, so each overlaps the one below, and the tip
    /// ends at 1.12h. A snow cap starts 0.22h up its tier, where the tier's half width is about
    /// 0.48w, so 0.45w stays inside it.
    /// </summary>
    private static void Pine(ArtMesh m, Vector2 at, float h, bool snowy)
    {
        var needles = new Color32(44, 80, 74);
        m.Rect(at.X - 0.07f, at.Y, at.X + 0.07f, at.Y + h * 0.25f, new Color32(84, 60, 56));
        for (var k = 0; k < 3; k++)
        {
            var y = at.Y + h * (0.2f + k * 0.25f);
            var w = h * (0.42f - k * 0.1f);
            m.OutlinedConvex(ArtPalette.Shade(needles, 1f + k * 0.06f), new Vector2(at.X - w, y), new Vector2(at.X + w, y), new Vector2(at.X, y + h * 0.42f));
            if (snowy) m.Convex(new Color32(246, 248, 255), new Vector2(at.X - w * 0.45f, y + h * 0.22f), new Vector2(at.X + w * 0.45f, y + h * 0.22f), new Vector2(at.X, y + h * 0.42f));
        }
    }

    private static void Snowbank(ArtMesh m, Vector2 at, float r)
    {
        m.Ellipse(at, r, r * 0.32f, new Color32(214, 224, 240));
        m.Ellipse(at + new Vector2(-r * 0.2f, r * 0.08f), r * 0.6f, r * 0.2f, new Color32(250, 252, 255));
    }

    /// <summary>
    /// Only heights scale with h; the branches' sideways reach is fixed, so taller trees look
    /// slimmer.
    /// </summary>
    private static void DeadTree(ArtMesh m, Vector2 at, float h)
    {
        var bark = new Color32(40, 28, 30);
        m.Line(at, at + new Vector2(0.05f, h), 0.14f, bark);
        m.Line(at + new Vector2(0.03f, h * 0.55f), at + new Vector2(-0.45f, h * 0.85f), 0.07f, bark);
        m.Line(at + new Vector2(0.04f, h * 0.7f), at + new Vector2(0.5f, h * 1.0f), 0.06f, bark);
        m.Line(at + new Vector2(-0.3f, h * 0.75f), at + new Vector2(-0.4f, h * 1.05f), 0.04f, bark);
        m.Ellipse(at, 0.3f, 0.08f, bark);
    }

    /// <summary>
    /// The point is the foot of the first of three crossed pairs, not the middle of the row. The
    /// rail at 0.27 ties them together near where the stakes cross, at half their 0.55 height.
    /// </summary>
    private static void Spikes(ArtMesh m, Vector2 at)
    {
        var wood = new Color32(120, 84, 60);
        for (var k = 0; k < 3; k++)
        {
            var x = at.X + k * 0.35f;
            m.Line(new Vector2(x - 0.25f, at.Y), new Vector2(x + 0.25f, at.Y + 0.55f), 0.08f, wood);
            m.Line(new Vector2(x + 0.25f, at.Y), new Vector2(x - 0.25f, at.Y + 0.55f), 0.08f, wood);
        }
        m.Line(at + new Vector2(-0.2f, 0.27f), at + new Vector2(0.9f, 0.27f), 0.06f, ArtPalette.Shade(wood, 0.7f));
    }
}
