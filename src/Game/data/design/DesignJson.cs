using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace zolt;

/// <summary>
/// The table file form: a header with the sheet settings, then "rows" in table order, one row per line.
/// Row members are the records' fields under their own names; enumerations are written by name and read by
/// name or number; rewards go through <see cref="RewardJsonConverter"/>.
/// </summary>
public static class DesignJson
{
    private static readonly RewardJsonConverter s_Reward = new(enumNames: true, strict: true);

    public static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        Converters = { s_Reward, new RewardListJsonConverter(s_Reward), new JsonStringEnumConverter(allowIntegerValues: true) },
        // a misspelt member in a hand-edited file must not silently read as zero
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    private static readonly string[] s_Header = ["SheetName", "StartCell", "EndCell", "IsMergeCell", "SheetId"];

    /// <summary>Fills <paramref name="table"/> from a table file's text; a bad file raises <see cref="DesignDataException"/>.</summary>
    public static void Read(DB_Base table, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new DesignDataException("the file must hold one object");
            var hasRows = false;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "SheetName": table.SheetName = p.Value.GetString() ?? ""; break;
                    case "StartCell": table.StartCell = p.Value.GetString() ?? ""; break;
                    case "EndCell": table.EndCell = p.Value.GetString() ?? ""; break;
                    case "IsMergeCell": table.IsMergeCell = p.Value.GetBoolean(); break;
                    case "SheetId": table.SheetId = p.Value.GetString() ?? ""; break;
                    case "rows":
                        if (p.Value.ValueKind != JsonValueKind.Array) throw new DesignDataException("\"rows\" must be an array");
                        table.ReadRows(p.Value, Options);
                        hasRows = true;
                        break;
                    default: throw new DesignDataException($"unknown member \"{p.Name}\"");
                }
            }
            if (!hasRows) throw new DesignDataException("the file has no \"rows\"");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            throw new DesignDataException(ex.Message, ex);
        }
    }

    /// <summary>The table file text of <paramref name="table"/>; the same table always gives the same bytes.</summary>
    public static string Write(DB_Base table)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"SheetName\": ").Append(JsonSerializer.Serialize(table.SheetName, Options)).Append(",\n");
        sb.Append("  \"StartCell\": ").Append(JsonSerializer.Serialize(table.StartCell, Options)).Append(",\n");
        sb.Append("  \"EndCell\": ").Append(JsonSerializer.Serialize(table.EndCell, Options)).Append(",\n");
        sb.Append("  \"IsMergeCell\": ").Append(table.IsMergeCell ? "true" : "false").Append(",\n");
        sb.Append("  \"SheetId\": ").Append(JsonSerializer.Serialize(table.SheetId, Options)).Append(",\n");
        sb.Append("  \"rows\": [");
        var first = true;
        foreach (var row in table.RowsToWrite())
        {
            sb.Append(first ? "\n    " : ",\n    ");
            sb.Append(JsonSerializer.Serialize(row, row.GetType(), Options));
            first = false;
        }
        sb.Append(first ? "]\n" : "\n  ]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    internal static IReadOnlyList<string> HeaderMembers => s_Header;

    // design records keep their data in private fields named as the file names them; properties are views
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !IsDesignRecord(info.Type)) return;
        info.Properties.Clear();
        foreach (var field in FieldsBaseFirst(info.Type))
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            info.Properties.Add(property);
        }
    }

    private static bool IsDesignRecord(Type type) =>
        type.Assembly == typeof(DB_Base).Assembly
        && type.Name.StartsWith("DB_", StringComparison.Ordinal)
        && !typeof(DB_Base).IsAssignableFrom(type)
        && !typeof(DB_RewardData).IsAssignableFrom(type);

    private static IEnumerable<FieldInfo> FieldsBaseFirst(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Push(t);
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.IsDefined(typeof(NonSerializedAttribute))) continue;
                yield return field;
            }
        }
    }
}
