using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The main menu's controller: shows the bottom tab bar as the scene comes alive, and on its first frame
/// starts the menu music, refreshes the starter-gift badge, starts tutorial tracking when the tutorial is on
/// and honours the tab its record asks for. It also builds the reward cards every menu list uses.
/// </summary>
[Scene("Main")]
public sealed class SceneMain : SceneCtrl<SceneMain, SceneMainArgs>
{
    public const string MainTheme = "MainTheme";
    public const string ButtonClick = "Button_Click";

    public override void OnSceneAwake()
    {
        base.OnSceneAwake();
        GameMgr.UIMgr.Show(nameof(UIMain_Bottom));
    }

    public override void OnSceneStart()
    {
        base.OnSceneStart();
        GameMgr.ResetTimeScale();
        GameServices.Sound?.PlayMusic(MainTheme);
        GameMgr.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Starter_Gift"]);
        if (AppConfig.S.IsGuideActive) GameMgr.GuideMgr.StartGuideTrack();
        if (Args is not { IsNull: false }) return;
        // exact names only: "UIMain_Fight" or anything else stays on the home tab
        switch (Args.Navigation)
        {
            case NavigationKey.UIMain_Heroes: GotoNavigationBottom(0); break;
            case NavigationKey.UIMain_Weapon: GotoNavigationBottom(1); break;
            case NavigationKey.UIMain_Shop: GotoNavigationBottom(3); break;
        }
    }

    public void GotoNavigationBottom(int index)
    {
        var bottom = GameMgr.UIMgr.GetShowUI<UIMain_Bottom>();
        bottom?.GetNavigation(index)?.OnClick();
    }

    public void OpenSetting()
    {
        GameServices.Sound?.PlaySound(ButtonClick);
        GameMgr.UIMgr.Show(Strings.UIMain_Setting);
    }

    // display-only cards: the records they are given never join the player's bags
    public UIMain_CurrencyRewardItem? CreateCurrencyRewardItem(DB_RewardData reward, GameObject template, Transform? parent)
    {
        var card = Copy<UIMain_CurrencyRewardItem>(template, parent);
        var currency = reward.ToCurrency();
        if (card != null && currency != null) card.SetData(new CurrencyPrefs(currency.CurrencyType, currency.Amount));
        return card;
    }

    public UIMain_ItemSupportRewardItem? CreateItemSupportRewardItem(DB_RewardData reward, GameObject template, Transform? parent)
    {
        var card = Copy<UIMain_ItemSupportRewardItem>(template, parent);
        var item = reward.ToItemSupport();
        if (card != null && item != null) card.SetData(new ItemSupportPrefs(item.ItemId, item.Amount));
        return card;
    }

    public UIMain_HeroRewardItem? CreateHeroRewardItem(DB_RewardData reward, GameObject template, Transform? parent)
    {
        var card = Copy<UIMain_HeroRewardItem>(template, parent);
        var hero = reward.ToHero();
        if (card != null && hero != null) card.SetData(hero);
        return card;
    }

    public UIMain_WeaponRewardItem? CreateWeaponRewardItem(DB_RewardData reward, GameObject template, Transform? parent)
    {
        var card = Copy<UIMain_WeaponRewardItem>(template, parent);
        var weapon = reward.ToWeapon();
        if (card != null && weapon != null) card.SetData(weapon);
        return card;
    }

    internal static T? Copy<T>(GameObject template, Transform? parent) where T : Component
    {
        var copy = EngineObject.Instantiate(template, parent);
        copy.SetActive(true);
        var card = copy.GetComponent<T>();
        if (card == null) Log.e("Card template " + template.Name + " has no " + typeof(T).Name);
        return card;
    }
}
