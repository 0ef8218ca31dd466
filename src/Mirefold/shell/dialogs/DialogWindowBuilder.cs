using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the story dialog window "DialogController", hidden until a dialog plays: a dim layer that takes
/// the taps, the optional backdrop, a portrait near each side of the screen and the speech bubble across the bottom,
/// made of three pieces that unroll from the speaker's side. Sizes and positions are canvas units.</summary>
internal static class DialogWindowBuilder
{
    public const int PanelDepth = 50;
    const int BubbleHeight = 236, BubbleCap = 170, BubbleMargin = 40, BubbleY = -402;
    const int PortraitInset = 330, PortraitY = -60;
    static readonly Color Dim = Color.black.WithAlpha(0.35f);

    public static DialogController Build(Transform windows)
    {
        var window = ShellObjects.Hidden("DialogController", windows);
        window.AddComponent<UIPanel>().depth = PanelDepth;
        var dialog = window.AddComponent<DialogController>();

        var tap = Sprite("ButtonTap", window.transform, "ButtonFader", 0, 1144, Vector3.Zero, depth: -3);
        tap.color = Dim;
        tap.gameObject.AddComponent<BoxCollider>();
        tap.gameObject.AddComponent<UIButton>().onClick.Add(dialog.Tap_Btn);

        var backdrop = ShellObjects.Child("Background", window.transform).AddComponent<SpriteRenderer>();
        backdrop.sortingOrder = -2;
        backdrop.gameObject.SetActive(false);

        var bot = Sprite("SpriteBot", window.transform, "DialogBubbleMiddle", 0, BubbleHeight, new Vector3(0, BubbleY, 0), depth: 5);
        Filled(bot);
        // the line keeps to the parchment inside the bubble's rim, under the speaker's name; a long one shrinks
        var text = ShellObjects.Label("Label", bot.transform, "", 44, new Vector3(0, -30, 0), depth: 7);
        text.height = 128;
        text.alignment = TextAlignment.Left;
        text.color = ShellObjects.PanelInk;

        var skip = ShellObjects.Child("ButtonSkip", bot.transform, new Vector3(0, 470 - BubbleY, 0));
        Sprite("Background", skip.transform, "DialogSkip", 170, 84, Vector3.Zero, depth: 8);
        skip.AddComponent<BoxCollider>().size = new Vector2(170, 84);
        skip.AddComponent<UIButton>().onClick.Add(dialog.CompleteSkip);

        Side(window.transform, "LeftAnchore", "Left", "SpriteLeftText", "DialogBubbleLeft", "LabelNameLeft", -1);
        Side(window.transform, "RightAnchore", "Right", "SpriteRightText", "DialogBubbleRight", "LabelNameRight", 1);
        CanvasWidthLayout.Attach(window, width => Fit(window.transform, width));
        return dialog;
    }

    /// <summary>What spans the canvas: the tap layer and the backdrop cover it, the bubble runs from edge to edge
    /// with its ends and the portraits near the sides, and the skip button keeps to the right edge.</summary>
    static void Fit(Transform window, float canvasWidth)
    {
        var half = MathF.Round(canvasWidth / 2);
        window.Find("ButtonTap")!.gameObject.GetComponent<UISprite>()!.width = (int)canvasWidth + 64;
        window.Find("Background")!.gameObject.GetComponent<SpriteRenderer>()!.size = new Vector2(canvasWidth, 1080);
        var bot = window.Find("SpriteBot")!;
        bot.gameObject.GetComponent<UISprite>()!.width = (int)(canvasWidth - 2 * (BubbleMargin + BubbleCap)) + 2;
        bot.Find("Label")!.gameObject.GetComponent<UILabel>()!.width = (int)(canvasWidth - 2 * BubbleMargin - 170);
        var skip = bot.Find("ButtonSkip")!;
        skip.localPosition = skip.localPosition with { X = half - 130 };
        FitSide(window.Find("LeftAnchore")!, "SpriteLeftText", "LabelNameLeft", -1, half);
        FitSide(window.Find("RightAnchore")!, "SpriteRightText", "LabelNameRight", 1, half);
    }

    /// <summary>One side: its portrait, its end piece of the bubble and its speaker's name inside the bubble's top.</summary>
    static void Side(Transform window, string anchor, string portraitName, string capName, string capSprite, string labelName, int side)
    {
        var holder = ShellObjects.Child(anchor, window).transform;

        var portrait = ShellObjects.Child(portraitName, holder, new Vector3(0, PortraitY, 0)).AddComponent<SpriteRenderer>();
        portrait.sortingOrder = 1;

        Filled(Sprite(capName, holder, capSprite, BubbleCap, BubbleHeight, new Vector3(0, BubbleY, 0), depth: 5));

        var name = ShellObjects.Label(labelName, holder, "", 42, new Vector3(0, BubbleY + BubbleHeight / 2f - 52, 0), depth: 7);
        name.width = 640;
        name.bold = true;
        name.pivot = side < 0 ? Pivot.Left : Pivot.Right;
        name.alignment = side < 0 ? TextAlignment.Left : TextAlignment.Right;
        name.color = DialogController.NameColour.WithAlpha(0);
        name.gameObject.SetActive(false);
    }

    static void FitSide(Transform holder, string capName, string labelName, int side, float half)
    {
        var anchorX = side * (half - PortraitInset);
        holder.localPosition = holder.localPosition with { X = anchorX };
        var cap = holder.Find(capName)!;
        cap.localPosition = cap.localPosition with { X = side * (half - BubbleMargin - BubbleCap / 2f) - anchorX };
        var name = holder.Find(labelName)!;
        name.localPosition = name.localPosition with { X = side * (half - BubbleMargin - 64) - anchorX };
    }

    static void Filled(UISprite piece)
    {
        piece.type = SpriteType.Filled;
        piece.fillDirection = FillDirection.Horizontal;
        piece.fillAmount = 0;
    }
}
