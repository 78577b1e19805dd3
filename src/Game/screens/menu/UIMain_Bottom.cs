using LastGate.Engine.Core;
namespace zolt;

/// <summary>
/// The persistent bottom tab bar. Selecting a tab closes the previous tab's view and opens the new one by
/// name; the store tab stays locked until the "Shop" feature is open.
/// </summary>
public sealed class UIMain_Bottom : ViewBase
{
    [Authored] private UIMain_BottomNavigation[] m_Navigations = [];

    private ViewBase? m_CurrentView;
    private UIMain_BottomNavigation? m_NavigationSelected;
    private float m_GotoShopPosition = 1f;
    private Action<FeaturePrefs>? m_OnFeatureUnlocked;

    /// <summary>Scroll position handed to the store the next time tab 3 opens it.</summary>
    public float GotoShopPosition
    {
        get => m_GotoShopPosition;
        set => m_GotoShopPosition = value;
    }

    public ViewBase? CurrentView => m_CurrentView;

    /// <summary>The once-per-installation first store click of the analytics: the run context's (tests swap in a recorder there).</summary>
    public static Action FirstClickShop => RunContext.Current.FirstClickShop;

    internal static void DefaultFirstClickShop() => App.Analytics?.FirstClickShop();

    public UIMain_BottomNavigation? NavigationSelected => m_NavigationSelected;

    public IReadOnlyList<UIMain_BottomNavigation> Navigations => m_Navigations;

    /// <summary>Template building: the four tab buttons in tab order.</summary>
    internal void Bind(UIMain_BottomNavigation[] navigations) => m_Navigations = navigations;

    public override void AddListener()
    {
        m_OnFeatureUnlocked ??= OnFeatureUnlocked;
        Mgr.EventMgr.Register(EventKey.Feature_Unlocked, m_OnFeatureUnlocked);
    }

    // the bar lives as long as the scene: on its way out the whole key goes
    public override void RemoveListener() => GameMgr.S.EventMgr.Remove(EventKey.Feature_Unlocked);

    public override void Display()
    {
        base.Display();
        m_GotoShopPosition = 1f;
        if (m_Navigations.Length > 2) m_Navigations[2].OnClick();
        var open = UIMain_BottomNavigation.ShopOpen();
        foreach (var navigation in m_Navigations)
            if (navigation.TabIndex == 3) navigation.SetLock(open);
    }

    public UIMain_BottomNavigation? GetNavigation(int index) => index >= 0 && index < m_Navigations.Length ? m_Navigations[index] : null;

    public void NotifyTabSelected(UIMain_BottomNavigation navigation)
    {
        if (m_NavigationSelected != null && m_NavigationSelected == navigation) return;
        m_NavigationSelected = navigation;
        foreach (var other in m_Navigations)
        {
            if (other == navigation) continue;
            other.IsSelected = false;
        }
        if (m_CurrentView is { IsAlive: true }) ViewMgr.CloseUI(m_CurrentView.GameObject.Name);
        var ui = ViewMgr;
        switch (navigation.TabIndex)
        {
            case 0: m_CurrentView = ui.Show(NavigationKey.UIMain_Heroes); break;
            case 1: m_CurrentView = ui.Show(NavigationKey.UIMain_Weapon); break;
            case 2: m_CurrentView = ui.Show(NavigationKey.UIMain_Fight); break;
            case 3:
                m_CurrentView = ui.Show(Strings.UIMain_Shop, [m_GotoShopPosition]);
                FirstClickShop();
                break;
        }
        m_GotoShopPosition = 1f;
    }

    public void OnFeatureUnlocked(FeaturePrefs feature)
    {
        if (feature.Id != FeatureKey.Shop || m_Navigations.Length <= 3) return;
        m_Navigations[3].SetLock(UIMain_BottomNavigation.ShopOpen());
    }
}
