using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Physics;

/// <summary>
/// Runs the world's steps inside the runtime's fixed steps until the runtime calls
/// <see cref="PhysicsWorld.Step"/> itself. It is the first component to update (made with the world,
/// before the game's), so each step is run at the start of the next FixedUpdate pass, or of the
/// Update pass after the last one: that is after every other FixedUpdate of its step and before
/// anything else, the order a call right after the FixedUpdate pass would give.
/// </summary>
internal sealed class PhysicsStepper : Component
{
    internal PhysicsWorld? World;
    private bool m_Pending;

    protected override void FixedUpdate()
    {
        RunPending();
        m_Pending = true;
    }

    protected override void Update() => RunPending();

    protected override void OnDisable() => m_Pending = false;

    private void RunPending()
    {
        if (!m_Pending || World == null) return;
        m_Pending = false;
        var clocks = EngineRuntime.Require().Clocks;
        var wasFixed = clocks.InFixedStep;
        // handlers read the fixed step as their delta time, as they would inside the fixed step
        clocks.InFixedStep = true;
        try
        {
            World.Step(clocks.FixedDeltaTime);
        }
        finally
        {
            clocks.InFixedStep = wasFixed;
        }
    }
}
