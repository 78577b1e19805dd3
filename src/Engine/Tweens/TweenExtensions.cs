using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Tweens;

/// <summary>Tweens started from what they drive: <c>transform.TweenScale(1.2f, 0.3f).SetEase(Ease.OutQuart)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>Local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Start(TweenKind.Scale, transform, V(to), duration);

    /// <summary>Local scale to <paramref name="to"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Start(TweenKind.Scale, transform, new Vector4(to, to, to, 0), duration);

    /// <summary>World position to <paramref name="to"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Start(TweenKind.Position, transform, V(to), duration);

    /// <summary>Local position to <paramref name="to"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Start(TweenKind.LocalPosition, transform, V(to), duration);

    /// <summary>Anchored position (design px) of a rect element to <paramref name="to"/>.</summary>
    public static Tween TweenAnchoredMove(this IAnchoredTarget target, Vector2 to, float duration) =>
        Start(TweenKind.Anchored, target, new Vector4(to.X, to.Y, 0, 0), duration);

    /// <summary>Opacity (image, label, canvas group) to <paramref name="to"/>.</summary>
    public static Tween TweenFade(this IAlphaTarget target, float to, float duration) =>
        Start(TweenKind.Alpha, target, new Vector4(to, 0, 0, 0), duration);

    /// <summary>Colour, alpha included, to <paramref name="to"/>.</summary>
    public static Tween TweenColor(this IColorTarget target, Color32 to, float duration) =>
        Start(TweenKind.Color, target, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>Font size of a text to <paramref name="to"/>.</summary>
    public static Tween TweenFontSize(this IFontSizeTarget target, float to, float duration) =>
        Start(TweenKind.FontSize, target, new Vector4(to, 0, 0, 0), duration);

    private static Tween Start(TweenKind kind, object target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = TweenManager.Current.RentTweener(kind, duration);
        t.m_Driven = target;
        t.m_Target = target;
        t.m_Owner = TweenCore.OwnerOf(target);
        t.m_To = to;
        return new Tween(t);
    }

    private static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0);
}
