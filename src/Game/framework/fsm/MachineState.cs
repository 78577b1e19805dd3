using LastGate.Engine.Core;

namespace zolt;

/// <summary>A state component with nothing of its own: its start and frame hooks do nothing.</summary>
public class MachineState : Component
{
    protected override void Start() { }

    protected override void Update() { }
}
