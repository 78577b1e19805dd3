namespace zolt;

/// <summary>The answer of a social login.</summary>
public enum LoginStatus
{
    Waiting = 0,
    Successfully = 1,
    Failed = 2,
}
