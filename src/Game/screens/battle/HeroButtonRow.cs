using LastGate.Engine.Core;

namespace zolt;

/// <summary>The hero button row both battle displays fill: one copy of the display's button template per hero.</summary>
internal static class HeroButtonRow
{
    /// <summary>A copy of the template under the row, not yet shown; null (logged) without a template, a row or its button.</summary>
    public static TButton? Copy<TButton>(GameObject? template, Transform? root, string view) where TButton : Component
    {
        if (template == null || root == null)
        {
            Log.e(view + " has no hero button template");
            return null;
        }
        var copy = EngineObject.Instantiate(template, root);
        var button = copy.GetComponent<TButton>();
        if (button == null)
        {
            Log.e(view + ": the hero button template has no " + typeof(TButton).Name);
            EngineObject.Destroy(copy);
        }
        return button;
    }
}
