/*
 * Runs a real actor through 200 frames of random component changes and checks each call it makes
 * against a mirror kept in Model. In each frame Opener calls Begin ahead of the actor's update
 * walk and again ahead of its late walk, and Begin writes down the calls that are due. The
 * components' step methods report to Called, which compares the caller with the next one due and
 * then changes the list at random, in the middle of the walk. End reports a due component that was
 * not reached. Faults are gathered as text and asserted once, after the last frame.
 */
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Framework.Actor;

/// <summary>
/// An actor keeps its per-frame walks between frames. Whatever components come and go inside the walks,
/// each walk must call exactly the list it started with, from the last added to the first, less the
/// ones removed before their turn and the ones resting at their turn, as a copy taken at the start would.
/// </summary>
public sealed class ActorWalkTests : GameTest
{
    private sealed class Host : AbstractActor;

    /// <summary>Mirror of the actor's list, and the walk being checked.</summary>
    private sealed class Model
    {
        /// <summary>
        /// The one source of every random pick, so a seed replays the same run as long as the calls
        /// come in the same order.
        /// </summary>
        public readonly Random Rng;
        public readonly Host Actor;
        /// <summary>
        /// Kept in the order of adding; Change must alter it together with the actor's own list, or
        /// the comparison means nothing.
        /// </summary>
        public readonly List<ICom> List = new();
        public readonly List<string> Faults = new();
        /// <summary>
        /// Components taken out since the current walk opened; they stay in m_Expected, and Skip
        /// passes over them.
        /// </summary>
        public readonly HashSet<ICom> Removed = new();
        private List<ICom> m_Expected = new();
        /// <summary>
        /// Index in m_Expected of the next component due; those before it were called or skipped.
        /// </summary>
        private int m_Cursor;
        private string m_Step = "";
        public int Calls;

        public Model(int seed, Host actor)
        {
            Rng = new Random(seed);
            Actor = actor;
        }

        /// <summary>
        /// Closes the walk before, then lists what is due from last to first: with A, B, C added in
        /// that order and all updating, the list is C, B, A. Resting components are listed too,
        /// since they may wake before their turn.
        /// </summary>
        public void Begin(string step)
        {
            End();
            m_Step = step;
            m_Expected = new List<ICom>();
            for (var i = List.Count - 1; i >= 0; i--)
                if (step == "update" ? Updates(List[i]) : Lates(List[i])) m_Expected.Add(List[i]);
            m_Cursor = 0;
            // Cleared only after End has run, because End still needs it to excuse the removed
            // ones of the walk it closes.
            Removed.Clear();
        }

        public void End()
        {
            // Trailing components that were removed or are resting must be passed first, or they
            // would be reported as missed.
            Skip();
            if (m_Cursor < m_Expected.Count) Faults.Add(m_Step + ": " + Name(m_Expected[m_Cursor]) + " never called");
            m_Expected.Clear();
            m_Cursor = 0;
        }

        // rests change only inside calls: one resting now rested when the walk passed it
        private void Skip()
        {
            while (m_Cursor < m_Expected.Count && (Removed.Contains(m_Expected[m_Cursor]) || Rests(m_Expected[m_Cursor]))) m_Cursor++;
        }

        /// <summary>
        /// Rest matters in the update walk only; a resting component is still due its late step.
        /// </summary>
        private bool Rests(ICom c) => m_Step == "update" && c is MonoTagged { Resting: true };

        /// <summary>
        /// Judges the call before making any change. With C, B, A due, if C's call removed B, Skip
        /// moves the cursor to A and a call to B would be a fault. A wrong call leaves the cursor
        /// in place, so the due component is still awaited.
        /// </summary>
        public void Called(ICom com, string step)
        {
            Calls++;
            Skip();
            if (step != m_Step) Faults.Add(Name(com) + " " + step + " inside the " + m_Step + " walk");
            else if (m_Cursor >= m_Expected.Count || !ReferenceEquals(m_Expected[m_Cursor], com))
                Faults.Add(step + ": " + Name(com) + " where " + (m_Cursor < m_Expected.Count ? Name(m_Expected[m_Cursor]) : "nothing") + " was due");
            else m_Cursor++;
            // None to two changes, made after the cursor has moved on, so they bear only on
            // components still to come; the caller itself may be the one removed.
            var changes = Rng.Next(3);
            for (var i = 0; i < changes; i++) Change();
        }

        public void Change()
        {
            // With a filled list, a quarter of the changes toggle a rest, and the remainder is
            // split evenly between removing and adding. An empty list goes straight to adding.
            if (List.Count > 0 && Rng.Next(4) == 0)
            {
                // a component goes to rest or wakes, maybe one not yet walked this frame
                if (List[Rng.Next(List.Count)] is MonoTagged rest) rest.Resting = !rest.Resting;
                return;
            }
            if (List.Count > 0 && Rng.Next(2) == 0)
            {
                var victim = List[Rng.Next(List.Count)];
                List.Remove(victim);
                Removed.Add(victim);
                Actor.RemoveCom(victim);
                return;
            }
            var make = s_Makers[Rng.Next(s_Makers.Length)];
            var com = make(Actor);
            // The scene component's maker gives null while the actor already has one of that type.
            if (com == null) return;
            // Closed generic types count separately: Both<T0> and Both<T1> can be listed together,
            // two of Both<T0> cannot.
            if (List.Exists(c => c.GetType() == com.GetType())) return;
            List.Add(com);
            // Of has to be set before AddCom, since the step methods go through it.
            if (com is Tagged t) t.Of = this;
            if (com is MonoTagged m)
            {
                m.Of = this;
                if (Rng.Next(3) == 0) m.Resting = true;
            }
            if (com is BareCom b) b.Of = this;
            Actor.AddCom(com);
        }

        /// <summary>
        /// Needs a generic type, which each maker provides; the result reads like Both`1&lt;T0&gt;.
        /// </summary>
        private static string Name(ICom com) => com.GetType().Name + "<" + com.GetType().GetGenericArguments()[0].Name + ">";
    }

    private static bool Updates(ICom c) => c is IUpdates;
    private static bool Lates(ICom c) => c is ILates;

    /// <summary>
    /// Empty markers by which the test itself states which walk a class belongs to; they must agree
    /// with the steps the class implements, or correct calls are reported as faults.
    /// </summary>
    private interface IUpdates;
    private interface ILates;

    private abstract class Tagged : AbstractCom
    {
        public Model Of = null!;
    }

    private abstract class MonoTagged : AbstractMonoCom
    {
        public Model Of = null!;

        public bool Resting
        {
            get => ComUpdateResting;
            set => ComUpdateResting = value;
        }
    }

    private sealed class Both<T> : Tagged, IUpdates, ILates
    {
        public override void OnComUpdate(float dt) => Of.Called(this, "update");
        public override void OnComLateUpdate(float dt) => Of.Called(this, "late");
    }

    private sealed class UpdateOnly<T> : Tagged, IUpdates
    {
        public override void OnComUpdate(float dt) => Of.Called(this, "update");
    }

    private sealed class LateOnly<T> : Tagged, ILates
    {
        public override void OnComLateUpdate(float dt) => Of.Called(this, "late");
    }

    /// <summary>
    /// Fills a place in the list without any step, so the walks must get past it and keep the order
    /// of its neighbours.
    /// </summary>
    private sealed class Quiet<T> : Tagged;

    private sealed class MonoBoth<T> : MonoTagged, IUpdates, ILates
    {
        public override void OnComUpdate(float dt) => Of.Called(this, "update");
        public override void OnComLateUpdate(float dt) => Of.Called(this, "late");
    }

    // the interface taken again: its steps are not the base class's
    private sealed class Again<T> : Tagged, ICom, ILates
    {
        /// <summary>
        /// Explicit, so only a call through ICom lands here; a walk calling the base class's method
        /// would leave this step missing.
        /// </summary>
        void ICom.OnComLateUpdate(float dt) => Of.Called(this, "late");
    }

    private sealed class BareCom<T> : BareCom, IUpdates, ILates;

    /// <summary>
    /// Implements ICom with no engine base class, so the actor can rely on nothing but the
    /// interface.
    /// </summary>
    private abstract class BareCom : ICom
    {
        public Model Of = null!;
        private AbstractActor? m_Actor;
        public AbstractActor? Actor => m_Actor;
        public int ComOrder => 0;
        public void AwakeCom(AbstractActor actor) => m_Actor = actor;
        public void OnComStart() { }
        public void OnComEnable() { }
        public void OnComUpdate(float dt) => Of.Called(this, "update");
        public void OnComLateUpdate(float dt) => Of.Called(this, "late");
        public void OnComDisable() { }
        public void DestroyCom() { }
    }

    /// <summary>
    /// Used only as type arguments, to turn each generic component into four distinct types.
    /// </summary>
    private sealed class T0;
    private sealed class T1;
    private sealed class T2;
    private sealed class T3;

    private static readonly Func<Host, ICom?>[] s_Makers = Makers();

    /// <summary>
    /// Seven kinds for each of four type arguments give 28 makers, enough for the one-of-a-type
    /// rule to leave room for a long list.
    /// </summary>
    private static Func<Host, ICom?>[] Makers()
    {
        var list = new List<Func<Host, ICom?>>();
        void Tag<T>()
        {
            list.Add(_ => new Both<T>());
            list.Add(_ => new UpdateOnly<T>());
            list.Add(_ => new LateOnly<T>());
            list.Add(_ => new Quiet<T>());
            list.Add(_ => new Again<T>());
            list.Add(_ => new BareCom<T>());
            // a scene component of the actor's object: only one of a type at a time
            list.Add(h => h.GetCom<MonoBoth<T>>() != null ? null : h.GameObject.AddComponent<MonoBoth<T>>());
        }
        Tag<T0>();
        Tag<T1>();
        Tag<T2>();
        Tag<T3>();
        return list.ToArray();
    }

    /// <summary>Made before the actor, so it starts first: it opens each of the actor's walks.</summary>
    private sealed class Opener : Component
    {
        public Model Of = null!;
        protected override void Update() => Of.Begin("update");
        protected override void LateUpdate() => Of.Begin("late");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_walk_calls_the_list_it_started_with_less_the_removed_and_resting_whatever_comes_and_goes(int seed)
    {
        var opener = new GameObject("Opener").AddComponent<Opener>();
        var go = new GameObject("Actor");
        var actor = go.AddComponent<Host>();
        var model = new Model(seed, actor);
        opener.Of = model;
        // Fills the list before the first frame, so that the first walk already has something to
        // call.
        for (var i = 0; i < 12; i++) model.Change();
        for (var frame = 0; frame < 200; frame++)
        {
            Frames(1);
            // Closes the late walk before the refill below, whose removals and rests could
            // otherwise excuse a call that was missed.
            model.End();
            // keep it busy: an emptied list comes back
            while (model.List.Count < 6) model.Change();
        }
        Assert.Empty(model.Faults);
        // Guards against passing with hardly any calls: more than 1000 in 200 frames is over five
        // a frame, both walks together.
        Assert.True(model.Calls > 1000, "the walks made " + model.Calls + " calls");
    }
}
