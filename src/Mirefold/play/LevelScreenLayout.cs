using System.Numerics;

namespace Mirefold;

/// <summary>Where the level screen's parts go on a canvas of a given width (1080 tall, origin at the centre): the
/// info panel (moves, goals, pet bar) at the top of the left side with the pet below it, the booster column at the
/// top of the right side, and the board as large as the room between them allows, above the band at the bottom
/// that the tutorial's messages and the armed booster's note use. On a wide canvas the panels stand a fixed gap
/// from the board rather than at the far edges, so the play stays together and the scenery fills the sides.
/// All positions are canvas units; the board's is that of its root, where cell (0, 0) of the first screen stands.</summary>
public readonly record struct LevelScreenLayout(
    Vector2 Board, float BoardScale, Vector2 Info, Vector2 Pet, Vector2 Boosters, float PanelScale)
{
    /// <summary>A board cell in the board's own units.</summary>
    public const float Cell = 80;
    /// <summary>Room kept round the cells for the outline, the spawn arrows above and the exit markers below.</summary>
    public const float BoardFrame = 20, BoardAbove = 24, BoardBelow = 44;
    /// <summary>Kept clear between the canvas's edges and the panels, and at the least between a panel and the board.</summary>
    public const float EdgeMargin = 20, PanelGap = 24;
    /// <summary>On a canvas with room to spare, the panels stand this far from the board.</summary>
    public const float WideGap = 90;
    /// <summary>The band at the bottom kept for the tutorial's message box and the armed booster's note.</summary>
    public const float BottomBand = 270;
    /// <summary>The board is never drawn larger than its art.</summary>
    public const float MaxBoardScale = 1;

    /// <summary>The info panel's extent in its own units, about its origin.</summary>
    public const float InfoHalfWidth = 232, InfoTop = 212;
    /// <summary>The booster column's extent in its own units: the settings button on the left of the level number
    /// at the top, the four booster buttons below.</summary>
    public const float BoostersLeft = -236, BoostersRight = 102, BoostersTop = 452;
    /// <summary>Where the pet's feet stand: this far above the canvas's bottom edge, under the info panel.</summary>
    public const float PetAboveBottom = 150;
    /// <summary>The pet panel's spawn point, in the pet panel's units; the figure stands there.</summary>
    public static readonly Vector2 PetSpawn = new(-700, -300);

    /// <summary>The panels' scale: smallest on the narrowest canvas, full on the widest.</summary>
    public static float PanelScaleFor(float canvasWidth)
    {
        const float narrow = 1440, wide = 2592, smallest = 0.75f;
        var t = Math.Clamp((canvasWidth - narrow) / (wide - narrow), 0, 1);
        return smallest + (1 - smallest) * t;
    }

    /// <summary>The layout for a board of <paramref name="mapWidth"/> × <paramref name="mapHeight"/> cells.</summary>
    public static LevelScreenLayout For(float canvasWidth, int mapWidth, int mapHeight)
    {
        var half = canvasWidth / 2;
        var p = PanelScaleFor(canvasWidth);
        var infoWidth = 2 * InfoHalfWidth * p;
        var boostersWidth = (BoostersRight - BoostersLeft) * p;

        // the room the panels leave, with the least gap to each
        var left = -half + EdgeMargin + infoWidth + PanelGap;
        var right = half - EdgeMargin - boostersWidth - PanelGap;
        const float top = 540 - EdgeMargin, bottom = -540 + BottomBand;
        var boxWidth = Cell * Math.Max(1, mapWidth) + 2 * BoardFrame;
        var boxHeight = Cell * Math.Max(1, mapHeight) + 2 * BoardFrame + BoardAbove + BoardBelow;
        var scale = Math.Min(MaxBoardScale, Math.Min((right - left) / boxWidth, (top - bottom) / boxHeight));

        // centred on the canvas where it can be, else in the middle of its room
        var halfBox = boxWidth * scale / 2;
        var centreX = Math.Clamp(0, left + halfBox, right - halfBox);
        // the box's middle, less the difference of the rooms above and below the cells
        var centreY = (top + bottom) / 2 - (BoardAbove - BoardBelow) * scale / 2;
        var cellsCentre = new Vector2(Cell / 2 * (mapWidth - 1), -Cell / 2 * (mapHeight - 1));
        var board = new Vector2(centreX, centreY) - scale * cellsCentre;

        var infoX = Math.Max(-half + EdgeMargin + infoWidth / 2, centreX - halfBox - WideGap - infoWidth / 2);
        var info = new Vector2(infoX, top - InfoTop * p);
        var boostersX = Math.Min(half - EdgeMargin - BoostersRight * p, centreX + halfBox + WideGap - BoostersLeft * p);
        var boosters = new Vector2(boostersX, top - BoostersTop * p);
        var pet = new Vector2(infoX, -540 + PetAboveBottom) - p * PetSpawn;
        return new LevelScreenLayout(board, scale, info, pet, boosters, p);
    }
}
