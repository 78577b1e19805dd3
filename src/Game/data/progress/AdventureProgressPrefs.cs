/*
 * Holds adventure progress; Copy gives an independent record, so new fields must be added there
 * too.
 */
namespace zolt;

public sealed class AdventureProgressPrefs : BasePrefs
{
    public int CurrentIndex;
    public int CurrentValue;
    public bool IsComplete;

    internal AdventureProgressPrefs Copy() => new()
    {
        CurrentIndex = CurrentIndex, CurrentValue = CurrentValue, IsComplete = IsComplete,
    };
}
