/*
 * Draws one day of the login week from its table row and its saved record. SetData builds a new
 * reward card on each call, then takes the glow's skin from that card, so the card must exist
 * first. The reward view calls it again for its cells at every refresh, including after a claim,
 * which is how a taken day loses its glow and gains its mark.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One day of the login week: its number, one reward card, the glow of a ready day, the mark of a taken one.</summary>
public sealed class UIMain_DailyRewardItem : Component
{
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private Label? m_TmpDay = null;
    [Authored] private GameObject? m_CurrencyReward = null;
    [Authored] private GameObject? m_HeroReward = null;
    [Authored] private GameObject? m_WeaponReward = null;
    [Authored] private GameObject? m_ItemSupportReward = null;
    [Authored] private UIHeroSkeleton? m_ClaimEffect = null;

    private DB_DailyRewardData? m_Data;
    private DailyRewardDayPrefs? m_Prefs;
    private UIMain_RewardItemBase? m_UIRewardBase;

    public int Day => m_Prefs?.Day ?? 0;
    public bool Ready => m_Prefs?.RewardReady == true;
    public bool Taken => m_Prefs?.RewardTaken == true;

    public UIMain_RewardItemBase? Card => m_UIRewardBase;
    public string DayText => m_TmpDay?.Text ?? "";
    public bool EffectShown => m_ClaimEffect != null && m_ClaimEffect.GameObject.ActiveSelf;
    public string EffectSkin => m_ClaimEffect?.Player.Skin?.Name ?? "";

    public void SetData(DB_DailyRewardData data, DailyRewardDayPrefs prefs)
    {
        m_Data = data;
        m_Prefs = prefs;
        // Row IDs start at 0, so ID 0 is shown as day 1.
        if (m_TmpDay != null) m_TmpDay.Text = string.Format(Utils.CultureInfo, "{0} {1}", LocalizationTerms.Day, data.ID + 1);
        MakeCard(data.Reward);
        if (m_ClaimEffect != null)
        {
            // The skeleton is loaded and its loop started only once; later calls change just the
            // skin, visibility and pose.
            if (m_ClaimEffect.Player.SkeletonData == null)
            {
                m_ClaimEffect.Show(DailyRigs.ClaimEffect);
                m_ClaimEffect.Player.SetAnimation(0, DailyRigs.EffectLoop, true);
            }
            var skin = Skin(m_UIRewardBase);
            if (skin != null) m_ClaimEffect.Player.SetSkin(skin);
            // A day glows only between becoming ready and being taken.
            m_ClaimEffect.GameObject.SetActive(prefs.RewardReady && !prefs.RewardTaken);
            m_ClaimEffect.Player.SetToSetupPose();
        }
        // The mark is never cleared here, because the card was just made anew for this call.
        if (prefs.RewardTaken) m_UIRewardBase?.SetClaim(true);
    }

    private void MakeCard(DB_RewardData? reward)
    {
        // The old card goes first, or cards would pile up under the root. Clearing the field also
        // keeps the early return below from leaving a destroyed card behind.
        if (m_UIRewardBase != null && m_UIRewardBase.IsAlive) EngineObject.Destroy(m_UIRewardBase.GameObject);
        m_UIRewardBase = null;
        var main = SceneMain.S;
        if (reward == null || main == null || m_RewardRoot == null) return;
        // An arm matches only if its template is assigned; otherwise, as with other reward types,
        // the day has no card and the glow keeps its skin.
        m_UIRewardBase = reward.Type switch
        {
            RewardType.Currency when m_CurrencyReward != null => main.CreateCurrencyRewardItem(reward, m_CurrencyReward, m_RewardRoot),
            RewardType.Item_Support when m_ItemSupportReward != null => main.CreateItemSupportRewardItem(reward, m_ItemSupportReward, m_RewardRoot),
            RewardType.Hero when m_HeroReward != null => main.CreateHeroRewardItem(reward, m_HeroReward, m_RewardRoot),
            RewardType.Weapon when m_WeaponReward != null => main.CreateWeaponRewardItem(reward, m_WeaponReward, m_RewardRoot),
            _ => null,
        };
    }

    // the glow takes the card's rarity; a support item keeps the skin it had
    private static string? Skin(UIMain_RewardItemBase? card) => card switch
    {
        UIMain_CurrencyRewardItem currency => currency.Rarity.ToString(),
        UIMain_HeroRewardItem hero => ((RarityType)hero.Tier).ToString(),
        UIMain_WeaponRewardItem weapon => ((RarityType)weapon.Tier).ToString(),
        _ => null,
    };
}
