namespace zolt;

/// <summary>Calls a listed operation on a view node, then finishes its step.</summary>
public sealed class UIMonoFuncCallCmd : UIMonoFuncCall
{
    protected override void OnStart()
    {
        FindNodeInner();
        FinishStep();
    }
}
