/*
 * Assembles the notice's object tree and hands back its LevelEndNotice component, which later
 * picks the message for the ending, shows the window and handles the button's tap.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the level's end notice, hidden until a level ends: a dark fader, a frame with the result and a
/// button that plays the level again.</summary>
internal static class LevelEndNoticeBuilder
{
    public static LevelEndNotice Build(Transform uiRoot)
    {
        // LevelEndNotice.Instance looks this object up by the path "UI Root/LevelEndNotice", so
        // its name must stay in step.
        var window = ShellObjects.Hidden("LevelEndNotice", uiRoot);
        window.AddComponent<UIPanel>().depth = AboutWindowBuilder.WindowPanelDepth;
        var notice = window.AddComponent<LevelEndNotice>();
        ShellObjects.Fader(window.transform).color = Color.black.WithAlpha(LoadController.FaderAlpha);
        var content = ShellObjects.Child("Content", window.transform);
        var frame = ShellObjects.Child("Window", content.transform).AddComponent<UISprite>();
        frame.spriteName = "Window";
        frame.type = SpriteType.Sliced;
        frame.width = 800;
        frame.height = 480;
        frame.depth = 1;
        // LevelEndNotice finds this label as "Content/Label"; under another name or parent the
        // notice would open without its message. The text starts empty because Show sets the
        // translation key.
        var message = ShellObjects.Label("Label", content.transform, "", 72, new Vector3(0, 90, 0), depth: 2);
        message.bold = true;
        message.color = ShellObjects.PanelInk;
        var back = ShellObjects.Button("ButtonBack", content.transform, "ButtonGreen", 420, 120, new Vector3(0, -110, 0), notice.BackBtn);
        back.GetComponent<UISprite>()!.type = SpriteType.Sliced;
        // Both endings share this caption, so its key is set once here.
        ShellObjects.Label("Label", back.transform, "", 44, Vector3.Zero, depth: 4).AddComponent<UILocalize>().key = "notice_play_again";
        return notice;
    }
}
