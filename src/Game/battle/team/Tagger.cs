/*
 * Keeps tags in a list that AddTag holds free of duplicates; lookups are linear and
 * case-sensitive, which suits short lists.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>The tag list of a damage dealer ("ActorSkill" marks skill damage).</summary>
[Serializable]
public class Tagger : ITagger
{
    [Authored] protected List<string> m_Tags = new();

    public IReadOnlyList<string> Tags => m_Tags;

    public void AddTag(string tag)
    {
        if (!m_Tags.Contains(tag)) m_Tags.Add(tag);
    }

    public void RemoveTag(string tag) => m_Tags.Remove(tag);

    public bool HasTag(string tag) => m_Tags.Contains(tag);

    public bool HasTags(params string[] tags)
    {
        // With no arguments this gives true, while HasAnyOfTags gives false.
        foreach (var t in tags)
            if (!m_Tags.Contains(t)) return false;
        return true;
    }

    public bool HasAnyOfTags(params string[] tags)
    {
        foreach (var t in tags)
            if (m_Tags.Contains(t)) return true;
        return false;
    }
}
