using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The operations the tutorial's call commands may run, by component class name and operation name: a fixed list
/// in code, so a table cell can never reach anything else. Each entry takes no arguments, texts, or one position.
/// </summary>
public sealed class GuideCalls
{
    public enum ParamKind
    {
        None,
        Texts,
        Position,
    }

    private sealed record Entry(ParamKind Kind, Action<Component, object?[]?> Call);

    private readonly Dictionary<string, (Type Type, Dictionary<string, Entry> Ops)> m_Classes = new(StringComparer.Ordinal);

    /// <summary>What the shipped tutorial rows call.</summary>
    public static GuideCalls Shipped() => new GuideCalls()
        .Add<SplashScene>(nameof(SplashScene.OpenGuideScene), ParamKind.None, static (s, _) => s.OpenGuideScene())
        .Add<UIHeroButton>(nameof(UIHeroButton.SkillCooldown), ParamKind.None, static (b, _) => b.SkillCooldown());

    public GuideCalls Add<T>(string operation, ParamKind kind, Action<T, object?[]?> call) where T : Component
    {
        var name = typeof(T).Name;
        if (!m_Classes.TryGetValue(name, out var entry))
        {
            entry = (typeof(T), new Dictionary<string, Entry>(StringComparer.Ordinal));
            m_Classes[name] = entry;
        }
        entry.Ops[operation] = new Entry(kind, (c, a) => call((T)c, a));
        return this;
    }

    public bool Allows(string typeName, string operation, ParamKind kind) =>
        m_Classes.TryGetValue(typeName, out var entry) && entry.Ops.TryGetValue(operation, out var op) && op.Kind == kind;

    /// <summary>
    /// Runs the operation on the object's component of that class; a class, component or operation not found is
    /// logged and runs nothing, and an error in the operation is logged and goes no further.
    /// </summary>
    public void Call(GameObject target, string? typeName, string? operation, object?[]? args)
    {
        if (typeName == null || !m_Classes.TryGetValue(typeName, out var entry))
        {
            Log.e("Not Find Type Class:" + typeName);
            return;
        }
        var component = target.GetComponent(entry.Type);
        if (component == null)
        {
            Log.e("Not Find Componment:" + typeName);
            return;
        }
        if (operation == null || !entry.Ops.TryGetValue(operation, out var op) || op.Kind != KindOf(args))
        {
            Log.e("Not Find Method Info:" + operation);
            return;
        }
        try
        {
            op.Call(component, args);
        }
        catch (Exception ex)
        {
            Log.e("Guide call " + typeName + "." + operation + " failed: " + ex);
        }
    }

    private static ParamKind KindOf(object?[]? args) => args switch
    {
        null or { Length: 0 } => ParamKind.None,
        [Vector3] => ParamKind.Position,
        _ => ParamKind.Texts,
    };
}
