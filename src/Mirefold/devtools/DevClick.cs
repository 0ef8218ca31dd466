using Mirefold.Platform;

namespace Mirefold;

/// <summary>Runs an action when its object is clicked with the left button: the developer tools' handle on objects of
/// the game that have no button of their own (the level's goal widgets in the constructor).</summary>
public sealed class DevClick : Component, IPointerHandler
{
    public Action? onClick;

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton != MouseButton.Left || host.ButtonsLocked?.Invoke() == true) return;
        onClick?.Invoke();
    }
}
