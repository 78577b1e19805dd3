namespace LastGate.Engine.Json;

/// <summary>
/// Gives a field its member name in the JSON text. System.Text.Json's <c>[JsonPropertyName]</c> works too.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class JsonNameAttribute : Attribute
{
    public JsonNameAttribute(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }
}
