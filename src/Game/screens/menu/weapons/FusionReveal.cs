using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The reveal rig of a fused weapon: a burst of light in the rarity's colour (skin = rarity row name).</summary>
public sealed class FusionReveal : TimedClips
{
    [Authored] private Image? m_Burst = null;

    internal void Bind(Image burst) => m_Burst = burst;

    protected override void Awake()
    {
        if (Clips.Count == 0) Clips = UIMain_WeaponFusionResult.Descriptor;
    }

    protected override void Pose()
    {
        if (m_Burst == null) return;
        var t = Progress;
        var tier = Skin switch { "Uncommon" or "UnCommon" => 1, "Epic" => 2, "Rare" => 3, _ => 0 };
        var a = Current.Length == 0 ? 0f : t < 0.3f ? t / 0.3f : MathF.Max(0f, 1f - (t - 0.3f) / 0.7f);
        m_Burst.Color = IconPen.Rarity(tier).WithAlpha(a * 0.8f);
        m_Burst.Transform.LocalScale = new Vector3(0.4f + t, 0.4f + t, 1f);
    }
}
