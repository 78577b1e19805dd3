using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// What the two reward pop-ups share. A request grants at once, in list order (<see cref="RewardGrant"/>);
/// a request while either pop-up is shown waits in one queue and is shown after it hides, in order. The queue
/// goes with the pop-ups at a scene change; the grants stay.
/// </summary>
public abstract class UIMain_RewardPopup : ViewBase
{
    private const float HintSeconds = 1.133f;
    private static readonly Queue<RewardPresentation> s_Queue = new();
    // the canvas the queue belongs to: a new scene's canvas never sees an old scene's presentations
    private static GameObject? s_QueueCanvas;

    [Authored] protected CanvasGroup? m_CavasTapClose = null;
    [Authored] protected RectTransform? m_RootItem = null;
    [Authored] protected GameObject? m_CurrencyTemplate = null;
    [Authored] protected GameObject? m_ItemSupportTemplate = null;
    [Authored] protected GameObject? m_HeroTemplate = null;
    [Authored] protected GameObject? m_WeaponTemplate = null;
    [Authored] private Button? m_Btn_Close = null;
    protected string m_Location = "";

    private RewardPresentation? m_Next;
    private bool m_Deferring;
    private bool m_Queued;
    private Tween m_Fade;
    private Action? m_OnClose;
    private readonly List<UIMain_RewardItemBase> m_Cards = new();

    /// <summary>Presentations waiting behind the shown pop-up.</summary>
    public static int QueuedCount => s_Queue.Count;

    public IReadOnlyList<UIMain_RewardItemBase> Cards => m_Cards;

    public string Location => m_Location;

    protected abstract string ViewName { get; }

    /// <summary>The rewards of a request's arguments; null (with an error log) when element 0 is missing or of the wrong kind.</summary>
    protected abstract IReadOnlyList<DB_RewardData>? ReadRewards(object[] args);

    protected abstract void Keep(RewardPresentation presentation);

    protected abstract void Layout(IReadOnlyList<UIMain_RewardItemBase> cards);

    public override void AddListener()
    {
        m_OnClose ??= OnClick_Close;
        m_Btn_Close?.OnClick.AddListener(m_OnClose);
    }

    // the pop-ups go at a scene change: what still waited is dropped (it was granted)
    public override void RemoveListener()
    {
        if (m_OnClose != null) m_Btn_Close?.OnClick.RemoveListener(m_OnClose);
        s_Queue.Clear();
    }

    protected override void OnArgsTaken()
    {
        if (m_Args.Length > 0 && m_Args[0] is RewardPresentation queued)
        {
            m_Next = queued;
            return;
        }
        var rewards = ReadRewards(m_Args) ?? [];
        var location = m_Args.Length > 1 && m_Args[1] is string text ? text : "";
        // only what reached the records is presented: a reward refused by its grant gets no card
        var granted = new List<DB_RewardData>(rewards.Count);
        foreach (var reward in rewards)
            if (RewardGrant.Grant(reward, location)) granted.Add(reward);
        var presentation = new RewardPresentation(ViewName, granted, location);
        m_Queued = AnyShown();
        if (m_Queued) Queue.Enqueue(presentation);
        else m_Next = presentation;
    }

    public override void Display()
    {
        var next = m_Next;
        m_Next = null;
        if (next == null)
        {
            // queued behind the other pop-up (or shown with no request): leave the shown set at once, unseen
            if (!m_Queued) Log.e(ViewName + " shown without a reward request");
            m_Queued = false;
            m_Deferring = true;
            ViewMgr.CloseUI(ViewName);
            m_Deferring = false;
            return;
        }
        base.Display();
        m_Location = next.Location;
        Keep(next);
        ClearCards();
        foreach (var reward in next.Rewards)
        {
            var card = CreateCard(reward);
            if (card == null) continue;
            if (card.Root?.Transform.Find("TmpName")?.GameObject.GetComponent<Label>() is { } name) name.Text = RewardNames.Of(reward);
            m_Cards.Add(card);
        }
        Layout(m_Cards);
        if (m_CavasTapClose != null)
        {
            m_Fade.Kill();
            m_CavasTapClose.Alpha = 0f;
            m_Fade = m_CavasTapClose.TweenFade(1f, HintSeconds).SetEase(Ease.InQuart).SetUpdate(true);
        }
    }

    public override void Hiding()
    {
        if (m_Deferring) return;
        base.Hiding();
        m_Fade.Kill();
        if (m_CavasTapClose != null) m_CavasTapClose.Alpha = 1f;
        ClearCards();
        if (Queue.Count > 0)
        {
            var next = Queue.Dequeue();
            ViewMgr.Show(next.View, [next]);
        }
    }

    public void OnClick_Close() => CloseUI();

    private Queue<RewardPresentation> Queue
    {
        get
        {
            var canvas = ViewMgr.CanvasGo;
            if (!ReferenceEquals(canvas, s_QueueCanvas))
            {
                s_Queue.Clear();
                s_QueueCanvas = canvas;
            }
            return s_Queue;
        }
    }

    private UIMain_RewardItemBase? CreateCard(DB_RewardData? reward)
    {
        if (reward == null || !RewardGrant.IsOfKind(reward) || m_RootItem == null) return null;
        switch (reward.Type)
        {
            case RewardType.Currency:
            {
                var card = Copy<UIMain_CurrencyRewardItem>(m_CurrencyTemplate);
                var c = reward.ToCurrency()!;
                card?.SetData(new CurrencyPrefs(c.CurrencyType, c.Amount));
                return card;
            }
            case RewardType.Item_Support:
            {
                var card = Copy<UIMain_ItemSupportRewardItem>(m_ItemSupportTemplate);
                var i = reward.ToItemSupport()!;
                card?.SetData(new ItemSupportPrefs(i.ItemId, i.Amount));
                return card;
            }
            case RewardType.Hero:
            {
                var card = Copy<UIMain_HeroRewardItem>(m_HeroTemplate);
                card?.SetData(reward.ToHero()!);
                return card;
            }
            case RewardType.Weapon:
            {
                var card = Copy<UIMain_WeaponRewardItem>(m_WeaponTemplate);
                card?.SetData(reward.ToWeapon()!);
                return card;
            }
            default:
                return null;
        }
    }

    private T? Copy<T>(GameObject? template) where T : Component
    {
        if (template == null)
        {
            Log.e(ViewName + ": no card template for " + typeof(T).Name);
            return null;
        }
        return SceneMain.Copy<T>(template, m_RootItem?.Transform);
    }

    private void ClearCards()
    {
        foreach (var card in m_Cards)
            if (card.IsAlive) EngineObject.Destroy(card.GameObject);
        m_Cards.Clear();
    }

    private bool AnyShown()
    {
        var ui = ViewMgr;
        return Shown(ui, nameof(UIMain_RewardX1)) || Shown(ui, nameof(UIMain_RewardX10));
    }

    private static bool Shown(UIMgr ui, string name) =>
        ui.GetShowUI(name) is { IsAlive: true } view && view.GameObject.ActiveSelf;

    /// <summary>Places cards in rows of <paramref name="perRow"/> around the root's centre, shrinking a list too tall for <paramref name="maxHeight"/>.</summary>
    protected void Grid(IReadOnlyList<UIMain_RewardItemBase> cards, int perRow, float cell, float gap, float maxHeight, float scale = 1f)
    {
        if (cards.Count == 0 || m_RootItem == null) return;
        var rows = (cards.Count + perRow - 1) / perRow;
        // each row carries its cards' names under them
        var pitch = cell + gap + RewardCards.NameHeight;
        var height = rows * (cell + RewardCards.NameHeight) + (rows - 1) * gap;
        var fit = MathF.Min(scale, maxHeight / height);
        m_RootItem.Transform.LocalScale = new Vector3(fit, fit, 1f);
        for (var i = 0; i < cards.Count; i++)
        {
            var row = i / perRow;
            var inRow = Math.Min(perRow, cards.Count - row * perRow);
            var col = i % perRow;
            var x = (col - (inRow - 1) / 2f) * (cell + gap);
            var y = height / 2f - cell / 2f - row * pitch;
            var rt = cards[i].GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = new Vector2(x, y);
        }
    }
}
