using Mirefold.Platform;

namespace Mirefold;

/// <summary>One button of the level picker: its level record and the number shown on it.</summary>
public sealed class Dev_CustomPlayButton : Component, IPointerHandler
{
    public TheLevel? myLevel;
    public UILabel? myLabel;

    public void OnClick() => Dev_CustomPlay.Instance?.StartLevel(this);

    void IPointerHandler.OnClick()
    {
        if (host.Pointer.CurrentButton == MouseButton.Left && host.ButtonsLocked?.Invoke() != true) OnClick();
    }

    /// <summary>Shows the record's name without "Level ".</summary>
    public void FullfillMyself()
    {
        myLabel ??= transform.Find("Label")?.gameObject.GetComponent<UILabel>();
        if (myLabel != null && myLevel != null) myLabel.text = myLevel.name.Replace(Dev_CustomPlay.LevelPrefix, "");
    }
}
