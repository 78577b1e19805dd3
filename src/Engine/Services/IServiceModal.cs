namespace LastGate.Engine.Services;

/// <summary>A stand-in's own modal (the fake advertisement, the fake store dialog): shown above every view.</summary>
public interface IServiceModal
{
    /// <summary>Short name for logs and tooling ("FakeAd", "FakeStore").</summary>
    string Kind { get; }

    /// <summary>Whether it is still open; a closed modal ignores its buttons.</summary>
    bool IsOpen { get; }
}
