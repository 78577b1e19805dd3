/*
 * Runs a single reward tier that is claimed by watching a video. The tap takes a snapshot of the
 * cards, locks the pop-up and starts the video; OnAdAnswer then finishes that claim, unlocks for
 * another try, or ignores an answer whose showing is over. The booster itself is only written on a
 * label here.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The booster crate's pop-up: one tier paid by a rewarded video ("air_drop_2"); the display's callback then
/// adds the damage booster to the heroes and the tap for the rest of the stage.
/// </summary>
public sealed class UIGame_AirDrop2 : AirDropPopup
{
    public const string Placement = "air_drop_2";
    public const string BoosterTerm = "Booster_Air_Drop_2";

    [Authored] public Label? m_TmpBooster;
    [Authored] public Transform? m_RootReward;
    [Authored] public Button? m_BtnClaim;

    /// <summary>
    /// Filled by BuildCards and read by the claim's snapshot, so cards must be built before a tap
    /// can claim them.
    /// </summary>
    private readonly List<UIMain_RewardItemBase> m_Rewards = new();
    private Action? m_OnClaim;

    public IReadOnlyList<UIMain_RewardItemBase> Rewards => m_Rewards;

    protected override void BuildCards()
    {
        DestroyCards();
        CreateCards(AdRow, m_RootReward, m_Rewards);
        // The booster is read from the adventure row with ID 0, whatever the stage; a missing row
        // gives 0.
        var booster = m_Mgr.DatabaseMgr.Adventure.GetAsID(0)?.AirDropBooster ?? 0f;
        if (m_TmpBooster != null) m_TmpBooster.Text = BoosterText(LocalizationTerms.Get(BoosterTerm), booster);
    }

    protected override void DestroyCards() => Destroy(m_Rewards);

    protected override void AddClaimListeners()
    {
        m_OnClaim ??= OnClick_Claim;
        m_BtnClaim?.OnClick.AddListener(m_OnClaim);
    }

    protected override void RemoveClaimListeners()
    {
        if (m_OnClaim != null) m_BtnClaim?.OnClick.RemoveListener(m_OnClaim);
    }

    protected override void SetClaimsInteractable(bool on)
    {
        if (m_BtnClaim != null) m_BtnClaim.Interactable = on;
    }

    public void OnClick_Claim()
    {
        if (IsLocked) return;
        var ads = App.AD;
        if (ads == null)
        {
            Toast(LocalizationTerms.Notification.no_internet_connection);
            return;
        }
        var claim = Snapshot(m_Rewards);
        // The lock follows the snapshot and precedes the video, so a second tap cannot start
        // another one while the first is pending.
        LockForAd();
        ads.ShowRewardedAd(ok => OnAdAnswer(claim, ok), Placement);
    }

    private void OnAdAnswer(Claim claim, bool ok)
    {
        // Checked before ok, so a stale failure neither unlocks nor shows a toast over a later
        // showing.
        if (!IsCurrent(claim))
        {
            Log.w("UIGame_AirDrop2: a video answer for a pop-up no longer shown; nothing granted");
            return;
        }
        if (!ok)
        {
            Unlock();
            Toast(LocalizationTerms.Notification.no_internet_connection);
            return;
        }
        Finish(claim, () => App.Analytics?.ClickClaimAirDrop(2, "supply"));
    }
}
