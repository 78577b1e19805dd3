/*
 * Gives callers one cached accessor per value type, all working on a single store. A call such as
 * Int() builds its wrapper once and hands out the same one afterwards. Bool, float and int use the
 * store's own typed calls, while the other types end up as text written by one shared string
 * accessor. The store must be set before a value is read or written.
 */
using LastGate.Engine.Storage;

namespace zolt;

/// <summary>
/// Typed accessors of the key-value store, one per value type, made on first use. Every Set flushes the
/// store at once; DeleteKey does not.
/// </summary>
public static class Prefs
{
    private static IKeyValueStore? s_Store;

    private static PrefsAccessor<bool>? boolAccessor;
    private static PrefsAccessor<float>? floatAccessor;
    private static PrefsAccessor<int>? intAccessor;
    private static PrefsAccessor<int[]>? intArrayAccessor;
    private static PrefsAccessor<string>? stringAccessor;
    private static PrefsAccessor<string[]>? stringArrayAccessor;
    private static PrefsAccessor<char>? charAccessor;
    private static PrefsAccessor<double>? doubleAccessor;
    private static PrefsAccessor<long>? longAccessor;
    private static PrefsAccessor<System.DateTime>? dateTimeAccessor;

    /// <summary>The store behind every accessor; the host sets it at start.</summary>
    public static IKeyValueStore Store
    {
        // Accessors look the store up on each call and keep no reference, so they can be made
        // before it is set, and a replaced store takes effect in those already handed out.
        get => s_Store ?? throw new InvalidOperationException("Prefs.Store is not set");
        set => s_Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static PrefsAccessor<bool> Bool() => boolAccessor ??= new(new BoolPrefAccessor());
    public static PrefsAccessor<float> Float() => floatAccessor ??= new(new FloatPrefAccessor());
    public static PrefsAccessor<int> Int() => intAccessor ??= new(new IntPrefAccessor());
    public static PrefsAccessor<int[]> IntArray() => intArrayAccessor ??= new(new IntArrayPrefAccessor(TextAccessor));
    public static PrefsAccessor<string> String() => stringAccessor ??= new(new StringPrefAccessor());
    public static PrefsAccessor<string[]> StringArray() => stringArrayAccessor ??= new(new StringArrayPrefAccessor(TextAccessor));
    public static PrefsAccessor<char> ForChar() => charAccessor ??= new(new CharPrefAccessor(TextAccessor));
    public static PrefsAccessor<double> ForDouble() => doubleAccessor ??= new(new DoublePrefAccessor(TextAccessor));
    public static PrefsAccessor<long> ForLong() => longAccessor ??= new(new LongPrefAccessor(TextAccessor));
    /// <summary>
    /// Dates get a long accessor of their own, apart from the one behind ForLong(), but both write
    /// through the same string accessor.
    /// </summary>
    public static PrefsAccessor<System.DateTime> DateTime() => dateTimeAccessor ??= new(new DateTimePrefAccessor(new LongPrefAccessor(TextAccessor)));

    /// <summary>
    /// The cast holds because String() wraps nothing but a StringPrefAccessor.
    /// </summary>
    private static StringPrefAccessor TextAccessor => (StringPrefAccessor)String().accessor;
}
