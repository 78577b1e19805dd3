using LastGate.Engine.UI;

namespace zolt;

/// <summary>The UI toolkit's label as the floating numbers drive it (on a world-space canvas of its own).</summary>
public sealed class BattleLabel : Label, IFloatingLabel
{
}
