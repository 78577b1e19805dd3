/*
 * Offers the service's languages as toggles of one group and applies the one left on. Display
 * clones the template for each language and Hiding destroys the clones, so an item lives for one
 * display. OnClick_Change finds the chosen item through the group's active toggle.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The language list: one toggle per enabled language, the current one on. Confirming applies the chosen one
/// at once (every caption bound to a term rewrites itself) and closes; the list is built anew at each display.
/// </summary>
public sealed class UIMain_Language : ViewBase
{
    [Authored] private Transform? m_ItemRoot = null;
    [Authored] private UIMain_LanguageItem? m_LanguageItemPrefab = null;
    [Authored] private ToggleGroup? m_ToggleGroup = null;

    private readonly List<UIMain_LanguageItem> m_Items = new();

    public IReadOnlyList<UIMain_LanguageItem> Items => m_Items;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_LanguageItemPrefab?.GameObject.SetActive(false);
    }

    public override void Display()
    {
        base.Display();
        var service = GameServices.Localization;
        if (service == null || m_ItemRoot == null || m_LanguageItemPrefab == null) return;
        m_Items.Clear();
        foreach (var language in service.Languages)
        {
            var code = service.GetLanguageCode(language.Name);
            var copy = EngineObject.Instantiate(m_LanguageItemPrefab.GameObject, m_ItemRoot);
            copy.Name = "UIMain_LanguageItem_" + code;
            var item = copy.GetComponent<UIMain_LanguageItem>()!;
            // Joined to the group before SetData switches the toggle, since OnClick_Change asks
            // the group which one is on.
            if (item.Toggle != null) item.Toggle.Group = m_ToggleGroup;
            copy.SetActive(true);
            item.SetData(code, language.Name);
            m_Items.Add(item);
        }
    }

    public override void Hiding()
    {
        base.Hiding();
        // Emptied along with the children, so Items does not hand out destroyed objects.
        m_Items.Clear();
        m_ItemRoot?.DestroyChildren();
    }

    public void OnClick_Change()
    {
        BattleSound.Play(SceneMain.ButtonClick);
        var service = GameServices.Localization;
        var on = m_ToggleGroup?.ActiveToggle;
        // The toggle may sit on the item's own object or below it, so both places are searched.
        var item = on?.GetComponent<UIMain_LanguageItem>() ?? on?.GetComponentInParent<UIMain_LanguageItem>();
        // Confirming the current language skips SetLanguage, and so does having no active toggle;
        // the view closes either way.
        if (service != null && item != null && !string.Equals(item.Language, service.CurrentLanguage, StringComparison.Ordinal))
            service.SetLanguage(item.Language, item.Code);
        CloseUI();
    }
}
