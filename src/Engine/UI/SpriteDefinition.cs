namespace LastGate.Engine.UI;

/// <summary>Paints one sprite into its region of the atlas pixels.</summary>
public delegate void SpritePainter(PixelCanvas canvas);

/// <summary>One sprite of an atlas before it is painted: name, pixel size, borders and painter.</summary>
public sealed record SpriteDefinition(string Name, int Width, int Height, SpriteBorder Border, SpritePainter Painter);
