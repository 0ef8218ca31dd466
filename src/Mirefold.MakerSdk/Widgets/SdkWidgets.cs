using System.Numerics;
using Mirefold.Platform;

namespace MTXSDK.Widgets;

/// <summary>The host widgets the SDK's screens are made of, in canvas units, with the host's shared UI sprites:
/// "White" (a plain square to tint), "Window" (a sliced panel) and the sliced "Button…" plates.</summary>
public static class SdkWidgets
{
    public const string Plain = "White";
    public const string PanelSprite = "Window";
    public const string GreenButton = "ButtonGreen";
    public const string RedButton = "ButtonRed";
    public const string BlueButton = "ButtonBlue";
    public static readonly Color Ink = new(0.20f, 0.14f, 0.10f);
    public static readonly Color Paper = new(0.96f, 0.93f, 0.86f);

    public static GameObject Child(string name, Transform parent, Vector3 localPosition = default, bool active = true)
    {
        var go = new GameObject(name);
        if (!active) go.SetActive(false);
        go.transform.SetParent(parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static UISprite Sprite(GameObject go, string spriteName, int width, int height, int depth, Color? color = null, bool sliced = false)
    {
        var sprite = go.AddComponent<UISprite>();
        sprite.spriteName = spriteName;
        sprite.width = width;
        sprite.height = height;
        sprite.depth = depth;
        sprite.color = color ?? Color.white;
        if (sliced) sprite.type = SpriteType.Sliced;
        return sprite;
    }

    public static UILabel Label(string name, Transform parent, string text, int fontSize, Vector3 localPosition, int width, int depth,
        Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Child(name, parent, localPosition).AddComponent<UILabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.width = width;
        label.height = fontSize + fontSize / 2;
        label.depth = depth;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A plate with a label "Label" on it that runs <paramref name="onClick"/> when tapped.</summary>
    public static UIButton Button(string name, Transform parent, string text, Vector3 localPosition, int width, int height, int depth,
        Action onClick, string plate = GreenButton, int fontSize = 34)
    {
        var go = Child(name, parent, localPosition);
        Sprite(go, plate, width, height, depth, sliced: true);
        go.AddComponent<BoxCollider>();
        var button = go.AddComponent<UIButton>();
        button.onClick.Add(onClick);
        Label("Label", go.transform, text, fontSize, Vector3.Zero, width - 30, depth + 1).overflow = LabelOverflow.ShrinkContent;
        return button;
    }

    /// <summary>A dark full-canvas shade that takes every tap that misses what lies over it.</summary>
    public static UISprite Shade(Transform parent, int depth, float alpha = 0.6f)
    {
        var go = Child("Shade", parent);
        var sprite = Sprite(go, Plain, 4096, 1400, depth, Color.black.WithAlpha(alpha));
        go.AddComponent<BoxCollider>();
        return sprite;
    }
}
