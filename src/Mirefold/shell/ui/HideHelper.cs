using Mirefold.Platform;

namespace Mirefold;

/// <summary>Shows one object exactly while another is not shown.</summary>
public sealed class HideHelper : Component
{
    public GameObject? HideElem;
    public GameObject? WatchElem;

    protected override void Update()
    {
        if (HideElem == null || WatchElem == null) return;
        HideElem.SetActive(!WatchElem.activeInHierarchy);
    }
}
