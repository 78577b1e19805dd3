/*
 * Fills one cell from a saved star reward and its design row, and claims that reward on a tap.
 * SetData finds both, lets UIMain_StarReward.Reach raise the saved state when the map has enough
 * stars, then writes the texts, icon and marks. OnClick works on the map id, entry and row that
 * SetData stored, so SetData has to run first.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A single-icon cell for one reward of a star reward; an owner sets its <c>m_ID</c> and <c>m_Index</c> and calls <see cref="SetData"/>.</summary>
public sealed class UIMain_StarRewardItem : Component
{
    /// <summary>
    /// A position in the saved star reward list, not a reward id; the design row is found by the
    /// entry's own id.
    /// </summary>
    [Authored] public int m_ID;
    [Authored] public int m_Index;
    [Authored] private Label? m_TmpStar = null;
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpAmount = null;
    [Authored] private GameObject? m_MarkClaim = null;
    [Authored] private GameObject? m_MarkReceived = null;

    private int m_MapId;
    private StarRewardPrefs? m_StarRewardPrefs;
    private DB_StarRewardData? m_StarRewardData;

    public StarRewardPrefs? Prefs => m_StarRewardPrefs;
    public string StarText => m_TmpStar?.Text ?? "";
    public string AmountText => m_TmpAmount?.Text ?? "";
    public Sprite? Icon => m_ImgIcon?.Sprite;
    public Image? Background => m_ImgBg;
    public bool ClaimMarkShown => m_MarkClaim?.ActiveSelf == true;
    public bool ReceivedMarkShown => m_MarkReceived?.ActiveSelf == true;

    public void SetData(int mapId, StarRewardBagPrefs starRewardBagPrefs)
    {
        m_MapId = mapId;
        if (m_ID < 0 || m_ID >= starRewardBagPrefs.StarRewards.Count)
        {
            Log.e("UIMain_StarRewardItem: no star reward at " + m_ID);
            return;
        }
        m_StarRewardPrefs = starRewardBagPrefs.StarRewards[m_ID];
        m_StarRewardData = UIMain_StarReward.Row(m_StarRewardPrefs);
        // Runs before UpdateUI because the marks read the state: for a row asking 10 stars, state
        // -1 stays at 9 stars and becomes 0 at 10.
        UIMain_StarReward.Reach(GameData.S!, mapId, m_StarRewardPrefs, m_StarRewardData);
        if (m_StarRewardData == null) return;
        // An index outside the row's rewards leaves icon and amount as they were; the star count
        // and marks are still updated.
        if (m_Index >= 0 && m_Index < m_StarRewardData.Rewards.Count)
        {
            var reward = m_StarRewardData.Rewards[m_Index];
            if (m_ImgIcon != null) m_ImgIcon.Sprite = IconOf(reward);
            if (m_TmpAmount != null) m_TmpAmount.Text = string.Format(Utils.CultureInfo, "{0}", reward.Amount);
        }
        if (m_TmpStar != null) m_TmpStar.Text = m_StarRewardData.StarNum.ToString("D2", Utils.CultureInfo);
        UpdateUI();
    }

    private static Sprite? IconOf(DB_RewardData reward)
    {
        var icons = GameMgr.S.IconMgr;
        switch (reward.Type)
        {
            case RewardType.Currency:
                return icons.IconStuff(reward.ToCurrency()!.CurrencyType.ToString());
            case RewardType.Item_Support:
                var id = reward.ToItemSupport()!.ItemId;
                // The icon goes by the item's table name, so an id missing from the table gives no
                // sprite.
                return GameMgr.S.DatabaseMgr.ItemSupport.db_item_Support.TryGetValue(id, out var item) ? icons.IconStuff(item.Name) : null;
            case RewardType.Hero:
                return icons.IconHero(reward.ToHero()!.ID, SizeType.Medium);
            case RewardType.Weapon:
                var weapon = reward.ToWeapon()!;
                return icons.IconGun(weapon.WeaponType, weapon.WeaponId);
            default:
                return null;
        }
    }

    public void UpdateUI()
    {
        // State 0 is claimable and 1 received; -1 or a missing entry hides both marks.
        m_MarkClaim?.SetActive(m_StarRewardPrefs?.State == 0);
        m_MarkReceived?.SetActive(m_StarRewardPrefs?.State == 1);
    }

    public void OnClick()
    {
        // A claim takes the whole row's rewards, not just the one shown here. Claim sets the state
        // to 1 before returning true, so a second tap is refused.
        if (!UIMain_StarReward.Claim(GameData.S!, m_MapId, m_StarRewardPrefs, m_StarRewardData)) return;
        UpdateUI();
    }
}
