using LastGate.Engine.Core;

namespace zolt;

/// <summary>A page of the store: shown while its tab is selected.</summary>
public abstract class UIMain_StoreTabView : Component
{
    public virtual void OnShow() => GameObject.SetActive(true);

    public virtual void OnHide() => GameObject.SetActive(false);
}
