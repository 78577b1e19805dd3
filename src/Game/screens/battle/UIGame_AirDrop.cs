/*
 * Offers three reward tiers and settles each through the same claim cycle. A tap is ignored while
 * locked; otherwise it takes a snapshot of that tier's cards. The free tier finishes at once,
 * while the video and the purchase lock the pop-up and carry the snapshot into a callback. The
 * callback asks IsCurrent whether the snapshot still belongs to what is shown, then finishes,
 * unlocks or drops it. Only a paid purchase is still granted after the pop-up has gone.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The supply crate's pop-up: a free tier, one paid by a rewarded video ("air_drop") and one bought as
/// <see cref="IAPProductNames.Ultimate_Supply_Package"/>, side by side.
/// </summary>
public sealed class UIGame_AirDrop : AirDropPopup
{
    public const string Placement = "air_drop";
    public const IAPProductNames Package = IAPProductNames.Ultimate_Supply_Package;

    [Authored] public Transform? m_RootNormal;
    [Authored] public Transform? m_RootHigh;
    [Authored] public Transform? m_RootSupply;
    [Authored] public Label? m_TmpUltimatePrice;
    [Authored] public Button? m_BtnNormalClaim;
    [Authored] public Button? m_BtnHighClaim;
    [Authored] public Button? m_BtnSupplyClaim;

    /// <summary>
    /// One list per tier, so a claim takes a snapshot of its own row and never of its neighbours.
    /// </summary>
    private readonly List<UIMain_RewardItemBase> m_NormalRewards = new();
    private readonly List<UIMain_RewardItemBase> m_HighRewards = new();
    private readonly List<UIMain_RewardItemBase> m_SupplyRewards = new();
    /// <summary>
    /// Created on the first AddClaimListeners and kept, so removal passes the same delegate that
    /// was added.
    /// </summary>
    private Action? m_OnNormal;
    private Action? m_OnHigh;
    private Action? m_OnSupply;

    public IReadOnlyList<UIMain_RewardItemBase> NormalRewards => m_NormalRewards;
    public IReadOnlyList<UIMain_RewardItemBase> HighRewards => m_HighRewards;
    public IReadOnlyList<UIMain_RewardItemBase> SupplyRewards => m_SupplyRewards;

    /// <summary>
    /// Clears the three lists before filling them, so building again does not pile new cards onto
    /// old ones. Without a store service the price label is blank.
    /// </summary>
    protected override void BuildCards()
    {
        DestroyCards();
        CreateCards(FreeRow, m_RootNormal, m_NormalRewards);
        CreateCards(AdRow, m_RootHigh, m_HighRewards);
        CreateCards(PackageRow, m_RootSupply, m_SupplyRewards);
        if (m_TmpUltimatePrice != null) m_TmpUltimatePrice.Text = App.IAP?.GetPriceText(Package) ?? "";
    }

    protected override void DestroyCards()
    {
        Destroy(m_NormalRewards);
        Destroy(m_HighRewards);
        Destroy(m_SupplyRewards);
    }

    protected override void AddClaimListeners()
    {
        m_OnNormal ??= OnClick_NormalClaim;
        m_OnHigh ??= OnClick_HighClaim;
        m_OnSupply ??= OnClick_SupplyClaim;
        m_BtnNormalClaim?.OnClick.AddListener(m_OnNormal);
        m_BtnHighClaim?.OnClick.AddListener(m_OnHigh);
        m_BtnSupplyClaim?.OnClick.AddListener(m_OnSupply);
    }

    /// <summary>
    /// A handler that is still null was never added, so removing before the first add does nothing.
    /// </summary>
    protected override void RemoveClaimListeners()
    {
        if (m_OnNormal != null) m_BtnNormalClaim?.OnClick.RemoveListener(m_OnNormal);
        if (m_OnHigh != null) m_BtnHighClaim?.OnClick.RemoveListener(m_OnHigh);
        if (m_OnSupply != null) m_BtnSupplyClaim?.OnClick.RemoveListener(m_OnSupply);
    }

    protected override void SetClaimsInteractable(bool on)
    {
        if (m_BtnNormalClaim != null) m_BtnNormalClaim.Interactable = on;
        if (m_BtnHighClaim != null) m_BtnHighClaim.Interactable = on;
        if (m_BtnSupplyClaim != null) m_BtnSupplyClaim.Interactable = on;
    }

    /// <summary>
    /// Needs no outside answer, so it goes straight to Finish without locking first.
    /// </summary>
    public void OnClick_NormalClaim()
    {
        if (IsLocked) return;
        Finish(Snapshot(m_NormalRewards), () => App.Analytics?.ClickClaimAirDrop(1, "normal"));
    }

    public void OnClick_HighClaim()
    {
        if (IsLocked) return;
        var ads = App.AD;
        if (ads == null)
        {
            Toast(LocalizationTerms.Notification.no_internet_connection);
            return;
        }
        // Taken before the video starts: the answer may come when the pop-up shows other cards,
        // and the claim must hold what was on show at the tap.
        var claim = Snapshot(m_HighRewards);
        // Locks before the call, so an answer given inside it can still unlock the pop-up
        // afterwards.
        LockForAd();
        ads.ShowRewardedAd(ok => OnAdAnswer(claim, ok), Placement);
    }

    private void OnAdAnswer(Claim claim, bool ok)
    {
        // A late answer grants nothing even when ok is true, and leaves the lock alone because it
        // may belong to a newer showing.
        if (!IsCurrent(claim))
        {
            Log.w("UIGame_AirDrop: a video answer for a pop-up no longer shown; nothing granted");
            return;
        }
        if (!ok)
        {
            Unlock();
            Toast(LocalizationTerms.Notification.no_internet_connection);
            return;
        }
        Finish(claim, () => App.Analytics?.ClickClaimAirDrop(1, "high"));
    }

    public void OnClick_SupplyClaim()
    {
        if (IsLocked) return;
        var iap = App.IAP;
        if (iap == null)
        {
            Toast(LocalizationTerms.Notification.purchase_failure);
            return;
        }
        var claim = Snapshot(m_SupplyRewards);
        LockForPurchase();
        // a store that is not ready answers Fail inside this call
        iap.Buy(Package, (status, product) => OnPurchaseComplete(claim, status, product));
    }

    /// <summary>
    /// Four outcomes: paid and current finishes with a toast, paid and stale is granted without
    /// one, unpaid and current unlocks with a failure toast, unpaid and stale does nothing.
    /// </summary>
    private void OnPurchaseComplete(Claim claim, PurchaseStatus status, IAPProduct? product)
    {
        // Success alone is not enough: with a null product the comparison is false, so it is
        // logged as an error and handled as unpaid.
        var paid = status == PurchaseStatus.Success && product?.Name == Package;
        if (status == PurchaseStatus.Success && !paid)
            Log.e("UIGame_AirDrop: the purchase answered for " + (product?.Name.ToString() ?? "no product") + "; nothing granted");
        if (!IsCurrent(claim))
        {
            // paid is paid: the pop-up has gone, its tier is granted all the same, once
            if (!paid) return;
            Log.w("UIGame_AirDrop: the supply package was paid after its pop-up hid; granting what it showed");
            GrantOnce(claim);
            return;
        }
        if (!paid)
        {
            Unlock();
            Toast(LocalizationTerms.Notification.purchase_failure);
            return;
        }
        Finish(claim, () => Toast(LocalizationTerms.Notification.purchase_success));
    }
}
