using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Stand-in of the stage's result views until the real ones land: lets the game run at scale 1, logs the
/// result, tells <see cref="Reported"/>, and shows a panel naming it. It grants nothing.
/// </summary>
public abstract class UIGame_Result : ViewBase
{
    /// <summary>Told "victory" or "defeat" each time a result view shows (the battle report listens).</summary>
    public static event Action<string>? Reported;

    [Authored] public Label? m_Title;

    public abstract string Result { get; }

    public override void Display()
    {
        base.Display();
        m_Mgr.ResetTimeScale();
        Log.i("Stage result: " + Result);
        Reported?.Invoke(Result);
    }
}
