namespace Mirefold.Platform;

/// <summary>A clickable widget. Its click actions run only while the game's button lock is free; a disabled
/// button runs none. Everything else a click does (sound, press tint) happens either way.</summary>
public sealed class UIButton : Component, IPointerHandler
{
    public readonly List<Action> onClick = new();
    public bool isEnabled = true;
    public bool pressedNow { get; private set; }
    /// <summary>Pointer button that clicks it; the others pass it by.</summary>
    public MouseButton button = MouseButton.Left;

    void IPointerHandler.OnPress(bool pressed)
    {
        if (host.Pointer.CurrentButton == button) pressedNow = pressed && isEnabled;
    }

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton != button || !isEnabled) return;
        foreach (var s in gameObject.GetComponents<IClickSound>()) s.PlayClickSound();
        if (host.ButtonsLocked?.Invoke() == true) return;
        foreach (var action in onClick.ToArray()) action();
    }

    /// <summary>Runs the click actions as a tap would, lock included (used by key shortcuts).</summary>
    public void Click()
    {
        if (!isEnabled || host.ButtonsLocked?.Invoke() == true) return;
        foreach (var action in onClick.ToArray()) action();
    }
}

/// <summary>A component that makes a sound when its button is tapped, lock or no lock.</summary>
public interface IClickSound
{
    void PlayClickSound();
}
