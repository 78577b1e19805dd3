namespace zolt;

/// <summary>Hero icon sizes; the value's name is part of the sprite name ("Hero-Small-3").</summary>
public enum SizeType
{
    Small = 0,
    Medium = 1,
    Big = 2,
}
