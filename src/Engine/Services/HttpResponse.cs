namespace LastGate.Engine.Services;

/// <summary>The server's answer: <see cref="IsError"/> when its status was not a success; the body text.</summary>
public readonly record struct HttpResponse(int Status, bool IsError, string Text);
