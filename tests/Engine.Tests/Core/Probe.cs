/*
 * Sends each overridden hook through Note, which writes the entry first and then throws if ThrowIn
 * names that hook. Tests steer a probe through its public fields and must empty the static journal
 * between checks.
 */
using LastGate.Engine.Core;

namespace LastGate.Engine.Tests.Core;

/// <summary>Writes "name:Hook" into a shared journal for every hook it gets.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();
    public string Label = "";
    public Action<Probe>? OnUpdateDo;
    public string? ThrowIn;

    /// <summary>
    /// Worked out at each call, so a Label set after AddComponent changes only later entries.
    /// </summary>
    private string Tag => string.IsNullOrEmpty(Label) ? Name : Label;

    private void Note(string hook)
    {
        Journal.Add(Tag + ":" + hook);
        if (ThrowIn == hook) throw new InvalidOperationException("boom in " + hook);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        // Runs after the entry is written, so hooks it sets off are listed behind this Update.
        OnUpdateDo?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
