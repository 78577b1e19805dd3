/*
 * Contract for holding tags and testing them by name.
 */
namespace zolt;

public interface ITagger
{
    IReadOnlyList<string> Tags { get; }
    void AddTag(string tag);
    void RemoveTag(string tag);
    bool HasTag(string tag);
    bool HasTags(params string[] tags);
    bool HasAnyOfTags(params string[] tags);
}
