using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The tint of the gold button by what it does, the same in every view: going on is plain gold, leaving or
/// going back is ember, a reward for watching is green, an icon tile is navy. Every tint stays saturated and bright, so an enabled
/// button never reads as a greyed-out one.
/// </summary>
public static class ButtonRole
{
    /// <summary>Next, Play, Buy, Rate: the way forward.</summary>
    public static readonly Color32 Primary = Color32.White;
    /// <summary>Home, Replay, Later, Back, Close: another way than forward.</summary>
    public static readonly Color32 Secondary = UIAtlas.Ember;
    /// <summary>A doubled reward for an advertisement.</summary>
    public static readonly Color32 Bonus = new(116, 214, 120);
    /// <summary>An icon tile that opens a side view (quests, chapter reward, page turns).</summary>
    public static readonly Color32 Tile = UIAtlas.NavyLight;
    /// <summary>A tile of a feature still locked: it answers with a toast, and its padlock says why it is grey.</summary>
    public static readonly Color32 Locked = new(96, 100, 124);

    /// <summary>Every role's tint, for the content lint.</summary>
    public static IReadOnlyList<Color32> All { get; } = [Primary, Secondary, Bonus, Tile, Locked];
}
