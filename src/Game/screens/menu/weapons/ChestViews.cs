/*
 * Builds the store's two chest panels and the one-chest and ten-chest opening views as object
 * trees. Register ties the two popup views to a shared builder, BuildGacha, while Panels adds its
 * panels straight to a page under construction. Children are made first and then found again by
 * name to receive their components, so a name has to change in both places at once.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using static zolt.ViewBuilder;

namespace zolt;

/// <summary>The chest panels, the chest views and their chest, card and light.</summary>
public static class ChestViews
{
    /// <summary>Panel height on the store's chest page: the two stand stacked above the weapon gallery.</summary>
    public const float PanelHeight = 340f;

    private static readonly Color32 s_Wood = new(92, 60, 38);
    private static readonly Color32 s_Gilded = new(70, 36, 96);

    /// <summary>
    /// Weapon art is registered before the popups because their builder fetches chest and light
    /// sprites from it.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        WeaponArt.EnsureRegistered();
        Popup<UIMain_Gacha>(store, b => BuildGacha(b, ten: false));
        Popup<UIMain_Gacha10>(store, b => BuildGacha(b, ten: true));
    }

    /// <summary>Both chest panels, stacked from the top of the store's chest page, each with its free-chest badge.</summary>
    public static void Panels(ViewBuilder page)
    {
        // The first panel runs from 10 to 350 below the page top and the second starts at 370,
        // which leaves a gap of 20. Each badge lookup relies on Panel having just named the object
        // after its class.
        Panel<UIMain_ShopNormalGachaWeapon>(page, 0, Place.Top(10, 1000, PanelHeight), s_Wood);
        DailyViews.Badge<NB_GachaWeaponNormal>(page.Find(nameof(UIMain_ShopNormalGachaWeapon))!.Transform, inset: 20f);
        Panel<UIMain_ShopPremiumGachaWeapon>(page, 1, Place.Top(PanelHeight + 30, 1000, PanelHeight), s_Gilded);
        DailyViews.Badge<NB_GachaWeaponPremium>(page.Find(nameof(UIMain_ShopPremiumGachaWeapon))!.Transform, inset: 20f);
    }

    /// <summary>A chest panel named by its class, directly under the page.</summary>
    public static void Panel<TPanel>(ViewBuilder page, int id, Place place, Color32 tint) where TPanel : UIMain_ShopGachaWeapon, new()
    {
        page.Panel(typeof(TPanel).Name, place, null, tint);
        // Last is the panel just added, so it is read before anything else is built. Both panels
        // use the same child names, so each gets a builder of its own.
        var rt = page.Last!;
        var p = new ViewBuilder(rt);
        var premium = typeof(TPanel) == typeof(UIMain_ShopPremiumGachaWeapon);
        // FreePrice and GemPrice take the same 300 by 60 place on the single-chest button, so they
        // would overlap if shown together.
        p.Label("TmpName", Place.TopLeft(300, 10, 680, 64), "", 50, TextAnchor.MiddleCenter, UIAtlas.Gold)
            .Child("Btn_Chest", Place.TopLeft(24, 40, 260, 260), c => c
                .Icon("Picture", Place.Fill(), premium ? WeaponArt.ChestPremium : WeaponArt.ChestBasic, WeaponArt.Atlas))
            .With<TouchArea>(_ => { }).With<Button>(_ => { })
            .Label("TmpDesc", Place.TopLeft(300, 74, 680, 84), "", 32, TextAnchor.MiddleLeft)
            .Child("FreeCountdown", Place.Bottom(146, 330, 36, -20), c => c
                .Label("TmpFreeCountdown", Place.Fill(), "", 30))
            .Button("Btn_GachaX1", Place.Bottom(18, 330, 124, -20), "", 44, null, x => x
                .Label("CaptionX1", Place.Top(4, 300, 46), LocalizationTerms.Get(WeaponTerms.OpenX1), 34, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)
                .With<TermLabel>(t => t.m_Key = WeaponTerms.OpenX1)
                .Child("FreePrice", Place.Bottom(6, 300, 60), f => f
                    .Label("TmpFree", Place.Fill(), LocalizationTerms.Get(WeaponTerms.Free), 44, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)
                    .With<TermLabel>(t => t.m_Key = WeaponTerms.Free))
                .Child("GemPrice", Place.Bottom(6, 300, 60), g => g
                    .Child("ImgIcon1", Place.TopLeft(40, 0, 60, 60))
                    .Label("TmpPrice1", Place.Fill(110, 0, 0, 0), "", 42, TextAnchor.MiddleLeft, ViewBuilder.ButtonTextColor)))
            .Button("Btn_GachaX10", Place.Bottom(18, 330, 124, 320), "", 44, null, x => x
                .Label("CaptionX10", Place.Top(4, 300, 46), LocalizationTerms.Get(WeaponTerms.OpenX10), 34, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)
                .With<TermLabel>(t => t.m_Key = WeaponTerms.OpenX10)
                .Child("ImgIcon10", Place.Bottom(6, 60, 60, -60))
                .Label("TmpPrice10", Place.Bottom(6, 200, 60, 80), "", 42, TextAnchor.MiddleLeft, ViewBuilder.ButtonTextColor));
        // The icons were built as bare children and get their Image here. ImgIcon1 lies inside
        // GemPrice inside Btn_GachaX1, and a renamed child would fail on this lookup.
        p.Find("ImgIcon1")!.AddComponent<Image>().PreserveAspect = true;
        p.Find("ImgIcon10")!.AddComponent<Image>().PreserveAspect = true;
        // The component is added and bound once the children exist; the row id is 0 for the normal
        // panel and 1 for the premium one.
        var panel = rt.GameObject.AddComponent<TPanel>();
        p.Bind(panel);
        panel.RowId = id;
    }

    /// <summary>
    /// With ten set, the chest sits at 500 instead of 300 to leave room for a card grid; otherwise
    /// one fixed card is built.
    /// </summary>
    private static void BuildGacha(ViewBuilder b, bool ten)
    {
        b.Image("Backdrop", Place.Fill(), UIAtlas.White, new Color32(10, 12, 30, 235));
        b.Child("SkeletonChest", Place.Fill(), s =>
        {
            // The light is made before the chest so that it lies behind it.
            s.Child("Light", Place.Center(0, ten ? 500 : 300, 700, 700))
                .Child("Chest", Place.Center(0, ten ? 500 : 300, 460, 460));
        });
        var light = b.Find("Light")!.AddComponent<Image>();
        light.Sprite = WeaponArt.Get(WeaponArt.Light);
        light.RaycastTarget = false;
        var body = b.Find("Chest")!.AddComponent<Image>();
        // Only a starting picture: the view's ReadKindAndPrice calls SetSkin on the rig, which
        // swaps in the chest of the drawn kind.
        body.Sprite = WeaponArt.Get(WeaponArt.ChestBasic);
        body.RaycastTarget = false;
        var rig = b.Find("SkeletonChest")!.AddComponent<ChestRig>();
        rig.Bind(body, light);
        // ChestRig.Awake falls back to this same table only when Clips is empty.
        rig.Clips = ChestRig.Descriptor;
        if (ten)
        {
            // Templates is a sibling of RewardRoot, not its child, so the template never takes a
            // grid cell. UIMain_Gacha10 copies it into RewardRoot once per reward.
            b.Child("RewardRoot", Place.Center(0, -120, 1040, 460), r => { })
                .Child("Templates", Place.Center(0, 0, MenuViews.CardSize, MenuViews.CardSize), t =>
                    RewardCards.Build<UIMain_WeaponRewardGachaItem>(t, "RewardTemplate", RewardType.Weapon, viewable: false, flip: true));
            var root = b.Find("RewardRoot")!;
            var grid = root.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(MenuViews.CardSize, MenuViews.CardSize);
            grid.Spacing = new Vector2(14, 30);
            grid.Constraint = GridConstraint.FixedColumnCount;
            // Ten cards in five columns give two rows. Four gaps of 14 take 56 of the 1040 width,
            // so a card size above 196.8 would overflow the root.
            grid.ConstraintCount = 5;
        }
        else
        {
            // This card is not a template: UIMain_Gacha hides it on display and shows it at the
            // reveal.
            RewardCards.Build(b, "WeaponRewardItem", RewardType.Weapon, viewable: false, flip: true, Place.Center(0, -180, 240, 240));
        }
        // The two buttons are 440 wide and centred at 240 and -240, which leaves 40 between them.
        b.Button("Btn_OpenAgain", Place.Bottom(200, 440, 140, 240), "", 44, null, x => x
                .Label("Caption", Place.Top(4, 400, 56), LocalizationTerms.Get(WeaponTerms.OpenAgain), 38, TextAnchor.MiddleCenter, ViewBuilder.ButtonTextColor)
                .With<TermLabel>(t => t.m_Key = WeaponTerms.OpenAgain)
                .Child("IconPrice", Place.Bottom(8, 64, 64, -70))
                .Label("TmpPrice", Place.Bottom(8, 260, 64, 90), "", 46, TextAnchor.MiddleLeft, ViewBuilder.ButtonTextColor))
            .Button("Btn_Back", Place.Bottom(200, 440, 140, -240), "", 50, ButtonRole.Secondary).Term(WeaponTerms.Back);
        b.Find("IconPrice")!.AddComponent<Image>().PreserveAspect = true;
        // Hides the template through its parent; the copies live under RewardRoot and are
        // unaffected.
        if (ten) b.Find("Templates")!.SetActive(false);
    }
}
