using System.Numerics;
using Mirefold.Desktop.Drawing;
using Mirefold.Platform;

namespace Mirefold.WindowTests;

/// <summary>Where a label's text lands as the window draws it, measured with the game's own fonts and layout and no
/// window: the text's box on the canvas, and what is wrong with it. Text is wrong when it is squeezed far below its
/// size, loses lines, crosses the edge of the panel it is written on (the nearest sprite behind it that holds it), or
/// runs into an icon beside it.</summary>
static class TextFit
{
    /// <summary>Text drawn smaller than this share of its size reads as squeezed in.</summary>
    public const float LeastShare = 0.6f;
    /// <summary>A sliced panel draws its rim in the outer half of its border; text stays inside that. Above and below,
    /// the text's line boxes (which hold some room over the letters) may reach the rim but not cross it.</summary>
    const float RimShare = 0.4f;
    /// <summary>The share of an em between the top of a line's box and the tops of its capitals.</summary>
    const float RoomOverCapitals = 0.15f;
    /// <summary>How far text may reach into an icon beside it before it counts as touching it.</summary>
    const float Touch = 2;

    static readonly Lazy<(FontFace Regular, FontFace Bold)> Faces = new(() =>
    {
        var fonts = Path.Combine(AssetFolder.Default(), "Fonts");
        FontFace Load(string file) => new(file, File.ReadAllBytes(Path.Combine(fonts, file)), new GlyphSet(TextCodepoints.Groups));
        return (Load("DejaVuSans.ttf"), Load("DejaVuSans-Bold.ttf"));
    });

    /// <summary>The laid-out text and its box in <paramref name="space"/>'s local units: from the tops of its first line's
    /// capitals to the bottom of its last line.</summary>
    public static (TextBlock Block, Rect2 Box) Measure(UILabel label, Transform space)
    {
        var face = label.bold ? Faces.Value.Bold : Faces.Value.Regular;
        var block = TextLayout.Layout(label.Runs(), new TextFrame(label.fontSize, label.width, label.height, label.wrap, label.overflow), face);
        var origins = TextLayout.Arrange(block, label.alignment, label.pivot, label.overflow, label.width, label.height);
        Rect2? box = null;
        for (var i = 0; i < block.Lines.Count; i++)
        {
            var o = origins[i];
            var top = i == 0 ? o.Y - RoomOverCapitals * block.FontSize : o.Y;
            foreach (var corner in new[] { new Vector2(o.X, top), new Vector2(o.X + block.Lines[i].Width, o.Y - block.LineHeight) })
            {
                var world = label.transform.TransformPoint(new Vector3(corner, 0));
                var local = space.InverseTransformPoint(world);
                var p = new Vector2(local.X, local.Y);
                box = box is { } b ? b.Encapsulate(p) : new Rect2(p.X, p.Y, p.X, p.Y);
            }
        }
        return (block, box ?? default);
    }

    /// <summary>Every way the label's text does not fit, in words; none when it fits.</summary>
    public static IEnumerable<string> Problems(UILabel label, Transform space)
    {
        var text = label.plainText;
        if (text.Trim().Length == 0) yield break;
        var (block, box) = Measure(label, space);
        if (block.FontSize < label.fontSize * LeastShare)
            yield return $"is squeezed to {block.FontSize:0} of its size {label.fontSize}";
        if (label.overflow == LabelOverflow.ClampContent)
        {
            var full = TextLayout.Layout(label.Runs(), new TextFrame(label.fontSize, label.width, label.height, label.wrap, LabelOverflow.ResizeHeight),
                label.bold ? Faces.Value.Bold : Faces.Value.Regular);
            if (block.Lines.Count < full.Lines.Count) yield return $"shows {block.Lines.Count} of its {full.Lines.Count} lines";
        }
        if (PanelBehind(label, space, block.LineHeight) is var (panel, rect) && !Inside(box, rect))
            yield return $"crosses the edge of '{panel.name}' (text {Show(box)}, inside of the panel {Show(rect)})";
        foreach (var (icon, rect2) in IconsBeside(label, box, space))
            if (Overlap(box, rect2) > Touch && !rect2.Contains(box.center))
                yield return $"runs into '{icon.name}' (text {Show(box)}, icon {Show(rect2)})";
    }

    /// <summary>The parchment of the story dialog's bubble, inside its rim: 18 units below its top, 24 above its bottom
    /// (its art), 40 in from its rounded ends.</summary>
    static Rect2 DialogParchment(Transform dialog, Transform space)
    {
        Rect2? all = null;
        foreach (var piece in new[] { "SpriteBot", "LeftAnchore/SpriteLeftText", "RightAnchore/SpriteRightText" })
        {
            var r = WidgetBounds.Of(dialog.Find(piece)!.gameObject.GetComponent<UISprite>()!, space);
            all = all is { } a ? a.Encapsulate(new(r.xMin, r.yMin)).Encapsulate(new(r.xMax, r.yMax)) : r;
        }
        var b = all!.Value;
        return new Rect2(b.xMin + 40, b.yMin + 24, b.xMax - 40, b.yMax - 18);
    }

    /// <summary>How a line of a story dialog does not fit its bubble: squeezed, past the parchment, or into the
    /// speaker's name above it.</summary>
    public static IEnumerable<string> InBubble(UILabel text, Transform dialog, UILabel name, Transform space)
    {
        var (block, box) = Measure(text, space);
        if (block.FontSize < text.fontSize * LeastShare) yield return $"is squeezed to {block.FontSize:0} of its size {text.fontSize}";
        var parchment = DialogParchment(dialog, space);
        if (!Inside(box, parchment)) yield return $"runs past its bubble (text {Show(box)}, parchment {Show(parchment)})";
        var (_, nameBox) = Measure(name, space);
        if (Overlap(box, nameBox) > Touch) yield return $"runs into the speaker's name (text {Show(box)}, name {Show(nameBox)})";
        if (!Inside(nameBox, parchment)) yield return $"has the name '{name.text}' past its bubble (name {Show(nameBox)})";
    }

    static string Show(Rect2 r) => $"{r.xMin:0},{r.yMin:0}..{r.xMax:0},{r.yMax:0}";

    static bool Inside(Rect2 inner, Rect2 outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f
        && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>The panel's rectangle in <paramref name="space"/> less the rim its border draws.</summary>
    static Rect2 InsideOf(UISprite panel, Transform space)
    {
        var r = WidgetBounds.Of(panel, space);
        if (panel.gameObject.host.Resources.Sprites.Find(panel.spriteName, panel.atlas) is not { } info) return r;
        // border: left, top, right, bottom, in the panel's own units; the panel may be scaled in the space
        var sx = r.width / Math.Max(1, panel.width);
        var sy = r.height / Math.Max(1, panel.height);
        var b = info.Border;
        // borders wider than the panel itself are drawn shrunk to fit it
        var fx = Math.Min(1f, panel.width / (float)Math.Max(1, b[0] + b[2])) * RimShare * sx;
        var fy = Math.Min(1f, panel.height / (float)Math.Max(1, b[1] + b[3])) * RimShare * sy;
        return new Rect2(r.xMin + b[0] * fx, r.yMin + b[3] * fy, r.xMax - b[2] * fx, r.yMax - b[1] * fy);
    }

    static float Overlap(Rect2 a, Rect2 b) =>
        MathF.Min(MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin)),
                  MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin)));

    static bool Contains(this Rect2 r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    /// <summary>A panel's sprite: sliced, or a whole window's backdrop.</summary>
    static bool IsPanel(UISprite s) => s.type == SpriteType.Sliced && s.enabled;

    /// <summary>The panel the label is written on: going up from its parent, the first sliced sprite, the object
    /// itself or one of its children drawn beneath the label, that holds the label's centre; the smallest at that level.</summary>
    static (GameObject, Rect2)? PanelBehind(UILabel label, Transform space, float lineHeight)
    {
        var centre = Centre(label, space);
        // a backing of the label's own (a count's badge) comes first
        foreach (var child in label.transform.Children)
            if (child.gameObject.ActiveSelf && child.gameObject.GetComponent<UISprite>() is { enabled: true } badge && badge.depth < label.depth
                && WidgetBounds.Of(badge, space) is var br && br.Contains(centre))
                return (child.gameObject, br);
        for (var t = label.transform.Parent; t != null && t != space; t = t.Parent)
        {
            (GameObject Panel, Rect2 Inside, float Area)? best = null;
            foreach (var candidate in t.Children.Select(c => c.gameObject).Prepend(t.gameObject))
            {
                if (candidate == label.gameObject || candidate.GetComponent<UISprite>() is not { } s || !IsPanel(s)) continue;
                // a part the window shows in another state than the label's (a button that takes the place of a hint)
                if (!candidate.ActiveSelf) continue;
                var r = WidgetBounds.Of(s, space);
                // a bar thinner than a line is written across, not in
                if (!r.Contains(centre) || r.height < lineHeight * 1.2f) continue;
                if (best is not { } b || r.width * r.height < b.Area) best = (candidate, InsideOf(s, space), r.width * r.height);
            }
            if (best is { } found) return (found.Panel, found.Inside);
        }
        return null;
    }

    static Vector2 Centre(UILabel label, Transform space)
    {
        var r = WidgetBounds.Of(label, space);
        return r.center;
    }

    /// <summary>The icons drawn beside the label: the plain sprites among its siblings smaller than its text one way at
    /// least (a picture that could hold the whole text is what the text is written over).</summary>
    static IEnumerable<(GameObject, Rect2)> IconsBeside(UILabel label, Rect2 text, Transform space)
    {
        var parent = label.transform.Parent;
        if (parent == null) yield break;
        foreach (var sibling in parent.Children)
        {
            var go = sibling.gameObject;
            if (go == label.gameObject || !go.ActiveSelf || go.GetComponent<UISprite>() is not { } s || !s.enabled) continue;
            if (s.type == SpriteType.Sliced || s.spriteName.Length == 0 || s.finalAlpha <= 0) continue;
            var r = WidgetBounds.Of(s, space);
            if (r.width >= text.width && r.height >= text.height) continue;
            // a backdrop drawn beneath, much taller than the text (the rays behind a reward), is written over too
            if (s.depth < label.depth && r.height >= 2 * text.height) continue;
            yield return (go, r);
        }
    }

    /// <summary>The label's path from <paramref name="space"/>.</summary>
    public static string PathOf(Transform t, Transform space) =>
        t.Parent == null || t == space ? t.gameObject.name : PathOf(t.Parent, space) + "/" + t.gameObject.name;
}
