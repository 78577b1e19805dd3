/*
 * Shows ten rewards with two routines that overlap. Display starts the first, which plays the
 * chest to its end and reports the opening; the reveal partway through that clip calls OnReveal,
 * which starts the second to lay out the cards and then bring up the buttons. Hiding stops both
 * and destroys the cards, so the next Display begins with an empty list.
 */
using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>Ten chests: the "x10" opening, then the ten cards 0.25 s apart from its "xuathien", the buttons 1 s after the last.</summary>
public sealed class UIMain_Gacha10 : UIMain_GachaBase
{
    public const float CardDelay = 0.25f;

    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_RewardTemplate = null;

    private List<DB_RewardWeaponData> m_Rewards = new();
    private Routine? m_AnimateRoutine;
    private Routine? m_OpenChestRoutine;
    private readonly List<UIMain_WeaponRewardGachaItem> m_Cards = new();

    protected override int Count => 10;

    public IReadOnlyList<DB_RewardWeaponData> Rewards => m_Rewards;
    public IReadOnlyList<UIMain_WeaponRewardGachaItem> Cards => m_Cards;

    public override void Display()
    {
        base.Display();
        // Must run before the routine starts: it hides the buttons and clears m_Opened, and a
        // leftover true would end PlayChest's wait at once.
        ReadKindAndPrice();
        // Any other argument gives an empty list, so no cards come and the buttons appear after
        // the one-second wait.
        m_Rewards = m_Args.Length > 1 && m_Args[1] is List<DB_RewardWeaponData> list ? list : new();
        m_RewardTemplate?.SetActive(false);
        if (m_OpenChestRoutine != null) StopRoutine(m_OpenChestRoutine);
        m_OpenChestRoutine = StartRoutine(OpenChestRoutine());
    }

    private IEnumerator OpenChestRoutine()
    {
        yield return PlayChest(WeaponChest.OpeningX10);
        // Reached when the 1.4 s clip ends, while cards that began at 0.9 s are still arriving.
        ReportOpening(EventKey.Gacha_Weapon_10);
        m_OpenChestRoutine = null;
    }

    protected override void OnReveal()
    {
        if (m_AnimateRoutine != null) StopRoutine(m_AnimateRoutine);
        m_AnimateRoutine = StartRoutine(CardsRoutine());
    }

    private IEnumerator CardsRoutine()
    {
        // the cards come at i x 0.25 s from the reveal, side by side
        var made = 0;
        var elapsed = 0f;
        // Cards are due by total elapsed time, so a slow frame catches up: a first frame of 0.6 s
        // makes the cards due at 0.25 and 0.5 together.
        while (made < m_Rewards.Count)
        {
            while (made < m_Rewards.Count && elapsed >= made * CardDelay) CreateWeaponRewardItem(m_Rewards[made++]);
            if (made >= m_Rewards.Count) break;
            yield return null;
            elapsed += LastGate.Engine.Time.Time.DeltaTime;
        }
        yield return new WaitForSeconds(1f);
        m_BtnBack?.SetActive(true);
        m_BtnOpenAgain?.SetActive(true);
        m_AnimateRoutine = null;
    }

    private void CreateWeaponRewardItem(DB_RewardWeaponData reward)
    {
        if (m_RewardTemplate == null || m_RewardRoot == null) return;
        var card = SceneMain.Copy<UIMain_WeaponRewardGachaItem>(m_RewardTemplate, m_RewardRoot);
        if (card == null) return;
        // The count is read before the card is added, so names end in _0 to _9 for ten cards.
        card.GameObject.Name = m_RewardTemplate.Name + "_" + m_Cards.Count;
        m_Cards.Add(card);
        card.SetData(reward);
    }

    public override void Hiding()
    {
        base.Hiding();
        if (m_OpenChestRoutine != null) StopRoutine(m_OpenChestRoutine);
        if (m_AnimateRoutine != null) StopRoutine(m_AnimateRoutine);
        m_OpenChestRoutine = m_AnimateRoutine = null;
        // The list is cleared after the destroys, which also restarts the numbering.
        foreach (var card in m_Cards)
            if (card.IsAlive) EngineObject.Destroy(card.GameObject);
        m_Cards.Clear();
    }

    public void OnClick_Back()
    {
        Mgr.Audio.PlaySound(SceneMain.ButtonClick);
        CloseUI();
    }

    public void OnClick_OpenAgain()
    {
        Mgr.Audio.PlaySound(SceneMain.ButtonClick);
        // If neither keys nor gems suffice, this only shows a toast and the view stays open.
        OpenAgain();
    }
}
