using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The widgets the start screen, the curtain, the consent window and the HUD are built from.</summary>
internal static class ScreenParts
{
    public static UIPanel Panel(GameObject go, int depth)
    {
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        return panel;
    }

    /// <summary>A label that shows the translation of a key, in the current language.</summary>
    public static UILabel Text(string name, Transform parent, string key, int fontSize, Vector3 position, int depth, int width = 900)
    {
        var label = ShellObjects.Label(name, parent, "", fontSize, position, depth);
        label.width = width;
        label.AddComponent<UILocalize>().key = key;
        return label;
    }

    /// <summary>A tappable sprite: a collider the size of the sprite and a button running the action.</summary>
    public static GameObject Button(string name, Transform parent, string sprite, int width, int height, Vector3 position, int depth, Action onClick, bool sliced = false)
    {
        var s = sliced ? ShellObjects.Sliced(name, parent, sprite, width, height, position, depth) : ShellObjects.Sprite(name, parent, sprite, width, height, position, depth);
        s.AddComponent<BoxCollider>();
        s.AddComponent<UIButton>().onClick.Add(onClick);
        return s.gameObject;
    }

    /// <summary>The window fader made tappable, for windows that close when the player taps beside them.</summary>
    public static UISprite TappableFader(Transform window, Action onClick)
    {
        var fader = ShellObjects.Fader(window);
        fader.AddComponent<UIButton>().onClick.Add(onClick);
        return fader;
    }
}
