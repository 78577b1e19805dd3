using LastGate.Engine.Core;

namespace zolt;

// Stand-in for the toolkit's filled image until it lands.
public sealed class LoadingFill : Component
{
    public float FillAmount;
}
