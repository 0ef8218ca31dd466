using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The parts the shell's small windows share: the hidden window with its panel and fader, the parchment
/// frame with its ribbon title, pill buttons with a translated label, and text set in the panel's ink. Sizes and
/// positions are canvas units.</summary>
internal static class WindowFrames
{
    public static readonly Color Cream = new(1f, 0.96f, 0.85f);
    public static readonly Color RibbonInk = new(0.45f, 0.13f, 0.15f);
    public static readonly Color MossInk = new(0.2f, 0.35f, 0.12f);
    public static readonly Color PondInk = new(0.12f, 0.27f, 0.45f);
    public static readonly Color PumpkinInk = new(0.5f, 0.24f, 0.05f);
    public static readonly Color BerryInk = new(0.45f, 0.1f, 0.12f);

    /// <summary>The hidden window with its panel and fader, and its "Content".</summary>
    public static (GameObject Window, Transform Content) Window(string name, Transform windows, int depth)
    {
        var window = ShellObjects.Hidden(name, windows);
        window.AddComponent<UIPanel>().depth = depth;
        ShellObjects.Fader(window.transform);
        return (window, ShellObjects.Child("Content", window.transform).transform);
    }

    /// <summary>A window whose content shrinks with a small canvas (to three quarters at most) on a parchment panel
    /// that takes the taps missing its buttons, so the fader behind closes nothing.</summary>
    public static (GameObject Window, Transform Content) FittedWindow(string name, Transform windows, int depth, int width, int height)
    {
        var (window, content) = Window(name, windows, depth);
        var fit = content.gameObject.AddComponent<TheAnchore>();
        fit.scaleAnchore = true;
        fit.minScale = 0.75f;
        ShellObjects.Sliced("Window", content, "Window", width, height, Vector3.Zero, depth: 1).AddComponent<BoxCollider>();
        return (window, content);
    }

    /// <summary>The parchment panel and the ribbon at its top with the translated title.</summary>
    public static void Frame(Transform content, int width, int height, string titleKey)
    {
        ShellObjects.Sliced("Window", content, "Window", width, height, Vector3.Zero, depth: 1);
        var header = ShellObjects.Child("Header", content, new Vector3(0, height / 2f - 20, 0)).transform;
        ShellObjects.Sliced("Ribbon", header, "WindowHeader", 620, 120, Vector3.Zero, depth: 2);
        RibbonTitle(Text("LabelTitle", header, titleKey, 60, new Vector3(0, 14, 0), Cream), 500);
    }

    /// <summary>A title on a ribbon keeps to one line, which shrinks to the ribbon's width in a longer language
    /// rather than fold into two that fill the ribbon to its rims.</summary>
    public static UILabel RibbonTitle(UILabel title, int width)
    {
        title.bold = true;
        title.width = width;
        title.wrap = false;
        title.depth = 3;
        title.outlineColor = RibbonInk;
        return title;
    }

    public static GameObject CloseButton(Transform content, int width, int height, Action onClick)
    {
        var close = ShellObjects.Button("ButtonClose", content, "Close", 90, 90, new Vector3(width / 2f - 30, height / 2f - 40, 0), onClick);
        close.GetComponent<UISprite>()!.depth = 6;
        return close;
    }

    /// <summary>A pill button (one of the shared "Button…" sprites) with a translated label in cream.</summary>
    public static GameObject Pill(string name, Transform parent, string sprite, string key, int width, int height, Vector3 place, Color ink, Action onClick)
    {
        var button = ShellObjects.Button(name, parent, sprite, width, height, place, onClick);
        button.GetComponent<UISprite>()!.type = SpriteType.Sliced;
        var label = Text("Label", button.transform, key, 44, new Vector3(0, 5, 0), Cream);
        label.width = width - 40;
        label.bold = true;
        label.depth = 4;
        label.outlineColor = ink;
        Clicks(button);
        return button;
    }

    /// <summary>Light text with a dark outline, readable on the ribbon, over the board and on buttons alike.</summary>
    public static UILabel Outlined(UILabel label)
    {
        label.bold = true;
        label.outlineColor = ShellObjects.PanelInk;
        return label;
    }

    /// <summary>A sliced sprite that is a button: a collider its size and the action on a tap.</summary>
    public static GameObject SlicedButton(string name, Transform parent, string sprite, int width, int height, Vector3 position, int depth, Action onClick)
    {
        var go = ShellObjects.Sliced(name, parent, sprite, width, height, position, depth).gameObject;
        go.AddComponent<BoxCollider>();
        go.AddComponent<UIButton>().onClick.Add(onClick);
        return go;
    }

    /// <summary>The tap sound of a button or a switch.</summary>
    public static void Clicks(GameObject target) => target.AddComponent<TheSound>().SoundName = "click";

    /// <summary>A translated label; it follows every change of language.</summary>
    public static UILabel Text(string name, Transform parent, string key, int fontSize, Vector3 place, Color colour)
    {
        var label = ShellObjects.Label(name, parent, "", fontSize, place, depth: 3);
        label.color = colour;
        label.AddComponent<UILocalize>().key = key;
        return label;
    }
}
