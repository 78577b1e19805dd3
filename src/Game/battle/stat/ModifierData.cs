using LastGate.Engine.Core;

namespace zolt;

/// <summary>The stat a status changes and the modifier it puts on it.</summary>
[Serializable]
public class ModifierData
{
    [Authored] protected string m_AttributeName = "";
    [Authored] protected StatModifier? m_Modifier;

    public ModifierData() { }

    public ModifierData(string attributeName, StatModifier modifier)
    {
        m_AttributeName = attributeName;
        m_Modifier = modifier;
    }

    public string AttributeName => m_AttributeName;

    public StatModifier? Modifier
    {
        get => m_Modifier;
        set => m_Modifier = value;
    }
}
