/*
 * Builds four triangle meshes of a castle wall in Awake, one per damage state, and picks one at
 * each draw from a health fraction that LateUpdate takes from the object's health component. Build
 * stacks the parts back to front, since later triangles cover earlier ones, and its helpers each
 * append one part to the same ArtMesh. Draw moves the chosen mesh into world space only when the
 * state or the transform has changed, then refills a second buffer with flames through AddFire,
 * Circle and Tri, which pass a write index along. Awake has to run first, because it builds the
 * meshes and sizes both buffers.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Time;

namespace zolt;

/// <summary>How hurt the castle looks.</summary>
public enum CastleDamage
{
    /// <summary>
    /// The order matters: the number indexes the built meshes and is compared as a severity in
    /// Build (1 and up cracks, 2 and up soot, 3 breaches).
    /// </summary>
    Intact,
    Cracked,
    Burning,
    Ruined,
}

/// <summary>
/// The castle wall across the bottom of the field, drawn on its object with the root at the wall's face
/// (where the zombies strike): battlements on top, the wall walk the heroes stand on, the inner wall with
/// the lit gate, a tower at each side. It shows the castle's health by quarter: intact, cracked, burning,
/// ruined. With a <see cref="HealthCom"/> on the object it follows it; else <see cref="HealthFraction"/> is set.
/// Each state's stones are built once; only the flames and smoke are placed per frame, in a fixed buffer.
/// </summary>
public sealed class CastleArt : Component, IDrawable
{
    /// <summary>Under the fighters (zombies 2–3, heroes above).</summary>
    public const int DefaultSortingOrder = 1;

    /// <summary>Half the drawn width: the wall spans the whole portrait view.</summary>
    public const float HalfWidth = 5.7f;

    /// <summary>Local y of the wall walk's middle, where the heroes stand.</summary>
    public const float WalkY = -1.15f;

    private const int SmokePuffs = 4;
    private const int CircleSegments = 12;

    [Authored] private float m_HealthFraction = 1f;
    [Authored] private int m_SortingOrder = DefaultSortingOrder;

    private static readonly Vector2[] s_IntactFires = Array.Empty<Vector2>();
    /// <summary>
    /// Local positions. The fires at x -2.9 and 1.7 sit over the two soot patches that Build lays
    /// down.
    /// </summary>
    private static readonly Vector2[] s_BurningFires = [new(-2.9f, 0.1f), new(1.7f, -0.2f), new(4.9f, 1.0f)];
    /// <summary>
    /// The longest fire list, which is why Awake sizes the fire buffer from it. The fire at x 4.9
    /// is lower than in the burning list because the ruined tower is shorter.
    /// </summary>
    private static readonly Vector2[] s_RuinedFires = [new(-4.8f, 0.9f), new(-2.9f, 0.1f), new(-0.6f, -0.1f), new(1.7f, -0.2f), new(3.4f, 0.05f), new(4.9f, 0.6f)];

    private readonly Vertex2D[][] m_Stones = new Vertex2D[4][];
    /// <summary>
    /// World-space copy of the stones last drawn. It is as long as the largest state, so only the
    /// first part may hold current vertices.
    /// </summary>
    private Vertex2D[] m_Placed = Array.Empty<Vertex2D>();
    private Vertex2D[] m_Fire = Array.Empty<Vertex2D>();
    private Matrix3x2 m_PlacedMatrix;
    /// <summary>
    /// -1 matches no state, so the first draw always fills the placed buffer.
    /// </summary>
    private int m_PlacedState = -1;
    private HealthCom? m_Health;

    public int SortingLayer => 0;
    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public DrawSpace Space => DrawSpace.World;

    /// <summary>Current over maximum health, 0..1 (set it, or let the object's health drive it).</summary>
    public float HealthFraction
    {
        get => m_HealthFraction;
        // NaN and infinities count as full health; finite values are clamped, so 1.4 becomes 1 and
        // -0.2 becomes 0.
        set => m_HealthFraction = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>
    /// Worked out on each read, so it cannot lag behind the fraction. A fraction exactly on a limit
    /// falls to the worse state: 0.75 is Cracked, 0.5 Burning, 0.25 Ruined. The negated first test
    /// in StateFor makes NaN Intact.
    /// </summary>
    public CastleDamage State => StateFor(m_HealthFraction);

    /// <summary>Above 75 % intact, above 50 % cracked, above 25 % burning, else ruined.</summary>
    public static CastleDamage StateFor(float fraction) =>
        !(fraction <= 0.75f) ? CastleDamage.Intact
        : fraction > 0.5f ? CastleDamage.Cracked
        : fraction > 0.25f ? CastleDamage.Burning
        : CastleDamage.Ruined;

    protected override void Awake()
    {
        for (var s = 0; s < 4; s++) m_Stones[s] = Build((CastleDamage)s);
        var max = 0;
        foreach (var a in m_Stones) max = Math.Max(max, a.Length);
        // Sized for the longest state, so a change of state needs no new array.
        m_Placed = new Vertex2D[max];
        // each fire: three tongues of 4 triangles and its smoke puffs
        m_Fire = new Vertex2D[s_RuinedFires.Length * (3 * 4 * 3 + (SmokePuffs + 1) * CircleSegments * 3)];
    }

    // the health may be added after the drawing; by the first frame both are there
    protected override void Start() => m_Health = GetComponent<HealthCom>();

    protected override void LateUpdate()
    {
        // Returning here leaves the fraction as it stands, which is what lets a value set by hand
        // hold when there is no health component.
        if (m_Health == null || !m_Health.IsAlive) return;
        var max = m_Health.MaxHealth;
        // A maximum of zero would divide by zero, so the fraction is kept instead.
        if (max > 0f) HealthFraction = m_Health.CurrentHealth / max;
    }

    public void Draw(IRenderer renderer)
    {
        var state = (int)State;
        var stones = m_Stones[state];
        // The slots are null until Awake has built them.
        if (stones == null) return;
        var m = Matrix();
        // The stones are static in local space, so their world positions change only with the
        // state or the matrix; while both stay the same the buffer is reused.
        if (state != m_PlacedState || m != m_PlacedMatrix)
        {
            for (var i = 0; i < stones.Length; i++)
                m_Placed[i] = new Vertex2D(Vector2.Transform(stones[i].Position, m), Vector2.Zero, stones[i].Color);
            m_PlacedState = state;
            m_PlacedMatrix = m;
        }
        // Draws only this state's vertices; whatever a longer state left behind them is cut off by
        // the length.
        renderer.DrawTriangles(new ReadOnlySpan<Vertex2D>(m_Placed, 0, stones.Length), TextureHandle.None);
        var fires = State switch { CastleDamage.Burning => s_BurningFires, CastleDamage.Ruined => s_RuinedFires, _ => s_IntactFires };
        if (fires.Length == 0) return;
        // Counts the vertices written this frame. Each fire adds 216 (36 for the tongues, 180 for
        // five circles), so three burning fires end at 648 and six ruined ones fill the buffer at
        // 1296.
        var n = 0;
        var t = (float)Time.GameTime;
        for (var f = 0; f < fires.Length; f++) n = AddFire(n, fires[f], t, f, m);
        renderer.DrawTriangles(new ReadOnlySpan<Vertex2D>(m_Fire, 0, n), TextureHandle.None);
    }

    private Matrix3x2 Matrix()
    {
        var w = Transform.LocalToWorld;
        // Keeps the x and y axes and the translation of the world matrix and drops z, as the art
        // is flat. The translation is in the fourth row, following the row-vector convention of
        // System.Numerics.
        return new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
    }

    /// <summary>
    /// Appends one fire from index n and returns the next free index. The fire's list index shifts
    /// the sine waves and smoke phases so that neighbouring fires do not move in step.
    /// </summary>
    private int AddFire(int n, Vector2 at, float t, int index, Matrix3x2 m)
    {
        // the glow on the stones, then smoke, so the flames burn in front of both
        var glow = 0.8f + 0.2f * MathF.Sin(t * 11f + index * 1.3f);
        // The glow swings between 0.6 and 1, taking the radius from 0.42 to 0.7 and the alpha from
        // 42 to 70.
        n = Circle(n, at + new Vector2(0f, 0.2f), 0.7f * glow, new Color32(255, 150, 60, (byte)(70 * glow)), m);
        for (var k = 0; k < SmokePuffs; k++)
        {
            // Each puff loops through 0 to 1 in about 2.2 seconds, and the four are a quarter of a
            // loop apart. From start to end a puff rises from 0.3 to 2.1 above the fire, grows
            // from radius 0.14 to 0.5 and fades from alpha 150 to 0, so its jump back to the start
            // is not seen as a puff vanishing.
            var phase = (t * 0.45f + k / (float)SmokePuffs + index * 0.37f) % 1f;
            var c = at + new Vector2(MathF.Sin(phase * 3f + index) * 0.2f + phase * 0.3f, 0.3f + phase * 1.8f);
            var r = 0.14f + phase * 0.36f;
            var color = new Color32(58, 48, 66, (byte)(150 * (1f - phase)));
            n = Circle(n, c, r, color, m);
        }
        // Drawn from largest to smallest, so each inner tongue shows in front of the one before
        // it.
        Color32[] tongues = [ArtPalette.BossRim, ArtPalette.Fire, ArtPalette.Gold];
        for (var k = 0; k < 3; k++)
        {
            // Scales of 1, 0.72 and 0.44. The smaller tongues also flicker faster, with rates of
            // 9, 12 and 15 below.
            var s = 1f - k * 0.28f;
            var flick = 0.85f + 0.15f * MathF.Sin(t * (9f + k * 3f) + index * 2.1f);
            var sway = 0.08f * MathF.Sin(t * 6f + index + k);
            var w = 0.26f * s;
            var h = 0.75f * s * flick;
            var b = at + new Vector2(0f, -0.05f);
            var p0 = b + new Vector2(-w, 0f);
            var p1 = b + new Vector2(w, 0f);
            var p2 = b + new Vector2(w * 0.7f, h * 0.45f);
            // Only the tip sways; the base stays fixed on the stones.
            var tip = b + new Vector2(sway, h);
            var p3 = b + new Vector2(-w * 0.7f, h * 0.5f);
            var c = tongues[k];
            n = Tri(n, b, p0, p1, c, m);
            n = Tri(n, b, p1, p2, c, m);
            n = Tri(n, b, p2, tip, c, m);
            n = Tri(n, b, tip, p3, c, m);
        }
        return n;
    }

    /// <summary>
    /// Writes three vertices, already in world space, and returns the index after them. Nothing
    /// checks for room, so adding shapes to a fire means raising the size set in Awake.
    /// </summary>
    private int Tri(int n, Vector2 a, Vector2 b, Vector2 c, Color32 color, Matrix3x2 m)
    {
        m_Fire[n++] = new Vertex2D(Vector2.Transform(a, m), Vector2.Zero, color);
        m_Fire[n++] = new Vertex2D(Vector2.Transform(b, m), Vector2.Zero, color);
        m_Fire[n++] = new Vertex2D(Vector2.Transform(c, m), Vector2.Zero, color);
        return n;
    }

    /// <summary>
    /// A fan of 12 triangles, 36 vertices, around the centre. It starts at angle 0 and steps 30
    /// degrees, so the last step meets the first point again.
    /// </summary>
    private int Circle(int n, Vector2 c, float r, Color32 color, Matrix3x2 m)
    {
        var prev = c + new Vector2(r, 0f);
        for (var s = 1; s <= CircleSegments; s++)
        {
            var a = s * MathF.Tau / CircleSegments;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            n = Tri(n, c, prev, p, color, m);
            prev = p;
        }
        return n;
    }

    // ---- the stones of each state, built once

    private static readonly Color32 s_Stone = ArtPalette.Stone;
    private static readonly Color32 s_StoneTop = ArtPalette.Shade(ArtPalette.Stone, 1.22f);
    private static readonly Color32 s_StoneDark = ArtPalette.Shade(ArtPalette.Stone, 0.66f);
    private static readonly Color32 s_Walk = ArtPalette.Mix(ArtPalette.Stone, ArtPalette.Sand, 0.35f);
    private static readonly Color32 s_Mortar = ArtPalette.Shade(ArtPalette.Stone, 0.5f);
    private static readonly Color32 s_Glow = new(255, 190, 100);
    private static readonly Color32 s_Soot = new(30, 20, 34, 150);

    /// <summary>
    /// Returns a new local-space array and touches no instance state. Parts added later cover
    /// earlier ones, so moving a call changes what is hidden.
    /// </summary>
    internal static Vertex2D[] Build(CastleDamage state)
    {
        var mesh = new ArtMesh();
        var hurt = (int)state;
        const float bottom = -4.2f;

        // the inner wall and the gate below the walk
        mesh.Rect(-HalfWidth, bottom, HalfWidth, -2.05f, ArtPalette.Shade(s_StoneDark, 0.8f), s_StoneDark);
        for (var row = 0; row < 4; row++)
        {
            var y = -2.45f - row * 0.42f;
            mesh.Rect(-HalfWidth, y, HalfWidth, y + 0.035f, s_Mortar);
            // Odd rows shift by 0.35, half a brick, to stagger the joints. A joint is 0.385 tall,
            // the row step of 0.42 less the 0.035 mortar line, so it ends on top of the next line.
            for (var x = -HalfWidth + (row % 2) * 0.35f; x < HalfWidth; x += 0.7f)
                mesh.Rect(x, y - 0.385f, x + 0.035f, y, s_Mortar);
        }
        // The gate's arch reaches up to -1.97; the walk and its lip, drawn afterwards, cut it off
        // at -2.3, so the gate has to come before them.
        Gate(mesh, state);
        Lantern(mesh, -1.7f, -2.7f);
        Lantern(mesh, 1.7f, -2.7f);

        // the wall walk the heroes stand on, flagstones and a rear lip
        mesh.Rect(-HalfWidth, -2.15f, HalfWidth, -0.35f, ArtPalette.Shade(s_Walk, 0.82f), s_Walk);
        for (var x = -HalfWidth; x < HalfWidth; x += 0.9f) mesh.Line(new Vector2(x, -2.1f), new Vector2(x + 0.15f, -0.4f), 0.03f, ArtPalette.Shade(s_Walk, 0.72f));
        mesh.Rect(-HalfWidth, -1.3f, HalfWidth, -1.27f, ArtPalette.Shade(s_Walk, 0.75f));
        mesh.Rect(-HalfWidth, -2.25f, HalfWidth, -2.05f, s_StoneTop);
        mesh.Rect(-HalfWidth, -2.3f, HalfWidth, -2.25f, ArtPalette.Ink);

        // the parapet facing the field, with its battlements
        mesh.Rect(-HalfWidth, -0.42f, HalfWidth, -0.35f, ArtPalette.Ink);
        mesh.Rect(-HalfWidth, -0.35f, HalfWidth, 0.05f, s_StoneDark, s_Stone);
        mesh.Rect(-HalfWidth, 0.05f, HalfWidth, 0.12f, s_StoneTop);
        var i = 0;
        // Gives 13 slots, i from 0 to 12. The first and last are hidden later by the towers.
        for (var x = -5.3f; x < 5.3f; x += 0.85f, i++)
        {
            // Damage only adds up: slots 3 and 9 break first, then 6, and all three are multiples
            // of 3 and so are still broken when ruined, where only 1, 4, 7 and 10 stand.
            var broken = hurt switch
            {
                1 => i == 3 || i == 9,
                2 => i == 3 || i == 6 || i == 9,
                3 => i % 3 != 1,
                _ => false,
            };
            // A battlement runs from x to x + 0.5 and rubble is placed by its centre, so the 0.25
            // puts it on the same footprint.
            if (broken) Rubble(mesh, x + 0.25f, 0.12f, 0.5f, i);
            else Merlon(mesh, x, 0.12f);
        }
        if (hurt >= 3)
        {
            // breaches through the parapet
            Breach(mesh, -3.4f, 1.1f);
            Breach(mesh, 0.6f, 1.3f);
            Breach(mesh, 3.0f, 0.9f);
        }
        if (hurt >= 1) Cracks(mesh, hurt);
        if (hurt >= 2)
        {
            mesh.Ellipse(new Vector2(-2.9f, -0.1f), 0.7f, 0.3f, s_Soot);
            mesh.Ellipse(new Vector2(1.7f, -0.3f), 0.8f, 0.32f, s_Soot);
        }

        Tower(mesh, -HalfWidth + 0.45f, state, true);
        Tower(mesh, HalfWidth - 0.45f, state, false);

        // stones knocked down onto the road
        if (hurt >= 1) Debris(mesh, hurt);
        return mesh.ToArray();
    }

    private static void Merlon(ArtMesh mesh, float x, float y)
    {
        mesh.OutlinedRect(x, y, x + 0.5f, y + 0.42f, s_Stone);
        mesh.Rect(x, y + 0.34f, x + 0.5f, y + 0.42f, s_StoneTop);
        mesh.Rect(x + 0.04f, y, x + 0.1f, y + 0.3f, ArtPalette.Shade(s_Stone, 0.85f));
    }

    private static void Rubble(ArtMesh mesh, float cx, float y, float w, int seed)
    {
        // A repeatable variation from 0 to 0.9 for one corner's height: slot 3 gives 0.1, slot 6
        // gives 0.2, slot 9 gives 0.3. A rebuild gives the same shape.
        var j = (seed * 37 % 10) / 10f;
        mesh.OutlinedConvex(s_Stone, new Vector2(cx - w * 0.5f, y), new Vector2(cx + w * 0.5f, y),
            new Vector2(cx + w * 0.4f, y + 0.12f + j * 0.08f), new Vector2(cx + w * 0.05f, y + 0.2f), new Vector2(cx - w * 0.4f, y + 0.1f));
    }

    /// <summary>
    /// The dark shape is laid first and the smaller walk-coloured one inside it, leaving a dark
    /// rim. The top at 0.13 just clears the parapet's upper edge at 0.12, so no strip of stone is
    /// left across the gap.
    /// </summary>
    private static void Breach(ArtMesh mesh, float cx, float w)
    {
        mesh.Convex(ArtPalette.Ink, new Vector2(cx - w * 0.5f, 0.13f), new Vector2(cx - w * 0.42f, -0.2f), new Vector2(cx - w * 0.1f, -0.33f),
            new Vector2(cx + w * 0.3f, -0.28f), new Vector2(cx + w * 0.5f, 0.13f));
        mesh.Convex(ArtPalette.Shade(s_Walk, 0.6f), new Vector2(cx - w * 0.42f, 0.1f), new Vector2(cx - w * 0.36f, -0.16f), new Vector2(cx - w * 0.08f, -0.27f),
            new Vector2(cx + w * 0.26f, -0.22f), new Vector2(cx + w * 0.42f, 0.1f));
    }

    private static void Cracks(ArtMesh mesh, int hurt)
    {
        var ink = ArtPalette.Ink;
        Vector2[][] cracks =
        [
            [new(-4.1f, 0.05f), new(-3.95f, -0.12f), new(-4.05f, -0.3f)],
            [new(-1.2f, 0.05f), new(-1.0f, -0.1f), new(-1.1f, -0.22f), new(-0.9f, -0.34f)],
            [new(2.4f, 0.05f), new(2.55f, -0.15f), new(2.45f, -0.33f)],
            [new(-2.2f, -2.1f), new(-2.0f, -2.5f), new(-2.2f, -2.9f), new(-2.0f, -3.3f)],
            [new(3.2f, -2.1f), new(3.4f, -2.6f), new(3.25f, -3.0f)],
            [new(0.3f, 0.05f), new(0.45f, -0.15f), new(0.35f, -0.34f)],
        ];
        // Cracked uses the first four lines and worse states use all of them, so the order of the
        // list decides which appear first.
        var count = hurt == 1 ? 4 : cracks.Length;
        for (var c = 0; c < count; c++)
            for (var k = 0; k + 1 < cracks[c].Length; k++) mesh.Line(cracks[c][k], cracks[c][k + 1], 0.04f, ink);
    }

    private static void Debris(ArtMesh mesh, int hurt)
    {
        // 5, 10 or 15 stones. Each place and size comes from k alone, so a worse state keeps the
        // earlier stones and adds more. For k = 5, x is -5 + (11.85 mod 10) = -3.15.
        var n = hurt * 5;
        for (var k = 0; k < n; k++)
        {
            var x = -5f + (k * 2.37f % 10f);
            var y = 0.25f + (k * 0.61f % 0.5f);
            var r = 0.06f + (k % 3) * 0.035f;
            mesh.OutlinedConvex(ArtPalette.Shade(s_Stone, 0.9f + (k % 2) * 0.2f),
                new Vector2(x - r, y - r * 0.6f), new Vector2(x + r, y - r * 0.7f), new Vector2(x + r * 0.9f, y + r * 0.4f), new Vector2(x - r * 0.3f, y + r * 0.8f));
        }
    }

    private static void Gate(ArtMesh mesh, CastleDamage state)
    {
        var glow = state == CastleDamage.Ruined ? ArtPalette.Fire : s_Glow;
        mesh.Rect(-0.78f, -4.2f, 0.78f, -2.75f, ArtPalette.Ink);
        mesh.Circle(new Vector2(0f, -2.75f), 0.78f, ArtPalette.Ink);
        // Slightly smaller than the dark shapes before it, which leaves a 0.08 rim around the lit
        // opening.
        mesh.Rect(-0.7f, -4.2f, 0.7f, -2.75f, ArtPalette.Shade(glow, 0.9f), glow);
        mesh.Circle(new Vector2(0f, -2.75f), 0.7f, glow);
        var bars = new Color32(70, 38, 44);
        // The limit is a little over 0.56 so that rounding in the steps cannot drop the fifth bar.
        // Outer bars are shorter to stay under the arch: the middle one ends at -2.2, the
        // outermost at about -2.54.
        for (var x = -0.56f; x <= 0.57f; x += 0.28f) mesh.Line(new Vector2(x, -4.2f), new Vector2(x, -2.2f + MathF.Abs(x) * -0.6f), 0.06f, bars);
        for (var y = -3.9f; y < -2.3f; y += 0.4f) mesh.Line(new Vector2(-0.7f, y), new Vector2(0.7f, y), 0.05f, bars);
    }

    private static void Lantern(ArtMesh mesh, float x, float y)
    {
        // Two translucent circles overlap, so the halo is stronger near the lamp.
        mesh.Circle(new Vector2(x, y), 0.42f, new Color32(255, 190, 100, 40));
        mesh.Circle(new Vector2(x, y), 0.24f, new Color32(255, 190, 100, 60));
        mesh.OutlinedRect(x - 0.09f, y - 0.14f, x + 0.09f, y + 0.14f, s_Glow);
    }

    private static void Tower(ArtMesh mesh, float cx, CastleDamage state, bool left)
    {
        const float w = 0.75f;
        var top = state == CastleDamage.Ruined ? 0.75f : 1.25f;
        mesh.OutlinedRect(cx - w, -4.2f, cx + w, top, s_Stone);
        mesh.Rect(cx - w, -4.2f, cx - w + 0.22f, top, ArtPalette.Shade(s_Stone, 0.82f));
        // a lit slit window
        mesh.OutlinedRect(cx - 0.08f, -1.3f, cx + 0.08f, -0.8f, s_Glow);
        if (state == CastleDamage.Ruined)
        {
            mesh.OutlinedConvex(s_Stone, new Vector2(cx - w, top), new Vector2(cx + w, top), new Vector2(cx + w * 0.6f, top + 0.35f), new Vector2(cx - w * 0.2f, top + 0.15f));
            // A ruined tower ends in a jagged stump, without battlements or banner.
            return;
        }
        for (var k = -1; k <= 1; k++)
            mesh.OutlinedRect(cx + k * 0.52f - 0.17f, top, cx + k * 0.52f + 0.17f, top + 0.32f, s_StoneTop);
        if (state == CastleDamage.Intact || state == CastleDamage.Cracked)
        {
            // a banner on the pole: warm with a teal stripe
            var pole = new Vector2(cx, top + 0.3f);
            mesh.Line(pole, pole + new Vector2(0f, 1.0f), 0.06f, ArtPalette.Ink);
            // Mirrors the flag so that both banners point towards the middle of the wall.
            var dir = left ? 1f : -1f;
            var f0 = pole + new Vector2(0f, 0.95f);
            mesh.OutlinedConvex(ArtPalette.HeroWarm, f0, f0 + new Vector2(0.7f * dir, -0.08f), f0 + new Vector2(0.62f * dir, -0.3f), f0 + new Vector2(0f, -0.36f));
            mesh.Convex(ArtPalette.Teal, f0 + new Vector2(0f, -0.14f), f0 + new Vector2(0.66f * dir, -0.18f), f0 + new Vector2(0.64f * dir, -0.24f), f0 + new Vector2(0f, -0.22f));
        }
    }
}
