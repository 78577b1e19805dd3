using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Physics;

/// <summary>
/// The runtime's 2D sensor world: colliders, bodies, the layer matrix and the trigger contacts.
/// <para>Each <see cref="Step"/>: bodies move (gravity, velocity), shapes are placed from the world
/// transforms, pairs are found (every collider can pair with every other, body or not), and the
/// contacts that began or ended are delivered to <see cref="ITriggerHandler2D"/> components, after
/// the search, never inside it.</para>
/// Nothing allocates per step or query once the lists have grown to the scene's size.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<EngineRuntime, PhysicsWorld> s_Worlds = new();

    private readonly EngineRuntime m_Runtime;
    /// <summary>Colliders that woke and did not die, by creation id.</summary>
    private readonly List<Collider2D> m_Colliders = new();
    private readonly List<Rigidbody2D> m_Bodies = new();
    private readonly List<Contact> m_Contacts = new();
    private readonly Dictionary<long, int> m_ContactIndex = new();
    private readonly List<TriggerEvent> m_Events = new();
    private readonly List<ITriggerHandler2D> m_Handlers = new();
    // the sweep order of the last step per axis: a step re-sorts from it, so a crowd that moved a little
    // costs a few swaps instead of a full sort
    private SweepEntry[] m_SweepX = new SweepEntry[16];
    private SweepEntry[] m_SweepY = new SweepEntry[16];
    private int m_SweepXCount;
    private int m_SweepYCount;
    private SweepEntry[] m_Sweep = null!;
    // this step's in-play colliders missing from each axis's kept order, in creation order
    private Collider2D[] m_NewX = new Collider2D[16];
    private Collider2D[] m_NewY = new Collider2D[16];
    // this step's sweep split by layer (indices into the sweep, in its order), so a collider meets only the
    // layers it may touch: a crowd whose members ignore each other costs nothing for being close
    private readonly int[][] m_ByLayer = new int[LayerMatrix.LayerCount][];
    private readonly int[] m_LayerCount = new int[LayerMatrix.LayerCount];
    private readonly int[] m_LayerCursor = new int[LayerMatrix.LayerCount];
    private int[] m_Candidates = new int[16];
    private float[] m_QueryDistances = new float[16];
    private LayerMatrix m_Matrix = LayerMatrix.AllCollide;
    private int m_StepCount;
    private bool m_InStep;
    private bool m_SweepOnY;

    private PhysicsWorld(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    /// <summary>The current runtime's world, made on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var runtime = EngineRuntime.Require();
            if (!s_Worlds.TryGetValue(runtime, out var world))
            {
                world = new PhysicsWorld(runtime);
                s_Worlds.Add(runtime, world);
            }
            return world;
        }
    }

    /// <summary>The runtime's world when physics is in use, else null (no world is made).</summary>
    internal static PhysicsWorld? Find(EngineRuntime runtime) => s_Worlds.TryGetValue(runtime, out var world) ? world : null;

    /// <summary>Acceleration of dynamic bodies, world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Which layers touch; <see cref="LayerMatrix.AllCollide"/> until the game sets its own.</summary>
    public LayerMatrix LayerMatrix
    {
        get => m_Matrix;
        set
        {
            if (value == null)
            {
                EngineLog.Error("Physics: a null layer matrix was refused");
                return;
            }
            m_Matrix = value;
        }
    }

    /// <summary>Steps run so far.</summary>
    public int StepCount => m_StepCount;

    /// <summary>Colliders that woke and did not die (in play or not).</summary>
    public int ColliderCount => m_Colliders.Count;

    /// <summary>Touching pairs right now.</summary>
    public int ContactCount => m_Contacts.Count;

    // ---- registration ----

    internal void Register(Collider2D c)
    {
        m_Colliders.Insert(IndexById(m_Colliders, c.Id), c);
    }

    internal void Unregister(Collider2D c)
    {
        EndContacts(c);
        var at = IndexById(m_Colliders, c.Id);
        if (at < m_Colliders.Count && m_Colliders[at] == c) m_Colliders.RemoveAt(at);
        // the kept orders must not hold a dead collider alive; the hole closes at the axis's next gather
        if (Holds(m_SweepX, m_SweepXCount, c, c.m_SlotX)) m_SweepX[c.m_SlotX] = default;
        if (Holds(m_SweepY, m_SweepYCount, c, c.m_SlotY)) m_SweepY[c.m_SlotY] = default;
    }

    private static bool Holds(SweepEntry[] order, int count, Collider2D c, int slot) =>
        (uint)slot < (uint)count && order[slot].Collider == c;

    internal void Register(Rigidbody2D b)
    {
        m_Bodies.Insert(IndexById(m_Bodies, b.Id), b);
    }

    internal void Unregister(Rigidbody2D b)
    {
        var at = IndexById(m_Bodies, b.Id);
        if (at < m_Bodies.Count && m_Bodies[at] == b) m_Bodies.RemoveAt(at);
    }

    /// <summary>First index whose id is not below <paramref name="id"/>.</summary>
    private static int IndexById<T>(List<T> list, int id) where T : Component
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (list[mid].Id < id) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>A collider came into play: events queued for its earlier life are stale now.</summary>
    internal static void EnterPlay(Collider2D c) => c.m_PlayEpoch++;

    /// <summary>
    /// A collider was disabled or deactivated: its contacts end now, and each side that heard the
    /// begin hears the end at the next delivery.
    /// </summary>
    internal void LeavePlay(Collider2D c) => EndContacts(c);

    private void EndContacts(Collider2D c)
    {
        if (c.m_ContactCount == 0) return;
        for (var i = m_Contacts.Count - 1; i >= 0 && c.m_ContactCount > 0; i--)
        {
            var k = m_Contacts[i];
            if (k.A != c && k.B != c) continue;
            RemoveContactAt(i);
            if (k.HeardA || k.HeardB) m_Events.Add(TriggerEvent.End(k));
        }
    }

    private void RemoveContactAt(int i)
    {
        var k = m_Contacts[i];
        m_ContactIndex.Remove(k.Key);
        k.A.m_ContactCount--;
        k.B.m_ContactCount--;
        var last = m_Contacts.Count - 1;
        if (i != last)
        {
            var moved = m_Contacts[last];
            m_Contacts[i] = moved;
            m_ContactIndex[moved.Key] = i;
        }
        m_Contacts.RemoveAt(last);
    }

    // ---- step ----

    /// <summary>
    /// Runs one physics step of <paramref name="dt"/> game seconds and delivers its trigger events.
    /// The runtime calls it once per fixed step, after the FixedUpdate hooks. Calling it from a
    /// trigger handler is refused.
    /// </summary>
    public void Step(float dt)
    {
        if (m_InStep)
        {
            EngineLog.Error("Physics: Step called from inside a physics step was refused");
            return;
        }
        m_InStep = true;
        try
        {
            m_StepCount++;
            MoveBodies(dt);
            var count = GatherInPlay();
            var first = m_Events.Count;
            FindPairs(count);
            EndParted();
            SortEvents(first);
            Deliver();
        }
        finally
        {
            m_InStep = false;
        }
    }

    private void MoveBodies(float dt)
    {
        if (dt <= 0f) return;
        var g = Gravity;
        var bodies = CollectionsMarshal.AsSpan(m_Bodies);
        for (var i = 0; i < bodies.Length; i++)
        {
            if (i + 8 < bodies.Length) CacheHint.Touch(ref bodies[i + 8].m_Velocity);
            if (i + 4 < bodies.Length) CacheHint.TouchObjectOf(bodies[i + 4]);
            var b = bodies[i];
            if (b.Simulated) b.Integrate(dt, g);
        }
    }

    /// <summary>Test hook: sort every step from creation order, as if no order were kept.</summary>
    internal bool ForgetSweepOrder { get; set; }

    /// <summary>
    /// Places every collider in play and sorts them along the axis they spread most on (the field is
    /// portrait, but a row of enemies is not), so the sweep below meets few needless neighbours. The
    /// order is by lower edge, then creation id: the same order a stable sort of the creation-ordered
    /// list gives, so it does not depend on the order kept from the step before.
    /// </summary>
    private int GatherInPlay()
    {
        var step = m_StepCount;
        var inPlay = 0;
        int newX = 0, newY = 0;
        double sx = 0, sy = 0, sxx = 0, syy = 0;
        if (m_NewX.Length < m_Colliders.Count)
        {
            m_NewX = new Collider2D[m_Colliders.Count * 2];
            m_NewY = new Collider2D[m_Colliders.Count * 2];
        }
        var orderX = m_SweepX;
        var orderY = m_SweepY;
        var keptX = ForgetSweepOrder ? 0 : m_SweepXCount;
        var keptY = ForgetSweepOrder ? 0 : m_SweepYCount;
        var colliders = CollectionsMarshal.AsSpan(m_Colliders);
        for (var i = 0; i < colliders.Length; i++)
        {
            // the walk is bound by the first touch of each collider and its object: ask for them a few turns ahead
            if (i + 8 < colliders.Length) CacheHint.Touch(ref colliders[i + 8].m_ContactCount);
            if (i + 4 < colliders.Length) CacheHint.TouchObjectOf(colliders[i + 4]);
            var c = colliders[i];
            if (!c.InPlay) continue;
            c.Sync();
            inPlay++;
            var p = c.m_Shape.Center;
            sx += p.X;
            sy += p.Y;
            sxx += (double)p.X * p.X;
            syy += (double)p.Y * p.Y;
            // fresh edges go straight into the collider's place in each kept order, so the pass over that
            // order below reads only the order
            var b = c.m_Bounds;
            var layer = c.m_GameObject!.Layer;
            if (Holds(orderX, keptX, c, c.m_SlotX)) orderX[c.m_SlotX] = new SweepEntry(c, b.Min.X, b.Max.X, c.Id, layer, step);
            else m_NewX[newX++] = c;
            if (Holds(orderY, keptY, c, c.m_SlotY)) orderY[c.m_SlotY] = new SweepEntry(c, b.Min.Y, b.Max.Y, c.Id, layer, step);
            else m_NewY[newY++] = c;
        }
        m_SweepOnY = inPlay > 1 && syy - sy * sy / inPlay > sxx - sx * sx / inPlay;
        var onY = m_SweepOnY;
        ref var order = ref onY ? ref m_SweepY : ref m_SweepX;
        ref var count = ref onY ? ref m_SweepYCount : ref m_SweepXCount;
        var kept = onY ? keptY : keptX;
        var fresh = onY ? m_NewY : m_NewX;
        var freshCount = onY ? newY : newX;
        if (order.Length < inPlay) Array.Resize(ref order, Math.Max(inPlay, order.Length * 2));

        // keep who is still in play, in last step's order
        var n = 0;
        for (var i = 0; i < kept; i++)
        {
            if (order[i].Step != step) continue;
            if (n != i)
            {
                order[n] = order[i];
                SetSlot(order[n].Collider, n, onY);
            }
            n++;
        }
        // newcomers join at the end in creation order
        for (var i = 0; i < freshCount; i++)
        {
            var c = fresh[i];
            fresh[i] = null!;
            var b = c.m_Bounds;
            var layer = c.m_GameObject!.Layer;
            order[n] = onY
                ? new SweepEntry(c, b.Min.Y, b.Max.Y, c.Id, layer, step)
                : new SweepEntry(c, b.Min.X, b.Max.X, c.Id, layer, step);
            SetSlot(c, n, onY);
            n++;
        }
        Array.Clear(onY ? m_NewX : m_NewY, 0, onY ? newX : newY);
        Array.Clear(order, n, Math.Max(0, count - n));
        count = n;

        // insertion sort: nearly sorted after one step, and allocation-free; only what moves learns its place
        for (var i = 1; i < n; i++)
        {
            var e = order[i];
            var j = i - 1;
            if (!After(order[j], e)) continue;
            while (j >= 0 && After(order[j], e))
            {
                order[j + 1] = order[j];
                SetSlot(order[j + 1].Collider, j + 1, onY);
                j--;
            }
            order[j + 1] = e;
            SetSlot(e.Collider, j + 1, onY);
        }
        m_Sweep = order;
        return n;
    }

    private static void SetSlot(Collider2D c, int slot, bool onY)
    {
        if (onY) c.m_SlotY = slot;
        else c.m_SlotX = slot;
    }

    private static bool After(in SweepEntry a, in SweepEntry b) => a.Min > b.Min || (a.Min == b.Min && a.Id > b.Id);

    /// <summary>Test hook: walk every later neighbour on the sweep axis, whatever its layer.</summary>
    internal bool SweepAllLayers { get; set; }

    /// <summary>
    /// The pairs of the sweep whose edges overlap on its axis and whose layers touch, each tested once, by
    /// the lower one in sweep order: first by that one's place, then by the other's (the contacts, and so
    /// the ends sent between steps, follow this order).
    /// </summary>
    private void FindPairs(int n)
    {
        if (SweepAllLayers)
        {
            FindPairsOnAllLayers(n);
            return;
        }
        var sweep = m_Sweep;
        var counts = m_LayerCount;
        var cursors = m_LayerCursor;
        Array.Clear(counts);
        Array.Clear(cursors);
        for (var i = 0; i < n; i++)
        {
            var layer = sweep[i].Layer;
            var list = m_ByLayer[layer];
            if (list == null || list.Length == counts[layer])
            {
                Array.Resize(ref list, Math.Max(16, counts[layer] * 2));
                m_ByLayer[layer] = list;
            }
            list[counts[layer]++] = i;
        }
        for (var i = 0; i < n; i++)
        {
            var aLayer = sweep[i].Layer;
            // from here each layer's cursor is its first entry after this one
            cursors[aLayer]++;
            var mask = (uint)m_Matrix.CollisionMask(aLayer);
            var aMax = sweep[i].Max;
            var found = 0;
            while (mask != 0)
            {
                var layer = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                var list = m_ByLayer[layer];
                var count = counts[layer];
                for (var k = cursors[layer]; k < count; k++)
                {
                    var j = list![k];
                    if (sweep[j].Min > aMax) break;
                    if (found == m_Candidates.Length) Array.Resize(ref m_Candidates, found * 2);
                    m_Candidates[found++] = j;
                }
            }
            if (found == 0) continue;
            var candidates = m_Candidates;
            // the layers' lists merged back into sweep order: few, nearly always one or two
            for (var k = 1; k < found; k++)
            {
                var j = candidates[k];
                var m = k - 1;
                while (m >= 0 && candidates[m] > j)
                {
                    candidates[m + 1] = candidates[m];
                    m--;
                }
                candidates[m + 1] = j;
            }
            var a = sweep[i].Collider;
            var ab = a.m_Bounds;
            for (var k = 0; k < found; k++)
            {
                var b = sweep[candidates[k]].Collider;
                if (!ab.Intersects(b.m_Bounds)) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.m_GameObject == b.m_GameObject) continue;
                if (!ShapeMath.Overlap(a.m_Shape, b.m_Shape)) continue;
                Touch(a, b);
            }
        }
    }

    private void FindPairsOnAllLayers(int n)
    {
        var sweep = m_Sweep;
        for (var i = 0; i < n; i++)
        {
            var a = sweep[i].Collider;
            var ab = a.m_Bounds;
            var aMax = sweep[i].Max;
            var aLayer = sweep[i].Layer;
            for (var j = i + 1; j < n; j++)
            {
                if (sweep[j].Min > aMax) break;
                var b = sweep[j].Collider;
                var bb = b.m_Bounds;
                if (!ab.Intersects(bb)) continue;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.m_GameObject == b.m_GameObject) continue;
                if (!m_Matrix.Collides(aLayer, sweep[j].Layer)) continue;
                if (!ShapeMath.Overlap(a.m_Shape, b.m_Shape)) continue;
                Touch(a, b);
            }
        }
    }

    private void Touch(Collider2D x, Collider2D y)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (m_ContactIndex.TryGetValue(key, out var at))
        {
            var k = m_Contacts[at];
            k.Seen = m_StepCount;
            m_Contacts[at] = k;
            return;
        }
        // a shared body makes one object of both colliders; they do not report each other
        var body = a.AttachedRigidbody;
        if (body != null && body == b.AttachedRigidbody) return;
        var contact = new Contact { A = a, B = b, Key = key, Seen = m_StepCount };
        m_ContactIndex.Add(key, m_Contacts.Count);
        m_Contacts.Add(contact);
        a.m_ContactCount++;
        b.m_ContactCount++;
        m_Events.Add(TriggerEvent.Begin(contact));
    }

    /// <summary>Events from <paramref name="first"/> on into pair order (List.Sort with a comparer allocates).</summary>
    private void SortEvents(int first)
    {
        for (var i = first + 1; i < m_Events.Count; i++)
        {
            var e = m_Events[i];
            var j = i - 1;
            while (j >= first && m_Events[j].Key > e.Key)
            {
                m_Events[j + 1] = m_Events[j];
                j--;
            }
            m_Events[j + 1] = e;
        }
    }

    private void EndParted()
    {
        for (var i = m_Contacts.Count - 1; i >= 0; i--)
        {
            var k = m_Contacts[i];
            if (k.Seen == m_StepCount) continue;
            RemoveContactAt(i);
            if (k.HeardA || k.HeardB) m_Events.Add(TriggerEvent.End(k));
        }
    }

    /// <summary>
    /// Ends queued between steps first, then this step's begins and ends by creation order, then what
    /// handlers cause on the way (their ends join the same batch). A begin whose side left play
    /// earlier in the batch is skipped.
    /// </summary>
    private void Deliver()
    {
        for (var i = 0; i < m_Events.Count; i++)
        {
            var e = m_Events[i];
            if (e.IsBegin)
            {
                if (!StillInPlay(e)) continue;
                // both sides hear the pair even when the first one's handler ends it; the end follows in this batch
                SetHeard(e.Key);
                Send(e.A, e.B, begin: true);
                Send(e.B, e.A, begin: true);
            }
            else
            {
                // a side that came back into play since (a pooled object reused) is not told about its old life
                if (e.HeardA && e.A.m_PlayEpoch == e.EpochA) Send(e.A, e.B, begin: false);
                if (e.HeardB && e.B.m_PlayEpoch == e.EpochB) Send(e.B, e.A, begin: false);
            }
        }
        m_Events.Clear();
    }

    private static bool StillInPlay(in TriggerEvent e) =>
        e.A.InPlay && e.B.InPlay && e.A.m_PlayEpoch == e.EpochA && e.B.m_PlayEpoch == e.EpochB;

    private void SetHeard(long key)
    {
        if (!m_ContactIndex.TryGetValue(key, out var at)) return;
        var k = m_Contacts[at];
        k.HeardA = true;
        k.HeardB = true;
        m_Contacts[at] = k;
    }

    private void Send(Collider2D self, Collider2D other, bool begin)
    {
        var go = self.m_GameObject;
        if (go == null || !go.m_ActiveInHierarchy) return;
        m_Handlers.Clear();
        go.GetComponents(m_Handlers);
        for (var i = 0; i < m_Handlers.Count; i++)
        {
            var h = m_Handlers[i];
            var c = (Component)h;
            if (!c.m_Alive || !c.IsActiveAndEnabled) continue;
            try
            {
                if (begin) h.OnTriggerEnter2D(other);
                else h.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                ObjectWorld.LogHookException(c, begin ? "OnTriggerEnter2D" : "OnTriggerExit2D", ex);
            }
        }
        m_Handlers.Clear();
    }

    // ---- queries ----

    internal int Overlap(in WorldShape query, Vector2 from, Collider2D[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        var cap = results.Length;
        if (cap == 0) return 0;
        if (m_QueryDistances.Length < cap) m_QueryDistances = new float[cap];
        var dist = m_QueryDistances;
        var area = query.Aabb;
        var count = 0;
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!c.InPlay || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            c.Sync();
            if (!area.Intersects(c.m_Bounds) || !ShapeMath.Overlap(query, c.m_Shape)) continue;
            var d = ShapeMath.Distance(c.m_Shape, from);
            // walking in creation order with a strict test keeps ties in creation order
            var p = count;
            while (p > 0 && dist[p - 1] > d) p--;
            if (p >= cap) continue;
            var end = count < cap ? count : cap - 1;
            for (var k = end; k > p; k--)
            {
                results[k] = results[k - 1];
                dist[k] = dist[k - 1];
            }
            results[p] = c;
            dist[p] = d;
            if (count < cap) count++;
        }
        for (var i = count; i < cap; i++) results[i] = null!;
        return count;
    }

    internal int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = 0;
        for (var i = 0; i < m_Colliders.Count && count < results.Length; i++)
        {
            var c = m_Colliders[i];
            if (!c.InPlay || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            c.Sync();
            if (ShapeMath.ContainsPoint(c.m_Shape, point)) results[count++] = c;
        }
        for (var i = count; i < results.Length; i++) results[i] = null!;
        return count;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        var len = direction.Length();
        if (len <= 0f || !float.IsFinite(len) || !(distance >= 0f)) return default;
        var dir = direction / len;
        var best = default(RaycastHit2D);
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!c.InPlay || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            c.Sync();
            if (!c.m_Bounds.Intersects(RayBounds(origin, dir, distance))) continue;
            if (!ShapeMath.Raycast(c.m_Shape, origin, dir, distance, out var d, out var n)) continue;
            if (best.Collider != null && d >= best.Distance) continue;
            best = new RaycastHit2D(c, origin + dir * d, n, d);
        }
        return best;
    }

    private static Bounds2D RayBounds(Vector2 origin, Vector2 dir, float distance)
    {
        var end = origin + dir * distance;
        return new Bounds2D(Vector2.Min(origin, end), Vector2.Max(origin, end));
    }

    // ---- records ----

    /// <summary>A collider's place in the sweep; <see cref="Step"/> is the step that last found it in play.</summary>
    private readonly struct SweepEntry(Collider2D collider, float min, float max, int id, int layer, int step)
    {
        public readonly Collider2D Collider = collider;
        public readonly float Min = min;
        public readonly float Max = max;
        public readonly int Id = id;
        public readonly int Layer = layer;
        public readonly int Step = step;
    }

    private struct Contact
    {
        public Collider2D A;
        public Collider2D B;
        public long Key;
        public int Seen;
        public bool HeardA;
        public bool HeardB;
    }

    private readonly struct TriggerEvent
    {
        public readonly Collider2D A;
        public readonly Collider2D B;
        public readonly long Key;
        public readonly int EpochA;
        public readonly int EpochB;
        public readonly bool IsBegin;
        public readonly bool HeardA;
        public readonly bool HeardB;

        private TriggerEvent(in Contact k, bool begin)
        {
            A = k.A;
            B = k.B;
            Key = k.Key;
            EpochA = k.A.m_PlayEpoch;
            EpochB = k.B.m_PlayEpoch;
            IsBegin = begin;
            HeardA = k.HeardA;
            HeardB = k.HeardB;
        }

        public static TriggerEvent Begin(in Contact k) => new(k, true);
        public static TriggerEvent End(in Contact k) => new(k, false);
    }
}
