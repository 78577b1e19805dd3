/*
 * Plays each action through the screens and compares a quest's saved counter before and after. The
 * constructor enters the menu with the store open, puts in platform services with scripted ads and
 * starts the game services; each test builds on that state. Play sets the currency an action
 * needs, taps its way to the control and runs enough frames for popups and animations. Reward ends
 * a video the screen has asked for.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Services;
using LastGate.Game.Tests.Services;
using zolt;

namespace LastGate.Game.Tests.Daily;

/// <summary>
/// Each goal kind counted from the player's own action on the real screens: a tap on the control, the
/// animation played out, the quest's saved counter read after.
/// </summary>
public sealed class QuestSenderTests : DailyTest
{
    private const string Normal = "UICanvas(Clone)/Normal/";
    private const string Popup = "UICanvas(Clone)/Popup/";
    private const string Chests = Normal + "UIMain_Store/UIMain_StoreGacha/";
    /// <summary>
    /// Kept as a field so that Reward can grant the very video a tapped button has requested.
    /// </summary>
    private readonly ScriptedAds m_Ads = new();

    public QuestSenderTests()
    {
        EnterMenu(shopOpen: true);
        // The local set is made to lend its parts: all of them are passed on below except Ads,
        // which is replaced by the scripted one.
        var local = PlatformServices.CreateLocal(null, DevSettings.Default, modals: new HeadlessModalPresenter());
        PlatformServices.Current = new PlatformServices
        {
            Queue = local.Queue, Modals = local.Modals, Settings = local.Settings, Ads = m_Ads, Analytics = local.Analytics,
            RemoteConfig = local.RemoteConfig, Http = local.Http, Attribution = local.Attribution, Store = local.Store,
            Notifications = local.Notifications, Social = local.Social, Network = local.Network,
        };
        // Runs after Current is replaced, so that the ad manager starts with the scripted ads in
        // place.
        AdMgr.S!.Initialize();
        GameServices.StartHeadless();
        Frames(1);
    }

    // told, as every gain is: the gem goal measures spending from the last amount it heard
    private void SetAmount(CurrencyType type, float amount) => Data.CurrencyBag.GetCurrency(type)!.SetAmount(amount);

    /// <summary>
    /// Counts 60 frames to a second and rounds up, so 0.5 gives 30 frames and a part of a frame
    /// becomes a whole one.
    /// </summary>
    private void Wait(double seconds) => Frames((int)Math.Ceiling(seconds * 60));

    /// <summary>
    /// The two frames after the grant let its effects run before the caller reads a counter.
    /// </summary>
    private void Reward()
    {
        m_Ads.Reward();
        Frames(2);
    }

    // what the player does, from the screen they start on
    private void Play(string action)
    {
        // Each case arranges the saved data so that the wanted path is open. An unknown name
        // throws, so a mistyped row cannot pass as an action that does nothing.
        switch (action)
        {
            case "hero level-up with gold":
                SetAmount(CurrencyType.Gold, 1e6f);
                Tap(Bottom + "Tab_0");
                Tap(Normal + "UIMain_Heroes/Btn_Upgrade");
                break;
            case "hero level-up by a video":
                // Without gold the level-up cannot be paid for, which leaves the video button as
                // the way to it.
                SetAmount(CurrencyType.Gold, 0f);
                Tap(Bottom + "Tab_0");
                Tap(Normal + "UIMain_Heroes/Btn_UpgradeAds");
                Reward();
                break;
            case "weapon level-up on the tab":
                SetAmount(CurrencyType.Material, 1e6f);
                Tap(Bottom + "Tab_1");
                Tap(Normal + "UIMain_Weapon/Btn_Upgrade");
                break;
            case "weapon level-up in its information":
                SetAmount(CurrencyType.Material, 1e6f);
                Tap(Bottom + "Tab_0");
                Tap(Normal + "UIMain_Heroes/Btn_Equipment");
                // The information popup needs time to come up before its button can be tapped.
                Wait(0.5);
                Tap(Popup + "UIMain_WeaponInformation/RectClickable/Btn_Upgrade");
                break;
            case "tap level-up in battle":
                SetAmount(CurrencyType.Gold, 1e6f);
                // a stage played past the tutorial: with it on, the tap lesson hides the button
                RunContext.Current.TutorialSwitch = false;
                // The switch is turned off before the scene is entered, so that the battle starts
                // without the lesson.
                Reenter(GameScenes.Game);
                Wait(1);
                var tap = Hub.UIMgr.GetShowUI<UIGame_Main>()!.GameObject.GetComponentInChildren<UITapButton>()!;
                Tap(tap.Transform.Find("Btn_Upgrade")!.GameObject);
                break;
            case "basic chest, free":
                Tap(Bottom + "Tab_3");
                Tap(Chests + "UIMain_ShopNormalGachaWeapon/Btn_GachaX1");
                // Lets the chest's opening play out; the ten-chest below is given eight seconds.
                Wait(5);
                break;
            case "premium ten-chest on gems":
                SetAmount(CurrencyType.Gem, 3000f);
                Tap(Bottom + "Tab_3");
                Tap(Chests + "UIMain_ShopPremiumGachaWeapon/Btn_GachaX10");
                Wait(8);
                break;
            case "idle income claimed":
                // The old periods and the maximum flag are removed, so the claim works on the one
                // period added here.
                Data.CityTaxBag.CityTaxes.Clear();
                Data.CityTaxBag.IsMaximum = false;
                Data.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, 0, T.AddHours(-3).ToUniversalBinaryString(), ""));
                UI.Show(Strings.UIMain_CityTax);
                Frames(2);
                Tap(Popup + "UIMain_CityTax/Btn_Claim");
                break;
            case "login day doubled by a video":
                UI.Show(Strings.UIMain_DailyReward);
                Frames(2);
                Tap(Popup + "UIMain_DailyReward/Btn_ClaimX2");
                Reward();
                break;
            default:
                throw new ArgumentException(action);
        }
    }

    /// <summary>
    /// Aims at the object's centre instead of calling its handler, so the tap takes the same way as
    /// a player's.
    /// </summary>
    private void Tap(GameObject go) => TapAt(Center(go));

    /// <summary>
    /// One action can feed two quests, as the hero video does. The ten-chest is one event and adds
    /// 1 to the chest quest, while the gem quest gains 100 at once, because its counter moves only
    /// when that target has been spent.
    /// </summary>
    [Theory]
    // action → quest, counter added
    [InlineData("hero level-up with gold", QuestKey.Upgrade_Hero, 1)]
    [InlineData("hero level-up by a video", QuestKey.Upgrade_Hero, 1)]
    [InlineData("hero level-up by a video", QuestKey.Watch_Ad, 1)]
    [InlineData("weapon level-up on the tab", QuestKey.Upgrade_Weapon, 1)]
    [InlineData("weapon level-up in its information", QuestKey.Upgrade_Weapon, 1)]
    [InlineData("tap level-up in battle", QuestKey.Upgrade_Tap, 1)]
    [InlineData("basic chest, free", QuestKey.Open_Basic_Chest, 1)]
    [InlineData("premium ten-chest on gems", QuestKey.Open_Premium_Chest, 1)]
    [InlineData("premium ten-chest on gems", QuestKey.ConsumeGem, 100)]
    [InlineData("idle income claimed", QuestKey.Claim_Idle_Reward, 1)]
    [InlineData("login day doubled by a video", QuestKey.Watch_Ad, 1)]
    public void The_player_s_action_counts_for_its_quest(string action, string quest, int added)
    {
        // Read as a starting point because entering the menu may already have counted something;
        // only the action's share is compared.
        var before = Counter(quest);

        Play(action);

        Assert.Equal(before + added, Counter(quest));
    }

    [Fact]
    public void Gems_spent_on_a_chest_below_the_target_pile_up_without_progress()
    {
        SetAmount(CurrencyType.Gem, 1000f);
        // Taken from the table so that the test follows its price, which has to stay below the gem
        // quest's target for the counter to remain 0.
        var price = Hub.DatabaseMgr.ShopGachaWeapon.GetAsID(0).Chests[0].GemPrice!.Amount;
        // The total is static and may hold earlier spending, so only the change is checked.
        var before = ConsumeGemGoal.ConsumeValue;
        Tap(Bottom + "Tab_3");
        // the first basic chest is the free summon, the second is paid in gems
        Tap(Chests + "UIMain_ShopNormalGachaWeapon/Btn_GachaX1");
        Wait(5);
        // The first result is closed and given a second to leave, so that the chest button can be
        // tapped again.
        Tap(Popup + "UIMain_Gacha/Btn_Back");
        Wait(1);

        Tap(Chests + "UIMain_ShopNormalGachaWeapon/Btn_GachaX1");

        // Exactly one price is gone, which also proves that the first chest was free. The check
        // follows the tap with no wait, as the gems are taken before the opening plays.
        Assert.Equal(1000f - price, Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount);
        Assert.Equal(before + price, ConsumeGemGoal.ConsumeValue);
        Assert.Equal(0, Counter(QuestKey.ConsumeGem));
    }
}
