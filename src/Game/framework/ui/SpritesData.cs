using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A small named list of sprites kept as a data asset (the auto-tap button's "Auto_On" and "Auto_Off").
/// The name map is built on the first lookup, walking the list from its last entry to its first and
/// skipping empty entries, so of two sprites with one name the earliest wins.
/// </summary>
public sealed class SpritesData : DataAsset
{
    public string m_AtlasName = "";
    public List<Sprite?>? m_SpriteList = new();
    private Dictionary<string, Sprite>? m_SpritesMap;

    public Sprite? Find(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName) || m_SpriteList == null) return null;
        if (m_SpritesMap == null)
        {
            m_SpritesMap = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            for (var i = m_SpriteList.Count - 1; i >= 0; i--)
            {
                var sprite = m_SpriteList[i];
                if (sprite != null) m_SpritesMap[sprite.Name] = sprite;
            }
        }
        return m_SpritesMap.TryGetValue(spriteName, out var found) ? found : null;
    }
}
