using System.Reflection;
using LastGate.Engine.Core;

namespace zolt;

public static class MonoSingletonCreator
{
    private static bool m_IsApplicationQuit;

    public static bool isApplicationQuit
    {
        get => m_IsApplicationQuit;
        set => m_IsApplicationQuit = value;
    }

    public static T? CreateMonoSingleton<T>() where T : Component, new()
    {
        if (m_IsApplicationQuit) return null;

        var found = EngineObject.FindObjectOfType<T>();
        if (found != null) return found;

        var defineAttri = PathOf<T>.Attribute;
        return defineAttri != null ? CreateComponentOnSceneObject<T>(defineAttri.AbsolutePath, true) : null;
    }

    // a type's attributes never change: read them once, not on every access to a singleton that is not there
    // (a battle asks for the other mode's controller, which has no attribute, every frame)
    private static class PathOf<T>
    {
        public static readonly MonoSingletonAttribute? Attribute = First();

        private static MonoSingletonAttribute? First()
        {
            foreach (var attribute in typeof(T).GetCustomAttributes(true))
                if (attribute is MonoSingletonAttribute found) return found;
            return null;
        }
    }

    public static T CreateComponentOnSceneObject<T>(string path, bool dontDestroy) where T : Component, new()
    {
        var obj = ObjectPathHelper.FindByPath(null, path, true, dontDestroy);
        if (obj == null)
        {
            obj = new GameObject("Singleton of " + typeof(T).Name);
            if (dontDestroy) EngineObject.DontDestroyOnLoad(obj);
        }
        return obj.AddComponent<T>();
    }
}
