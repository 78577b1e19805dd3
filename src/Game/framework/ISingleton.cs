namespace zolt;

/// <summary>What both singleton families offer: a hook after creation and a release.</summary>
public interface ISingleton
{
    void OnSingletonInit();
    void Dispose();
}
