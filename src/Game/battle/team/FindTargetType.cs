/*
 * Selects the query TargetFinder uses; Random and InRadius get none there.
 */
namespace zolt;

public enum FindTargetType
{
    Random = 0,
    Closest = 1,
    InRadius = 2,
    FocusSingle = 3,
}
