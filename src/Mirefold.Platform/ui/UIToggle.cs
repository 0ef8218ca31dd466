namespace Mirefold.Platform;

/// <summary>An on/off widget. Its change handlers run when the value changes, by the player or by code, except
/// while another toggle's handlers are running. Toggles of one non-zero <see cref="group"/> act as radio buttons.</summary>
public sealed class UIToggle : Component, IPointerHandler
{
    // Per thread: hosts of parallel tests each run their own handlers.
    [ThreadStatic] static UIToggle? runningHandlers;

    bool _value;
    public int group;
    public readonly List<Action> onChange = new();
    /// <summary>The widget shown while the toggle is on.</summary>
    public UIWidget? activeSprite;

    public static UIToggle? current => runningHandlers;

    public bool value
    {
        get => _value;
        set => Set(value);
    }

    void Set(bool v)
    {
        if (_value == v) return;
        _value = v;
        if (activeSprite != null) activeSprite.alpha = v ? 1 : 0;
        if (v && group != 0)
            foreach (var other in host.Scene.AllObjects().SelectMany(o => o.GetComponents<UIToggle>()))
                if (other != this && other.group == group && other._value) other.Set(false);
        if (runningHandlers != null) return;
        runningHandlers = this;
        try { foreach (var h in onChange.ToArray()) h(); }
        finally { runningHandlers = null; }
    }

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton != MouseButton.Left || host.ButtonsLocked?.Invoke() == true) return;
        if (group != 0 && _value) return;
        value = !_value;
    }
}
