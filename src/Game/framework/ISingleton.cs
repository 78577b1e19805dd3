/*
 * Gives a singleton one hook for set-up and one for teardown.
 */
namespace zolt;

public interface ISingleton
{
    void OnSingletonInit();
    void Dispose();
}
