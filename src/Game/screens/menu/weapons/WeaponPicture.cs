using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The animated weapon of the weapon panels: the skin "Type/Type-Id" picks the gun, the loop named after the
/// type sways it; an effect rig ("Upgrade") flashes and fades.
/// </summary>
public sealed class WeaponPicture : TimedClips
{
    [Authored] private Image? m_Image = null;

    internal void Bind(Image image) => m_Image = image;

    public static IReadOnlyDictionary<string, Clip> Descriptor { get; } = Build();

    private static Dictionary<string, Clip> Build()
    {
        var clips = new Dictionary<string, Clip>(StringComparer.Ordinal);
        foreach (var type in Enum.GetValues<WeaponType>()) clips[type.ToString()] = new Clip(2f, [], Loop: true);
        clips[WeaponScreens.UpgradeClip] = new Clip(0.6f, []);
        return clips;
    }

    protected override void Awake()
    {
        if (Clips.Count == 0) Clips = Descriptor;
    }

    public override void SetSkin(string skin)
    {
        base.SetSkin(skin);
        if (m_Image == null) return;
        // "AK/AK-2": the type before the slash, the id after the last dash
        var slash = skin.IndexOf('/');
        var dash = skin.LastIndexOf('-');
        if (slash <= 0 || dash <= slash || !Enum.TryParse<WeaponType>(skin[..slash], out var type)
            || !int.TryParse(skin[(dash + 1)..], System.Globalization.NumberStyles.Integer, Utils.CultureInfo, out var id))
            return;
        m_Image.Sprite = GameMgr.S.IconMgr.IconGun(type, id);
    }

    protected override void Pose()
    {
        if (m_Image == null) return;
        var t = Progress;
        if (Current == WeaponScreens.UpgradeClip)
        {
            m_Image.Color = m_Image.Color.WithAlpha(1f - t);
            m_Image.Transform.LocalScale = new Vector3(1f + t * 0.4f, 1f + t * 0.4f, 1f);
            return;
        }
        m_Image.Transform.LocalRotationZ = MathF.Sin(t * MathF.PI * 2f) * 4f;
    }
}
