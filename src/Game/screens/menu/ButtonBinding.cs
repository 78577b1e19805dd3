using System.Reflection;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Ties each button named "Btn_" + suffix under a screen to the screen's <c>OnClick_</c> + suffix handler, so
/// the templates, the handlers and the scripts that tap them share one name.
/// </summary>
internal static class ButtonBinding
{
    private const string Prefix = "Btn_";

    public static void Bind(Component owner)
    {
        var type = owner.GetType();
        Walk(owner.Transform, owner, type);
    }

    private static void Walk(Transform t, Component owner, Type type)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            // a weapon cell or a chest panel inside a screen binds its own buttons
            if (go.GetComponent<UIMain_WeaponItem>() != null || go.GetComponent<UIMain_ShopGachaWeapon>() != null) continue;
            // a button with a behaviour of its own (World Boss, survival) answers through that alone
            if (go.Name.StartsWith(Prefix, StringComparison.Ordinal) && go.GetComponent<Button>() is { } button
                && go.GetComponent<UIMain_WorldBossTitle>() == null && go.GetComponent<UIMain_SurvivalTitle>() == null)
            {
                var method = type.GetMethod("OnClick_" + go.Name[Prefix.Length..], BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
                if (method != null && method.ReturnType == typeof(void))
                    button.OnClick.AddListener((Action)Delegate.CreateDelegate(typeof(Action), owner, method));
            }
            Walk(child, owner, type);
        }
    }
}
