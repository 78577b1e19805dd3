using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A component singleton: found in the loaded scenes, or created on the object path of its
/// <see cref="MonoSingletonAttribute"/>. A destroyed instance is replaced on the next access.
/// </summary>
public abstract class MonoSingleton<T> : Component, ISingleton where T : MonoSingleton<T>, new()
{
    protected static T? m_Instance;
    private static bool m_IsApplicationQuit;

    public static bool IsApplicationQuit
    {
        get => m_IsApplicationQuit;
        set => m_IsApplicationQuit = value;
    }

    public static T? S
    {
        get
        {
            // an instance left in an earlier runtime counts as gone
            if (m_Instance == null || !m_Instance.IsAlive || !m_Instance.GameObject.InCurrentRuntime)
                m_Instance = MonoSingletonCreator.CreateMonoSingleton<T>();
            return m_Instance;
        }
    }

    /// <summary>Never called by the creator; kept for the shared singleton contract.</summary>
    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Destroys the scene object carrying the singleton.</summary>
    public virtual void Dispose()
    {
        if (IsAlive) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }
}
