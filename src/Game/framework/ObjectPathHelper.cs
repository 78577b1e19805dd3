using LastGate.Engine.Core;

namespace zolt;

/// <summary>Walks (and optionally builds) "a/b/c" object paths from a root or from the top level.</summary>
public static class ObjectPathHelper
{
    private static readonly char[] s_Separator = { '/' };

    public static GameObject? FindByPath(Transform? root, string? path, bool build, bool dontDestroy)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var parts = path.Split(s_Separator);
        if (parts.Length == 0) return null;

        var parent = root;
        GameObject? current = null;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            current = parent == null ? GameObject.Find(part) : parent.Find(part)?.GameObject;
            if (current == null && build)
            {
                current = new GameObject(part);
                if (parent != null)
                    current.Transform.SetParent(parent, false);
                // only an object built here as the first part is kept; an existing one is left as it was
                else if (i == 0 && dontDestroy)
                    EngineObject.DontDestroyOnLoad(current);
            }
            if (current == null) return null;
            parent = current.Transform;
        }
        return current;
    }
}
