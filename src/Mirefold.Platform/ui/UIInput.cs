namespace Mirefold.Platform;

/// <summary>A text entry field. A click gives it the focus; while focused it takes the typed text, Backspace
/// removes the last character and Return submits. A press anywhere else takes the focus away. Its text shows on
/// <see cref="label"/> (else its own label or the first one below it), <see cref="defaultText"/> while empty.</summary>
public sealed class UIInput : Component, IPointerHandler
{
    string _value = "";
    public UILabel? label;
    public string defaultText = "";
    /// <summary>The most characters the value takes; 0 for no limit.</summary>
    public int characterLimit;
    public readonly List<Action> onChange = new();
    /// <summary>Runs on Return; the field then gives up the focus.</summary>
    public readonly List<Action> onSubmit = new();
    /// <summary>Runs whenever the field gives up the focus, by a press elsewhere or after a submit.</summary>
    public readonly List<Action> onLoseFocus = new();

    public bool isSelected { get; private set; }

    public string value
    {
        get => _value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
            if (v == _value) return;
            _value = v;
            Refresh();
            foreach (var h in onChange.ToArray()) h();
        }
    }

    UILabel? Label => label ??= gameObject.GetComponent<UILabel>() ?? gameObject.GetComponentInChildren<UILabel>(includeInactive: true);

    void Refresh()
    {
        if (Label != null) Label.text = _value.Length > 0 || isSelected ? _value : defaultText;
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        if (isSelected) LoseFocus();
    }

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton != MouseButton.Left || host.ButtonsLocked?.Invoke() == true) return;
        if (isSelected) return;
        isSelected = true;
        Refresh();
    }

    public void LoseFocus()
    {
        if (!isSelected) return;
        isSelected = false;
        Refresh();
        foreach (var h in onLoseFocus.ToArray()) h();
    }

    protected internal override void Update()
    {
        if (!isSelected) return;
        if (Input.GetMouseButtonDown(0) && host.Pointer.LastPressed != gameObject)
        {
            LoseFocus();
            return;
        }
        var typed = Input.inputString;
        var text = _value;
        var submit = false;
        foreach (var ch in typed)
        {
            if (ch == '\b') { if (text.Length > 0) text = text[..^1]; }
            else if (ch is '\n' or '\r') submit = true;
            else if (!char.IsControl(ch) && (characterLimit <= 0 || text.Length < characterLimit)) text += ch;
        }
        // The window may send the edit keys as keys, as text, or both: count each once.
        if (Input.GetKeyDown(KeyCode.Backspace) && !typed.Contains('\b') && text.Length > 0) text = text[..^1];
        if (Input.GetKeyDown(KeyCode.Return)) submit = true;
        value = text;
        if (!submit) return;
        foreach (var h in onSubmit.ToArray()) h();
        LoseFocus();
    }
}
