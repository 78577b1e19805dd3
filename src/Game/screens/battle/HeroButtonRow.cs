using System.Globalization;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>The hero button row both battle displays fill: one copy of the display's button template per hero.</summary>
internal static class HeroButtonRow
{
    public const string ButtonPrefix = "HeroButton_";

    /// <summary>
    /// A copy of the template under the row, named "HeroButton_" + the hero's team slot (scripts tap it by
    /// that path), not yet shown; null (logged) without a template, a row or its button.
    /// </summary>
    public static TButton? Copy<TButton>(GameObject? template, Transform? root, string view, GameData? data, Hero hero, int row)
        where TButton : Component
    {
        if (template == null || root == null)
        {
            Log.e(view + " has no hero button template");
            return null;
        }
        var copy = EngineObject.Instantiate(template, root);
        copy.Name = ButtonPrefix + Slot(data, hero, row).ToString(CultureInfo.InvariantCulture);
        var button = copy.GetComponent<TButton>();
        if (button == null)
        {
            Log.e(view + ": the hero button template has no " + typeof(TButton).Name);
            EngineObject.Destroy(copy);
        }
        return button;
    }

    // a hero outside the saved team (a test's own) is named by its place in the row
    private static int Slot(GameData? data, Hero hero, int row)
    {
        var uid = hero.Prefs?.UID;
        var slots = data?.Team.Slots;
        if (string.IsNullOrEmpty(uid) || slots == null) return row;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].HeroUID == uid) return slots[i].Id;
        return row;
    }
}
