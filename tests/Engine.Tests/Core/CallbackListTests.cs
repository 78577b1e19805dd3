using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Tests.Animation;

namespace LastGate.Engine.Tests.Core;

/// <summary>The listener list keeps a multicast delegate's rules; each case is checked against a real one.</summary>
public sealed class CallbackListTests : SkeletonTest
{
    private static void Call(CallbackList<Action<string>> list, string arg)
    {
        var call = list.Begin();
        try
        {
            for (var i = 0; i < call.Count; i++)
                if (list.TryGet(call, i, out var listener)) listener(arg);
        }
        finally
        {
            list.End();
        }
    }

    /// <summary>
    /// Runs a script of joins ("+a"), leaves ("-a") and calls on the list, or on a multicast delegate, and
    /// returns who heard each call. "x" leaves a and joins d from inside a call; "y" leaves b and calls again
    /// from inside its first call.
    /// </summary>
    private static string Run(string script, bool useList)
    {
        var heard = new List<string>();
        var list = new CallbackList<Action<string>>();
        Action<string>? multicast = null;
        var listeners = new Dictionary<char, Action<string>>();
        var nested = false;

        void Join(char name)
        {
            if (useList) list.Add(listeners[name]);
            else multicast += listeners[name];
        }

        void Leave(char name)
        {
            if (useList) list.Remove(listeners[name]);
            else multicast -= listeners[name];
        }

        void Raise(string mark)
        {
            if (useList) Call(list, mark);
            else multicast?.Invoke(mark);
        }

        foreach (var name in "abcd")
        {
            var n = name;
            listeners[n] = mark => heard.Add(n + mark);
        }
        listeners['x'] = mark =>
        {
            heard.Add("x" + mark);
            Leave('a');
            Join('d');
        };
        listeners['y'] = mark =>
        {
            heard.Add("y" + mark);
            if (nested) return;
            nested = true;
            Leave('b');
            Raise("+");
        };

        var round = 0;
        foreach (var step in script.Split(' '))
        {
            if (step == "call") Raise("" + round++);
            else if (step[0] == '+') Join(step[1]);
            else Leave(step[1]);
        }
        return string.Join(",", heard);
    }

    [Theory]
    // order of joining; a leave takes the last equal one
    [InlineData("+a +b +a call -a call", "a0,b0,a0,a1,b1")]
    // leaving and joining from inside a call: the call walks the list as it began
    [InlineData("+a +x +b call call", "a0,x0,b0,x1,b1,d1")]
    // a nested call sees the leave that came before it, and the outer call still reaches the one who left
    [InlineData("+y +b +c call", "y0,y+,c+,b0,c0")]
    // leaving what never joined, or twice, changes nothing
    [InlineData("+a -c -a -a call +b call", "b1")]
    public void Listeners_are_called_as_a_multicast_delegate_calls_them(string script, string heard)
    {
        Assert.Equal(heard, Run(script, useList: false));
        Assert.Equal(heard, Run(script, useList: true));
    }

    [Fact]
    public void A_completion_listener_leaving_from_inside_is_heard_that_once_and_the_rest_still_hear_it()
    {
        var skeleton = Spawn(TestRigs.Zombie(), listen: false);
        var heard = new List<string>();
        Action<ISkeletonTrackEntry>? leaver = null;
        leaver = e =>
        {
            heard.Add("leaver " + e.AnimationName);
            skeleton.AnimationComplete -= leaver;
            // as an attack state does on its way back to idle: the next play's listener joins at once
            skeleton.SetAnimation(0, "attack", false);
        };
        skeleton.AnimationComplete += leaver;
        skeleton.AnimationComplete += e => heard.Add("stayer " + e.AnimationName);

        skeleton.SetAnimation(0, "attack", false);
        Play(3.0);

        Assert.Equal(["leaver attack", "stayer attack", "stayer attack"], heard);
    }
}
