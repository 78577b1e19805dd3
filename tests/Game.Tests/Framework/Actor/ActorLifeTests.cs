/*
 * Pins down the order in which an actor wakes, starts, updates, late-updates and destroys its
 * components. The components write each step into their Host's Calls list, and the tests compare
 * that list with an exact sequence. Components run from the last added to the first, so the order
 * of the AddCom calls decides the expected lines. Several tests build the object inactive, which
 * holds back the wake until all parts are on it, and clear Calls to drop the steps of the setup.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework.Actor;

public sealed class ActorLifeTests : GameTest
{
    public sealed class Host : AbstractActor
    {
        /// <summary>
        /// The single log shared by the host and its components, so their order relative to each
        /// other shows.
        /// </summary>
        public readonly List<string> Calls = new();
        public override void OnActorAwake() => Calls.Add("actor awake");
        public override void OnActorStart() => Calls.Add("actor start");
        public override void OnActorDestroy() => Calls.Add("actor destroy");
    }

    public abstract class Recorder : AbstractCom
    {
        public Host Owner => (Host)Actor!;
        private Host? m_Host;
        /// <summary>
        /// The runtime type's name, so a CDerived logs under its own name and not as C.
        /// </summary>
        private string Tag => GetType().Name;
        public override void AwakeCom(AbstractActor actor)
        {
            // Stored before the base call, so a hook run from inside it can already write to the
            // log.
            m_Host = (Host)actor;
            base.AwakeCom(actor);
            m_Host.Calls.Add("awake " + Tag);
        }
        public override void OnComStart() => m_Host!.Calls.Add("start " + Tag);
        public override void OnComUpdate(float dt) => m_Host!.Calls.Add("update " + Tag);
        public override void OnComLateUpdate(float dt) => m_Host!.Calls.Add("late " + Tag);
        public override void OnComEnable() => m_Host!.Calls.Add("enable " + Tag);
        public override void OnComDisable() => m_Host!.Calls.Add("disable " + Tag);
        public override void OnComDestroy() => m_Host!.Calls.Add("destroy " + Tag);
    }

    public sealed class A : Recorder;
    public sealed class B : Recorder;
    public class C : Recorder;
    /// <summary>
    /// Assignable to C but not the same type, which separates exact lookups from assignable ones.
    /// </summary>
    public sealed class CDerived : C;

    public interface IMarker;
    public sealed class Marked : AbstractCom, IMarker;

    /// <summary>Removes another component from inside its own update.</summary>
    public sealed class Remover : Recorder
    {
        /// <summary>
        /// Cleared after the removal, so the component acts in one update only.
        /// </summary>
        public ICom? Victim;
        public override void OnComUpdate(float dt)
        {
            // Logs first, which is why its own line precedes the victim's destroy line.
            base.OnComUpdate(dt);
            if (Victim != null) Owner.RemoveCom(Victim);
            Victim = null;
        }
    }

    public sealed class MonoRecorder : AbstractMonoCom
    {
        public int Awoken;
        public override void OnComAwake() => Awoken++;
    }

    /// <summary>Each fills one step, or none, in a way of its own: the walks must still reach every filled step.</summary>
    public sealed class UpdateOnly : AbstractCom
    {
        public override void OnComUpdate(float dt) => ((Host)Actor!).Calls.Add("update UpdateOnly");
    }

    public sealed class MonoLateOnly : AbstractMonoCom
    {
        public override void OnComLateUpdate(float dt) => ((Host)Actor!).Calls.Add("late MonoLateOnly");
    }

    public class Empty : AbstractCom;

    /// <summary>
    /// Its parent fills no step, so the walk must find an override made two levels below
    /// AbstractCom.
    /// </summary>
    public sealed class EmptyThenUpdate : Empty
    {
        public override void OnComUpdate(float dt) => ((Host)Actor!).Calls.Add("update EmptyThenUpdate");
    }

    // the interface taken again, its late step written for it alone
    public sealed class Explicit : AbstractCom, ICom
    {
        /// <summary>
        /// Reachable only through ICom; a call to the inherited public method would miss it.
        /// </summary>
        void ICom.OnComLateUpdate(float dt) => ((Host)Actor!).Calls.Add("late Explicit");
    }

    /// <summary>
    /// Implements the interface directly, with no shared base class, so the walk may rely on
    /// nothing beyond ICom.
    /// </summary>
    public sealed class Plain : ICom
    {
        private Host? m_Host;
        public AbstractActor? Actor => m_Host;
        public int ComOrder => 0;
        public void AwakeCom(AbstractActor actor) => m_Host = (Host)actor;
        public void OnComStart() { }
        public void OnComEnable() { }
        public void OnComUpdate(float dt) => m_Host!.Calls.Add("update Plain");
        public void OnComLateUpdate(float dt) => m_Host!.Calls.Add("late Plain");
        public void OnComDisable() { }
        public void DestroyCom() { }
    }

    /// <summary>
    /// The object is active, so the host wakes within AddComponent and components added later wake
    /// as they are added.
    /// </summary>
    private Host NewHost(out GameObject go)
    {
        go = new GameObject("Hero");
        return go.AddComponent<Host>();
    }

    [Fact]
    public void Components_run_from_the_last_added_to_the_first_in_all_five_steps()
    {
        var go = new GameObject("Hero");
        // Kept inactive until all three components are on it, so they wake together in the
        // reversed order and not one by one.
        go.SetActive(false);
        var host = go.AddComponent<Host>();
        host.AddCom<A>();
        host.AddCom<B>();
        host.AddCom<C>();
        go.SetActive(true);
        Frames(1);
        EngineObject.Destroy(go);
        Frames(1);
        // the destroy is applied at the end of its frame, after that frame's passes
        host.Calls.RemoveRange(14, 6);

        // The host frames its components: it wakes and starts before them and is destroyed after
        // them.
        Assert.Equal(
        [
            "actor awake", "awake C", "awake B", "awake A",
            "actor start", "start C", "start B", "start A",
            "update C", "update B", "update A",
            "late C", "late B", "late A",
            "destroy C", "destroy B", "destroy A", "actor destroy",
        ], host.Calls);
        Assert.Empty(host.Components);
        Assert.True(host.HasAwake && host.HasStart && host.HasUpdate);
    }

    [Fact]
    public void A_late_component_catches_up_with_wake_and_start_and_updates_from_the_next_frame()
    {
        var host = NewHost(out _);
        Frames(1);
        host.Calls.Clear();
        host.AddCom<A>();
        // Adding to a started host runs wake and start inside AddCom, with no frame stepped; the
        // update waits for the next one.
        Assert.Equal(["awake A", "start A"], host.Calls);
        Frames(1);
        Assert.Equal(["awake A", "start A", "update A", "late A"], host.Calls);
    }

    [Fact]
    public void HasUpdate_false_stops_only_the_update_and_enable_hooks_are_never_called()
    {
        var host = NewHost(out _);
        host.AddCom<A>();
        Frames(1);
        host.Calls.Clear();
        host.HasUpdate = false;
        Frames(1);
        // The late pass ignores HasUpdate, so clearing it does not silence an actor fully.
        Assert.Equal(["late A"], host.Calls);
    }

    [Fact]
    public void A_second_component_of_the_same_type_is_refused_but_a_derived_type_is_accepted()
    {
        var host = NewHost(out _);
        host.AddCom<C>();
        // The same exact type again: it is refused with a warning naming the object, so only C and
        // CDerived are counted.
        host.AddCom(new C());
        host.AddCom<CDerived>();
        Assert.Equal(2, host.Components.Count);
        Assert.True(Log.Contains(LogKind.Warning, "Already Add Component:Hero"));
    }

    [Fact]
    public void GetCom_by_type_is_exact_and_GetCom_T_takes_the_newest_assignable()
    {
        var host = NewHost(out _);
        var c = host.AddCom<C>();
        var derived = host.AddCom<CDerived>();
        var marked = host.AddCom<Marked>();
        Assert.Same(c, host.GetCom(typeof(C)));
        // CDerived is also a C and was added later, so the generic lookup returns it, while the
        // lookup by type above returns the exact C.
        Assert.Same(derived, host.GetCom<C>());
        Assert.Same(marked, host.GetCom<IMarker>());
        Assert.Null(host.GetCom(typeof(IMarker)));
        Assert.True(host.HasCom<IMarker>());

        // Removal picks as the generic lookup does: the newest assignable, CDerived, goes and the
        // plain C remains.
        host.RemoveCom<C>();
        Assert.Same(c, host.GetCom<C>());
        Assert.Contains("destroy CDerived", host.Calls);
    }

    [Fact]
    public void A_component_removed_mid_walk_is_not_updated_and_none_is_updated_twice()
    {
        var host = NewHost(out _);
        var a = host.AddCom<A>();
        host.AddCom<B>();
        // Added last, so it updates first and removes A before A's turn; B, between them, must
        // still run exactly once.
        var remover = host.AddCom<Remover>();
        Frames(1);
        host.Calls.Clear();
        remover.Victim = a;
        Frames(1);
        // A's destroy runs inside the remover's update; A itself is then skipped
        Assert.Equal(["update Remover", "destroy A", "update B", "late Remover", "late B"], host.Calls);
    }

    [Fact]
    public void Steps_are_walked_in_order_whichever_way_a_component_fills_them_and_a_removal_mid_walk_holds()
    {
        var go = new GameObject("Hero");
        go.SetActive(false);
        // Added in the order Plain to Remover, so the expected lines run backwards. Empty fills
        // nothing and never appears; the others appear only in the steps they fill.
        var host = go.AddComponent<Host>();
        host.AddCom(new Plain());
        host.AddCom<UpdateOnly>();
        host.AddCom<Empty>();
        var late = host.AddMonoCom<MonoLateOnly>();
        host.AddCom<EmptyThenUpdate>();
        host.AddCom<Explicit>();
        var remover = host.AddCom<Remover>();
        go.SetActive(true);
        Frames(1);
        host.Calls.Clear();
        Frames(1);
        Assert.Equal(
            ["update Remover", "update EmptyThenUpdate", "update UpdateOnly", "update Plain",
             "late Remover", "late Explicit", "late MonoLateOnly", "late Plain"], host.Calls);

        host.Calls.Clear();
        // Removed during the update pass, so the late pass of the same frame must already skip it
        // without losing its neighbours.
        remover.Victim = late;
        Frames(1);
        Assert.DoesNotContain("late MonoLateOnly", host.Calls);
        Assert.Equal(["late Remover", "late Explicit", "late Plain"], host.Calls.Where(c => c.StartsWith("late", StringComparison.Ordinal)));
    }

    [Fact]
    public void Scene_components_of_the_own_object_are_gathered_in_listing_order_at_wake()
    {
        var go = new GameObject("Turret");
        // Were the object active, the host would still find the earlier component, but here both
        // are in place before either wakes.
        go.SetActive(false);
        var first = go.AddComponent<MonoRecorder>();
        var host = go.AddComponent<Host>();
        go.SetActive(true);
        // The host was never told of this component; it collects it from its own object when it
        // wakes, wakes it once and becomes its actor.
        Assert.Same(first, host.Components[0]);
        Assert.Equal(1, first.Awoken);
        Assert.Same(host, first.Actor);
    }
}
