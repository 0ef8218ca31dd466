using System.Numerics;
using Mirefold.Platform;
using static Mirefold.DevWidgets;

namespace Mirefold;

/// <summary>Builds the developer build's level picker window and the UI hider's button.</summary>
internal static class DevToolsBuilder
{
    const int PickerDepth = 34, HiderDepth = 79;

    /// <summary>"Windows/Dev_CustomPlay": a fader, a framed window with the jump toggle and the exit, and a scrolled
    /// list whose level buttons are copies of a template kept in the window.</summary>
    public static void BuildPicker(Transform windows)
    {
        var window = ShellObjects.Hidden("Dev_CustomPlay", windows);
        window.AddComponent<UIPanel>().depth = PickerDepth;
        var picker = window.AddComponent<Dev_CustomPlay>();
        ShellObjects.Fader(window.transform);
        var content = ShellObjects.Child("Content", window.transform);
        ShellObjects.Sliced("Window", content.transform, "Window", 900, 860, Vector3.Zero, depth: 1);
        var title = Label("LabelTitle", content.transform, "Levels", 44, new Vector3(0, 370, 0), 600, depth: 3);
        title.bold = true;
        title.color = ShellObjects.PanelInk;
        var jump = Toggle("ToggleJump", content.transform, "Jump: progress to just before the level", new Vector3(-330, 310, 0), 560);
        jump.transform.Find("Caption")!.gameObject.GetComponent<UILabel>()!.color = ShellObjects.PanelInk;
        ShellObjects.Button("ButtonExit", content.transform, "Close", 80, 80, new Vector3(410, 390, 0), picker.BtnExit)
            .GetComponent<UISprite>()!.depth = 4;

        var list = ShellObjects.Child("Scroll View", content.transform, new Vector3(0, -50, 0));
        var clip = list.AddComponent<UIPanel>();
        clip.depth = PickerDepth + 1;
        clip.clipping = PanelClipping.SoftClip;
        // the rows from the first, whose buttons stand 255 above the list's middle
        clip.baseClipRegion = new Vector4(0, -10, 820, 670);
        list.AddComponent<UIScrollView>().movement = ScrollMovement.Vertical;

        var template = Node("LevelButton", window.transform, active: false);
        ShellObjects.Sliced("Background", template.transform, "ButtonBlue", 130, 130, Vector3.Zero, depth: 2);
        var number = Label("Label", template.transform, "", 44, new Vector3(0, 4, 0), 120, depth: 3);
        number.bold = true;
        template.AddComponent<BoxCollider>().size = new Vector2(130, 130);
        template.AddComponent<Dev_CustomPlayButton>();
        picker.buttonTemplate = template;
    }

    /// <summary>"Dev_Hide": a small button in the screen's top left corner that hides the HUD, the home screen's buttons
    /// and the task bubbles, and brings them back.</summary>
    public static void BuildHider(Transform uiRoot)
    {
        var holder = ShellObjects.Child("Dev_Hide", uiRoot, new Vector3(-890, 505, 0));
        holder.AddComponent<UIPanel>().depth = HiderDepth;
        holder.AddComponent<TheAnchore>().Anchore = uiRoot.Find("SpriteLeft")?.gameObject;
        var hider = holder.AddComponent<Dev_Hide>();
        foreach (var path in new[] { "InformController", "PanelYard/PanelUI", "LogPanel" })
            if (uiRoot.Find(path) is { } target) hider.ToHide.Add(target.gameObject);
        var button = Button("Button", holder.transform, "UI", Vector3.Zero, hider.SwitchStatus, 90, 50, "ButtonOrange", 24);
        button.SetActive(false);
    }
}
