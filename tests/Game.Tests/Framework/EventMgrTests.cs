/*
 * Checks an event bus that keeps listeners under string keys and hands them their arguments as an
 * object array. Listeners write into m_Calls, so a test sees who was called and in what order, and
 * m_Log shows what the bus refused. Dispatch goes from the last registered listener to the first,
 * and many tests rely on that to decide who acts before whom. The harder cases change the
 * listeners from inside a dispatch: by adding, by withdrawing, by removing the whole key or by
 * throwing.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class EventMgrTests : IDisposable
{
    // stands for the chest enum the dispatchers send with "Gacha_Weapon_1"
    public enum GachaType { Normal = 0, Premium = 1 }

    /// <summary>
    /// With Enemy below it, shows that a listener typed for the base class accepts a derived
    /// object.
    /// </summary>
    private class Actor;
    private sealed class Enemy : Actor;

    private readonly LogCapture m_Log = new();
    private readonly EventMgr m_Bus = new(GameMgr.S);
    private readonly List<string> m_Calls = new();

    public void Dispose() => m_Log.Dispose();

    [Fact]
    public void Listeners_are_called_from_the_last_registered_to_the_first()
    {
        m_Bus.Register("k", () => m_Calls.Add("A"));
        m_Bus.Register("k", () => m_Calls.Add("B"));
        m_Bus.Dispatch("k", null);
        Assert.Equal(["B", "A"], m_Calls);
    }

    /// <summary>
    /// An int listener takes exactly one boxed int. Nothing is converted, so an enum value or a
    /// long is refused even though its number would fit.
    /// </summary>
    public static TheoryData<string, object?[]?> IntListenerRefuses() => new()
    {
        { "an enum value", [GachaType.Premium] },
        { "a null element", [null] },
        { "two elements", [1, 2] },
        { "no array", null },
        { "an empty array", [] },
        { "a long", [1L] },
    };

    [Theory]
    [MemberData(nameof(IntListenerRefuses))]
    public void An_int_listener_is_not_called_and_the_mismatch_is_logged_for(string because, object?[]? param)
    {
        m_Bus.Register<int>("k", v => m_Calls.Add("int " + v));
        m_Bus.Dispatch("k", param);
        Assert.Empty(m_Calls);
        Assert.True(m_Log.Has(LogKind.Error, "Param can not match"), because);
    }

    /// <summary>
    /// Null and an empty array both mean no arguments; a single element is already too many.
    /// </summary>
    public static TheoryData<object?[]?, bool> NoArgumentListener() => new()
    {
        { null, true },
        { [], true },
        { [1], false },
    };

    [Theory]
    [MemberData(nameof(NoArgumentListener))]
    public void A_listener_without_arguments_accepts_only_a_null_or_empty_array(object?[]? param, bool called)
    {
        m_Bus.Register("k", () => m_Calls.Add("called"));
        m_Bus.Dispatch("k", param);
        Assert.Equal(called, m_Calls.Count == 1);
        // Each dispatch ends in either a call or a logged error, never both.
        Assert.Equal(!called, m_Log.Has(LogKind.Error, "Param can not match"));
    }

    [Fact]
    public void Each_arity_gets_its_typed_arguments_and_a_mismatching_listener_does_not_stop_the_others()
    {
        var enemy = new Enemy();
        m_Bus.Register<GachaType>("k1", g => m_Calls.Add("gacha " + g));
        // Registered last, so it is tried first; its mismatch must not keep the gacha listener
        // from its turn.
        m_Bus.Register<int>("k1", i => m_Calls.Add("int " + i));
        m_Bus.Register<int, int>("k2", (m, s) => m_Calls.Add($"stage {m}-{s}"));
        m_Bus.Register<Actor, Actor, string>("k3", (a, d, src) => m_Calls.Add($"{d.GetType().Name} {src}"));
        m_Bus.Register<Actor, Actor, string, float>("k4", (a, d, src, dmg) => m_Calls.Add($"kill {src} {dmg}"));
        m_Bus.Register<string>("k5", s => m_Calls.Add("text " + s));

        m_Bus.Dispatch("k1", [GachaType.Normal]);
        m_Bus.Dispatch("k2", [0, 3]);
        m_Bus.Dispatch("k3", [enemy, enemy, "bullet"]);
        m_Bus.Dispatch("k4", [enemy, enemy, "tap", 12.5f]);
        // A null element is refused even for a string parameter, which could hold it.
        m_Bus.Dispatch("k5", [null]);

        Assert.Equal(["gacha Normal", "stage 0-3", "Enemy bullet", "kill tap 12.5"], m_Calls);
        // the int listener of k1 and the string listener given null
        Assert.Equal(2, m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void Remove_during_a_dispatch_skips_the_listeners_not_yet_called()
    {
        m_Bus.Register("k", () => m_Calls.Add("A"));
        // Being last registered, this one runs first and removes the key before A has its turn.
        m_Bus.Register("k", () => { m_Calls.Add("B"); m_Bus.Remove("k"); });
        m_Bus.Dispatch("k", null);
        Assert.Equal(["B"], m_Calls);
        // The key itself is gone now, so this dispatch warns instead of quietly calling nobody.
        m_Bus.Dispatch("k", null);
        Assert.True(m_Log.Has(LogKind.Warning, "No contains the event: k"));
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_is_called_from_the_next_dispatch_on()
    {
        m_Bus.Register("k", () => m_Calls.Add("A"));
        m_Bus.Register("k", () =>
        {
            m_Calls.Add("B");
            // Only the very first call adds C. In the second dispatch C runs ahead of B, so the
            // count is already 2 here and no further listener is added.
            if (m_Calls.Count == 1) m_Bus.Register("k", () => m_Calls.Add("C"));
        });
        m_Bus.Dispatch("k", null);
        Assert.Equal(["B", "A"], m_Calls);
        m_Calls.Clear();
        m_Bus.Dispatch("k", null);
        Assert.Equal(["C", "B", "A"], m_Calls);
    }

    [Fact]
    public void Unregister_withdraws_only_the_callers_own_listener()
    {
        Action mine = () => m_Calls.Add("mine");
        m_Bus.Register("Stop_Game_Scene", () => m_Calls.Add("other"));
        m_Bus.Register("Stop_Game_Scene", mine);
        // Withdrawing takes the same delegate that was registered, which is why it is held in a
        // variable.
        m_Bus.Unregister("Stop_Game_Scene", mine);
        m_Bus.Dispatch("Stop_Game_Scene", null);
        Assert.Equal(["other"], m_Calls);
        m_Bus.Unregister("absent", mine);
        Assert.True(m_Log.Has(LogKind.Warning, "No contains the event: absent"));
    }

    [Fact]
    public void Unregister_during_a_dispatch_neither_skips_nor_repeats_the_others()
    {
        Action a = () => m_Calls.Add("A");
        // Declared first and assigned after, because the lambda names b to withdraw itself.
        Action b = null!;
        b = () => { m_Calls.Add("B"); m_Bus.Unregister("k", b); };
        Action c = () => m_Calls.Add("C");
        // Runs first and withdraws c before its turn, while b withdraws itself during its own
        // turn: one removal ahead of the walk and one at its current place.
        Action d = () => { m_Calls.Add("D"); m_Bus.Unregister("k", c); };
        m_Bus.Register("k", a);
        m_Bus.Register("k", b);
        m_Bus.Register("k", c);
        m_Bus.Register("k", d);

        m_Bus.Dispatch("k", null);
        // C is passed over, and A is still called exactly once after B has left the list.
        Assert.Equal(["D", "B", "A"], m_Calls);
        Assert.Equal(2, m_Bus.ListenerCount("k"));
        m_Calls.Clear();
        m_Bus.Dispatch("k", null);
        // D asks again to withdraw c, which is already gone, and the walk goes on to A as before.
        Assert.Equal(["D", "A"], m_Calls);
    }

    [Fact]
    public void The_listener_total_spans_every_key_skips_the_withdrawn_and_is_empty_after_release()
    {
        Action a = () => { };
        Action c = () => { };
        // Nullable, so a listener that never ran would not be mistaken for a total of zero.
        int? duringDispatch = null;
        // Last under k2, so it runs before c and reads the total while the dispatch is still
        // going: three listeners less c make 2.
        Action b = () =>
        {
            m_Bus.Unregister("k2", c);
            duringDispatch = m_Bus.TotalListenerCount;
        };
        m_Bus.Register("k1", a);
        m_Bus.Register("k2", c);
        m_Bus.Register("k2", b);
        Assert.Equal(3, m_Bus.TotalListenerCount);

        m_Bus.Dispatch("k2", null);
        // withdrawn in a dispatch, the listener stays in the list until it ends, but is no longer counted
        Assert.Equal(2, duringDispatch);
        // The total is the same after the dispatch, so the withdrawn listener is not subtracted a
        // second time.
        Assert.Equal(2, m_Bus.TotalListenerCount);

        m_Bus.Release();
        Assert.Equal(0, m_Bus.TotalListenerCount);
    }

    [Fact]
    public void A_listener_exception_reaches_the_dispatcher_and_the_bus_keeps_working()
    {
        m_Bus.Register("k", () => m_Calls.Add("A"));
        // Runs first and throws, so the exception leaves Dispatch before A is reached.
        m_Bus.Register("k", () => throw new InvalidOperationException("listener broke"));
        Assert.Throws<InvalidOperationException>(() => m_Bus.Dispatch("k", null));
        Assert.Empty(m_Calls);
        Action late = () => m_Calls.Add("late");
        m_Bus.Register("k2", late);
        // Registering and withdrawing after the throw must work as usual, so the broken dispatch
        // may not leave the bus acting as if it were still under way.
        m_Bus.Unregister("k2", late);
        Assert.Equal(0, m_Bus.ListenerCount("k2"));
    }

    [Fact]
    public void After_the_scene_exit_release_a_dispatch_warns_and_calls_nothing()
    {
        m_Bus.Register("Stop_Game_Scene", () => m_Calls.Add("hero stops"));
        m_Bus.Release();
        // The constant and the literal used to register name the same key; after Release, both
        // Dispatch and Remove answer an unknown key with a warning.
        m_Bus.Dispatch(EventKey.Stop_Game_Scene, null);
        m_Bus.Remove(EventKey.Adventure_Victory);
        Assert.Empty(m_Calls);
        Assert.True(m_Log.Has(LogKind.Warning, "No contains the event: Stop_Game_Scene"));
        Assert.True(m_Log.Has(LogKind.Warning, "No contains the event: Adventure_Victory"));
    }

    [Fact]
    public void The_guide_step_key_is_lower_case()
    {
        m_Bus.Register<int, int>(EventKey.Guide_Step_Finish, (g, s) => m_Calls.Add($"{g}:{s}"));
        // Keys are compared with their case, so this spelling finds no listener and only the
        // lower-case dispatch adds a call.
        m_Bus.Dispatch("Guide_Step_Finish", [1, 2]);
        m_Bus.Dispatch("guide_step_finish", [1, 2]);
        Assert.Equal(["1:2"], m_Calls);
        Assert.Equal("guide_step_finish", EventKey.Guide_Step_Finish);
    }
}
