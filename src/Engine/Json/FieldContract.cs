using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace LastGate.Engine.Json;

/// <summary>
/// Turns System.Text.Json's contract into the save rules: fields only (public ones, plus non-public ones
/// marked <see cref="JsonFieldAttribute"/>), base class first, each level in declaration order, no
/// delegates, and absent texts, lists and records written as "", [] and a constructed record.
/// </summary>
internal static class FieldContract
{
    private const BindingFlags DeclaredFields =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Modify(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        // the default resolver's own field infos keep its fast accessors; keyed by token because the
        // FieldInfo objects it holds may come from the derived type's reflection, not the declaring one
        var made = new Dictionary<(Module, int), JsonPropertyInfo>();
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is FieldInfo f) made[(f.Module, f.MetadataToken)] = property;
        }

        info.Properties.Clear();
        foreach (var field in FieldsBaseFirst(info.Type))
        {
            if (IsIgnored(field)) continue;
            var marked = field.IsDefined(typeof(JsonFieldAttribute), true);
            made.TryGetValue((field.Module, field.MetadataToken), out var property);
            if (!marked)
            {
                // public readonly fields are left out, as the engine's serializer does
                if (property is null || (field.IsPublic && field.IsInitOnly)) continue;
            }
            property ??= Reflected(info, field);

            var name = field.GetCustomAttribute<JsonNameAttribute>(true);
            if (name is not null) property.Name = name.Name;
            WriteAbsentAsEmpty(property, field.FieldType);
            info.Properties.Add(property);
        }
    }

    private static IEnumerable<FieldInfo> FieldsBaseFirst(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var fields = chain[i].GetFields(DeclaredFields);
            // metadata order is the order the fields were written in the source
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields) yield return f;
        }
    }

    private static bool IsIgnored(FieldInfo field)
    {
        if (field.IsStatic || field.IsLiteral) return true;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return true;
        var ignore = field.GetCustomAttribute<JsonIgnoreAttribute>(true);
        return ignore is not null && ignore.Condition == JsonIgnoreCondition.Always;
    }

    private static JsonPropertyInfo Reflected(JsonTypeInfo info, FieldInfo field)
    {
        var jsonName = field.GetCustomAttribute<JsonPropertyNameAttribute>(true)?.Name ?? field.Name;
        var property = info.CreateJsonPropertyInfo(field.FieldType, jsonName);
        property.Get = field.GetValue;
        property.Set = field.SetValue;
        property.AttributeProvider = field;
        return property;
    }

    private static void WriteAbsentAsEmpty(JsonPropertyInfo property, Type type)
    {
        var get = property.Get;
        if (get is null || type.IsValueType) return;
        var empty = EmptyFactory(type);
        if (empty is null) return;
        property.Get = owner => get(owner) ?? empty();
    }

    private static Func<object>? EmptyFactory(Type type)
    {
        if (type == typeof(string)) return static () => "";
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return () => Array.CreateInstance(element, 0);
        }
        if (type == typeof(object) || type.IsAbstract || type.IsInterface) return null;
        if (type.GetConstructor(Type.EmptyTypes) is null) return null;
        return () => Activator.CreateInstance(type)!;
    }
}
