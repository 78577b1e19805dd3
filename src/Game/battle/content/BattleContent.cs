using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;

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

    /// <summary>Canvas px of a number's box (1 world unit is 100 px): wide enough for "KnockBack!" at its size.</summary>
    public static readonly Vector2 NumberBoxSize = new(400f, 100f);

    /// <summary>
    /// Puts the label on a number template's "Text" child (size in design px, colour): the run context's,
    /// <see cref="AddWorldLabel"/> unless a test put a recording label there.
    /// </summary>
    public static Func<GameObject, float, Color32, IFloatingLabel> LabelFactory => RunContext.Current.LabelFactory;

    /// <summary>
    /// Registers every template on the store; a path the store already serves (registered before, or a
    /// test's own template) is left to it, so calling it again changes nothing.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        TemplateParts.Add(store, KnockbackPath, BuildKnockback);
        TemplateParts.Add(store, BurningPath, BuildBurning);
        TemplateParts.Add(store, StunPath, BuildStun);
        TemplateParts.Add(store, BurnTextPath, () => BuildNumber("Burning_Damage_Floating", 40f, BattleColors.BurnText));
        TemplateParts.Add(store, ExtraDamageTextPath, () => BuildNumber("Extra_Damage_Floating", 56f, BattleColors.ExtraDamageText));
        TemplateParts.Add(store, KnockbackTextPath, () => BuildNumber("Knockback_Floating", 44f, BattleColors.KnockbackText));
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

    internal static GameObject BuildNumber(string name, float fontSize, Color32 color)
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

    /// <summary>
    /// The toolkit's label, centred on a world-space canvas of its own (the object's root rectangle), so the
    /// number draws in the world right above the sprites and moves with the object's transform.
    /// </summary>
    public static IFloatingLabel AddWorldLabel(GameObject go, float fontSize, Color32 color)
    {
        // a template never wakes, so the canvas's rectangle is added by hand
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = NumberBoxSize;
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasRenderMode.World;
        var label = go.AddComponent<BattleLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.OutlineWidth = 2f;
        return label;
    }
}
