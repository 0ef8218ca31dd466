using System.Runtime.CompilerServices;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class LoadController
{
    /// <summary>Factor of the content's full size on each frame of the opening: overshoot, settle, small dip.</summary>
    public static readonly float[] OpenScaleCurve =
    [
        0.3f, 0.5f, 0.65f, 0.75f, 0.85f, 0.9f, 0.95f, 0.9725f, 0.98f, 0.99f, 1f, 1.005f, 1.01f,
        1.015f, 1.015f, 1.01f, 1.005f, 1f, 0.9975f, 0.995f, 0.9925f, 0.9925f, 0.995f, 0.9975f, 1f,
    ];
    /// <summary>Factor of the content's full size on each frame of the closing.</summary>
    public static readonly float[] CloseScaleCurve =
        [1.015f, 1.01f, 1.005f, 1f, 0.99f, 0.98f, 0.9725f, 0.95f, 0.9f, 0.85f, 0.75f, 0.65f, 0.5f];
    /// <summary>The root animator: it slides the screen for windows and disables itself when a state ends.</summary>
    public Animator? myAnim;
    [ThreadStatic] static LoadController? _instance;

    // pause
    /// <summary>A return after a pause longer than this starts the game again from its first scene.</summary>
    public static readonly TimeSpan RestartAfterPause = TimeSpan.FromMinutes(5);
    /// <summary>The local moment of the last pause; only meaningful once <see cref="pauseRecorded"/>.</summary>
    public DateTime pauseTime;
    bool pauseRecorded;
    bool restartPending;

    // startup
    /// <summary>Whether the cloud copy has settled; the start screen shows Play once it leaves Hold.</summary>
    public GooglePlayStatus googlePlayStatus;
    /// <summary>"SpriteLeft" and "SpriteRight" of "UI Root": board objects beyond them are hidden.</summary>
    public Transform? LeftBorder, RightBorder;
    /// <summary>The save the player was configured from.</summary>
    public List<string> loadedSaveData = new();
    /// <summary>The start-up goes straight into the tutorial level.</summary>
    public bool openGameplay;
    List<string> localLines = new();
    List<string> cloudLines = new();
    bool consentGiven;
    bool startGameBegun;
    static readonly ConditionalWeakTable<Host, RunState> runs = new();

    // tutorial
    static readonly string[] TaskBubbleSprites =
    [
        "SpriteBorder/SpriteArea/b_circle/circle_0001", "SpriteBorder/SpriteArea/b_circle/circle_0002",
        "SpriteBorder/SpriteArrow/arrow_board/2_board_arrow", "SpriteBorder/SpriteArrow/arrow_board/1_board_arrow",
    ];
}
