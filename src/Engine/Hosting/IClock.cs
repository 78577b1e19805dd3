namespace LastGate.Engine.Hosting;

/// <summary>A UTC clock that ignores changes to the device clock (trusted time).</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
