namespace LastGate.Engine.Json;

/// <summary>
/// Makes a non-public instance field part of the JSON text (design records keep their data in private
/// lower camel case fields behind public properties). Public fields are written without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class JsonFieldAttribute : Attribute
{
}
