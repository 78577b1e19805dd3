namespace zolt;

/// <summary>The hub's network probe: whether the device is online at the moment of asking (the run context's answer).</summary>
public sealed class NetworkProbe
{
    public bool CheckOnline => RunContext.Current.NetworkSource();
}
