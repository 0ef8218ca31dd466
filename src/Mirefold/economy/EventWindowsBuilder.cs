using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the windows of the timed events and the daily gift, hidden until they show, and gives each its
/// place in the pop-up queue. Sizes and positions are canvas units.</summary>
internal static partial class EventWindowsBuilder
{
    /// <summary>Above the level's own windows, below the gift window that can follow them.</summary>
    public const int PanelDepth = 34;

    /// <summary>The eight marks on the meadow, first to last, winding left to right and back.</summary>
    static readonly Vector2[] MarkPlaces =
    [
        new(-400, -160), new(-210, -120), new(-30, -170), new(160, -120),
        new(360, -40), new(200, 70), new(0, 40), new(-200, 100),
    ];

    public static void Build(Transform windows)
    {
        BuildDailyGift(windows);
        BuildGiftProgress(windows);
        BuildWinstreak(windows);
        BuildBeeEvent(windows);
    }

    /// <summary>Each window in the queue: how the queue shows it and how a caller that knows only the kind queues it.</summary>
    public static void Register(GameObject uiRoot)
    {
        var storage = uiRoot.GetComponent<Storage>();
        if (storage == null) return;
        var windows = uiRoot.transform.Find("Windows");
        if (windows?.Find("DailyGiftController")?.gameObject.GetComponent<DailyGiftController>() is { } daily)
        {
            storage.RegisterQueuedWindow(Storage.openQueve.DailyGift, daily.Show);
            storage.RegisterQueueOpener(Storage.openQueve.DailyGift, daily.PreCount);
        }
        if (windows?.Find("GiftProgressController")?.gameObject.GetComponent<GiftProgressController>() is { } progress)
            storage.RegisterQueuedWindow(Storage.openQueve.GiftProgress, progress.Show);
        if (windows?.Find("WinstreakController")?.gameObject.GetComponent<WinstreakController>() is { } streak)
            storage.RegisterQueuedWindow(Storage.openQueve.Winstreak, streak.Show);
        if (windows?.Find("BeeEventController")?.gameObject.GetComponent<BeeEventController>() is { } bee)
        {
            storage.RegisterQueuedWindow(Storage.openQueve.BeeEvent, bee.Show);
            storage.RegisterQueueOpener(Storage.openQueve.BeeEvent, bee.PreCount);
        }
    }

    /// <summary>A translated label in the panel's ink.</summary>
    static UILabel Text(string name, Transform parent, string key, int fontSize, Vector3 at, int width = 900)
    {
        var label = WindowFrames.Text(name, parent, key, fontSize, at, ShellObjects.PanelInk);
        label.width = width;
        return label;
    }

    /// <summary>A label whose text the window sets.</summary>
    static UILabel Plain(string name, Transform parent, int fontSize, Vector3 at, int depth, int width = 400)
    {
        var label = ShellObjects.Label(name, parent, "", fontSize, at, depth);
        label.width = width;
        return WindowFrames.Outlined(label);
    }

    static AnimationTrack Track(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new AnimationTrack { path = path, property = property };
        track.keys.AddRange(keys);
        return track;
    }
}
