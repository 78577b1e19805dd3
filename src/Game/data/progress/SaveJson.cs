using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace zolt;

/// <summary>
/// The serializer of the saved document and the default-record assets. The stored text is frozen, so the rules
/// are fixed here whatever serializer sits underneath: public instance fields only, in declaration order with
/// base-class fields first; enums as numbers; a null text written as "", a null list as [], a null record as the
/// record its parameterless constructor makes; floats that read back exactly; NaN and infinities refused; exact
/// member names; missing members keep the constructor's values; unknown members ignored; one line. Reading is
/// lenient with numbers alone (see <see cref="SaveNumbers"/>): a number out of its type's range is clamped and a
/// NaN or infinity reads as 0, each logged.
/// </summary>
public static class SaveJson
{
    private static readonly ConcurrentDictionary<Type, Dictionary<(Type, string), int>> s_FieldOrder = new();

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), Options);
    }

    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(SaveNumbers.QuoteBareLiterals(text), Options);

    public static object? Deserialize(string text, Type type) => JsonSerializer.Deserialize(SaveNumbers.QuoteBareLiterals(text), type, Options);

    public static object? Deserialize(JsonElement element, Type type) => element.Deserialize(type, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            // the offer texts of the black market are JSON inside JSON: keep their quotes readable
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ApplySaveRules } },
            Converters = { new SaveNumbers.Int32(), new SaveNumbers.Int64(), new SaveNumbers.Single() },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void ApplySaveRules(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        var parameterless = info.Type.GetConstructor(
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (parameterless != null && !info.Type.IsAbstract && info.CreateObject == null)
            info.CreateObject = () => parameterless.Invoke(null);

        // properties are computed views (AmountInt, Count, IsOpen...) and delegates are in-memory listeners
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i];
            if (member.AttributeProvider is not FieldInfo field || typeof(Delegate).IsAssignableFrom(field.FieldType))
                info.Properties.RemoveAt(i);
        }

        var order = s_FieldOrder.GetOrAdd(info.Type, FieldOrderOf);
        foreach (var member in info.Properties)
        {
            var field = (FieldInfo)member.AttributeProvider!;
            member.Order = order[(field.DeclaringType!, field.Name)];
            NormaliseNulls(member);
        }
    }

    // base class first, then each class's fields as declared (metadata order is declaration order)
    private static Dictionary<(Type, string), int> FieldOrderOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var order = new Dictionary<(Type, string), int>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields) order[(t, f.Name)] = order.Count;
        }
        return order;
    }

    private static void NormaliseNulls(JsonPropertyInfo member)
    {
        var type = member.PropertyType;
        Func<object>? empty = null;
        if (type == typeof(string)) empty = () => string.Empty;
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            empty = () => Activator.CreateInstance(type)!;
        else if (type.IsClass && !type.IsAbstract && type != typeof(object))
        {
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor != null) empty = () => ctor.Invoke(null);
        }
        if (empty == null) return;

        var get = member.Get;
        var set = member.Set;
        if (get != null) member.Get = owner => get(owner) ?? empty();
        if (set != null) member.Set = (owner, value) => set(owner, value ?? empty());
    }
}
