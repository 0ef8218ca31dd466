using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the three message windows of the shell, hidden until shown: no more levels, playing with friends,
/// and the update the game needs. Each has a picture, a text and one button. Sizes and positions are canvas units.</summary>
internal static class SmallWindowsBuilder
{
    public const int NoLevelsDepth = 32, SocialDepth = 33;
    /// <summary>The update window stays once shown: it lies above every other window.</summary>
    public const int UpdateDepth = 49;
    const int Width = 900, Height = 640;

    public static void Build(Transform windows)
    {
        var (noLevelsWindow, noLevelsContent) = WindowFrames.Window("NoLevelsController", windows, NoLevelsDepth);
        var noLevels = noLevelsWindow.AddComponent<NoLevelsController>();
        Message(noLevelsContent, "nolevels_title", "NoLevelsTrophy", "nolevels_text");
        WindowFrames.CloseButton(noLevelsContent, Width, Height, noLevels.Close);
        OkButton(noLevelsContent, "nolevels_ok", noLevels.Close);

        var (socialWindow, socialContent) = WindowFrames.Window("SNConnectController", windows, SocialDepth);
        var social = socialWindow.AddComponent<SNConnectController>();
        Message(socialContent, "social_title", "SocialFriends", "social_text");
        WindowFrames.CloseButton(socialContent, Width, Height, social.Close);
        OkButton(socialContent, "social_ok", social.Close);

        var (updateWindow, updateContent) = WindowFrames.Window("UpdateClientController", windows, UpdateDepth);
        var update = updateWindow.AddComponent<UpdateClientController>();
        // shown without an animation: the fader is dark from the start
        updateWindow.transform.Find("ButtonFader/Background")!.gameObject.GetComponent<UISprite>()!.alpha = LoadController.FaderAlpha;
        Message(updateContent, "update_title", "UpdateArrow", "update_text");
        OkButton(updateContent, "update_ok", update.OkBtn);
    }

    static void Message(Transform content, string titleKey, string picture, string textKey)
    {
        WindowFrames.Frame(content, Width, Height, titleKey);
        ShellObjects.Sprite("Picture", content, picture, 190, 190, new Vector3(0, 120, 0), depth: 3);
        var text = WindowFrames.Text("LabelText", content, textKey, 42, new Vector3(0, -50, 0), ShellObjects.PanelInk);
        text.width = 780;
        text.height = 140;
    }

    static void OkButton(Transform content, string key, Action onClick) =>
        WindowFrames.Pill("ButtonOk", content, "ButtonGreen", key, 320, 116, new Vector3(0, -Height / 2f + 100, 0), WindowFrames.MossInk, onClick);
}
