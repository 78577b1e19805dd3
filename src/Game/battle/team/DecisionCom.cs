using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Lists the decision kinds an actor's transitions may use, for the authoring tool. Its wake only makes the
/// empty map of decisions; the battle's decisions run through <see cref="AICom"/>.
/// </summary>
public sealed class DecisionCom : MonoComBase
{
    [Authored] public string[] m_DecisionTypes = [DecisionDefine.IS_DEAD];

    private Dictionary<string, Decision>? m_Decisions;

    public IReadOnlyList<string> DecisionTypes => m_DecisionTypes;

    /// <summary>Null until the component wakes; then empty.</summary>
    public IReadOnlyDictionary<string, Decision>? Decisions => m_Decisions;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_Decisions = new Dictionary<string, Decision>(StringComparer.Ordinal);
    }
}
