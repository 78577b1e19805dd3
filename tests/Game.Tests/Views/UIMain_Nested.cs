using zolt;

namespace LastGate.Game.Tests.Views.Nested.Deeper;

/// <summary>A view whose class sits several namespaces deep; its name is still its class name.</summary>
public sealed class UIMain_Nested : ViewBase
{
}
