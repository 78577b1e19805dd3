using System.Reflection;
using zolt;

namespace LastGate.Game.Tests.Periphery;

/// <summary>The term keys the code names, found where it declares them: the classes marked <see cref="TermKeysAttribute"/>.</summary>
internal static class CodeTerms
{
    /// <summary>Every declared key with the class that declares it.</summary>
    public static IEnumerable<(string Key, Type Owner)> All() =>
        typeof(TermKeysAttribute).Assembly.GetTypes()
            .Where(t => t.IsDefined(typeof(TermKeysAttribute), inherit: false))
            .SelectMany(t => Of(t).Select(k => (k, t)));

    /// <summary>The keys one marked class declares: its string constants and static string arrays, prefixes left out.</summary>
    public static IEnumerable<string> Of(Type owner)
    {
        Assert.True(owner.IsDefined(typeof(TermKeysAttribute), inherit: false), owner.Name + " declares no term keys");
        foreach (var field in owner.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if (field.IsDefined(typeof(TermPrefixAttribute))) continue;
            if (field.IsLiteral && field.FieldType == typeof(string)) yield return (string)field.GetRawConstantValue()!;
            else if (field.IsInitOnly && field.GetValue(null) is string[] keys)
                foreach (var key in keys) yield return key;
        }
    }
}
