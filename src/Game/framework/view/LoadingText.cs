using LastGate.Engine.Core;

namespace zolt;

// Stand-in for the toolkit's label until it lands.
public sealed class LoadingText : Component
{
    public string Text = "";
}
