using LastGate.Engine.Core;
using LastGate.Engine.Localization;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// What a chest can give: the share of each rarity and a card per possible outcome, best rarity first, from the
/// odds the draw reads. [GachaType]. The shares come from the rarity weights alone; the type and model weights
/// only decide which entries count.
/// </summary>
public sealed class UIMain_GachaChance : ViewBase
{
    /// <summary>One rarity that occurs, with the sum of its weights.</summary>
    public sealed class ChanceModel
    {
        private RarityType m_Rarity;
        private float m_Chance;

        public RarityType Rarity { get => m_Rarity; set => m_Rarity = value; }
        public float Chance { get => m_Chance; set => m_Chance = value; }
    }

    [Authored] private Label? m_TmpTitle = null;
    [Authored] private Label? m_TmpDesc = null;
    [Authored] private Transform? m_ContentRoot = null;
    [Authored] private UIMain_WeaponRewardItem? m_WeaponItem = null;

    private GachaType m_GachaType;
    private readonly List<UIMain_WeaponRewardItem> m_Cards = new();

    public GachaType GachaType => m_GachaType;
    public string TitleText => m_TmpTitle?.Text ?? "";
    public string DescText => m_TmpDesc?.Text ?? "";
    public IReadOnlyList<UIMain_WeaponRewardItem> Cards => m_Cards;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_WeaponItem?.GameObject.SetActive(false);
    }

    public override void Display()
    {
        base.Display();
        m_GachaType = m_Args is { Length: > 0 } && m_Args[0] is GachaType type ? type : GachaType.Premium;
        if (m_TmpTitle != null) m_TmpTitle.Text = m_GachaType == GachaType.Normal ? LocalizationTerms.Shop.chest_basic : LocalizationTerms.Shop.chest_premium;
        CreateWeaponItems();
    }

    public override void Hiding()
    {
        base.Hiding();
        m_ContentRoot?.DestroyChildren();
        m_Cards.Clear();
    }

    public void OnClick_Close()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        CloseUI();
    }

    public void CreateWeaponItems()
    {
        var table = m_GachaType == GachaType.Normal ? Mgr.DatabaseMgr.GachaWeaponNormal : Mgr.DatabaseMgr.GachaWeaponPremium;
        var (models, outcomes) = Odds(table);
        if (m_TmpDesc != null) m_TmpDesc.Text = Describe(TitleText, models);
        if (m_ContentRoot == null || m_WeaponItem == null) return;
        foreach (var outcome in SortItem(outcomes))
        {
            var card = SceneMain.Copy<UIMain_WeaponRewardItem>(m_WeaponItem.GameObject, m_ContentRoot);
            if (card == null) continue;
            card.SetData(outcome);
            m_Cards.Add(card);
        }
    }

    /// <summary>The rarities in the order they first occur with their summed weights, and every outcome in table order.</summary>
    public static (List<ChanceModel> Models, List<DB_RewardWeaponData> Outcomes) Odds(DB_Gacha_Weapon table)
    {
        var models = new List<ChanceModel>();
        var outcomes = new List<DB_RewardWeaponData>();
        foreach (var row in table.Values)
        {
            if (!(row.TypeChance > 0)) continue;
            foreach (var weapon in row.WeaponChances)
            {
                if (!(weapon.WeaponChance > 0)) continue;
                foreach (var rarity in weapon.RarityChances)
                {
                    if (!(rarity.Chance > 0)) continue;
                    var model = models.Find(m => m.Rarity == rarity.Rarity);
                    if (model == null) models.Add(model = new ChanceModel { Rarity = rarity.Rarity });
                    model.Chance += rarity.Chance;
                    outcomes.Add(new DB_RewardWeaponData
                    {
                        Type = RewardType.Weapon, Amount = 0, Level = 0, Tier = (int)rarity.Rarity, WeaponId = weapon.WeaponID, WeaponType = row.Type,
                    });
                }
            }
        }
        return (models, outcomes);
    }

    /// <summary>"Chances of {chest}: " then each rarity's share, joined by " or ".</summary>
    public static string Describe(string chestName, IReadOnlyList<ChanceModel> models)
    {
        var text = new System.Text.StringBuilder();
        text.Append(SafeFormat.Format(LocalizationTerms.gacha_chance_desc, chestName)).Append(' ');
        double total = 0;
        foreach (var model in models) total += model.Chance;
        var or = LocalizationTerms.OR;
        for (var i = 0; i < models.Count; i++)
        {
            var share = Share(models[i].Chance, total);
            var percent = string.Format(Utils.CultureInfo, "{0}%", share.ToString("G15", Utils.CultureInfo));
            text.Append(SafeFormat.Format(LocalizationTerms.gacha_chance,
                TextColorHeper.ToRichTextGreenLight(percent), TextColorHeper.ToRichTextRarity(models[i].Rarity.ToString(), models[i].Rarity)));
            if (i < models.Count - 1) text.Append(' ').Append(or).Append(' ');
        }
        return text.ToString();
    }

    /// <summary>The share in percent: the fraction rounded to two decimals (ties to even), times 100.</summary>
    public static double Share(double chance, double total) =>
        total > 0 ? Math.Round(chance / total, 2, MidpointRounding.ToEven) * 100 : 0;

    /// <summary>By tier, best first, then by reward kind; stable, so outcomes of one rarity keep the table's order.</summary>
    public static List<DB_RewardWeaponData> SortItem(IEnumerable<DB_RewardWeaponData> items) =>
        items.OrderByDescending(i => i.Tier).ThenByDescending(i => i.Type).ToList();
}
