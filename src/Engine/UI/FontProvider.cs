using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.UI;

/// <summary>
/// A font as labels use it: the renderer's handle and a measurer of advances. <see cref="Default"/> is
/// the renderer's default font measured by the renderer, or fixed advances on a headless renderer.
/// </summary>
public abstract class FontProvider : DataAsset
{
    private static FontProvider? s_Default;
    private static IRenderer? s_DefaultFor;

    public abstract FontHandle Handle { get; }

    /// <summary>Horizontal advance of one character at a size (design px).</summary>
    public abstract float Advance(char c, float size);

    /// <summary>Height of one line at a size.</summary>
    public virtual float LineHeight(float size) => size;

    /// <summary>The font labels use when they name none; follows the current runtime's renderer unless set.</summary>
    public static FontProvider Default
    {
        get
        {
            var renderer = EngineRuntime.Current?.Renderer;
            if (s_Default != null && (s_DefaultFor == null || s_DefaultFor == renderer)) return s_Default;
            s_DefaultFor = renderer;
            s_Default = renderer == null || renderer is NullRenderer
                ? new FixedAdvanceFont(renderer?.DefaultFont ?? new FontHandle(1))
                : new RendererFont(renderer, renderer.DefaultFont);
            return s_Default;
        }
        set
        {
            s_Default = value;
            s_DefaultFor = null;
        }
    }
}

/// <summary>Half the size per character, one size per line: the same layout on every machine (headless, tests).</summary>
public sealed class FixedAdvanceFont : FontProvider
{
    private readonly FontHandle m_Handle;

    public FixedAdvanceFont(FontHandle handle) => m_Handle = handle;

    public override FontHandle Handle => m_Handle;

    public override float Advance(char c, float size) => size * 0.5f;
}

/// <summary>Advances measured by the renderer once per character at a reference size, scaled after.</summary>
public sealed class RendererFont : FontProvider
{
    private const float ReferenceSize = 64f;
    private readonly IRenderer m_Renderer;
    private readonly FontHandle m_Handle;
    private readonly Dictionary<char, float> m_Advances = new();

    public RendererFont(IRenderer renderer, FontHandle handle)
    {
        m_Renderer = renderer;
        m_Handle = handle;
    }

    public override FontHandle Handle => m_Handle;

    public override float Advance(char c, float size)
    {
        if (!m_Advances.TryGetValue(c, out var a))
        {
            Span<char> one = stackalloc char[1];
            one[0] = c;
            a = m_Renderer.MeasureText(m_Handle, one, ReferenceSize).X / ReferenceSize;
            m_Advances[c] = a;
        }
        return a * size;
    }
}
