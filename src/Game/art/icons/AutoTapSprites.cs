using LastGate.Engine.UI;

namespace zolt;

/// <summary>The auto-tap button's sprite list: "Auto_On" and "Auto_Off" of the button atlas.</summary>
public static class AutoTapSprites
{
    public static SpritesData Create()
    {
        IconAtlases.EnsureBuilders();
        var atlas = SpriteAtlasRegistry.Get(IconAtlases.ButtonAtlas);
        return new SpritesData
        {
            Name = "AutoTapSprites",
            m_AtlasName = IconAtlases.ButtonAtlas,
            m_SpriteList = [atlas?.GetSprite(ButtonIcons.AutoOn), atlas?.GetSprite(ButtonIcons.AutoOff)],
        };
    }
}
