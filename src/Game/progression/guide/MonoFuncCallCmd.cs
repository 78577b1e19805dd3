namespace zolt;

/// <summary>Calls a listed operation on a named scene object, then finishes its step.</summary>
public sealed class MonoFuncCallCmd : MonoFuncCall
{
    protected override void OnStart()
    {
        FindObjectInner();
        FinishStep();
    }
}
