namespace zolt;

/// <summary>Wraps a text in one of the fixed rich-text colours.</summary>
public static class TextColorHeper
{
    private const string Close = "</color>";

    public static string ToRichTextLightRed(string text) => "<color=#CC3031>" + text + Close;
    public static string ToRichTextGreenLight(string text) => "<color=#1CEB3A>" + text + Close;
    public static string ToRichTextDimWhite(string text) => "<color=#F0F0F0>" + text + Close;
    public static string ToRichTextWhite(string text) => "<color=#FFFFFF>" + text + Close;
    public static string ToRichTextBlack(string text) => "<color=#000000>" + text + Close;
    public static string ToRichTextGrayBlue(string text) => "<color=#C3C6CF>" + text + Close;
    public static string ToRichTextLightOrange(string text) => "<color=#E2AE75>" + text + Close;

    /// <summary>
    /// By rarity value: Common 0, UnCommon 1, Epic 2, Rare 3; any other value takes the Common colour.
    /// Generic over the rarity enum so the framework does not depend on the design tables.
    /// </summary>
    public static string ToRichTextRarity<TRarity>(string text, TRarity rarity) where TRarity : struct, Enum
    {
        var tag = Convert.ToInt64(rarity) switch
        {
            1 => "<color=#2AF445>",
            2 => "<color=#A800FF>",
            3 => "<color=#FFF000>",
            _ => "<color=#264CBE>",
        };
        return tag + text + Close;
    }
}
