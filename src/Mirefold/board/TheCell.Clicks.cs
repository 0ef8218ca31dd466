using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheCell : IPointerHandler
{
    /// <summary>A click on an empty cell during a level goes to the temporary piece standing in it, as a tap on
    /// that piece would. In developer mode the level constructor handles cell clicks instead.</summary>
    void IPointerHandler.OnClick()
    {
        if (DevModeOn)
        {
            Dev_Click(host.Pointer.CurrentButton);
            return;
        }
        var level = Level;
        if (level == null || !level.inGame || FaderMask == null || !FaderMask.ActiveSelf) return;
        Debug.Log("Переадресация с клетки на элемент!");
        var temp = Storage.Instance?.FindPrecomboTempElementByIndexes(myX, myY, screenIndex);
        if (temp != null) level.ClickElement(temp, this);
    }

    /// <summary>The level constructor's editing by mouse button; its body belongs to the developer tools.</summary>
    partial void Dev_Click(MouseButton button);
}
