using System.Globalization;
using System.Text.RegularExpressions;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// What the two crate pop-ups share. Opened over the paused battle with [the crate] and the display's
/// callback, they build their tiers' cards from the air-drop table and the running stage's rewards. A claim
/// grants a snapshot of its tier taken when it was tapped, never the cards, then returns the crate, lets the
/// battle run, calls back and closes. From a claim until its answer (or a video closed early) the pop-up is
/// locked: no claim and no Close. An advertisement's answer meant for an earlier opening, or coming after
/// the view hid, grants nothing; a paid purchase always grants its snapshot once.
/// </summary>
public abstract partial class AirDropPopup : ViewBase
{
    public const int FreeRow = 0;
    public const int AdRow = 1;
    public const int PackageRow = 2;

    [Authored] public GameObject? m_CurrencyTemplate;
    [Authored] public GameObject? m_ItemSupportTemplate;
    [Authored] public Button? m_BtnClose;

    /// <summary>One granted line of a tier: a currency or a support item and its amount.</summary>
    public readonly record struct Grant(RewardType Kind, CurrencyType Currency, int ItemId, float Amount);

    /// <summary>A tier as it was when claimed; granted at most once.</summary>
    protected sealed class Claim
    {
        public Claim(Grant[] grants, int opening)
        {
            Grants = grants;
            Opening = opening;
        }

        public Grant[] Grants { get; }
        public int Opening { get; }
        public bool Granted { get; set; }
    }

    protected DB_Air_Drop? m_Database;
    protected IReadOnlyList<DB_RewardData>? m_MapRewards;
    protected GameObject? m_AirDrop;
    private int m_CrateUse;
    private int m_Opening;
    private bool m_Open;
    private bool m_Locked;
    private bool m_WaitsForPurchase;
    private Action? m_OnClose;

    /// <summary>A claim waits for its video or purchase.</summary>
    public bool IsLocked => m_Locked;

    public GameObject? Crate => m_AirDrop;

    public override void Display()
    {
        base.Display();
        m_Opening++;
        m_Open = true;
        SetLocked(false);
        m_AirDrop = m_Args.Length > 0 ? m_Args[0] as GameObject : null;
        m_CrateUse = m_AirDrop?.GetComponent<AirDrop>()?.Uses ?? 0;
        m_Database = m_Mgr.DatabaseMgr.AirDrop;
        m_MapRewards = StageRewards();
        BuildCards();
    }

    public override void Hiding()
    {
        base.Hiding();
        m_Open = false;
        SetLocked(false);
        Callback = null;
        DestroyCards();
    }

    public override void AddListener()
    {
        m_OnClose ??= OnClick_Close;
        m_BtnClose?.OnClick.AddListener(m_OnClose);
        AddClaimListeners();
    }

    public override void RemoveListener()
    {
        if (m_OnClose != null) m_BtnClose?.OnClick.RemoveListener(m_OnClose);
        RemoveClaimListeners();
    }

    protected abstract void AddClaimListeners();
    protected abstract void RemoveClaimListeners();
    protected abstract void BuildCards();
    protected abstract void DestroyCards();

    /// <summary>Every claim control (and Close) takes taps or not.</summary>
    protected abstract void SetClaimsInteractable(bool on);

    protected override void Update()
    {
        if (!m_Locked) return;
        // a video closed before its reward answers nothing: the offer comes back, still paused
        var pending = m_WaitsForPurchase ? App.IAP is { IsPending: true } : App.AD is { HasPendingRewardedCallback: true };
        if (!pending) SetLocked(false);
    }

    public void OnClick_Close()
    {
        if (m_Locked) return;
        m_Mgr.ResetTimeScale();
        ViewMgr.CloseUI(GameObject.Name);
    }

    // ---- the stage ----

    // the stage the display follows; the scene's own when none is shown (a crate of a stage always has one)
    private IReadOnlyList<DB_RewardData>? StageRewards()
    {
        var display = m_Mgr.UIMgr.GetShowUI<UIGame_Main>();
        return display?.Scene?.MapData?.Rewards ?? SceneGame.S?.MapData?.Rewards;
    }

    // ---- cards ----

    /// <summary>The row's cards under a root, in entry order: currencies scaled by the stage, support items drawn.</summary>
    protected void CreateCards(int rowId, Transform? root, List<UIMain_RewardItemBase> into)
    {
        var row = m_Database != null && m_Database.db_air_drop.TryGetValue(rowId, out var r) ? r : null;
        if (row == null)
        {
            Log.e(GameObject.Name + ": the air-drop table has no row " + rowId + "; its tier shows nothing");
            return;
        }
        for (var i = 0; i < row.Rewards.Count; i++)
        {
            var reward = row.Rewards[i];
            UIMain_RewardItemBase? card = reward.Type switch
            {
                RewardType.Currency => CreateCurrencyRewardItem(reward, m_CurrencyTemplate, root),
                RewardType.Item_Support => CreateItemSupportRewardItem(reward, m_ItemSupportTemplate, root),
                _ => null,
            };
            if (card != null) into.Add(card);
        }
    }

    /// <summary>
    /// A currency card: the entry's amount times the stage's first reward of that currency, or the entry's own
    /// amount when the stage has none.
    /// </summary>
    public UIMain_CurrencyRewardItem? CreateCurrencyRewardItem(DB_RewardData reward, GameObject? template, Transform? parent)
    {
        var currency = reward.ToCurrency();
        if (currency == null || template == null) return null;
        var card = SceneMain.Copy<UIMain_CurrencyRewardItem>(template, parent);
        card?.SetData(new CurrencyPrefs(currency.CurrencyType, CardAmount(currency, m_MapRewards)));
        return card;
    }

    /// <summary>A support-item card: its item drawn by a coin flip (0 or 1), the entry's amount.</summary>
    public UIMain_ItemSupportRewardItem? CreateItemSupportRewardItem(DB_RewardData reward, GameObject? template, Transform? parent)
    {
        if (reward.ToItemSupport() == null || template == null) return null;
        var id = m_Mgr.Random.Bool(0.5f) ? 0 : 1;
        var card = SceneMain.Copy<UIMain_ItemSupportRewardItem>(template, parent);
        card?.SetData(new ItemSupportPrefs(id, reward.Amount));
        return card;
    }

    public static float CardAmount(DB_RewardCurrenyData entry, IReadOnlyList<DB_RewardData>? stageRewards)
    {
        var m = 0;
        if (stageRewards != null)
        {
            for (var i = 0; i < stageRewards.Count; i++)
            {
                if (stageRewards[i] is not DB_RewardCurrenyData c || c.CurrencyType != entry.CurrencyType) continue;
                m = c.Amount;
                break;
            }
        }
        return m > 0 ? (float)m * entry.Amount : entry.Amount;
    }

    protected static void Destroy(List<UIMain_RewardItemBase> cards)
    {
        for (var i = 0; i < cards.Count; i++)
            if (cards[i] != null && cards[i].IsAlive) EngineObject.Destroy(cards[i].GameObject);
        cards.Clear();
    }

    // ---- claims ----

    /// <summary>What the tier's cards show now.</summary>
    protected Claim Snapshot(List<UIMain_RewardItemBase> cards)
    {
        var grants = new List<Grant>(cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            switch (cards[i])
            {
                case UIMain_CurrencyRewardItem { CurrencyPrefs: { } c }:
                    grants.Add(new Grant(RewardType.Currency, c.Type, 0, c.Amount));
                    break;
                case UIMain_ItemSupportRewardItem { ItemSupportPrefs: { } s }:
                    grants.Add(new Grant(RewardType.Item_Support, default, s.Id, s.Amount));
                    break;
            }
        }
        return new Claim([.. grants], m_Opening);
    }

    /// <summary>Whether an answer belongs to this opening, still shown.</summary>
    protected bool IsCurrent(Claim claim) => m_Open && claim.Opening == m_Opening;

    /// <summary>The free tier, or an answered claim: grant, crate, time scale, callback, report, close.</summary>
    protected void Finish(Claim claim, Action report)
    {
        GrantOnce(claim);
        ReturnCrate();
        m_Mgr.ResetTimeScale();
        SetLocked(false);
        var callback = Callback;
        callback?.Invoke(this, Array.Empty<object>());
        report();
        ViewMgr.CloseUI(GameObject.Name);
    }

    protected void GrantOnce(Claim claim)
    {
        if (claim.Granted) return;
        claim.Granted = true;
        var data = m_Data ?? GameData.S!;
        foreach (var g in claim.Grants)
        {
            if (g.Kind == RewardType.Currency) data.CurrencyBag.AddAmount(g.Currency, g.Amount, true);
            else data.ItemSupportBag.AddAmount(g.ItemId, (int)g.Amount);
        }
    }

    // the crate goes back only while it is the same flight the pop-up was opened for
    private void ReturnCrate()
    {
        var crate = m_AirDrop;
        if (crate == null) return;
        var use = crate.IsAlive ? crate.GetComponent<AirDrop>()?.Uses ?? 0 : -1;
        if (!crate.IsAlive || !crate.ActiveInHierarchy || use != m_CrateUse)
        {
            Log.w(GameObject.Name + ": the crate is gone or flying again; it is not returned");
            return;
        }
        m_Mgr.PoolMgr.Despawn(crate);
    }

    /// <summary>Locks the pop-up for a video's answer.</summary>
    protected void LockForAd() => Lock(purchase: false);

    /// <summary>Locks the pop-up for a purchase's answer.</summary>
    protected void LockForPurchase() => Lock(purchase: true);

    private void Lock(bool purchase)
    {
        m_WaitsForPurchase = purchase;
        SetLocked(true);
    }

    protected void Unlock() => SetLocked(false);

    private void SetLocked(bool locked)
    {
        m_Locked = locked;
        if (m_BtnClose != null) m_BtnClose.Interactable = !locked;
        SetClaimsInteractable(!locked);
    }

    protected void Toast(string text) => ViewMgr.ShowToast(new object[] { text });

    // ---- booster text ----

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The booster caption: a term that is empty or holds a "{digits}" placeholder gets the booster in green
    /// ("20", "12.5"); any other term shows as it is, and so does one that is no one-argument format.
    /// </summary>
    public static string BoosterText(string term, float booster)
    {
        if (term.Length > 0 && !Placeholder().IsMatch(term)) return term;
        var value = Math.Round((decimal)booster * 100m, 1, MidpointRounding.ToEven).ToString("0.#", CultureInfo.InvariantCulture);
        return LastGate.Engine.Localization.SafeFormat.Format(term, "<color=#00FF00>" + value + "%</color>");
    }
}
