namespace zolt;

/// <summary>
/// A plain singleton created on first access of <see cref="S"/> and kept for the run.
/// T must have a non-public parameterless constructor.
/// </summary>
public abstract class Singleton<T> : ISingleton where T : class, ISingleton
{
    private static T? m_Instance;
    private static readonly object m_Lock = new();
    private static bool s_Creating;

    public static T S
    {
        get
        {
            var instance = m_Instance;
            if (instance != null) return instance;
            lock (m_Lock)
            {
                if (m_Instance != null) return m_Instance;
                // The lock is re-entrant, so a constructor or OnSingletonInit that asks for its own S would
                // otherwise recurse until the stack overflows.
                if (s_Creating)
                    throw new InvalidOperationException(typeof(T).FullName + ".S was asked for while that singleton was still being created");
                s_Creating = true;
                try
                {
                    m_Instance = SingletonCreator.CreateSingleton<T>();
                }
                finally
                {
                    s_Creating = false;
                }
                return m_Instance;
            }
        }
    }

    public virtual void OnSingletonInit() { }

    public virtual void Dispose() => m_Instance = null;

    protected static void Forget() => m_Instance = null;
}
