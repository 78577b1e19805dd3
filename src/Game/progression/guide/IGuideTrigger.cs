namespace zolt;

/// <summary>One condition of a step or guide; it reports to its owner through the callback given at start.</summary>
public interface IGuideTrigger
{
    bool IsReady { get; }

    void SetParam(object?[]? param);

    void Start(Action<bool, IGuideTrigger>? callback);

    void Stop();
}
