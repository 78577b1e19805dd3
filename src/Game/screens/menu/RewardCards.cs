using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>
/// Builds a reward card template: a frame, the icon, the amount (and the level of heroes and weapons) under
/// "Root", and the flip graphic over them. Each card binds its own children, so four kinds sit side by side.
/// </summary>
public static class RewardCards
{
    public const string FrameDefault = "KhungItem_Common_2";
    /// <summary>The room a named card's name takes under it.</summary>
    public const float NameHeight = 50f;

    /// <param name="named">A "TmpName" label under the card (in "Root", so it shows with the content at the flip).</param>
    public static GameObject Build(ViewBuilder parent, string name, RewardType kind, bool viewable, bool flip, Place? place = null, bool named = false) =>
        Build(parent, name, kind, viewable, flip, place, named, rt => kind switch
        {
            RewardType.Currency => rt.GameObject.AddComponent<UIMain_CurrencyRewardItem>(),
            RewardType.Item_Support => rt.GameObject.AddComponent<UIMain_ItemSupportRewardItem>(),
            RewardType.Hero => rt.GameObject.AddComponent<UIMain_HeroRewardItem>(),
            _ => rt.GameObject.AddComponent<UIMain_WeaponRewardItem>(),
        });

    /// <summary>The same card carrying a card behaviour of its own (the chest views' card).</summary>
    public static GameObject Build<TCard>(ViewBuilder parent, string name, RewardType kind, bool viewable, bool flip, Place? place = null, bool named = false)
        where TCard : UIMain_RewardItemBase, new() =>
        Build(parent, name, kind, viewable, flip, place, named, rt => rt.GameObject.AddComponent<TCard>());

    private static GameObject Build(ViewBuilder parent, string name, RewardType kind, bool viewable, bool flip, Place? place, bool named,
        Func<RectTransform, UIMain_RewardItemBase> addCard)
    {
        parent.Child(name, place ?? Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize));
        var rt = parent.Last!;
        var touch = rt.GameObject.AddComponent<TouchArea>();
        var button = rt.GameObject.AddComponent<Button>();
        var c = new ViewBuilder(rt);
        c.Child("Root", Place.Fill(), r =>
        {
            r.Icon("ImgBg", Place.Fill(), FrameDefault, IconAtlases.FrameAtlas)
                .Child("ImgIcon", Place.Fill(22, 22, 16, 28))
                .Label("TmpAmount", Place.Bottom(8, 170, 52), "", 42, TextAnchor.MiddleRight);
            if (kind is RewardType.Hero or RewardType.Weapon)
                r.Label("TmpLevel", Place.TopLeft(12, 8, 80, 48), "1", 34, TextAnchor.MiddleLeft, UIAtlas.Gold);
            if (named)
            {
                var under = new Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(MenuViews.CardSize + 14, NameHeight - 8));
                r.Label("TmpName", under, "", 32, TextAnchor.MiddleCenter);
                // a long name shrinks to the card's width instead of running into its neighbour
                var label = r.Find("TmpName")!.GetComponent<Label>()!;
                label.AutoSize = true;
                label.MinFontSize = 20;
            }
        });
        c.Child("FlipGraphic", Place.Fill(), f => f
            .Icon("Back", Place.Fill(), MenuIcons.CardBack, MenuIcons.Atlas)
            .Image("Glow", Place.Fill(-10, -10, -10, -10), UIAtlas.White, UIAtlas.Gold.WithAlpha(0f)));
        var icon = c.Find("ImgIcon")!.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var flipGraphic = c.Find("FlipGraphic")!.AddComponent<CardFlip>();
        flipGraphic.Bind(c.Find("Back")!.GetComponent<Image>()!, c.Find("Glow")!.GetComponent<Image>()!);
        c.Find("FlipGraphic")!.SetActive(false);
        var card = addCard(rt);
        c.Bind(card);
        card.Setup(viewable, flip, button);
        button.TargetGraphic = touch;
        return rt.GameObject;
    }
}
