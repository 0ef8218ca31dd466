using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pieces windows are built from: children, the full-screen fader, labels and sprite buttons.</summary>
internal static class ShellObjects
{
    /// <summary>Wide and tall enough to cover the canvas at any window shape.</summary>
    const int FaderWidth = 4096;
    const int FaderHeight = 1200;

    public static GameObject Child(string name, Transform parent, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A child that starts hidden, so its components wake only when it is first shown.</summary>
    public static GameObject Hidden(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(parent);
        return go;
    }

    /// <summary>"ButtonFader" / "Background": the dark full-screen sprite behind a window's content. Its collider
    /// takes the taps that miss the content, so nothing behind the window answers them.</summary>
    public static UISprite Fader(Transform window)
    {
        var holder = Child("ButtonFader", window);
        var background = Child("Background", holder.transform);
        var sprite = background.AddComponent<UISprite>();
        sprite.spriteName = "ButtonFader";
        sprite.width = FaderWidth;
        sprite.height = FaderHeight;
        sprite.color = Color.black.WithAlpha(0);
        background.AddComponent<BoxCollider>();
        return sprite;
    }

    /// <summary>Dark ink for text on the parchment window panel; white text there would wash out.</summary>
    public static readonly Color PanelInk = new(0.36f, 0.22f, 0.12f);

    public static UILabel Label(string name, Transform parent, string text, int fontSize, Vector3 localPosition, int depth)
    {
        var label = Child(name, parent, localPosition).AddComponent<UILabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.width = 900;
        label.height = fontSize + fontSize / 2;
        label.depth = depth;
        return label;
    }

    public static GameObject Button(string name, Transform parent, string spriteName, int width, int height, Vector3 localPosition, Action onClick)
    {
        var go = Child(name, parent, localPosition);
        var sprite = go.AddComponent<UISprite>();
        sprite.spriteName = spriteName;
        sprite.width = width;
        sprite.height = height;
        sprite.depth = 3;
        go.AddComponent<BoxCollider>();
        go.AddComponent<UIButton>().onClick.Add(onClick);
        return go;
    }

    public static UISprite Sprite(string name, Transform parent, string spriteName, int width, int height, Vector3 place, int depth)
    {
        var sprite = Child(name, parent, place).AddComponent<UISprite>();
        sprite.spriteName = spriteName;
        sprite.width = width;
        sprite.height = height;
        sprite.depth = depth;
        return sprite;
    }

    public static UISprite Sliced(string name, Transform parent, string spriteName, int width, int height, Vector3 place, int depth)
    {
        var sprite = Sprite(name, parent, spriteName, width, height, place, depth);
        sprite.type = SpriteType.Sliced;
        return sprite;
    }
}
