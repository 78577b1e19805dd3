namespace zolt;

/// <summary>Always ready: reports so during its start.</summary>
public sealed class EmptyTrigger : IGuideTrigger
{
    public bool IsReady => true;

    public void SetParam(object?[]? param)
    {
    }

    public void Start(Action<bool, IGuideTrigger>? callback) => callback?.Invoke(true, this);

    public void Stop()
    {
    }
}
