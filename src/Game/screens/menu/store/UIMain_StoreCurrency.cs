namespace zolt;

/// <summary>The currency page: gem, gold and material offer cells placed in its template.</summary>
public sealed class UIMain_StoreCurrency : UIMain_StoreTabView
{
}
