namespace zolt;

/// <summary>Shown while a hero's aimed skill waits for its battlefield tap: a hint that takes no touch.</summary>
public sealed class UIGame_TapToCast : ViewBase
{
}
