namespace zolt;

/// <summary>Base of every view. Overrides call the base first, then fill themselves from <see cref="IView.Args"/>.</summary>
public abstract class ViewBase : IView
{
    public override void Display()
    {
        GameObject.SetActive(true);
        if (Type == UIType.Popup && UIMask != null)
            UIMask.SetMaskWindow(GameObject, LucenyType);
        UISystemEvent.Dispatch(this, UIEvent.OnShow, Array.Empty<object>());
    }

    public override void Hiding()
    {
        GameObject.SetActive(false);
        if (Type == UIType.Popup && UIMask != null)
            UIMask.RefreshMaskWindow();
        UISystemEvent.Dispatch(this, UIEvent.OnHide, Array.Empty<object>());
    }

    public override void Redisplay()
    {
        GameObject.SetActive(true);
        UIMask?.SetMaskWindow(GameObject, LucenyType);
        UISystemEvent.Dispatch(this, UIEvent.OnRefresh, Array.Empty<object>());
    }

    public override void Freeze()
    {
        // a frozen stack view stays visible under the new top
        GameObject.SetActive(true);
    }

    protected UIMgr ViewMgr => UIMgr ?? GameMgr.S.UIMgr;

    public ViewBase? OpenUI(string name) => ViewMgr.Show(name);

    public ViewBase? OpenUI(string name, object[] args) => ViewMgr.Show(name, args);

    public ViewBase? OpenUI(string name, UICallBack? callback, object[] args) => ViewMgr.Show(name, callback, args);

    /// <summary>Closes this view by its short class name (a namespace is dropped).</summary>
    public void CloseUI() => ViewMgr.CloseUI(GetType().Name);
}
