using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The HUD's bars, tutorial fader and the sprites that other screens fly to.</summary>
public sealed partial class InformController
{
    /// <summary>The step sprite that task bubbles fly, its pivot "AnimRotate" and the pivot's "Dot".</summary>
    public Transform? TaskAnimSprite, TaskAnimDotRotate, TaskAnimDot;
    /// <summary>The coin icon that coin flights land on, its pivot and dot.</summary>
    public Transform? CoinAnimSprite, CoinAnimDotRotate, CoinAnimDot;

    public void Switch_TopBar(bool on) { }
    public void Switch_RightBar(bool on) { }
    public void Switch_LeftBar(bool on) { }
    public void ShowTutorialFader() { }
    public void HideTutorialFader() { }
    public void ShowTutorialMessage(string textKey, Vector2 localPosition) { }
    public void TutorialFaderBtn() { }
    /// <summary>Fills the pre-level goals panel from the current level and plays "PreInfo".</summary>
    public void ShowPreInfoPanel() { }
}
