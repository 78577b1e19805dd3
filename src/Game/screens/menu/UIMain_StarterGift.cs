/*
 * Pairs the authored cells with the saved starter gifts by index each time the view is displayed.
 * Each cell then runs its own countdown and claim; this view only fills it and switches it on or
 * off. Hiding deactivates the cells, and their OnDisable drops the cards and stops the timers.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>The starter gifts: cell i shows the saved gift i, or hides when the save has none.</summary>
public sealed class UIMain_StarterGift : ViewBase
{
    [Authored] private UIMain_StarterGiftItem[] m_StarterGiftItems = [];

    public IReadOnlyList<UIMain_StarterGiftItem> Items => m_StarterGiftItems;

    /// <summary>Template building: the cells in index order.</summary>
    internal void Bind(UIMain_StarterGiftItem[] cells) => m_StarterGiftItems = cells;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        var bag = Data.StarterGiftBag;
        for (var i = 0; i < m_StarterGiftItems.Length; i++)
        {
            var cell = m_StarterGiftItems[i];
            var entry = bag.Get(i);
            if (entry == null)
            {
                cell.GameObject.SetActive(false);
                continue;
            }
            // The index picks the saved gift, but the cell finds its design row by its own m_ID,
            // so the two must agree. Filling comes first, so the cell appears with its content
            // ready.
            cell.SetData(entry);
            cell.GameObject.SetActive(true);
        }
    }

    public override void Hiding()
    {
        base.Hiding();
        foreach (var cell in m_StarterGiftItems) cell.GameObject.SetActive(false);
    }

    public void OnClick_Close()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        CloseUI();
    }
}
