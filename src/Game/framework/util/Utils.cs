using System.Globalization;
using System.Numerics;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// The one formatter of amounts, damage numbers, durations and percentages, the colour palette and the
/// parsers of tutorial command arguments. Amounts follow the current number culture; percentages and
/// parsed arguments the invariant one.
/// </summary>
public static class Utils
{
    public static readonly string[] Suffix = ["", "K", "M", "G", "T", "P", "E"];
    public static readonly CultureInfo CultureInfo = CultureInfo.InvariantCulture;

    private static readonly Color32[] colourValues =
    [
        new(255, 255, 255, 255), new(192, 192, 192, 255), new(128, 128, 128, 255), new(0, 0, 0, 255),
        new(255, 0, 0, 255), new(128, 0, 0, 255), new(255, 255, 0, 255), new(255, 192, 7, 255),
        new(128, 128, 0, 255), new(0, 255, 0, 255), new(0, 128, 0, 255), new(0, 255, 255, 255),
        new(0, 128, 128, 255), new(0, 0, 255, 255), new(0, 0, 128, 255), new(255, 0, 255, 255),
        new(128, 0, 128, 255), new(120, 85, 72, 255), new(36, 169, 255, 255), new(42, 241, 131, 255),
        new(229, 85, 255, 255), new(255, 180, 0, 255),
    ];

    /// <summary>
    /// Counts, prices and currencies (roundToInt) or values with decimals. The 10000 threshold is tested
    /// before rounding, so 9999.6 shows as 10000.
    /// </summary>
    public static string FormatAmount(float amount, bool roundToInt)
    {
        if (amount >= 10000f) return FormatCurrency(amount);
        // the gold label changes with every coin: whole amounts come from the kept texts
        if (roundToInt) return DamageTexts.Get(Math.Round((double)amount, MidpointRounding.ToEven), 1.0, DamageTexts.Whole, "{0}");
        return string.Format("{0}", Math.Round((double)amount, 2, MidpointRounding.ToEven));
    }

    /// <summary>
    /// <see cref="FormatAmount(float, bool)"/>'s text written into <paramref name="into"/> (32 characters are
    /// enough), for a label that changes with every coin: its length.
    /// </summary>
    public static int FormatAmount(float amount, bool roundToInt, Span<char> into)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        int n;
        if (amount >= 10000f)
        {
            var v = amount;
            var i = 0;
            while (v >= 1000f)
            {
                v /= 1000f;
                i++;
                if (i == Suffix.Length) return amount.TryFormat(into, out n, "E2", culture) ? n : 0;
            }
            if (!v.TryFormat(into, out n, "0.##", culture) || !Suffix[i].AsSpan().TryCopyTo(into[n..])) return 0;
            return n + Suffix[i].Length;
        }
        var value = roundToInt ? Math.Round((double)amount, MidpointRounding.ToEven) : Math.Round((double)amount, 2, MidpointRounding.ToEven);
        return value.TryFormat(into, out n, default, culture) ? n : 0;
    }

    /// <summary>Divided by 1000 (in single precision) while at least 1000, "0.##" and the suffix; past "E" the exponent form.</summary>
    public static string FormatCurrency(float valueToConvert)
    {
        var v = valueToConvert;
        var i = 0;
        while (v >= 1000f)
        {
            v /= 1000f;
            i++;
            if (i == Suffix.Length) return valueToConvert.ToString("E2");
        }
        return v.ToString("0.##") + Suffix[i];
    }

    /// <summary>Floating damage numbers: no suffix above K ("1500K").</summary>
    public static string FormatRoundDamage(float count)
    {
        if (count == 10000f) return "10K";
        if (count > 10000f)
        {
            var thousands = Math.Round((double)(count / 1000f), 2, MidpointRounding.ToEven);
            return DamageTexts.Get(thousands, 100.0, DamageTexts.Thousands, "{0}K");
        }
        return DamageTexts.Get(Math.Round((double)count, MidpointRounding.ToEven), 1.0, DamageTexts.Whole, "{0}");
    }

    /// <summary>
    /// Makes the whole damage texts below 10000 of the current culture now, so a battle's first hit of each
    /// value (the spread makes new ones for minutes) allocates nothing.
    /// </summary>
    public static void WarmDamageTexts() => DamageTexts.WarmWhole();

    /// <summary>
    /// Every hit shows its number: the texts are made once per value and culture, not once per hit. Whole
    /// numbers below 10000 sit in a table; thousands (two decimals) in a map of at most 8192 values, past
    /// which a value is formatted each time.
    /// </summary>
    private static class DamageTexts
    {
        public const int Whole = 0;
        public const int Thousands = 1;
        private const int WholeSlots = 10_000;
        private const int MaxThousands = 8192;

        private static string?[]? s_Whole;
        private static readonly Dictionary<long, string> s_Thousands = new();
        private static CultureInfo? s_Culture;

        public static void WarmWhole()
        {
            FollowCulture();
            var texts = s_Whole ??= new string?[WholeSlots];
            for (var i = 0; i < texts.Length; i++) texts[i] ??= string.Format("{0}", (double)i);
        }

        private static void FollowCulture()
        {
            var culture = CultureInfo.CurrentCulture;
            if (ReferenceEquals(culture, s_Culture)) return;
            s_Culture = culture;
            s_Whole = null;
            s_Thousands.Clear();
        }

        public static string Get(double value, double scale, int kind, string format)
        {
            FollowCulture();
            var slot = value * scale;
            // NaN, negatives (-0 prints its sign) and values past the tables are not kept
            if (!(slot >= 0.0) || double.IsNegative(slot) || slot >= long.MaxValue) return string.Format(format, value);
            var index = (long)Math.Round(slot);
            if (kind == Whole)
            {
                if (index >= WholeSlots) return string.Format(format, value);
                var texts = s_Whole ??= new string?[WholeSlots];
                return texts[index] ??= string.Format(format, value);
            }
            if (s_Thousands.TryGetValue(index, out var text)) return text;
            text = string.Format(format, value);
            if (s_Thousands.Count < MaxThousands) s_Thousands[index] = text;
            return text;
        }
    }

    /// <summary>The fraction × 100 with one decimal, then " %", in the invariant culture (0.123 → "12.3 %").</summary>
    public static string FormatPercent(float valueToConvert) =>
        string.Format(CultureInfo, "{0:N1} %", valueToConvert * 100f);

    /// <summary>
    /// A stat as a player reads it: at most one decimal (decimals is cut to 0 or 1), a trailing ".0" dropped,
    /// in the current number culture (251.71 with 0 → "252", 2.89 with 1 → "2.9"); from 10000 on as an amount.
    /// </summary>
    public static string FormatStat(float value, int decimals)
    {
        if (value >= 10000f) return FormatCurrency(value);
        var places = Math.Clamp(decimals, 0, 1);
        var rounded = Math.Round((double)value, places, MidpointRounding.ToEven);
        // a small negative rounds to -0, which would print its sign
        if (rounded == 0.0) rounded = 0.0;
        return rounded.ToString(places == 0 ? "0" : "0.#", CultureInfo.CurrentCulture);
    }

    /// <summary>A chance as a player reads it: the fraction × 100 with at most one decimal and " %", invariant as every percentage (0.02 → "2 %").</summary>
    public static string FormatStatPercent(float fraction)
    {
        var rounded = Math.Round((double)fraction * 100.0, 1, MidpointRounding.ToEven);
        if (rounded == 0.0) rounded = 0.0;
        return rounded.ToString("#,0.#", CultureInfo) + " %";
    }

    /// <summary>"mm:ss" under an hour, else "hh:mm:ss" with the total hours (90000 s shows as 25:00:00).</summary>
    public static string FormatTime(TimeSpan timeSpan)
    {
        var hours = (int)timeSpan.TotalHours;
        return hours <= 0
            ? string.Format("{0:D2}:{1:D2}", timeSpan.Minutes, timeSpan.Seconds)
            : string.Format("{0:D2}:{1:D2}:{2:D2}", hours, timeSpan.Minutes, timeSpan.Seconds);
    }

    /// <summary><see cref="FormatTime(double)"/>'s text written into <paramref name="into"/> (16 characters are enough): its length.</summary>
    public static int FormatTime(double seconds, Span<char> into)
    {
        var t = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));
        var hours = (int)t.TotalHours;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        int n;
        var ok = hours <= 0
            ? into.TryWrite(culture, $"{t.Minutes:D2}:{t.Seconds:D2}", out n)
            : into.TryWrite(culture, $"{hours:D2}:{t.Minutes:D2}:{t.Seconds:D2}", out n);
        return ok ? n : 0;
    }

    /// <summary>The span of that many seconds, rounded to the millisecond; fractions of a second are not shown.</summary>
    public static string FormatTime(double seconds) =>
        FormatTime(TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero)));

    public static Color32 RGB32(ColorName name) => colourValues[(int)name];

    /// <summary>The palette colour as channels from 0 to 1 (x r, y g, z b, w a).</summary>
    public static Vector4 RGB(ColorName name)
    {
        var c = colourValues[(int)name];
        return new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    /// <summary>"#RRGGBBAA", uppercase.</summary>
    public static string HEX(ColorName name)
    {
        var c = colourValues[(int)name];
        return string.Create(CultureInfo, $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    /// <summary>
    /// The coloured stat line of a weapon option: a flat stat shows its value plainly unless its suffix is "%";
    /// a percent-multiplier stat (or a flat one with "%") shows value × 100 to one decimal; any other kind shows nothing.
    /// </summary>
    public static string GetAttribute(DB_StatData stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        switch (stat.StatType)
        {
            case StatModType.Flat when stat.Subfix != "%":
                return string.Format("<color={0}>{1}{2}{3}</color>", HEX(ColorName.Lime), stat.Prefix, stat.Value, stat.Subfix);
            case StatModType.Flat:
            case StatModType.PercentMul:
                return string.Format("<color={0}>{1}{2}{3}</color>", HEX(ColorName.Lime), stat.Prefix,
                    Math.Round((double)stat.Value * 100.0, 1, MidpointRounding.ToEven), stat.Subfix);
            default:
                return "";
        }
    }

    public static int String2Int(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static float String2Float(string? text) =>
        // no group separators: "1,5" is unreadable, as for the integer reader, not fifteen
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>True for an integer above 0 or the word true in any letter case.</summary>
    public static bool String2Bool(string? text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v > 0;
        return bool.TryParse(text, out var b) && b;
    }

    /// <summary>"x{split}y{split}z"; a missing or unreadable piece gives 0 for its axis.</summary>
    public static Vector3 String2Vector3(string? pos, char split)
    {
        if (string.IsNullOrEmpty(pos)) return Vector3.Zero;
        var parts = pos.Split(split);
        return new Vector3(
            parts.Length > 0 ? String2Float(parts[0]) : 0f,
            parts.Length > 1 ? String2Float(parts[1]) : 0f,
            parts.Length > 2 ? String2Float(parts[2]) : 0f);
    }

    /// <summary>The direction from vec1 to vec2 in the x-y plane, in degrees from −180 to 180.</summary>
    public static float AngleInDeg(Vector3 vec1, Vector3 vec2) => AngleInRad(vec1, vec2) * 180f / 3.1415927f;

    public static float AngleInRad(Vector3 vec1, Vector3 vec2) => MathF.Atan2(vec2.Y - vec1.Y, vec2.X - vec1.X);

    /// <summary>v rotated by angle degrees about axis.</summary>
    public static Vector3 AddNoiseDirectionVector(Vector3 v, Vector3 axis, float angle)
    {
        if (axis == Vector3.Zero) return v;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f));
        return Vector3.Transform(v, q);
    }
}
