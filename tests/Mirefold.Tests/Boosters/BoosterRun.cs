using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Play;

namespace Mirefold.Tests.Boosters;

/// <summary>A level in play with the in-level boosters in reach: booster counts given, the booster buttons tapped
/// through the hit test as a player taps them, the purchase window and the reports at hand.</summary>
sealed class BoosterRun : IDisposable
{
    public const string PanelPath = "UI Root/GameplayController/RightAnchore/PanelHolder/BoosterPanel/";
    public const string WindowPath = "UI Root/Windows/BuyBoostersController";

    public PlayRun Play { get; }

    public BoosterRun(TheLevel record, int seed = 7, float aspect = 16f / 9f)
    {
        Play = new PlayRun(seed, aspect);
        // the reports are looked up as they are made, so a recording double taken on now hears all of the level's
        Play.Host.Services.Register<IAnalyticsService>(Analytics);
        Play.Open(record);
    }

    public GameDriver Driver => Play.Driver;
    public GameplayController Level => Play.Level;
    public Storage Storage => Play.Storage;
    public TestAnalytics Analytics { get; } = new();
    public BuyBoostersController Window { get { Play.Host.MakeCurrent(); return BuyBoostersController.Instance!; } }

    public static string Toggle(int index) => PanelPath + "Booster" + index;

    /// <summary>The player holds this many of a booster, and the buttons show it.</summary>
    public void Give(int index, int count)
    {
        Storage.boosters[index] = count;
        Level.FullfillBoosters();
    }

    public void TapBooster(int index) => Driver.Tap(Toggle(index));

    /// <summary>Arms a booster the player holds, as a tap on its button does.</summary>
    public void Arm(int index, int count = 1)
    {
        Give(index, count);
        TapBooster(index);
    }

    public void TapPiece(int x, int y) => Play.Tap(x, y);

    /// <summary>The counts of the save file's "Boosters" record.</summary>
    public int[] SavedBoosters()
    {
        var line = File.ReadAllLines(Path.Combine(Play.Host.DataDir, "save.sav")).First(l => l.StartsWith("Boosters|", StringComparison.Ordinal));
        return line.Split('|').Skip(1).Select(int.Parse).ToArray();
    }

    public IEnumerable<string> Warnings => Play.Host.Log.Where(l => l.Level == "warn").Select(l => l.Message);

    public void Dispose() => Play.Dispose();
}
