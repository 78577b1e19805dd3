using LastGate.Engine.UI;

namespace zolt;

/// <summary>Several sprite lists asked in turn, from the last to the first; the first sprite found wins.</summary>
public sealed class SpritesHandler
{
    public SpritesData?[]? m_SpritesData;

    public Sprite? FindSprite(string spriteName)
    {
        if (m_SpritesData == null) return null;
        for (var i = m_SpritesData.Length - 1; i >= 0; i--)
        {
            var found = m_SpritesData[i]?.Find(spriteName);
            if (found != null) return found;
        }
        return null;
    }
}
