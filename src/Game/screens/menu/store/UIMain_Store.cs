using LastGate.Engine.Core;
namespace zolt;

/// <summary>
/// The store tab: a row of tabs over four pages (chests, packs, currencies, black market). Each display selects
/// the first tab again, as if tapped, and refreshes the chest badge; the tab bar's scroll argument is not used.
/// </summary>
public sealed class UIMain_Store : ViewBase
{
    public const string ChestBadge = "NB_Shop_Gacha_Weapon";

    [Authored] private UIMain_StoreTabItem[] m_TabItems = [];

    public IReadOnlyList<UIMain_StoreTabItem> TabItems => m_TabItems;

    /// <summary>Template building: the tabs in their row's order.</summary>
    internal void Bind(UIMain_StoreTabItem[] tabs) => m_TabItems = tabs;

    public override void Display()
    {
        base.Display();
        if (m_TabItems.Length > 0) m_TabItems[0].OnClick();
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, [ChestBadge]);
    }

    public void NotifyTabSelected(UIMain_StoreTabItem item)
    {
        foreach (var other in m_TabItems)
            if (other != item) other.IsSelected = false;
    }
}
