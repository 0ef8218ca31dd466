using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.Desktop;

/// <summary>A scene of widgets built in code that goes through every drawing path: markup, wrapping, shrinking,
/// outlines, rotation, panel alpha and clipping for labels, a letter from beyond the font sizes' first characters, and simple, filled, mirrored and sliced sprites and a
/// board sprite from the atlas "Pattern". That atlas is not shipped: the window test writes one, and without it
/// the sprites are simply missing. Run with --test-pattern.</summary>
public static class TestPattern
{
    public const string Atlas = "Pattern";
    /// <summary>All one colour.</summary>
    public const string Solid = "solid";
    /// <summary>Its left half one colour, its right half another.</summary>
    public const string Halves = "halves";
    /// <summary>A ring of one colour as its 9-slice border around a middle of another.</summary>
    public const string Frame = "frame";

    public static void Build(Host host)
    {
        var root = new GameObject("UI Root");
        root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
        root.AddComponent<UIPanel>();
        var windows = Child(root, "Windows", 0, 0);
        var pattern = Child(windows, "Pattern", 0, 0);

        Sprite(pattern, "Simple", Solid, -780, 300, 120, 120);
        Sprite(pattern, "FilledHalf", Solid, -780, 100, 120, 120, s => { s.type = SpriteType.Filled; s.fillAmount = 0.5f; });
        Sprite(pattern, "Mirrored", Halves, -780, -100, 120, 120, s => s.flipHorizontally = true);
        Sprite(pattern, "Sliced", Frame, -600, -300, 360, 120, s => s.type = SpriteType.Sliced);
        Sprite(pattern, "Radial", Solid, -580, 300, 120, 120, s => { s.type = SpriteType.Filled; s.fillDirection = FillDirection.Radial360; s.fillAmount = 0.25f; });
        var clip = Child(pattern, "ClipPanel", -580, 100);
        var clipPanel = clip.AddComponent<UIPanel>();
        clipPanel.clipping = PanelClipping.SoftClip;
        clipPanel.baseClipRegion = new Vector4(0, 0, 120, 120);
        Sprite(clip, "Clipped", Solid, 0, 0, 360, 360);
        var faded = Child(pattern, "FadedPanel", -580, -100);
        faded.AddComponent<UIPanel>().alpha = 0.5f;
        Sprite(faded, "Faded", Solid, 0, 0, 120, 120);
        var board = Child(pattern, "Board", -380, 300);
        board.transform.localScale = new Vector3(6, 6, 1);
        var piece = board.AddComponent<SpriteRenderer>();
        piece.atlas = Atlas;
        piece.spriteName = Halves;
        piece.flipX = true;

        Label(pattern, "Title", "Mirefold test pattern", 150, 440, 1300, 90, l => { l.fontSize = 64; l.bold = true; l.outlineColor = new Color(0.05f, 0.15f, 0.1f); });
        Label(pattern, "Markup", "[ffd040]Gold[-], [60c0ff]blue [ff6060]and red[-] back to blue[-], plain", 150, 340, 1300, 60, l => l.fontSize = 44);
        Label(pattern, "Cyrillic", "Съешь же ещё этих мягких булок — Ça va, Straße, Łódź, Țară", 150, 260, 1300, 56, l => l.fontSize = 38);
        Label(pattern, "Wrapped", "A long paragraph wraps at the label's width, breaking between words and keeping every line inside the box it was given.",
            -300, 190, 560, 260, l => { l.fontSize = 32; l.pivot = Pivot.TopLeft; l.alignment = TextAlignment.Left; });
        Label(pattern, "Shrunk", "This text is far too long for its little box, so it shrinks", 520, 140, 420, 70, l => { l.fontSize = 40; l.wrap = false; });
        Label(pattern, "RightAligned", "right\naligned lines", 700, 20, 400, 110, l => { l.fontSize = 36; l.alignment = TextAlignment.Right; l.pivot = Pivot.Right; });
        var labelClip = Child(pattern, "LabelClip", 520, -110);
        var labelClipPanel = labelClip.AddComponent<UIPanel>();
        labelClipPanel.clipping = PanelClipping.SoftClip;
        labelClipPanel.baseClipRegion = new Vector4(0, 0, 420, 70);
        Label(labelClip, "ClippedLabel", "CLIPPED", 0, 0, 600, 160, l => { l.fontSize = 110; l.bold = true; l.color = new Color(1f, 0.85f, 0.4f); });
        var rotated = Label(pattern, "Rotated", "Turned twelve degrees", 470, -280, 600, 70, l => { l.fontSize = 44; l.outlineColor = Color.black; });
        rotated.transform.localRotationZ = 12;
        var fadedLabels = Child(pattern, "FadedLabels", -20, -300);
        fadedLabels.AddComponent<UIPanel>().alpha = 0.4f;
        Label(fadedLabels, "FadedLabel", "Half-faded panel", 0, 0, 500, 60, l => l.fontSize = 40);
        // the same size twice in one frame: the letter's group joins the glyph set after the '?' has drawn
        Label(pattern, "QuestionMark", "?", LetterX - 150, LetterY, 120, 120, l => l.fontSize = LetterSize);
        Label(pattern, "CyrillicLetter", "Ж", LetterX, LetterY, 120, 120, l => l.fontSize = LetterSize);
    }

    /// <summary>Where the lone Cyrillic letter stands, with a '?' of its size 150 units to its left.</summary>
    public const float LetterX = -300, LetterY = -440;
    public const int LetterSize = 90;

    static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, int w, int h, Action<UISprite>? set = null)
    {
        var s = Child(parent, name, x, y).AddComponent<UISprite>();
        s.atlas = Atlas;
        s.spriteName = sprite;
        s.width = w;
        s.height = h;
        set?.Invoke(s);
        return s;
    }

    static UILabel Label(GameObject parent, string name, string text, float x, float y, int w, int h, Action<UILabel>? set = null)
    {
        var l = Child(parent, name, x, y).AddComponent<UILabel>();
        l.text = text;
        l.width = w;
        l.height = h;
        l.depth = 10;
        set?.Invoke(l);
        return l;
    }
}
