using LastGate.Engine.Resources;

namespace zolt;

/// <summary>The weapon screens' templates: chests and chest views, the weapon tab and its pop-ups.</summary>
public static class WeaponViews
{
    public static void Register(ResourceStore store)
    {
        ChestViews.Register(store);
    }
}
