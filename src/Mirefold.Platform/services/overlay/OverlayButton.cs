namespace Mirefold.Platform.Services;

/// <summary>A button of the services' own panels (store confirmation, adverts, the save picker). Those panels
/// stand in for system dialogs that the game cannot block, so their buttons answer even while the game's
/// button lock is held, unlike <see cref="UIButton"/>.</summary>
public sealed class OverlayButton : Component, IPointerHandler
{
    public Action? onClick;

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton != MouseButton.Left) return;
        onClick?.Invoke();
    }
}
