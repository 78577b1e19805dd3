using LastGate.Engine.Core;

namespace zolt;

/// <summary>A short message that fades out by itself (on real time, so it works while the game is paused).</summary>
public sealed class UIToast : Component
{
    public void Display(object[] args)
    {
    }

    public void Hiding()
    {
    }
}
