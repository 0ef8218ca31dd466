using System.Diagnostics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>In the window, builds the board's cells and pieces ahead in small slices of frames in which no level is
/// on screen (the start screen, the yard, the level-start window), so that a level's opening takes ready copies
/// instead of copying some two hundred templates inside its one frame. The copies are exact copies of the
/// templates: when they are made changes nothing the game does.</summary>
public sealed class BoardStockFiller : Component
{
    /// <summary>Work a frame may give to the stock.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(0.75);

    /// <summary>Has the level screen of <paramref name="host"/> keep copies ahead and fills them while no level shows,
    /// again after every reload of the scene (a restart builds a new level screen); nothing while the scene has no
    /// level screen.</summary>
    public static void Start(Host host)
    {
        Attach(host);
        host.Scene.Loaded += () => Attach(host);
    }

    static void Attach(Host host)
    {
        host.MakeCurrent();
        var level = GameplayController.Instance;
        var root = Storage.Instance?.gameObject;
        if (level == null || root == null) return;
        level.KeepBoardCopiesAhead();
        if (root.GetComponent<BoardStockFiller>() == null) root.AddComponent<BoardStockFiller>();
    }

    protected override void Update()
    {
        var stock = host.Scene.Stock;
        if (!stock.HasWork || GameplayController.Instance is not { } level || level.gameObject.activeInHierarchy) return;
        // a budget of the machine's time per frame: it decides when copies are built, never what the game does
#pragma warning disable RS0030
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < FrameBudget && stock.FillStep()) { }
#pragma warning restore RS0030
    }
}
