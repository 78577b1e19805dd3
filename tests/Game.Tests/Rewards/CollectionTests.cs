/*
 * Checks the currency pieces that fly from a sender to a currency holder. The save receives the
 * whole amount when the collect method is called, while the bag's listeners are told only as
 * pieces land, so the tests watch the balance and the count of tells separately. Pieces come from
 * a pool, and the tests also cover releasing them in mid flight, changing the scene and using a
 * piece again.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Rewards;

public sealed class CollectionTests : RewardViewTest
{
    private readonly UIComm_Currency m_Holder;
    private readonly Transform m_Sender;
    private int m_Told;

    public CollectionTests()
    {
        m_Holder = Find(Bottom + "Currency_Gold").GetComponent<UIComm_Currency>()!;
        m_Sender = Find("UICanvas(Clone)/Normal/UIMain_Fight/Btn_Play").Transform;
        // the collect call adds without telling: each later tell is a piece landing
        Data.CurrencyBag.GetCurrency(CurrencyType.Gold)!.AddListener(_ => m_Told++);
    }

    private CollectionMgr Pieces => Hub.CollectionMgr;

    [Fact]
    public void The_whole_amount_is_earned_at_the_call_and_each_piece_lands_between_one_and_a_half_and_two_seconds()
    {
        var gold = Gold;

        Pieces.CollectGold(m_Sender, m_Holder, 100, 4);

        Assert.Equal(gold + 100, Gold);
        Assert.Equal(0, m_Told);
        Assert.Equal(4, Pieces.InFlight.Count);
        // The amount is split evenly over the pieces: 100 / 4 = 25.
        Assert.All(Pieces.InFlight, p => Assert.Equal(25f, p.Amount));
        var landings = new List<double>();
        for (var frame = 1; frame <= 150; frame++)
        {
            // Stepping one frame at a time dates each landing: a rise in m_Told during frame n is
            // stored as n * Frame seconds, once for each piece that landed in it.
            var before = m_Told;
            Frames(1);
            for (var i = before; i < m_Told; i++) landings.Add(frame * Frame);
        }
        Assert.Equal(4, landings.Count);
        // Landings are seen only at frame ends, so the upper bound allows two frames more than two
        // seconds.
        Assert.All(landings, t => Assert.InRange(t, 1.5, 2.0 + 2 * Frame));
        Assert.Equal(gold + 100, Gold);
        Assert.Equal(0, Hub.PoolMgr.InUseOf(Pieces.GoldTemplate!));
        Assert.Equal("10.1K", m_Holder.AmountText());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_pieces_add_and_spawn_nothing(int number)
    {
        var gold = Gold;

        Pieces.CollectGold(m_Sender, m_Holder, 100, number);
        // CollectGem takes the number of pieces before the amount, the reverse of CollectGold.
        Pieces.CollectGem(number, 100, m_Holder);

        Assert.Equal(gold, Gold);
        // The pool has made no piece at all, which is stricter than having none in use.
        Assert.Equal(0, Hub.PoolMgr.CountOf(Pieces.GoldTemplate!));
        Assert.Empty(Pieces.InFlight);
    }

    [Fact]
    public void Leaving_the_scene_mid_flight_keeps_the_amount_calls_no_holder_and_returns_the_pieces()
    {
        var gold = Gold;
        Pieces.CollectGold(m_Sender, m_Holder, 60, 3);
        // Kept before the release, which sets GoldTemplate to null while the pool can still be
        // asked about the template.
        var template = Pieces.GoldTemplate!;
        Frames(30);

        Pieces.Release();

        Assert.Empty(Pieces.InFlight);
        Assert.Equal(0, Hub.PoolMgr.InUseOf(template));
        Assert.Equal(3, Hub.PoolMgr.CountOf(template));
        // Long enough for untouched pieces to land, so m_Told staying 0 shows that the released
        // ones no longer do.
        Frames(150);
        Assert.Equal(0, m_Told);
        Assert.Equal(gold + 60, Gold);
        Assert.Null(Pieces.GoldTemplate);
        Assert.NotNull(Pieces.GemTemplate);
    }

    [Fact]
    public void A_scene_change_mid_flight_lands_nothing_on_the_old_holder()
    {
        Pieces.CollectMaterial(m_Sender, Find(Bottom + "Currency_Material").GetComponent<UIComm_Currency>()!, 30, 3);
        Frames(20);

        SceneManager.LoadScene(GameScenes.Main);
        Frames(150);

        Assert.Empty(Pieces.InFlight);
        Assert.Equal(0, Logged(LogKind.Error, ""));
        Assert.Equal(0, Logged(LogKind.Exception, ""));
    }

    [Fact]
    public void A_reused_piece_starts_whole_and_gem_pieces_start_at_the_canvas_origin()
    {
        Pieces.CollectGem(1, 5, m_Holder);
        var first = Pieces.InFlight[0];
        Frames(150);
        // A landed piece is left at half size, so it must be set back to 1 when the pool hands it
        // out again.
        Assert.Equal(0.5f, first.Transform.LocalScale.X, 3);

        Pieces.CollectGem(1, 5, m_Holder);

        var again = Assert.Single(Pieces.InFlight);
        // Being the same object proves the reuse; a new piece would pass the scale check without
        // any reset.
        Assert.Same(first, again);
        Assert.Equal(1f, again.Transform.LocalScale.X);
        Frames(1);
        // one frame into the burst: still within a unit (100 design px) of the origin
        var at = again.GameObject.GetComponent<LastGate.Engine.UI.RectTransform>()!.AnchoredPosition;
        Assert.InRange(at.Length(), 0, 100);
    }
}

internal static class HolderText
{
    /// <summary>
    /// Reads the text on the label itself, so a test sees what the player sees and not the stored
    /// balance.
    /// </summary>
    public static string AmountText(this UIComm_Currency holder) =>
        holder.Transform.Find("Amount")!.GameObject.GetComponent<LastGate.Engine.UI.Label>()!.Text;
}
