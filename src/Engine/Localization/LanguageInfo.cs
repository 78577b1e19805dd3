namespace LastGate.Engine.Localization;

/// <summary>A language as the language list shows it: its display name and its code ("Español", "es").</summary>
public readonly record struct LanguageInfo(string Name, string Code);
