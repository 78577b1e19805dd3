namespace zolt;

/// <summary>
/// Marks a class whose string constants (and static string arrays) are term keys the code asks for; the
/// content lint finds them here and checks each in every shipped language, so no key list is kept by hand.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TermKeysAttribute : Attribute;

/// <summary>Marks a constant of a <see cref="TermKeysAttribute"/> class that begins keys (the rest comes from data) instead of being one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TermPrefixAttribute : Attribute;
