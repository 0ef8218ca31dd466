using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The plain widgets the developer tools are built from: flat panels, captioned buttons, on/off toggles
/// with a caption, text inputs and labels, drawn with the interface atlas's sprites. Sizes are canvas units.</summary>
internal static class DevWidgets
{
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.18f, 0.92f);
    /// <summary>Panels that open over the others hide what lies below them.</summary>
    public static readonly Color PopupColor = new(0.12f, 0.14f, 0.18f, 1f);
    public static readonly Color FieldColor = new(0.95f, 0.95f, 0.9f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f);

    public static GameObject Node(string name, Transform parent, Vector3 position = default, bool active = true)
    {
        var go = ShellObjects.Child(name, parent, position);
        go.SetActive(active);
        return go;
    }

    /// <summary>A node with a panel of its own, drawn over lower depths; <paramref name="takeTaps"/> keeps taps that
    /// miss its widgets from reaching what lies below.</summary>
    public static GameObject Panel(string name, Transform parent, Vector3 position, int width, int height, int depth, bool active = true, bool takeTaps = true)
    {
        var go = Node(name, parent, position, active);
        go.AddComponent<UIPanel>().depth = depth;
        var back = ShellObjects.Sprite("Back", go.transform, "White", width, height, Vector3.Zero, depth: 0);
        back.color = depth >= ConstructorBuilder.PopupDepth ? PopupColor : PanelColor;
        if (takeTaps) back.gameObject.AddComponent<BoxCollider>();
        return go;
    }

    public static UILabel Label(string name, Transform parent, string text, int fontSize, Vector3 position, int width = 300,
        int depth = 5, TextAlignment alignment = TextAlignment.Center)
    {
        var label = ShellObjects.Label(name, parent, text, fontSize, position, depth);
        label.width = width;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A sprite button with a caption on it.</summary>
    public static GameObject Button(string name, Transform parent, string caption, Vector3 position, Action? onClick,
        int width = 150, int height = 56, string sprite = "ButtonBlue", int fontSize = 26)
    {
        var go = Node(name, parent, position);
        ShellObjects.Sliced("Background", go.transform, sprite, width, height, Vector3.Zero, depth: 3);
        go.AddComponent<BoxCollider>().size = new Vector2(width, height);
        var button = go.AddComponent<UIButton>();
        if (onClick != null) button.onClick.Add(onClick);
        var label = Label("Label", go.transform, caption, fontSize, new Vector3(0, 2, 0), width - 10, depth: 4);
        label.bold = true;
        return go;
    }

    /// <summary>An on/off switch drawn as the interface's toggle, with its caption to the right.</summary>
    public static UIToggle Toggle(string name, Transform parent, string caption, Vector3 position, int captionWidth = 150, int fontSize = 22)
    {
        var go = parent.Find(name)?.gameObject ?? Node(name, parent);
        go.transform.localPosition = position;
        var off = go.GetComponent<UISprite>() ?? go.AddComponent<UISprite>();
        off.spriteName = "Toggle_off";
        off.width = 60;
        off.height = 30;
        off.depth = 3;
        var on = ShellObjects.Sprite("On", go.transform, "Toggle_on", 60, 30, Vector3.Zero, depth: 4);
        if (go.GetComponent<BoxCollider>() == null) go.AddComponent<BoxCollider>().size = new Vector2(60 + captionWidth, 36);
        var toggle = go.GetComponent<UIToggle>() ?? go.AddComponent<UIToggle>();
        toggle.activeSprite = on;
        on.alpha = toggle.value ? 1 : 0;
        if (caption.Length > 0)
            Label("Caption", go.transform, caption, fontSize, new Vector3(40 + captionWidth / 2f, 0, 0), captionWidth, alignment: TextAlignment.Left);
        return toggle;
    }

    /// <summary>A text input: a light field with the typed text on it.</summary>
    public static UIInput Input(string name, Transform parent, Vector3 position, int width = 120, int height = 44, int fontSize = 26)
    {
        var go = Node(name, parent, position);
        var field = go.AddComponent<UISprite>();
        field.spriteName = "White";
        field.width = width;
        field.height = height;
        field.depth = 3;
        field.color = FieldColor;
        go.AddComponent<BoxCollider>().size = new Vector2(width, height);
        var text = Label("Label", go.transform, "", fontSize, Vector3.Zero, width - 8, depth: 4);
        text.color = Ink;
        var input = go.AddComponent<UIInput>();
        input.label = text;
        return input;
    }
}
