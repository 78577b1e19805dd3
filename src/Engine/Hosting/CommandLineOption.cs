namespace LastGate.Engine.Hosting;

/// <summary>
/// An option the game adds to the command line. <see cref="ValueName"/> is the word its value shows as in
/// the usage ("MAP:STAGE"), null for a switch that takes none. The parser checks only that a value is
/// there; the game reads and checks it at start (a bad one still exits with the usage code).
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help)
{
    public bool TakesValue => ValueName != null;
}
