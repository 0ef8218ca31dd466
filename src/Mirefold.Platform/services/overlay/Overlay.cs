using System.Numerics;

namespace Mirefold.Platform.Services;

/// <summary>Builds the services' panels as scene objects above everything the game draws: a root kept across
/// scene loads, at the canvas scale, with a panel deeper than any of the game's, a fader that swallows taps
/// meant for the game below, and a window with labels and buttons.</summary>
public static class Overlay
{
    public const int PanelDepth = 30000;
    public const string Atlas = "UI";

    /// <summary>The root object of one panel, made once per host and reused, hidden until shown.</summary>
    public static GameObject Root(Host host, string name)
    {
        host.MakeCurrent();
        var existing = host.Scene.Find(name);
        if (existing.Alive()) return existing!;
        var root = new GameObject(name);
        GameObject.DontDestroyOnLoad(root);
        root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
        var panel = root.AddComponent<UIPanel>();
        panel.depth = PanelDepth;
        panel.sortingOrder = PanelDepth;
        // wide enough for the widest canvas, should the window change shape while the panel shows
        var fader = Sprite(root.transform, "ButtonFader", "ButtonFader", (int)(host.CanvasHeight * CanvasShape.WidestAspect * 1.5f), (int)(host.CanvasHeight * 1.5f), 0, Vector3.Zero);
        fader.color = new Color(0f, 0f, 0f, 0.7f);
        fader.gameObject.AddComponent<BoxCollider>();
        root.SetActive(false);
        return root;
    }

    public static GameObject Child(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = position;
        return go;
    }

    public static UISprite Sprite(Transform parent, string name, string spriteName, int width, int height, int depth, Vector3 position)
    {
        var s = Child(parent, name, position).AddComponent<UISprite>();
        s.atlas = Atlas;
        s.spriteName = spriteName;
        s.type = SpriteType.Sliced;
        s.width = width;
        s.height = height;
        s.depth = depth;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, int fontSize, int depth, Vector3 position, int width = 700)
    {
        var l = Child(parent, name, position).AddComponent<UILabel>();
        l.text = text;
        l.fontSize = fontSize;
        l.depth = depth;
        l.width = width;
        l.height = fontSize + 20;
        l.supportEncoding = false;
        return l;
    }

    public static OverlayButton Button(Transform parent, string name, string spriteName, string text, Vector3 position, int depth, Action onClick,
        int width = 300, int height = 110)
    {
        var sprite = Sprite(parent, name, spriteName, width, height, depth, position);
        sprite.gameObject.AddComponent<BoxCollider>();
        var button = sprite.gameObject.AddComponent<OverlayButton>();
        button.onClick = onClick;
        if (text.Length > 0) Label(sprite.transform, "Label", text, 44, depth + 1, Vector3.Zero, width - 20);
        return button;
    }
}
