/*
 * Numbers the palette's colours from 0 to 21 without gaps; the values are explicit, so reordering
 * the lines changes no name's number.
 */
namespace zolt;

/// <summary>The named colours of <see cref="Utils"/>'s palette.</summary>
public enum ColorName
{
    White = 0,
    Silver = 1,
    Gray = 2,
    Black = 3,
    Red = 4,
    Maroon = 5,
    Yellow = 6,
    Amber = 7,
    Olive = 8,
    Lime = 9,
    Green = 10,
    Aqua = 11,
    Teal = 12,
    Blue = 13,
    Navy = 14,
    Fuchsia = 15,
    Purple = 16,
    Brown = 17,
    Common = 18,
    UnCommon = 19,
    Epic = 20,
    Rare = 21,
}
