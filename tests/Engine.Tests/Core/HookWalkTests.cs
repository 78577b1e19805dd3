/*
 * Puts the engine's start, update and late update passes through a seeded random stress test.
 * Walkers enter themselves in a shared World as they wake and start. At each later call a walker
 * checks its own turn and the walkers passed over since the last call, then makes random changes
 * that the rest of the walk must cope with. PassEdge resets the World's positions between passes,
 * and violations collect in Faults, which must be empty at the end.
 */
using LastGate.Engine.Core;

namespace LastGate.Engine.Tests.Core;

/// <summary>
/// The per-frame walks keep their own copy of whether each component runs: whatever hooks change in the
/// middle of a walk, a component must be called exactly when its turn comes while it is alive, enabled and
/// active and not resting from that hook, in start order; and each frame's start pass starts, in wake order,
/// every woken component that runs (resting or not).
/// </summary>
public sealed class HookWalkTests : EngineTest
{
    private sealed class World
    {
        /// <summary>
        /// The random choices all draw from this one generator, so a failing seed can be run again
        /// with the same sequence of numbers.
        /// </summary>
        public readonly Random Rng;
        /// <summary>
        /// A walker's index here is its turn in the update passes. Destroyed walkers stay listed,
        /// so indices do not shift.
        /// </summary>
        public readonly List<Walker> Started = new();
        public readonly List<Walker> Woken = new();
        /// <summary>
        /// Wake index of the walker last started in this start pass, or -1 before the first.
        /// </summary>
        public int PreviousStart = -1;
        public readonly List<GameObject> Objects = new();
        public readonly List<string> Faults = new();
        /// <summary>
        /// Index in Started of the walker last called in this pass, or -1 before the first.
        /// </summary>
        public int Previous = -1;
        public int Calls;

        public World(int seed) => Rng = new Random(seed);

        public static bool Runs(Component c) => c.IsAlive && c.Enabled && c.GameObject.ActiveInHierarchy;

        public static bool RunsIn(Walker w, string pass) => Runs(w) && !(pass == "Update" ? w.RestUpdate : w.RestLate);

        /// <summary>Everything between the previous call and <paramref name="upTo"/> (exclusive) was rightly skipped.</summary>
        public void CheckSkipped(int upTo, string pass)
        {
            // With Previous at 3 and upTo at 6, this looks at 4 and 5. Walkers change state only
            // at the end of a Turn, so what is read here is still what the engine saw when it
            // passed them over.
            for (var i = Previous + 1; i < upTo; i++)
                if (RunsIn(Started[i], pass)) Faults.Add(pass + " frame " + LastGate.Engine.Time.Time.FrameCount + ": skipped #" + i + " while it runs");
        }

        public void Mutate()
        {
            // Out of 100 rolls, 30 toggle a walker, 25 toggle an object, 7 destroy an object, 6
            // destroy a walker, 8 add one, 6 spawn an object, 6 move one in the tree, 8 change a
            // rest flag and 4 do nothing. A roll that picks a dead target may also change nothing.
            var roll = Rng.Next(100);
            if (roll < 30 && Started.Count > 0)
            {
                var w = Started[Rng.Next(Started.Count)];
                if (w.IsAlive) w.Enabled = !w.Enabled;
            }
            else if (roll < 55 && Objects.Count > 0)
            {
                var go = Objects[Rng.Next(Objects.Count)];
                if (go.IsAlive) go.SetActive(!go.ActiveSelf);
            }
            else if (roll < 62 && Objects.Count > 0)
            {
                var go = Objects[Rng.Next(Objects.Count)];
                if (go.IsAlive) EngineObject.Destroy(go);
            }
            else if (roll < 68 && Started.Count > 0)
            {
                // Destroys the component alone and leaves its object. Without an IsAlive check,
                // the same walker can be destroyed twice.
                EngineObject.Destroy(Started[Rng.Next(Started.Count)]);
            }
            else if (roll < 76 && Objects.Count > 0)
            {
                var go = Objects[Rng.Next(Objects.Count)];
                if (go.IsAlive) Add(go);
            }
            else if (roll < 82)
            {
                Spawn(Objects.Count > 0 && Rng.Next(2) == 0 ? Objects[Rng.Next(Objects.Count)] : null);
            }
            else if (roll < 88 && Objects.Count > 1)
            {
                var go = Objects[Rng.Next(Objects.Count)];
                var parent = Objects[Rng.Next(Objects.Count)];
                if (go.IsAlive && parent.IsAlive && !IsUnder(parent.Transform, go.Transform))
                    go.Transform.SetParent(Rng.Next(4) == 0 ? null : parent.Transform);
            }
            else if (roll < 96 && Woken.Count > 0)
            {
                // rest or wake a hook of anyone, started or not, walked already this pass or not
                var w = Woken[Rng.Next(Woken.Count)];
                if (Rng.Next(2) == 0) w.RestUpdate = !w.RestUpdate;
                else w.RestLate = !w.RestLate;
            }
        }

        private static bool IsUnder(Transform t, Transform ancestor)
        {
            // Starts at t itself, so an object drawn as its own parent is turned down as well.
            for (var p = t; p != null; p = p.Parent)
                if (p == ancestor) return true;
            return false;
        }

        public GameObject Spawn(GameObject? parent)
        {
            var go = new GameObject("o" + Objects.Count);
            if (parent != null && parent.IsAlive) go.Transform.SetParent(parent.Transform);
            Objects.Add(go);
            Add(go);
            return go;
        }

        public void Add(GameObject go)
        {
            // Must come before AddComponent, because the new walker's field initializer reads it
            // and Awake already uses the result.
            s_World = this;
            var w = go.AddComponent<Walker>();
            // Set after Awake but before Start: a disabled walker must wait for its start, a
            // resting one must not.
            if (Rng.Next(5) == 0) w.Enabled = false;
            if (Rng.Next(6) == 0) w.RestUpdate = true;
        }
    }

    // the world a new walker belongs to: its Awake runs inside AddComponent
    private static World s_World = null!;

    private sealed class Walker : Component
    {
        private readonly World Of = s_World;
        private int m_Index = -1;
        private int m_WakeIndex = -1;
        public bool HasStarted => m_Index >= 0;

        public bool RestUpdate
        {
            get => UpdateResting;
            set => UpdateResting = value;
        }

        public bool RestLate
        {
            get => LateUpdateResting;
            set => LateUpdateResting = value;
        }

        protected override void Awake()
        {
            m_WakeIndex = Of.Woken.Count;
            Of.Woken.Add(this);
        }

        protected override void Start()
        {
            // Gaps in the wake indices are allowed, since walkers that do not run are passed over;
            // PassEdge looks for any that were wrongly left out.
            if (m_WakeIndex <= Of.PreviousStart) Of.Faults.Add("start frame " + LastGate.Engine.Time.Time.FrameCount + ": #" + m_WakeIndex + " out of wake order");
            if (!World.Runs(this)) Of.Faults.Add("start frame " + LastGate.Engine.Time.Time.FrameCount + ": #" + m_WakeIndex + " while it does not run");
            Of.PreviousStart = m_WakeIndex;
            m_Index = Of.Started.Count;
            Of.Started.Add(this);
        }

        protected override void Update() => Turn("Update");
        protected override void LateUpdate() => Turn("LateUpdate");

        private void Turn(string pass)
        {
            Of.Calls++;
            // An equal index means a second call in the same pass, a lower one a call after its
            // turn.
            if (m_Index <= Of.Previous) Of.Faults.Add(pass + " frame " + LastGate.Engine.Time.Time.FrameCount + ": #" + m_Index + " out of order");
            if (!World.RunsIn(this, pass)) Of.Faults.Add(pass + " frame " + LastGate.Engine.Time.Time.FrameCount + ": #" + m_Index + " called while it does not run");
            // Has to run before Previous moves on and before the mutations below, which would
            // change the state being judged.
            Of.CheckSkipped(m_Index, pass);
            Of.Previous = m_Index;
            var mutations = Of.Rng.Next(3);
            for (var i = 0; i < mutations; i++) Of.Mutate();
        }
    }

    // made first, so it starts first: its LateUpdate opens the late pass, right after the update pass ended
    private sealed class PassEdge : Component
    {
        public World Of = null!;

        protected override void Update()
        {
            // the start pass before it left no woken component that runs unstarted
            foreach (var w in Of.Woken)
                if (World.Runs(w) && !w.HasStarted) Of.Faults.Add("start frame " + LastGate.Engine.Time.Time.FrameCount + ": a woken component that runs was not started");
            Of.PreviousStart = -1;
            Of.Previous = -1;
        }

        protected override void LateUpdate()
        {
            // Covers the walkers after the last one called in Update, which no later Turn has
            // checked.
            Of.CheckSkipped(Of.Started.Count, "Update");
            Of.Previous = -1;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_component_is_called_at_its_turn_exactly_while_it_runs_whatever_the_walk_changes(int seed)
    {
        var world = new World(seed);
        new GameObject("edge").AddComponent<PassEdge>().Of = world;
        for (var i = 0; i < 40; i++)
        {
            // Roughly a third of the objects hang under an earlier one, so switching or destroying
            // a parent can affect several walkers at once.
            var go = world.Spawn(i > 0 && world.Rng.Next(3) == 0 ? world.Objects[world.Rng.Next(world.Objects.Count)] : null);
            if (world.Rng.Next(4) == 0) go.SetActive(false);
        }
        for (var frame = 0; frame < 120; frame++)
        {
            // Frames keep destroying objects, so the crowd is topped up to 30 living ones between
            // walks.
            Runtime.RunFrame(Frame);
            // keep a crowd to walk
            while (world.Objects.Count(o => o.IsAlive) < 30) world.Spawn(null);
        }
        Assert.Empty(world.Faults);
        // An empty fault list proves little if hardly anything ran; 2000 calls over 120 frames is
        // about 17 a frame.
        Assert.True(world.Calls > 2000, "the walks ran " + world.Calls + " calls");
    }
}
