namespace zolt;

/// <summary>The same mesh graphic under the name some templates use.</summary>
public sealed class UIMeshRenderer : CanvasMesh
{
}
