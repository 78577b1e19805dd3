namespace LastGate.Engine.Services;

/// <summary>One event parameter: a text or a 64-bit integer.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long Integer)
{
    public bool IsText => Text != null;

    public static AnalyticsParameter Of(string name, string? text) => new(name, text ?? "", 0);
    public static AnalyticsParameter Of(string name, long value) => new(name, null, value);

    /// <summary>The value as it is sent: the text or the integer.</summary>
    public object Value => Text ?? (object)Integer;

    public override string ToString() => Name + "=" + Value;
}
