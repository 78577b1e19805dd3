using System.Reflection;

namespace zolt;

public static class SingletonCreator
{
    /// <summary>
    /// Builds T through its non-public parameterless constructor (public ones are not considered, so nobody
    /// can make a second instance by hand), then calls <see cref="ISingleton.OnSingletonInit"/>.
    /// </summary>
    public static T CreateSingleton<T>() where T : class, ISingleton
    {
        var ctor = typeof(T).GetConstructors(BindingFlags.Instance | BindingFlags.NonPublic)
            .FirstOrDefault(c => c.GetParameters().Length == 0);
        if (ctor == null) throw new InvalidOperationException("Non-Public Constructor() not found! in " + typeof(T).FullName);
        T instance;
        try
        {
            instance = (T)ctor.Invoke(null);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
        instance.OnSingletonInit();
        return instance;
    }
}
