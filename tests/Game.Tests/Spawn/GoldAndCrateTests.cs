/*
 * Follows two pooled drops through their lives, the gold coin and the air-drop crate. DropCoin
 * readies and launches a coin, which bursts, settles, flies to its holder and reports its amount
 * to m_Collected; Stop_Game_Scene cuts this short and sends it flying at once. StageGoldShare
 * supplies the amount a coin carries, worked out from the stage's rewards. Crate builds the
 * template for the crate tests, which step frames around its short wait and then end its animation
 * by hand.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Physics;
using LastGate.Game.Tests.Battle;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Spawn;

public sealed class GoldAndCrateTests : SpawnTest
{
    private readonly GameObject m_Coin;
    /// <summary>
    /// Takes the amount of each coin launched through DropCoin, so its count is also the number of
    /// collections.
    /// </summary>
    private readonly List<float> m_Collected = new();

    public GoldAndCrateTests()
    {
        m_Coin = GameObject.CreateTemplate("DropGold");
        m_Coin.AddComponent<Rigidbody2D>();
        m_Coin.AddComponent<DropSorting>();
        m_Coin.AddComponent<GoldDropObject>();
    }

    /// <summary>As the stage scene drops a coin: amount, handler, holder, then Spawn.</summary>
    private GoldDropObject DropCoin(Vector3 at, Vector3 holder, float amount)
    {
        var coin = Hub.PoolMgr.Spawn(m_Coin, at, 0f).GetComponent<GoldDropObject>()!;
        coin.Amount = amount;
        // Needed on each drop, since a coin loses its handlers when it is collected and the pool
        // may hand the same one out again.
        coin.OnCollect += m_Collected.Add;
        coin.SetHolderPosition(holder);
        // Comes last because it starts the burst: amount, handler and holder have to be in place
        // before the coin moves.
        coin.Spawn();
        return coin;
    }

    [Fact]
    public void A_coin_bursts_up_settles_then_flies_to_the_holder_where_its_amount_is_collected_once()
    {
        var holder = new Vector3(0f, 5f, 0f);
        var start = Now;
        var routines = Runtime.Routines.Count;
        var coin = DropCoin(Vector3.Zero, holder, 2.5f);
        // a kill drops coins every few frames in a busy battle: each steps itself, no routine and waits per coin
        Assert.Equal(routines, Runtime.Routines.Count);
        var body = coin.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        Assert.InRange(body.Velocity.Y, 2f, 5f);
        Assert.InRange(body.Velocity.X, -2f, 2f);
        Assert.Equal(GoldDropObject.SortingOnGround, coin.GetComponent<DropSorting>()!.SortingOrder);

        // The body turning static marks the end of the burst, between 0.2 and 0.5 s after the
        // drop. The coin then rests on the ground for a while before it flies.
        Assert.True(FramesUntil(() => body.BodyType == RigidbodyType2D.Static, 60));
        Assert.InRange(Now - start, 0.2, 0.5 + 2 * Frame);
        Assert.False(coin.IsFlying);

        Assert.True(FramesUntil(() => coin.IsFlying, 60));
        Assert.Equal(GoldDropObject.SortingFlying, coin.GetComponent<DropSorting>()!.SortingOrder);
        // The burst's speed varies, so the resting place does too, and the expected flight time is
        // worked out from it: a coin 4 units from the holder needs 0.4 s.
        var from = coin.Transform.Position;
        var flyStart = Now;
        Assert.True(FramesUntil(() => m_Collected.Count > 0, 120));
        // 10 units a second
        Assert.InRange(Now - flyStart, Vector3.Distance(from, holder) / 10f - 2 * Frame, Vector3.Distance(from, holder) / 10f + 2 * Frame);
        Assert.Equal([2.5f], m_Collected);
        Assert.False(coin.GameObject.ActiveInHierarchy);
        // Collection also returns the coin to its pool, which the second spawn below depends on to
        // get the same object.
        Assert.Equal(0, Hub.PoolMgr.PoolOf(m_Coin)!.countUsedItems);

        // the handlers were cleared: the same pooled coin collects for its new owner only
        var again = Hub.PoolMgr.Spawn(m_Coin, Vector3.Zero, 0f).GetComponent<GoldDropObject>()!;
        Assert.Same(coin, again);
        var other = new List<float>();
        again.Amount = 1f;
        again.OnCollect += other.Add;
        again.SetHolderPosition(Vector3.Zero);
        again.Spawn();
        Assert.True(FramesUntil(() => other.Count > 0, 120));
        Assert.Equal([2.5f], m_Collected);
    }

    [Fact]
    public void Stop_Game_Scene_sends_every_coin_in_play_flying_at_once_and_all_of_a_stage_s_coins_add_up_to_its_Gold_reward()
    {
        // The Gem reward is listed first and must not be counted; only the 150 Gold is shared out.
        var stage = RowCopy.With(Stage((1, 0f, "1", 3)), ("rewards", new List<DB_RewardData>
        {
            new DB_RewardCurrenyData { Type = RewardType.Currency, CurrencyType = CurrencyType.Gem, Amount = 9 },
            new DB_RewardCurrenyData { Type = RewardType.Currency, CurrencyType = CurrencyType.Gold, Amount = 150 },
        }));
        // 150 Gold over 3 enemies is 50 for each. An enemy with one coin drops 50, the one with
        // two drops 25 twice, and the four coins make 50 + 25 + 25 + 50 = 150.
        var share = new StageGoldShare(stage);
        var coins = new List<GoldDropObject>();
        // three enemies dropping 1, 2 and 1 coins
        foreach (var c in new[] { 1, 2, 1 })
            for (var k = 0; k < c; k++) coins.Add(DropCoin(new Vector3(k, 0f, 0f), new Vector3(0f, 8f, 0f), share.CoinAmount(c)));
        // one coin waits in its pool, never dropped
        Hub.PoolMgr.Despawn(Hub.PoolMgr.Spawn(m_Coin, Vector3.Zero, 0f));
        // Two frames are well inside the shortest burst of 0.2 s, so the scene stop has to
        // interrupt coins that are still moving.
        Frames(2);
        Assert.All(coins, c => Assert.False(c.IsFlying));

        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        // Checked with no frame in between: the coins must switch to flying during the dispatch
        // itself.
        Assert.All(coins, c =>
        {
            Assert.True(c.IsFlying);
            Assert.Equal(RigidbodyType2D.Static, c.GetComponent<Rigidbody2D>()!.BodyType);
        });
        Assert.True(FramesUntil(() => m_Collected.Count == 4, 120));
        Assert.Equal(150f, m_Collected.Sum(), 3);
        Assert.False(Log.Contains(LogKind.Warning, "No pool contains"));
    }

    [Fact]
    public void A_destroyed_coin_withdraws_only_its_own_scene_stop_listener()
    {
        var coin = DropCoin(Vector3.Zero, Vector3.One, 1f);
        var heard = 0;
        // A foreign listener on the same event. The count must drop by one when the coin goes, and
        // this listener must still be called.
        Hub.EventMgr.Register(EventKey.Stop_Game_Scene, () => heard++);
        var before = Hub.EventMgr.ListenerCount(EventKey.Stop_Game_Scene);
        EngineObject.Destroy(coin.GameObject);
        // A frame runs before the count is read, so that the destruction has taken effect.
        Frames(1);
        Assert.Equal(before - 1, Hub.EventMgr.ListenerCount(EventKey.Stop_Game_Scene));
        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Coins_stand_still_while_the_time_scale_is_0()
    {
        var coin = DropCoin(Vector3.Zero, new Vector3(0f, 3f, 0f), 1f);
        // Sends the coin flying first, so the pause is tested on a coin under way and not on one
        // that would be resting anyway. At 10 units a second the 3 units take 0.3 s, far less than
        // the 120 paused frames.
        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        Hub.SetTimeScale(0f);
        Frames(120);
        Assert.Empty(m_Collected);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        Hub.ResetTimeScale();
        Assert.True(FramesUntil(() => m_Collected.Count == 1, 60));
    }

    /// <summary>
    /// A case holds a reason, the Gold reward, TotalEnemy, the coins per enemy, the expected worth
    /// and the warning. Gold of -1 stands for a stage with an empty reward list, and a null warning
    /// means that none may be logged. For the first case 150 / 3 = 50, and 50 / 2 = 25.
    /// </summary>
    public static TheoryData<string, int, int, int, float, string?> Shares() => new()
    {
        { "150 Gold over 3 enemies, 2 coins", 150, 3, 2, 25f, null },
        { "no Gold reward", -1, 3, 1, 0f, "no Gold reward" },
        { "TotalEnemy 0", 150, 0, 1, 0f, "counts 0 enemies" },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_coin_is_worth_the_Gold_reward_over_TotalEnemy_over_its_count_or_0_with_a_warning(string because, int gold, int total, int coins, float expected, string? warning)
    {
        var stage = new DB_MapStatData
        {
            StageId = 4, TotalEnemy = total,
            Rewards = gold >= 0 ? [new DB_RewardCurrenyData { Type = RewardType.Currency, CurrencyType = CurrencyType.Gold, Amount = gold }] : [],
        };
        Assert.Equal(expected, new StageGoldShare(stage).CoinAmount(coins), 4);
        if (warning != null) Assert.True(Log.Contains(LogKind.Warning, warning), because);
        else Assert.Equal(0, Log.Count(LogKind.Warning));
    }

    /// <summary>
    /// The graphic must stay the first child, because the tests find it on a spawned copy with
    /// GetChild(0). The one returned here belongs to the template, so it tells nothing about a copy
    /// in play and the tests discard it.
    /// </summary>
    private (GameObject Template, GameObject Graphic) Crate()
    {
        var t = GameObject.CreateTemplate("AirDrop");
        var graphic = new GameObject("Graphic");
        graphic.Transform.SetParent(t.Transform, false);
        graphic.AddComponent<ScriptedSkeleton>();
        var box = new GameObject(AirDrop.BoxName);
        box.Transform.SetParent(t.Transform, false);
        var crate = t.AddComponent<AirDrop>();
        crate.m_Graphic = graphic;
        return (t, graphic);
    }

    [Fact]
    public void A_crate_shows_after_a_tenth_of_a_second_plays_its_animation_once_and_is_gone_at_its_end()
    {
        var (template, _) = Crate();
        var crate = Hub.PoolMgr.Spawn(template).GetComponent<AirDrop>()!;
        var graphic = crate.Transform.GetChild(0).GameObject;
        var skeleton = graphic.GetComponent<ScriptedSkeleton>()!;
        Assert.False(graphic.ActiveSelf);

        crate.SetData(new Vector3(0f, -3f, 0f));
        Assert.Equal(new Vector3(0f, -3f, 0f), crate.Transform.Position);
        // A tenth of a second is 6 frames: after 5 the graphic is still hidden, after 7 it shows.
        Frames(5);
        Assert.False(graphic.ActiveSelf);
        Frames(2);
        Assert.True(graphic.ActiveSelf);
        Assert.Equal(("animation", false), (skeleton.Tracks[0].AnimationName, skeleton.Tracks[0].Loop));

        // A further second changes nothing, as the crate waits for its animation to end and not
        // for a set time.
        Frames(60);
        Assert.True(crate.GameObject.ActiveInHierarchy);
        skeleton.Finish(0);
        Frames(1);
        Assert.False(crate.GameObject.ActiveInHierarchy);
        Assert.False(graphic.ActiveSelf);
        // The end hides the graphic, parks the crate and returns it to the pool, so that a later
        // user starts from a clean copy.
        Assert.Equal(AirDrop.ParkPosition, crate.Transform.Position);
        Assert.Equal(0, Hub.PoolMgr.PoolOf(template)!.countUsedItems);
    }

    [Fact]
    public void A_crate_taken_early_loses_its_routine_and_flies_afresh_when_reused()
    {
        var (template, _) = Crate();
        var crate = Hub.PoolMgr.Spawn(template).GetComponent<AirDrop>()!;
        var graphic = crate.Transform.GetChild(0).GameObject;
        crate.SetData(Vector3.Zero);
        // Two frames leave the tenth of a second unfinished, so the despawn meets a routine that
        // is still waiting. The 30 frames after it would be ample for a surviving routine to show
        // the graphic.
        Frames(2);
        Hub.PoolMgr.Despawn(crate.GameObject);
        Frames(30);
        Assert.False(graphic.ActiveSelf);
        Assert.Equal(AirDrop.ParkPosition, crate.Transform.Position);

        Assert.Same(crate, Hub.PoolMgr.Spawn(template).GetComponent<AirDrop>());
        crate.SetData(Vector3.One);
        // The reused crate goes through the whole wait again, so it needs the same 7 frames as a
        // first flight.
        Frames(7);
        Assert.True(graphic.ActiveSelf);
    }
}
