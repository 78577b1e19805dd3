using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The chest of the chest views: a skin per kind ("Basic", "Premium"), an opening per drawn tier and "x10",
/// each saying "xuathien" when the lid lets the light out. The chest shakes, then the light in the rarity's
/// colour grows behind it.
/// </summary>
public sealed class ChestRig : TimedClips
{
    public const float OpeningLength = 1.4f;
    public const float RevealAt = 0.9f;

    [Authored] private Image? m_Body = null;
    [Authored] private Image? m_Light = null;

    public static IReadOnlyDictionary<string, Clip> Descriptor { get; } = Build();

    private static Dictionary<string, Clip> Build()
    {
        var clips = new Dictionary<string, Clip>(StringComparer.Ordinal);
        for (var tier = 0; tier < 4; tier++) clips[WeaponChest.OpeningOf(tier)] = new Clip(OpeningLength, [(WeaponChest.RevealEvent, RevealAt)]);
        clips[WeaponChest.OpeningX10] = new Clip(OpeningLength, [(WeaponChest.RevealEvent, RevealAt)]);
        return clips;
    }

    internal void Bind(Image body, Image light)
    {
        m_Body = body;
        m_Light = light;
    }

    protected override void Awake()
    {
        if (Clips.Count == 0) Clips = Descriptor;
    }

    public override void SetSkin(string skin)
    {
        base.SetSkin(skin);
        if (m_Body != null) m_Body.Sprite = WeaponArt.Get(WeaponArt.ChestOf(skin));
    }

    protected override void Pose()
    {
        var t = Progress * OpeningLength;
        if (m_Body != null)
        {
            var shake = IsPlaying && t < RevealAt ? MathF.Sin(t * 40f) * 6f * (t / RevealAt) : 0f;
            m_Body.Transform.LocalRotationZ = shake;
        }
        if (m_Light == null) return;
        var open = Current.Length > 0 && t >= RevealAt;
        m_Light.Enabled = open;
        if (!open) return;
        var grow = Math.Clamp((t - RevealAt) / (OpeningLength - RevealAt), 0f, 1f);
        var tier = Current switch { "UnCommon" => 1, "Epic" => 2, "Rare" => 3, _ => 0 };
        m_Light.Color = Rarity(tier).WithAlpha(0.9f);
        m_Light.Transform.LocalScale = new Vector3(0.6f + 0.6f * grow, 0.6f + 0.6f * grow, 1f);
    }

    private static Color32 Rarity(int tier) => IconPen.Rarity(tier);
}
