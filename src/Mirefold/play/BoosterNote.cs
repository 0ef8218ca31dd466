using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The note that names an armed booster on the level's overlay: a dark plaque with the booster's picture,
/// its name and what it does, in the band under the board, or, when a lesson's message shows there too, where it
/// covers neither the message nor the cells the lesson opens.
/// The plaque shows as far as the name does, whose colour the overlay's fades and the lessons set.</summary>
public static class BoosterNote
{
    public const int Width = 960, Height = 150, TextWidth = 740;
    /// <summary>Where the note stands alone: the middle of the band under the board.</summary>
    public const float BandY = -405;
    const float PictureX = -390, TextX = 60, NameY = 34, TipY = -30, Gap = 6;

    /// <summary>Places the note's parts round <paramref name="centre"/> and matches the plaque to the name's alpha.</summary>
    public static void Place(UISprite? backing, UILabel? name, UILabel? tip, UISprite? picture, Vector2 centre)
    {
        var alpha = name?.color.a ?? 0;
        if (backing != null)
        {
            backing.alpha = alpha;
            backing.transform.localPosition = new Vector3(centre, 0);
        }
        if (alpha <= 0) return;
        if (picture != null) picture.transform.localPosition = new Vector3(centre.X + PictureX, centre.Y, 0);
        if (name != null) name.transform.localPosition = new Vector3(centre.X + TextX, centre.Y + NameY, 0);
        if (tip != null) tip.transform.localPosition = new Vector3(centre.X + TextX, centre.Y + TipY, 0);
    }

    /// <summary>The note's middle: the first place that covers neither the tutorial's message box (when it shows)
    /// nor a cell <paramref name="coversOpenCell"/> says is open: the band under the board, just above the message,
    /// or the top of the screen (over the board's first rows, which a lesson leaves dark).</summary>
    public static Vector2 CentreFor(UISprite? messageBox, Func<Rect2, bool> coversOpenCell)
    {
        Rect2? message = null;
        if (messageBox != null && messageBox.gameObject.activeInHierarchy)
        {
            var box = messageBox.transform.Parent!.localPosition + messageBox.transform.localPosition;
            message = Rect2.Around(new Vector2(box.X, box.Y), new Vector2(messageBox.width, messageBox.height));
        }
        var band = new Vector2(0, BandY);
        if (message is not { } m) return band;
        var above = new Vector2(0, m.yMax + Gap + Height / 2f);
        var top = new Vector2(0, 540 - LevelScreenLayout.EdgeMargin - Height / 2f);
        foreach (var centre in new[] { band, above, top })
        {
            var note = Rect2.Around(centre, new Vector2(Width, Height));
            if (!Overlap(note, m) && !coversOpenCell(note)) return centre;
        }
        return above;
    }

    static bool Overlap(Rect2 a, Rect2 b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
