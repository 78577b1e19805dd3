namespace zolt;

/// <summary>Where a view sits.</summary>
public enum UIType
{
    Normal = 0,
    Fixed = 1,
    Popup = 2,
    Top = 3,
}

/// <summary>How a view opens and closes.</summary>
public enum UIShowMode
{
    Normal = 0,
    ReverseChange = 1,
    HideOther = 2,
}

/// <summary>The mask behind a pop-up.</summary>
public enum UILucenyType
{
    Lucency = 0,
    Translucence = 1,
    ImPenetrable = 2,
    Pentrate = 3,
}

public enum UIEvent
{
    OnOpen = 0,
    OnClose = 1,
    OnHide = 2,
    OnShow = 3,
    OnInit = 4,
    OnDestroy = 5,
    OnRefresh = 6,
    OnStartEnterAnim = 7,
    OnCompleteEnterAnim = 8,
    OnStartExitAnim = 9,
    OnCompleteExitAnim = 10,
}

/// <summary>Called by a view when it is done; the opener checks which view called back.</summary>
public delegate void UICallBack(ViewBase view, object[] args);

public delegate void UIAnimCallBack(ViewBase view, UICallBack callBack, object[] args);
