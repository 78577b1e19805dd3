namespace zolt;

/// <summary>A component of an actor, driven by its <see cref="AbstractActor"/>.</summary>
public interface ICom
{
    AbstractActor? Actor { get; }
    int ComOrder { get; }
    void AwakeCom(AbstractActor actor);
    void OnComStart();
    void OnComEnable();
    void OnComUpdate(float dt);
    void OnComLateUpdate(float dt);
    void OnComDisable();
    void DestroyCom();
}
