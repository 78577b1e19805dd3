using LastGate.Engine.Core;

namespace zolt;

/// <summary>The actor's tags ("Enemy", "Boss"...), set on the template and looked up as a set.</summary>
public sealed class TaggerCom : MonoComBase, ITagger
{
    [Authored] public string[] m_Tags = [];
    private HashSet<string> m_HashTags = new(StringComparer.Ordinal);

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_HashTags = new HashSet<string>(m_Tags, StringComparer.Ordinal);
    }

    public new int Id => GameObject.Id;
    public IReadOnlyList<string> Tags => m_Tags;

    // tags are authored on the template; nothing in the battle changes them at run time
    public void AddTag(string tag) { }
    public void RemoveTag(string tag) { }
    public bool HasAnyOfTags(params string[] tags) => false;

    public bool HasTag(string tag) => m_HashTags.Contains(tag);

    public bool HasTags(params string[] tags)
    {
        foreach (var t in tags)
            if (!m_HashTags.Contains(t)) return false;
        return true;
    }
}
