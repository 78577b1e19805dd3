/*
 * Keeps only the name and searches again at each FindObject call, so a command gets the object
 * present when it runs.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>Finds an active scene object by name ("a/b" is a path from a top-level object).</summary>
public sealed class ObjectFinder : IObjectFinder
{
    private string m_TargetObject = "";

    public string TargetObject => m_TargetObject;

    public void SetParam(object?[]? args)
    {
        if (args == null || args.Length == 0)
        {
            Log.w("ObjectFinder Init With Invalid Param.");
            return;
        }
        // A slot that is not text becomes "", for which FindObject returns null without searching.
        m_TargetObject = args[0] as string ?? "";
    }

    public GameObject? FindObject()
    {
        if (m_TargetObject.Length == 0) return null;
        var found = m_TargetObject.Contains('/') ? GameObject.FindByPath(m_TargetObject) : GameObject.Find(m_TargetObject);
        // A destroyed or inactive match counts as not found.
        return found is { IsAlive: true, ActiveInHierarchy: true } ? found : null;
    }
}
