using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// The small bar over an actor: shown on a health change while the setting is on, its two layers slide to
/// the new fraction (0.3 s and 0.15 s of real time), hidden again at full health and on death. A full layer
/// is 1 unit wide, grown from its left end. Hidden on every enable, so a pooled actor comes back without it.
/// </summary>
public sealed class HealthBar : Component
{
    public const float SlowTime = 0.3f;
    public const float FastTime = 0.15f;
    public const float FullWidth = 1f;
    public const float Height = 0.12f;

    /// <summary>Space between an actor's crown and the foot of its bar.</summary>
    public const float Gap = 0.12f;

    /// <summary>Space between the bar's top and a damage number's centre: half a critical number's height and the scenes' jitter.</summary>
    public const float NumberGap = 0.3f + SceneGame.NumberJitter;

    /// <summary>The bar's centre over an actor whose crown is at <paramref name="crown"/>: just over its own head.</summary>
    public static float BarY(float crown) => crown + Gap + (Height + 0.06f) / 2f;

    /// <summary>Where damage numbers start over that actor: clear of its bar.</summary>
    public static float NumberY(float crown) => BarY(crown) + (Height + 0.06f) / 2f + NumberGap;

    [Authored] public Actor? m_Actor;
    [Authored] public GameObject? m_Root;
    [Authored] public SlicedSpriteRenderer? m_HealthBar0;
    [Authored] public SlicedSpriteRenderer? m_HealthBar1;

    // the slide in progress, stepped in LateUpdate (a routine per hit would allocate in every busy frame)
    private bool m_Sliding;
    private bool m_SlowDone;
    private bool m_FastDone;
    private float m_SlowFrom;
    private float m_FastFrom;
    private float m_Target;
    private float m_Elapsed;
    private HealthCom? m_Health;
    private Action<HealthCom>? m_OnHealth;
    private Action<Actor>? m_OnDead;

    // a bar at rest is left out of the late walk: a crowd's bars mostly are
    private bool Sliding
    {
        set
        {
            m_Sliding = value;
            LateUpdateResting = !value;
        }
    }

    public bool IsShown => m_Root != null && m_Root.ActiveSelf;
    public float SlowWidth => m_HealthBar0?.Width ?? 0f;
    public float FastWidth => m_HealthBar1?.Width ?? 0f;

    protected override void Awake() => LateUpdateResting = !m_Sliding;

    protected override void OnEnable()
    {
        Sliding = false;
        m_Root?.SetActive(false);
    }

    protected override void Start()
    {
        m_Actor ??= GetComponentInParent<Actor>();
        if (m_Actor == null)
        {
            Log.e("HealthBar " + GameObject.Name + " has no actor above it");
            return;
        }
        m_Health = m_Actor.Health;
        m_OnHealth = OnHealthChanged;
        m_OnDead = OnActorDead;
        if (m_Health != null) m_Health.OnValueChanged += m_OnHealth;
        m_Actor.OnDeaded += m_OnDead;
    }

    protected override void OnDestroy()
    {
        if (m_Health != null && m_OnHealth != null) m_Health.OnValueChanged -= m_OnHealth;
        if (m_Actor != null && m_OnDead != null) m_Actor.OnDeaded -= m_OnDead;
    }

    private void OnHealthChanged(HealthCom health)
    {
        if (m_Actor == null || m_Actor.IsDead) return;
        Sliding = false;
        if (GameData.S?.Setting.IsShowHealthBar != true || !IsActiveAndEnabled) return;
        m_Root?.SetActive(true);
        (m_SlowFrom, m_FastFrom, m_Target, m_Elapsed) = (SlowWidth, FastWidth, health.HealthPercentage, 0f);
        m_SlowDone = Layer(m_HealthBar0, m_SlowFrom, m_Target, SlowTime, 0f);
        m_FastDone = Layer(m_HealthBar1, m_FastFrom, m_Target, FastTime, 0f);
        Sliding = true;
        // a change that moves neither layer ends here, as one that has reached its target does
        if (m_SlowDone && m_FastDone) Finish();
    }

    private void OnActorDead(Actor actor)
    {
        if (actor != m_Actor) return;
        Sliding = false;
        m_Root?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!m_Sliding) return;
        m_Elapsed += EngineTime.UnscaledDeltaTime;
        if (!m_SlowDone) m_SlowDone = Layer(m_HealthBar0, m_SlowFrom, m_Target, SlowTime, m_Elapsed);
        if (!m_FastDone) m_FastDone = Layer(m_HealthBar1, m_FastFrom, m_Target, FastTime, m_Elapsed);
        if (m_SlowDone && m_FastDone) Finish();
    }

    private void Finish()
    {
        Sliding = false;
        if (m_Target >= 1f) m_Root?.SetActive(false);
    }

    // true once the layer has reached its target
    private static bool Layer(SlicedSpriteRenderer? layer, float from, float target, float time, float elapsed)
    {
        if (layer == null) return true;
        var delta = target - from;
        if (delta == 0f || float.IsNaN(delta)) return true;
        if (elapsed > time)
        {
            SetWidth(layer, target);
            return true;
        }
        SetWidth(layer, from + MathF.Min(1f, elapsed / time) * delta);
        return false;
    }

    // the sprite is drawn centred: keep the left end still
    private static void SetWidth(SlicedSpriteRenderer layer, float width)
    {
        layer.Width = width;
        var p = layer.Transform.LocalPosition;
        layer.Transform.LocalPosition = new Vector3((width - FullWidth) / 2f, p.Y, p.Z);
    }

    /// <summary>
    /// Puts a bar on an actor's object at <paramref name="offset"/> above its origin: a dark back, the
    /// slow layer in pale red and the fast one in <paramref name="fill"/>. Returns the bar.
    /// </summary>
    public static HealthBar AddTo(GameObject actor, Vector3 offset, Color32 fill, int sortingOrder = 20)
    {
        ArgumentNullException.ThrowIfNull(actor);
        var go = new GameObject("HealthBar");
        go.SetActive(false);
        go.Transform.SetParent(actor.Transform, false);
        go.Transform.LocalPosition = offset;
        var root = new GameObject("Root");
        root.Transform.SetParent(go.Transform, false);
        var sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.White);
        Sprite(root, "Back", sprite, new Color32(20, 16, 28, 220), new Vector2(FullWidth + 0.06f, Height + 0.06f), sortingOrder);
        var slow = Sprite(root, "Slow", sprite, new Color32(255, 226, 190), new Vector2(FullWidth, Height), sortingOrder + 1);
        var fast = Sprite(root, "Fast", sprite, fill, new Vector2(FullWidth, Height), sortingOrder + 2);
        var bar = go.AddComponent<HealthBar>();
        bar.m_Root = root;
        bar.m_HealthBar0 = slow;
        bar.m_HealthBar1 = fast;
        go.SetActive(true);
        return bar;
    }

    private static SlicedSpriteRenderer Sprite(GameObject parent, string name, Sprite? sprite, Color32 color, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<SlicedSpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }
}
