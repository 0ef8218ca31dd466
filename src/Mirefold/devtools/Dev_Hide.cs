using Mirefold.Platform;

namespace Mirefold;

/// <summary>The UI hider of a developer build: one tap hides the configured interface objects and the home screen's
/// task bubbles, the next brings each back exactly as it was (one already hidden stays hidden). Each object is
/// remembered once, however often it is listed.</summary>
public sealed class Dev_Hide : Component
{
    /// <summary>The interface objects to hide, set when the hider is built.</summary>
    public readonly List<GameObject> ToHide = new();
    readonly Dictionary<GameObject, bool> _savedStatus = new();
    bool _isHidden;

    public bool IsHidden => _isHidden;

    /// <summary>The button shows only where the hider is switched on.</summary>
    protected override void Start() => transform.Find("Button")?.gameObject.SetActive(Storage.Instance?.Dev_HideEnabled == true);

    /// <summary>Hides, or brings back what it hid.</summary>
    public void SwitchStatus()
    {
        if (_isHidden)
        {
            foreach (var (go, wasActive) in _savedStatus)
                if (go.Alive()) go.SetActive(wasActive);
            _savedStatus.Clear();
            _isHidden = false;
            return;
        }
        foreach (var go in ToHide) Hide(go);
        if (TaskController.Instance is { } tasks)
            foreach (var bubble in tasks.CreatedItems)
                if (bubble.Alive()) Hide(bubble.gameObject);
        _isHidden = true;
    }

    void Hide(GameObject? go)
    {
        if (!go.Alive() || !_savedStatus.TryAdd(go!, go!.ActiveSelf)) return;
        go.SetActive(false);
    }
}
