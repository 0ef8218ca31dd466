namespace Mirefold.Platform;

/// <summary>Keeps the label on its object showing the translation of <see cref="key"/>, again whenever the
/// language changes or the object is shown.</summary>
public sealed class UILocalize : Component
{
    string _key = "";

    public string key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            Refresh();
        }
    }

    public void Refresh()
    {
        if (_key.Length == 0) return;
        var label = gameObject.GetComponent<UILabel>();
        if (label == null)
        {
            Debug.LogWarning($"UILocalize on '{name}' has no label to write '{_key}' to.");
            return;
        }
        label.text = host.Localization.Get(_key);
    }

    protected internal override void OnEnable()
    {
        // Unsubscribing first keeps one subscription however often the object is shown.
        host.Localization.LanguageChanged -= Refresh;
        host.Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable() => host.Localization.LanguageChanged -= Refresh;

    protected internal override void OnDestroy() => OnDisable();
}
