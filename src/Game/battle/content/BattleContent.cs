using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The battle templates built in code: the weapon-option statuses and the floating numbers of statuses and
/// options. Each is built once per engine runtime, on first load.
/// </summary>
public static class BattleContent
{
    public const string KnockbackPath = "Gameplay\\Status\\Opt\\Knockback";
    public const string BurningPath = "Gameplay\\Status\\Opt\\Burning";
    public const string StunPath = "Gameplay\\Status\\Opt\\Stun";
    public const string BurnTextPath = Burning.BurnTextPath;
    public const string ExtraDamageTextPath = "Gameplay\\Extra_Damage_Floating";
    public const string KnockbackTextPath = "Gameplay\\Knockback_Floating";
    public const string KnockbackText = "KnockBack!";

    public const float KnockbackDuration = 0.3f;
    public const float KnockbackPush = 1.5f;
    public const float BurningDuration = 5f;
    public const float BurnStart = 0.5f;
    public const float BurnStep = 0.1f;
    public const float BurnPeriod = 1f;
    public const float StunDuration = 1.5f;

    public static readonly string[] TemplatePaths =
        [KnockbackPath, BurningPath, StunPath, BurnTextPath, ExtraDamageTextPath, KnockbackTextPath];

    /// <summary>
    /// Puts the label on a number template's "Text" child. The default keeps values only; the UI toolkit's
    /// world-space label replaces it when bound.
    /// </summary>
    public static Func<GameObject, float, Color32, IFloatingLabel> LabelFactory { get; set; } = AddHeadlessLabel;

    private static readonly HashSet<ResourceStore> s_Registered = new(ReferenceEqualityComparer.Instance);

    /// <summary>Registers every template on the store (once per store).</summary>
    public static void Register(ResourceStore store)
    {
        lock (s_Registered)
        {
            if (!s_Registered.Add(store)) return;
        }
        store.RegisterTemplate(KnockbackPath, PerRuntime(BuildKnockback));
        store.RegisterTemplate(BurningPath, PerRuntime(BuildBurning));
        store.RegisterTemplate(StunPath, PerRuntime(BuildStun));
        store.RegisterTemplate(BurnTextPath, PerRuntime(() => BuildNumber("Burning_Damage_Floating", 40f, BattleColors.BurnText)));
        store.RegisterTemplate(ExtraDamageTextPath, PerRuntime(() => BuildNumber("Extra_Damage_Floating", 56f, BattleColors.ExtraDamageText)));
        store.RegisterTemplate(KnockbackTextPath, PerRuntime(() => BuildNumber("Knockback_Floating", 44f, BattleColors.KnockbackText)));
    }

    private static Func<GameObject> PerRuntime(Func<GameObject> build)
    {
        EngineRuntime? owner = null;
        GameObject? built = null;
        return () =>
        {
            var runtime = EngineRuntime.Require();
            if (built == null || owner != runtime || !built.IsAlive)
            {
                owner = runtime;
                built = build();
            }
            return built;
        };
    }

    private static GameObject BuildKnockback()
    {
        var go = GameObject.CreateTemplate("Knockback");
        var k = go.AddComponent<Knockback>();
        k.m_Duration = new Stat(KnockbackDuration);
        k.m_KnockbackValue = KnockbackPush;
        k.m_Override = true;
        return go;
    }

    private static GameObject BuildBurning()
    {
        var go = GameObject.CreateTemplate("Burning");
        var b = go.AddComponent<Burning>();
        b.m_Duration = new Stat(BurningDuration);
        b.m_Override = true;
        b.m_HealthPercentageStart = BurnStart;
        b.m_HealthPercentageStep = BurnStep;
        b.m_Period = BurnPeriod;
        b.m_DamageDealer.DamageSource.Type = DamageType.PHYSICAL;
        b.m_DamageDealer.DamageSource.Method = MethodType.OVERTIME;
        return go;
    }

    private static GameObject BuildStun()
    {
        var go = GameObject.CreateTemplate("Stun");
        var placement = go.AddComponent<PlacementOnHead>();
        placement.m_Offset = new Vector3(0f, 0.2f, 0f);
        var s = go.AddComponent<Stun>();
        s.m_Duration = new Stat(StunDuration);
        s.m_Override = true;
        s.m_Placement = placement;
        return go;
    }

    private static GameObject BuildNumber(string name, float fontSize, Color32 color)
    {
        var go = GameObject.CreateTemplate(name);
        var text = new GameObject("Text");
        // children first, then components, so the copies wake with their whole tree
        text.Transform.SetParent(go.Transform, false);
        var label = LabelFactory(text, fontSize, color);
        var number = go.AddComponent<DamageFloatingText>();
        number.m_Text = label;
        return go;
    }

    private static IFloatingLabel AddHeadlessLabel(GameObject go, float fontSize, Color32 color)
    {
        var label = go.AddComponent<HeadlessFloatingLabel>();
        label.m_FontSize = fontSize;
        label.m_Color = color;
        return label;
    }
}
