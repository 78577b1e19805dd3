/*
 * Explains one reward on a pop-up that holds a card for each of three kinds. Display switches the
 * cards off, checks the two arguments and passes the record to the method for its kind, which
 * fills the texts, turns on its card and gives it the record. The owned total belongs to
 * currencies; the other two kinds hide that label.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>What a currency, support item or hero reward is: [RewardType, record]. Changes no record.</summary>
public sealed class UIMain_ItemInformation : UIMain_BaseInformation
{
    [Authored] private UIMain_CurrencyRewardItem? m_CurrencyItem = null;
    [Authored] private UIMain_ItemSupportRewardItem? m_ItemSupportItem = null;
    [Authored] private UIMain_HeroRewardItem? m_HeroItem = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpDesc = null;
    [Authored] private Label? m_TmpOwned = null;
    private RewardType m_Type;

    public RewardType ShownType => m_Type;

    public override void Display()
    {
        base.Display();
        // Done before the arguments are checked, so a card from an earlier display does not stay
        // up when the new call is refused.
        Show(m_CurrencyItem, false);
        Show(m_ItemSupportItem, false);
        Show(m_HeroItem, false);
        if (m_Args.Length < 2 || m_Args[0] is not RewardType type)
        {
            Log.e("UIMain_ItemInformation needs [RewardType, record]");
            return;
        }
        m_Type = type;
        switch (type)
        {
            // The type tag and the record's class must agree. A currency tag with a hero record
            // falls to the logging case below, while a reward type outside these three shows no
            // card and logs nothing.
            case RewardType.Currency when m_Args[1] is CurrencyPrefs currency:
                ShowCurrency(currency);
                break;
            case RewardType.Item_Support when m_Args[1] is ItemSupportPrefs item:
                ShowItemSupport(item);
                break;
            case RewardType.Hero when m_Args[1] is DB_RewardHeroData hero:
                ShowHero(hero);
                break;
            case RewardType.Currency or RewardType.Item_Support or RewardType.Hero:
                Log.e("UIMain_ItemInformation: a " + m_Args[1]?.GetType().Name + " is no " + type + " record");
                break;
        }
    }

    private void ShowCurrency(CurrencyPrefs currency)
    {
        var name = currency.Type.ToString();
        // Without a row both labels keep the text they had.
        if (Mgr.DatabaseMgr.Currency.GetAsName(name) != null)
        {
            SetText(m_TmpName, LocalizationTerms.Get(MenuTerms.ItemName + name));
            SetText(m_TmpDesc, LocalizationTerms.Get(MenuTerms.ItemDetail + name));
        }
        Show(m_CurrencyItem, true);
        m_CurrencyItem?.SetData(currency);
        if (m_TmpOwned == null) return;
        // the player's own total, whatever amount the card carries
        var owned = Data.CurrencyBag.GetCurrency(currency.Type)?.Amount ?? 0f;
        // Turned on again because the other two kinds hide it. A currency missing from the bag
        // reads as 0.
        m_TmpOwned.GameObject.SetActive(true);
        m_TmpOwned.Text = string.Format("{0}: {1}", LocalizationTerms.OWNED, Utils.FormatAmount(owned, true));
    }

    private void ShowItemSupport(ItemSupportPrefs item)
    {
        var row = MenuRows.ItemSupport(item.Id);
        if (row != null)
        {
            SetText(m_TmpName, LocalizationTerms.Get(MenuTerms.ItemName + row.Name));
            SetText(m_TmpDesc, LocalizationTerms.Get(MenuTerms.ItemDetail + row.Name));
        }
        Show(m_ItemSupportItem, true);
        m_ItemSupportItem?.SetData(item);
        m_TmpOwned?.GameObject.SetActive(false);
    }

    private void ShowHero(DB_RewardHeroData hero)
    {
        var row = MenuRows.Hero(hero.ID);
        // hero names are proper names and stay untranslated
        if (row != null) SetText(m_TmpName, row.HeroName);
        // The description is keyed by the record's Type and not by its ID, so heroes of one Type
        // share a text.
        SetText(m_TmpDesc, LocalizationTerms.Get(MenuTerms.ItemDetail + hero.Type));
        Show(m_HeroItem, true);
        m_HeroItem?.SetData(hero);
        m_TmpOwned?.GameObject.SetActive(false);
    }

    private static void Show(Component? card, bool on) => card?.GameObject.SetActive(on);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
