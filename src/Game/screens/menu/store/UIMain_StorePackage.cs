/*
 * Draws six real-money bundles and handles their purchase from tap to reward. Awake loads the
 * saved shop bag and the package table, then builds the cards and prices by walking Bundles, whose
 * index also selects each bundle's card root and price label. The buy handlers pass their product
 * to the purchase service with one shared callback. That callback finds the bundle again by
 * product name, shows its goods and raises the purchase counter. Bundle 0 has its own rules for
 * cards, for the price label and for repeat purchases.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The packs page: six bundles for real money, each bound to its package row, its product and its purchase
/// counter. Cards and price labels are made once per page; a purchase grants the bought product's bundle through
/// the reward pop-up inside the store's answer, so the save that follows holds the goods, the count and the id.
/// </summary>
public sealed class UIMain_StorePackage : UIMain_StoreTabView
{
    /// <summary>One bundle: its row id and product (the counter's id is the product's name).</summary>
    public readonly record struct Bundle(int RowId, IAPProductNames Product, string Block);

    /// <summary>
    /// The position in this array is the bundle number used by Root, PriceLabel, BuildBundle and
    /// the OnBuySuccess methods, so reordering the entries would put goods under the wrong heading.
    /// Position 0 must stay the Super Pack, because the code tests for 0 to apply its special
    /// rules.
    /// </summary>
    public static readonly Bundle[] Bundles =
    [
        new(0, IAPProductNames.Super_Pack, "SuperPack"),
        new(1, IAPProductNames.Rock_Star_Pack, "RockStarPack"),
        new(2, IAPProductNames.Blaster_Weapon_Pack_1, "BlasterWeaponPack1"),
        new(3, IAPProductNames.Blaster_Weapon_Pack_2, "BlasterWeaponPack2"),
        new(4, IAPProductNames.Blaster_Weapon_Pack_3, "BlasterWeaponPack3"),
        new(5, IAPProductNames.Blaster_Weapon_Pack_4, "BlasterWeaponPack4"),
    ];

    [Authored] private ScrollRect? m_ScrollPackage = null;
    [Authored] private GameObject? m_CurrencyItemBlue = null;
    [Authored] private GameObject? m_CurrencyItemYellow = null;
    [Authored] private GameObject? m_HeroItem = null;
    [Authored] private GameObject? m_WeaponItem = null;
    [Authored] private Transform? m_SuperPackRoot = null;
    [Authored] private Transform? m_RockStarPackRoot = null;
    [Authored] private Transform? m_BlasterWeaponPackRoot1 = null;
    [Authored] private Transform? m_BlasterWeaponPackRoot2 = null;
    [Authored] private Transform? m_BlasterWeaponPackRoot3 = null;
    [Authored] private Transform? m_BlasterWeaponPackRoot4 = null;
    [Authored] private Label? m_TmpSuperPackPrice = null;
    [Authored] private Label? m_TmpRockStarPackPrice = null;
    [Authored] private Label? m_TmpBlasterWeaponPackPrice1 = null;
    [Authored] private Label? m_TmpBlasterWeaponPackPrice2 = null;
    [Authored] private Label? m_TmpBlasterWeaponPackPrice3 = null;
    [Authored] private Label? m_TmpBlasterWeaponPackPrice4 = null;

    /// <summary>
    /// These start as empty objects, and Awake replaces them with the player's bag and the loaded
    /// table.
    /// </summary>
    private ShopBagPrefs m_Prefs = new();
    private DB_Shop_Package m_Database = new();
    private Action<PurchaseStatus, IAPProduct?>? m_OnBuyComplete;

    public ScrollRect? ScrollPackage => m_ScrollPackage;

    /// <summary>
    /// An index outside 0 to 5 gives null, which BuildBundle takes as nothing to draw.
    /// </summary>
    public Transform? Root(int bundle) => bundle switch
    {
        0 => m_SuperPackRoot, 1 => m_RockStarPackRoot, 2 => m_BlasterWeaponPackRoot1,
        3 => m_BlasterWeaponPackRoot2, 4 => m_BlasterWeaponPackRoot3, 5 => m_BlasterWeaponPackRoot4, _ => null,
    };

    public Label? PriceLabel(int bundle) => bundle switch
    {
        0 => m_TmpSuperPackPrice, 1 => m_TmpRockStarPackPrice, 2 => m_TmpBlasterWeaponPackPrice1,
        3 => m_TmpBlasterWeaponPackPrice2, 4 => m_TmpBlasterWeaponPackPrice3, 5 => m_TmpBlasterWeaponPackPrice4, _ => null,
    };

    // the page is built the first time it shows; the store's tabs only show and hide it after that
    protected override void Awake()
    {
        // This class adds no click listeners itself, so check what the binding looks for before
        // renaming a click handler.
        ButtonBinding.Bind(this);
        // The card templates are hidden so that only their copies show.
        m_CurrencyItemBlue?.SetActive(false);
        m_CurrencyItemYellow?.SetActive(false);
        m_HeroItem?.SetActive(false);
        m_WeaponItem?.SetActive(false);
        // The bag and the table must be in place before the two building steps below, which read
        // them.
        m_Prefs = GameData.S!.ShopBag;
        m_Database = GameMgr.S.DatabaseMgr.ShopPackage;
        for (var i = 0; i < Bundles.Length; i++) BuildBundle(i);
        SetPrices();
    }

    public override void OnShow()
    {
        base.OnShow();
        // 1 is the top of the scroll range, so each showing starts at the first bundle.
        if (m_ScrollPackage != null) m_ScrollPackage.VerticalNormalizedPosition = 1f;
    }

    private void BuildBundle(int bundle)
    {
        var root = Root(bundle);
        // A bundle without a root or a table row is left without cards, and the others are still
        // built.
        if (root == null || !m_Database.db_shop_package.TryGetValue(Bundles[bundle].RowId, out var row)) return;
        foreach (var reward in row.Items)
        {
            if (reward == null) continue;
            // the Super Pack shows its currencies alone; its other goods are granted all the same
            if (bundle == 0)
            {
                // For example, a Super Pack of gems, gold and a hero draws two yellow cards and
                // none for the hero.
                if (reward.Type == RewardType.Currency && m_CurrencyItemYellow != null) CreateCurrencyRewardItem(reward, m_CurrencyItemYellow, root);
                continue;
            }
            // A card is made only when the reward's kind has a case and its template is set; a
            // hero reward without a hero template falls through with no card and no log.
            switch (reward.Type)
            {
                case RewardType.Currency when m_CurrencyItemBlue != null: CreateCurrencyRewardItem(reward, m_CurrencyItemBlue, root); break;
                case RewardType.Hero when m_HeroItem != null: CreateHeroRewardItem(reward, m_HeroItem, root); break;
                case RewardType.Weapon when m_WeaponItem != null: CreateWeaponRewardItem(reward, m_WeaponItem, root); break;
            }
        }
    }

    private void SetPrices()
    {
        for (var i = 0; i < Bundles.Length; i++)
        {
            var label = PriceLabel(i);
            if (label == null) continue;
            var bundle = Bundles[i];
            // Only bundle 0 can read as sold out. A count of 1 gives the sold-out text, while a
            // count of 0 or a missing counter falls through to the price.
            if (i == 0 && m_Prefs.GetPackAsID(bundle.Product.ToString()) is { PurchaseCount: > 0 })
            {
                label.Text = LocalizationTerms.Sold_Out;
                continue;
            }
            // The store's own price text comes first. With no service or an empty answer the
            // table's price is used, and with no row either the label is blank.
            var price = App.IAP?.GetPriceText(bundle.Product);
            if (string.IsNullOrEmpty(price)) price = m_Database.db_shop_package.TryGetValue(bundle.RowId, out var row) ? row.Price : "";
            label.Text = price;
        }
    }

    public UIMain_CurrencyRewardItem? CreateCurrencyRewardItem(DB_RewardData reward, GameObject template, Transform container)
    {
        var card = SceneMain.Copy<UIMain_CurrencyRewardItem>(template, container);
        // A reward that is not a currency still returns its card, with the template's icon and
        // amount unchanged; null comes back only when no copy was made.
        if (card == null || reward.ToCurrency() is not { } currency) return card;
        // The icon is looked up by the currency type's enum name, so renaming an enum member also
        // changes the key asked for.
        if (card.ImgIcon != null) card.ImgIcon.Sprite = GameMgr.S.IconMgr.IconStuff(currency.CurrencyType.ToString());
        if (card.TmpAmount != null) card.TmpAmount.Text = string.Format(Utils.CultureInfo, "{0}", Utils.FormatAmount(currency.Amount, true));
        return card;
    }

    public UIMain_HeroRewardItem? CreateHeroRewardItem(DB_RewardData reward, GameObject template, Transform container)
    {
        var card = SceneMain.Copy<UIMain_HeroRewardItem>(template, container);
        // A reward of another kind leaves the card as the template drew it, and the card is still
        // returned.
        if (card != null && reward.ToHero() is { } hero) card.SetData(hero);
        return card;
    }

    public UIMain_WeaponRewardItem? CreateWeaponRewardItem(DB_RewardData reward, GameObject template, Transform container)
    {
        var card = SceneMain.Copy<UIMain_WeaponRewardItem>(template, container);
        // As with heroes, a reward that does not convert leaves the copied card unfilled.
        if (card != null && reward.ToWeapon() is { } weapon) card.SetData(weapon);
        return card;
    }

    // ---- buying ----

    public void OnClick_BuySuperPack()
    {
        // one purchase only; a record without the counter sells nothing
        if (m_Prefs.GetPackAsID(nameof(IAPProductNames.Super_Pack)) is not { PurchaseCount: <= 0 }) return;
        // Nothing is counted at this point; the counter rises only in OnBuyComplete, so a
        // cancelled or failed purchase leaves the pack on sale.
        Buy(IAPProductNames.Super_Pack);
    }

    public void OnClick_BuyRockStarPack() => Buy(IAPProductNames.Rock_Star_Pack);
    public void OnClick_BuyBlasterWeaponPack1() => Buy(IAPProductNames.Blaster_Weapon_Pack_1);
    public void OnClick_BuyBlasterWeaponPack2() => Buy(IAPProductNames.Blaster_Weapon_Pack_2);
    public void OnClick_BuyBlasterWeaponPack3() => Buy(IAPProductNames.Blaster_Weapon_Pack_3);
    public void OnClick_BuyBlasterWeaponPack4() => Buy(IAPProductNames.Blaster_Weapon_Pack_4);

    private void Buy(IAPProductNames product)
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        if (App.IAP == null)
        {
            Log.w("UIMain_StorePackage: no purchase service; " + product + " is not bought");
            return;
        }
        // One callback serves all six products, because the answer itself names what was bought.
        m_OnBuyComplete ??= OnBuyComplete;
        App.IAP.Buy(product, m_OnBuyComplete);
    }

    /// <summary>
    /// The store's answer to any of the six purchases: Success grants the bundle the bought product names, then
    /// counts it. Called inside the purchase service's answer, before its save.
    /// </summary>
    public void OnBuyComplete(PurchaseStatus status, IAPProduct? product)
    {
        if (status != PurchaseStatus.Success || product == null) return;
        // The product's name is both the key that finds the bundle and the id of its counter, so
        // the enum names must match the ids in the shop bag.
        var name = product.Name.ToString();
        // FindIndex gives -1 when no bundle has the name. Blaster_Weapon_Pack_1, for example,
        // gives 2, which is the number OnBuySuccess expects.
        var bundle = Array.FindIndex(Bundles, b => b.Product.ToString() == name);
        if (bundle >= 0) OnBuySuccess(bundle);
        else Log.e("UIMain_StorePackage: " + name + " is no bundle of this page; nothing granted");
        // counted for any product that has a counter, as the bundle's grant is
        if (m_Prefs.GetPackAsID(name) is { } counter) counter.PurchaseCount++;
    }

    /// <summary>
    /// These six show a bundle's goods without raising its counter; the counting happens only in
    /// OnBuyComplete.
    /// </summary>
    public void OnBuySuccess_SuperPack() => OnBuySuccess(0);
    public void OnBuySuccess_RockStarPack() => OnBuySuccess(1);
    public void OnBuySuccess_BlasterWeaponPack1() => OnBuySuccess(2);
    public void OnBuySuccess_BlasterWeaponPack2() => OnBuySuccess(3);
    public void OnBuySuccess_BlasterWeaponPack3() => OnBuySuccess(4);
    public void OnBuySuccess_BlasterWeaponPack4() => OnBuySuccess(5);

    private void OnBuySuccess(int bundle)
    {
        // The goods come from PurchaseGrant by product, not from the cards drawn, so rewards
        // without a card are still included. An empty list opens no pop-up.
        var rewards = PurchaseGrant.Goods(Bundles[bundle].Product);
        if (rewards.Count == 0) return;
        // The whole list is passed as a single argument, not spread out, so the pop-up must read
        // its first argument as a list.
        GameMgr.S.UIMgr.Show(nameof(UIMain_RewardX10), [rewards]);
    }
}
