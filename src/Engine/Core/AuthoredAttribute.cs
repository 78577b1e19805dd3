namespace LastGate.Engine.Core;

/// <summary>
/// Marks a non-public field as authored data: copied by <see cref="EngineObject.Instantiate(GameObject)"/>
/// like a public field. Runtime state stays unmarked so copies start fresh.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
