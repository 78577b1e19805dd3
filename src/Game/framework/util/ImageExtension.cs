using LastGate.Engine.UI;

namespace zolt;

public static class ImageExtension
{
    /// <summary>Sets the alpha of the image's colour (0 to 1), keeping red, green and blue.</summary>
    public static void SetAlpha(this Image image, float a) => image.Alpha = a;
}
