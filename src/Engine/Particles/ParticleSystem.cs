using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Particles;

/// <summary>
/// Emits and draws simple particles in world space on the game clock (time scale 0 freezes them).
/// <para>A cycle lasts <see cref="Duration"/> after a constant <see cref="StartDelay"/>; each cycle fires its
/// bursts and emits at <see cref="EmissionRate"/>; a looping system starts the next cycle at once. Systems on
/// child objects belong to the nearest system above them: playing or stopping that one plays or stops them,
/// and it has finished only when none of them has a live particle left.</para>
/// <para>The particle and vertex buffers are made once for <see cref="MaxParticles"/>: replaying a pooled
/// effect allocates nothing. With a non-zero <see cref="Seed"/> every play draws the same particles;
/// with 0 the stream comes from the engine's global random source once.</para>
/// </summary>
public sealed class ParticleSystem : Component, IDrawable
{
    private const int CircleSegments = 12;

    [Authored] private float m_Duration = 1f;
    [Authored] private bool m_Loop;
    [Authored] private float m_StartDelay;
    [Authored] private bool m_PlayOnEnable = true;
    [Authored] private int m_MaxParticles = 64;
    [Authored] private float m_EmissionRate;
    [Authored] private ParticleBurst[] m_Bursts = Array.Empty<ParticleBurst>();
    [Authored] private FloatRange m_StartSpeed = new(1f);
    [Authored] private FloatRange m_StartSize = new(0.1f);
    [Authored] private FloatRange m_StartLifetime = new(1f);
    [Authored] private Color32 m_StartColor = Color32.White;
    [Authored] private Color32 m_StartColorB = Color32.White;
    [Authored] private bool m_UseEndColor;
    [Authored] private Color32 m_EndColor = Color32.White;
    [Authored] private bool m_FadeOut = true;
    [Authored] private float m_EndSize = 1f;
    [Authored] private float m_Gravity;
    [Authored] private float m_Direction = 90f;
    [Authored] private float m_Spread = 360f;
    [Authored] private float m_EmitRadius;
    [Authored] private ParticleShape m_Shape = ParticleShape.Circle;
    [Authored] private float m_RingWidth = 0.2f;
    [Authored] private float m_SparkLength = 3f;
    [Authored] private int m_Seed;
    [Authored] private int m_SortingLayer;
    [Authored] private int m_SortingOrder;

    private Particle[] m_Particles = Array.Empty<Particle>();
    private Vertex2D[] m_Vertices = Array.Empty<Vertex2D>();
    private readonly List<ParticleSystem> m_Children = new();
    private ParticleSystem? m_Owner;
    private bool m_HierarchyKnown;
    private readonly SeededRandom m_Random = new(0);
    private bool m_Seeded;
    private int m_Count;
    private bool m_Emitting;
    private bool m_Played;
    private bool m_FinishRaised;
    private double m_Clock;
    private double m_Local;
    private double m_PreviousBurstTime = -1;
    private double m_EmitCarry;
    private int m_Cycles;

    // ---- settings (change them before playing) ----

    /// <summary>Seconds of one emission cycle after the delay.</summary>
    public float Duration { get => m_Duration; set => m_Duration = MathF.Max(0f, value); }
    public bool Loop { get => m_Loop; set => m_Loop = value; }
    public float StartDelay { get => m_StartDelay; set => m_StartDelay = MathF.Max(0f, value); }
    /// <summary>Plays whenever its object is enabled (only for a system with no system above it).</summary>
    public bool PlayOnEnable { get => m_PlayOnEnable; set => m_PlayOnEnable = value; }

    /// <summary>Particles alive at once; more are not emitted. Changing it drops the live ones.</summary>
    public int MaxParticles
    {
        get => m_MaxParticles;
        set
        {
            var n = Math.Max(1, value);
            if (n == m_MaxParticles) return;
            m_MaxParticles = n;
            // a settings change, not a frame's work: the buffers are made again at the new size
            if (m_Particles.Length == 0) return;
            m_Particles = new Particle[n];
            m_Vertices = new Vertex2D[n * MaxVerticesPerParticle];
            m_Count = 0;
        }
    }

    /// <summary>Particles per second through each cycle.</summary>
    public float EmissionRate { get => m_EmissionRate; set => m_EmissionRate = MathF.Max(0f, value); }
    public ParticleBurst[] Bursts { get => m_Bursts; set => m_Bursts = value ?? Array.Empty<ParticleBurst>(); }
    public FloatRange StartSpeed { get => m_StartSpeed; set => m_StartSpeed = value; }
    /// <summary>Diameter in world units (a spark's width; its length is <see cref="SparkLength"/> times more).</summary>
    public FloatRange StartSize { get => m_StartSize; set => m_StartSize = value; }
    public FloatRange StartLifetime { get => m_StartLifetime; set => m_StartLifetime = value; }
    /// <summary>Each particle takes a colour between <see cref="StartColor"/> and <see cref="StartColorB"/>.</summary>
    public Color32 StartColor { get => m_StartColor; set => m_StartColor = value; }
    public Color32 StartColorB { get => m_StartColorB; set => m_StartColorB = value; }
    public bool UseEndColor { get => m_UseEndColor; set => m_UseEndColor = value; }
    /// <summary>With <see cref="UseEndColor"/>, the colour a particle turns to by the end of its life.</summary>
    public Color32 EndColor { get => m_EndColor; set => m_EndColor = value; }
    /// <summary>Alpha falls to 0 over each particle's life.</summary>
    public bool FadeOut { get => m_FadeOut; set => m_FadeOut = value; }
    /// <summary>Size at the end of life as a factor of the start size (0 shrinks away, above 1 grows).</summary>
    public float EndSize { get => m_EndSize; set => m_EndSize = MathF.Max(0f, value); }
    /// <summary>Downward acceleration, world units per second squared.</summary>
    public float Gravity { get => m_Gravity; set => m_Gravity = value; }
    /// <summary>Emission direction in degrees (90 is up), turned with the object.</summary>
    public float Direction { get => m_Direction; set => m_Direction = value; }
    /// <summary>Width of the emission cone in degrees (360: all round).</summary>
    public float Spread { get => m_Spread; set => m_Spread = Math.Clamp(value, 0f, 360f); }
    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float EmitRadius { get => m_EmitRadius; set => m_EmitRadius = MathF.Max(0f, value); }
    public ParticleShape Shape { get => m_Shape; set => m_Shape = value; }
    /// <summary>A ring's line width as a fraction of its size.</summary>
    public float RingWidth { get => m_RingWidth; set => m_RingWidth = Math.Clamp(value, 0.01f, 1f); }
    public float SparkLength { get => m_SparkLength; set => m_SparkLength = MathF.Max(1f, value); }
    /// <summary>Non-zero: every play restarts the same random stream.</summary>
    public int Seed { get => m_Seed; set => m_Seed = value; }

    public int SortingLayer { get => m_SortingLayer; set => m_SortingLayer = value; }
    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public DrawSpace Space => DrawSpace.World;

    // ---- state ----

    /// <summary>Particles alive in this system (not its children).</summary>
    public int ParticleCount => m_Count;

    /// <summary>Emission is running (in the delay or a cycle).</summary>
    public bool IsEmitting => m_Emitting;

    /// <summary>Played and not finished: it, or a system it owns, is emitting or has a live particle.</summary>
    public bool IsPlaying
    {
        get
        {
            if (IsPlayingSelf) return true;
            EnsureHierarchy();
            for (var i = 0; i < m_Children.Count; i++)
                if (m_Children[i].IsPlayingSelf) return true;
            return false;
        }
    }

    private bool IsPlayingSelf => m_Emitting || m_Count > 0;

    /// <summary>Played at least once and nothing left alive or emitting.</summary>
    public bool IsFinished => m_Played && !IsPlaying;

    /// <summary>Seconds into the current cycle (0 during the start delay); a finished one-shot stays at its duration.</summary>
    public float Time => (float)m_Local;

    /// <summary>The system that plays this one, or null for a root.</summary>
    public ParticleSystem? Owner
    {
        get
        {
            EnsureHierarchy();
            return m_Owner;
        }
    }

    /// <summary>Raised once per play when a played system and the ones it owns have nothing left alive.</summary>
    public event Action<ParticleSystem>? Finished;

    protected override void Awake() => EnsureBuffers();

    protected override void OnEnable()
    {
        m_HierarchyKnown = false;
        if (m_PlayOnEnable && Owner == null) Play();
    }

    protected override void OnDisable()
    {
        // pooled effects come back clean
        m_Count = 0;
        m_Emitting = false;
        m_Played = false;
    }

    /// <summary>Starts this system and the ones it owns from the beginning; live particles fly on.</summary>
    public void Play()
    {
        // the objects below may have changed since the last play
        m_HierarchyKnown = false;
        EnsureHierarchy();
        PlaySelf();
        for (var i = 0; i < m_Children.Count; i++) m_Children[i].PlaySelf();
    }

    /// <summary>Stops emitting here and in the owned systems; with <paramref name="clear"/> the particles go at once.</summary>
    public void Stop(bool clear = false)
    {
        EnsureHierarchy();
        StopSelf(clear);
        for (var i = 0; i < m_Children.Count; i++) m_Children[i].StopSelf(clear);
    }

    /// <summary>Removes every particle (here and in the owned systems) without stopping emission.</summary>
    public void Clear()
    {
        EnsureHierarchy();
        m_Count = 0;
        for (var i = 0; i < m_Children.Count; i++) m_Children[i].m_Count = 0;
    }

    private void PlaySelf()
    {
        EnsureBuffers();
        if (m_Seed != 0) m_Random.Reseed(m_Seed);
        m_Emitting = true;
        m_Played = true;
        m_FinishRaised = false;
        m_Clock = 0;
        m_Local = 0;
        m_PreviousBurstTime = -1;
        m_EmitCarry = 0;
        m_Cycles = 0;
    }

    private void StopSelf(bool clear)
    {
        m_Emitting = false;
        if (clear) m_Count = 0;
    }

    private void EnsureBuffers()
    {
        if (!m_Seeded)
        {
            m_Seeded = true;
            m_Random.Reseed(m_Seed != 0 ? m_Seed : GlobalRandom.NextSeed());
        }
        if (m_Particles.Length != 0) return;
        m_Particles = new Particle[m_MaxParticles];
        m_Vertices = new Vertex2D[m_MaxParticles * MaxVerticesPerParticle];
    }

    private float Pick(FloatRange range) => range.Min + (range.Max - range.Min) * m_Random.NextFloat();

    // every shape fits the largest so the shape may change between plays
    private const int MaxVerticesPerParticle = CircleSegments * 6;

    private void EnsureHierarchy()
    {
        if (m_HierarchyKnown || m_GameObject == null) return;
        m_HierarchyKnown = true;
        var parent = Transform.Parent;
        m_Owner = parent?.GameObject.GetComponentInParent<ParticleSystem>();
        m_Children.Clear();
        GameObject.GetComponentsInChildren(m_Children, includeInactive: true);
        m_Children.Remove(this);
    }

    protected override void Update() => Step(Engine.Time.Time.DeltaTime);

    /// <summary>Advances emission and particles by a game delta.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        if (m_Emitting) Emit(dt);
        Simulate(dt);
        if (m_Played && !m_FinishRaised && !IsPlaying) RaiseFinished();
    }

    private void RaiseFinished()
    {
        m_FinishRaised = true;
        try
        {
            Finished?.Invoke(this);
        }
        catch (Exception ex)
        {
            Logging.EngineLog.Exception("Finished callback of " + GameObject.Path, ex);
        }
    }

    private void Emit(float dt)
    {
        m_Clock += dt;
        var active = m_Clock - m_StartDelay;
        if (active <= 0) return;
        // only the part of this step after the delay emits
        var step = Math.Min(active, dt);
        double duration = m_Duration;
        if (duration <= 0)
        {
            EmitWindow(-1, 0, 0);
            m_Emitting = false;
            return;
        }
        m_Local += step;
        var loops = 0;
        while (m_Local >= duration)
        {
            EmitWindow(m_PreviousBurstTime, duration, duration - (m_Local - step));
            if (!m_Loop)
            {
                m_Local = duration;
                m_Emitting = false;
                return;
            }
            m_Local -= duration;
            step = m_Local;
            m_PreviousBurstTime = -1;
            m_Cycles++;
            if (++loops >= 8)
            {
                m_Local %= duration;
                break;
            }
        }
        EmitWindow(m_PreviousBurstTime, m_Local, step);
    }

    /// <summary>Fires the bursts in (from, to] (from −1 takes 0 too) and the rate's share of <paramref name="seconds"/>.</summary>
    private void EmitWindow(double from, double to, double seconds)
    {
        for (var i = 0; i < m_Bursts.Length; i++)
        {
            var b = m_Bursts[i];
            if (b.Time > from && b.Time <= to) Spawn(b.Count);
        }
        m_PreviousBurstTime = to;
        if (m_EmissionRate > 0 && seconds > 0)
        {
            m_EmitCarry += m_EmissionRate * seconds;
            var n = (int)m_EmitCarry;
            m_EmitCarry -= n;
            Spawn(n);
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0) return;
        var world = Transform.LocalToWorld;
        var origin = new Vector2(world.M41, world.M42);
        var turn = MathF.Atan2(world.M12, world.M11);
        for (var k = 0; k < count && m_Count < m_Particles.Length; k++)
        {
            ref var p = ref m_Particles[m_Count++];
            var offset = Vector2.Zero;
            if (m_EmitRadius > 0)
            {
                var a = m_Random.NextFloat() * MathF.Tau;
                var r = m_EmitRadius * MathF.Sqrt(m_Random.NextFloat());
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            var angle = turn + (m_Direction + (m_Random.NextFloat() - 0.5f) * m_Spread) * (MathF.PI / 180f);
            var speed = Pick(m_StartSpeed);
            p.Position = origin + offset;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Size = MathF.Max(0f, Pick(m_StartSize));
            p.Lifetime = MathF.Max(1e-3f, Pick(m_StartLifetime));
            p.Age = 0f;
            p.Rotation = m_Random.NextFloat() * MathF.Tau;
            var t = m_Random.NextFloat();
            p.Color = Lerp(m_StartColor, m_StartColorB, t);
        }
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector2(0f, -m_Gravity * dt);
        for (var i = m_Count - 1; i >= 0; i--)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // order does not matter for additive-looking bursts; keep the buffer packed
                m_Particles[i] = m_Particles[--m_Count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    // ---- drawing ----

    public void Draw(IRenderer renderer)
    {
        if (m_Count == 0) return;
        var n = 0;
        var v = m_Vertices;
        for (var i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            var t = p.Age / p.Lifetime;
            var size = p.Size * (1f + (m_EndSize - 1f) * t);
            if (size <= 0f) continue;
            var c = m_UseEndColor ? Lerp(p.Color, m_EndColor, t) : p.Color;
            if (m_FadeOut) c = c with { A = (byte)(c.A * (1f - t)) };
            if (c.A == 0) continue;
            var half = size / 2f;
            switch (m_Shape)
            {
                case ParticleShape.Circle:
                    n = AddCircle(v, n, p.Position, half, c);
                    break;
                case ParticleShape.Ring:
                    n = AddRing(v, n, p.Position, half, half * (1f - m_RingWidth), c);
                    break;
                case ParticleShape.Square:
                    var ax = new Vector2(MathF.Cos(p.Rotation), MathF.Sin(p.Rotation)) * half;
                    n = AddQuad(v, n, p.Position, ax, new Vector2(-ax.Y, ax.X), c);
                    break;
                case ParticleShape.Spark:
                    var dir = p.Velocity.LengthSquared() > 1e-8f ? Vector2.Normalize(p.Velocity) : Vector2.UnitX;
                    var along = dir * half * m_SparkLength;
                    var across = new Vector2(-dir.Y, dir.X) * half * 0.5f;
                    n = AddQuad(v, n, p.Position, along, across, c);
                    break;
            }
        }
        if (n > 0) renderer.DrawTriangles(new ReadOnlySpan<Vertex2D>(v, 0, n), TextureHandle.None);
    }

    private static int AddCircle(Vertex2D[] v, int n, Vector2 c, float r, Color32 color)
    {
        var prev = c + new Vector2(r, 0f);
        for (var s = 1; s <= CircleSegments; s++)
        {
            var a = s * (MathF.Tau / CircleSegments);
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            v[n++] = new Vertex2D(c, Vector2.Zero, color);
            v[n++] = new Vertex2D(prev, Vector2.Zero, color);
            v[n++] = new Vertex2D(p, Vector2.Zero, color);
            prev = p;
        }
        return n;
    }

    private static int AddRing(Vertex2D[] v, int n, Vector2 c, float outer, float inner, Color32 color)
    {
        var po = c + new Vector2(outer, 0f);
        var pi = c + new Vector2(inner, 0f);
        for (var s = 1; s <= CircleSegments; s++)
        {
            var a = s * (MathF.Tau / CircleSegments);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var no = c + dir * outer;
            var ni = c + dir * inner;
            v[n++] = new Vertex2D(pi, Vector2.Zero, color);
            v[n++] = new Vertex2D(po, Vector2.Zero, color);
            v[n++] = new Vertex2D(no, Vector2.Zero, color);
            v[n++] = new Vertex2D(pi, Vector2.Zero, color);
            v[n++] = new Vertex2D(no, Vector2.Zero, color);
            v[n++] = new Vertex2D(ni, Vector2.Zero, color);
            po = no;
            pi = ni;
        }
        return n;
    }

    private static int AddQuad(Vertex2D[] v, int n, Vector2 c, Vector2 ax, Vector2 ay, Color32 color)
    {
        var a = c - ax - ay;
        var b = c + ax - ay;
        var d = c + ax + ay;
        var e = c - ax + ay;
        v[n++] = new Vertex2D(a, Vector2.Zero, color);
        v[n++] = new Vertex2D(b, Vector2.Zero, color);
        v[n++] = new Vertex2D(d, Vector2.Zero, color);
        v[n++] = new Vertex2D(a, Vector2.Zero, color);
        v[n++] = new Vertex2D(d, Vector2.Zero, color);
        v[n++] = new Vertex2D(e, Vector2.Zero, color);
        return n;
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)(a.A + (b.A - a.A) * t));

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Size;
        public float Lifetime;
        public float Age;
        public float Rotation;
        public Color32 Color;
    }
}
