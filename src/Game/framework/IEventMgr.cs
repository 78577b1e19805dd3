/*
 * Contract for publishing and listening by string key, with typed overloads for zero to four
 * arguments. Withdrawing a listener takes its key and callback, while Remove takes the key alone.
 */
namespace zolt;

/// <summary>The string-keyed event bus.</summary>
public interface IEventMgr
{
    void Register(string key, Action action);
    void Register<T>(string key, Action<T> action);
    void Register<T, U>(string key, Action<T, U> action);
    void Register<T, U, V>(string key, Action<T, U, V> action);
    void Register<T, U, V, K>(string key, Action<T, U, V, K> action);
    void Unregister(string key, Action action);
    void Unregister<T>(string key, Action<T> action);
    void Unregister<T, U>(string key, Action<T, U> action);
    void Unregister<T, U, V>(string key, Action<T, U, V> action);
    void Unregister<T, U, V, K>(string key, Action<T, U, V, K> action);
    /// <summary>
    /// Arguments travel untyped, so the compiler cannot check them against a listener's parameter
    /// types.
    /// </summary>
    void Dispatch(string key, object?[]? param);
    void Remove(string key);
}
