using System.Collections;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Routines;

/// <summary>Free routines, owned by no component: they end when they run out or are stopped.</summary>
public static class Routines
{
    /// <summary>Starts a routine; its first step runs now.</summary>
    public static Routine Start(IEnumerator routine) => EngineRuntime.Require().Routines.Start(routine, null);

    /// <summary>Stops a routine; null is ignored.</summary>
    public static void Stop(Routine? routine) => routine?.Stop();
}
