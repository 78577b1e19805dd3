namespace LastGate.Engine.Services;

/// <summary>
/// Draws the stand-ins' modals and routes all input to them while one is open; the UI toolkit implements it.
/// Until then <see cref="HeadlessModalPresenter"/> only keeps the list.
/// </summary>
public interface IModalPresenter
{
    void Show(IServiceModal modal);
    void Hide(IServiceModal modal);
}
