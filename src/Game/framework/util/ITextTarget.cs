namespace zolt;

/// <summary>A text that a typewriter can write to (a label of the UI toolkit).</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
