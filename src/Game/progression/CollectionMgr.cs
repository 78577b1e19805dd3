using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The reward burst: gold, gem or material pieces spring from a point, pause, and fly into a currency holder.
/// The whole amount reaches the record at the call (a scene left mid-flight loses nothing); each piece only
/// presents it as it lands. Pieces are pooled copies of three templates loaded at every scene entry.
/// </summary>
public sealed class CollectionMgr : IGameMgr
{
    public const string Path = "Collection\\";
    public const string GoldPath = Path + "GoldCollectable";
    public const string GemPath = Path + "GemCollectable";
    public const string MaterialPath = Path + "MaterialCollectable";

    private GameObject? m_GoldCollectable;
    private GameObject? m_GemCollectable;
    private GameObject? m_MaterialCollectable;
    private readonly List<CollectableItem> m_InFlight = new();

    public CollectionMgr(GameMgr gameMgr) : base(gameMgr) { }

    public GameObject? GoldTemplate => m_GoldCollectable;
    public GameObject? GemTemplate => m_GemCollectable;
    public GameObject? MaterialTemplate => m_MaterialCollectable;

    /// <summary>Pieces still flying.</summary>
    public IReadOnlyList<CollectableItem> InFlight => m_InFlight;

    public override void Initialize()
    {
        var res = m_GameMgr.ResMgr;
        m_GoldCollectable = res.LoadRes<GameObject>(GoldPath);
        m_GemCollectable = res.LoadRes<GameObject>(GemPath);
        m_MaterialCollectable = res.LoadRes<GameObject>(MaterialPath);
    }

    /// <summary>Scene exit: the flights stop without landing and their pieces go back; only the gold template is forgotten.</summary>
    public override void Release()
    {
        for (var i = m_InFlight.Count - 1; i >= 0; i--)
        {
            var piece = m_InFlight[i];
            piece.Stop();
            if (!piece.IsAlive) continue;
            // the pools may have forgotten the scene's copies already: those go with the scene
            var pools = m_GameMgr.PoolMgr;
            if (pools.IsPooled(piece.GameObject)) pools.Despawn(piece.GameObject);
            else piece.GameObject.SetActive(false);
        }
        m_InFlight.Clear();
        m_GoldCollectable = null;
    }

    public void CollectGold(Transform sender, UIComm_Currency holder, float amount, int number) =>
        Collect(m_GoldCollectable, sender, holder, amount, number);

    public void CollectMaterial(Transform sender, UIComm_Currency holder, float amount, int number) =>
        Collect(m_MaterialCollectable, sender, holder, amount, number);

    /// <summary>Gem pieces start where the pools put a new copy: the canvas origin.</summary>
    public void CollectGem(int number, float amount, UIComm_Currency holder) =>
        Collect(m_GemCollectable, null, holder, amount, number);

    private void Collect(GameObject? template, Transform? sender, UIComm_Currency holder, float amount, int number)
    {
        if (number <= 0) return;
        if (holder == null || !holder.IsAlive)
        {
            Log.e("CollectionMgr: no holder to collect into");
            return;
        }
        if (holder.Currency == null)
        {
            Log.e("CollectionMgr: the holder has no " + holder.CurrencyType + " record; nothing is added");
            return;
        }
        // earned now, told to the holder's label as the pieces land
        holder.Currency.Add(amount, false);
        var canvas = m_GameMgr.UIMgr.CanvasGo;
        if (template == null || canvas == null)
        {
            Log.e("CollectionMgr: no piece template or canvas; the amount is added without pieces");
            holder.Collect(0f);
            return;
        }
        var share = amount / number;
        var start = sender != null ? CanvasPoint(sender, canvas) : Vector2.Zero;
        for (var i = 0; i < number; i++)
        {
            var go = m_GameMgr.PoolMgr.Spawn(template);
            go.Transform.SetParent(canvas.Transform, false);
            go.Transform.SetAsLastSibling();
            var piece = go.GetComponent<CollectableItem>();
            if (piece == null)
            {
                Log.e("CollectionMgr: piece template " + template.Name + " has no CollectableItem");
                m_GameMgr.PoolMgr.Despawn(go);
                continue;
            }
            piece.Place(start);
            m_InFlight.Add(piece);
            piece.SetData(holder, share);
        }
    }

    internal void Landed(CollectableItem piece)
    {
        m_InFlight.Remove(piece);
        if (piece.IsAlive) m_GameMgr.PoolMgr.Despawn(piece.GameObject);
    }

    /// <summary>
    /// A point of the canvas (design px from its bottom-left corner): a rectangle's centre, or a scene
    /// object's world position at 100 design px to the unit.
    /// </summary>
    internal static Vector2 CanvasPoint(Transform t, GameObject canvas)
    {
        var scale = canvas.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        if (t.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.ScreenBounds;
            return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) / scale;
        }
        return new Vector2(t.Position.X, t.Position.Y) * Canvas.PixelsPerUnit;
    }
}
