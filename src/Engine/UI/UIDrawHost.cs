namespace LastGate.Engine.UI;

/// <summary>Something drawn by code of its own (a skeleton, particles) at a place in a canvas's order.</summary>
public interface IUIHostedDrawer
{
    void DrawInUI(in UIDrawContext ctx);
}

/// <summary>
/// Lets another drawer take part in canvas order: at this element's turn the drawer draws with the
/// element's placement, rectangle, clip and group alpha. Not a touch target unless asked.
/// </summary>
public sealed class UIDrawHost : Graphic
{
    public UIDrawHost()
    {
        RaycastTarget = false;
    }

    public IUIHostedDrawer? Drawer { get; set; }

    protected internal override void Draw(in UIDrawContext ctx) => Drawer?.DrawInUI(ctx);
}
