using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A Normal view with a gold label no code writes; nothing opens it.</summary>
public sealed class UIMain_Main : ViewBase
{
    [Authored] private Label? m_TmpGold = null;

    public Label? TmpGold => m_TmpGold;

    protected override void Awake()
    {
        base.Awake();
        Type = UIType.Normal;
        ShowMode = UIShowMode.Normal;
        LucenyType = UILucenyType.Lucency;
    }
}
