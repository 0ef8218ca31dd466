using Mirefold.Platform;

namespace Mirefold;

/// <summary>The test player's runs without a window, for tools and benchmarks: a host plays a level record a number of
/// times, frame after frame as fast as it can, and hands back the statistics the constructor's panel would show.</summary>
public static class TestPlayerSession
{
    public const float FrameDelta = 1f / 60f;
    /// <summary>Frames one play may take before the run is given up: far more than the longest level needs.</summary>
    public const int FramesPerPlay = 20_000;

    /// <summary>A host of the game scene in developer mode, its data in <paramref name="dataDir"/>, brought past its
    /// start-up (a new player's first level, if it opens, is played out of the way by the first run).</summary>
    public static Host Start(string dataDir, string? assetsDir = null, int seed = 1)
    {
        var host = new Host(new HostOptions { Seed = seed, DataDir = dataDir, AssetsDir = assetsDir, DevBuild = true });
        host.LoadScene(GameScene.Build);
        host.MakeCurrent();
        for (var frame = 0; !Ready(); frame++)
        {
            if (frame > 60 * 60) throw new TimeoutException("The game did not finish its start-up within a minute of frames.");
            host.Step(FrameDelta);
        }
        return host;
    }

    static bool Ready() =>
        LoadController.Initialized && GameplayController.Instance is { } level && (!level.gameField || level.inGame && !level.fsSwitching);

    /// <summary>Plays <paramref name="record"/> <paramref name="plays"/> times with the game's random generator seeded
    /// by <paramref name="seed"/> and returns the run's statistics.</summary>
    public static BotStatistics Play(Host host, TheLevel record, int plays, int seed)
    {
        host.MakeCurrent();
        var storage = Storage.Instance ?? throw new InvalidOperationException("The host has no game scene.");
        var level = GameplayController.Instance!;
        var bot = Bot.Instance!;
        storage.Rand = new Random(seed);
        storage.currentLevel = record;
        storage.isBeeEventLevel = false;
        level.gameObject.SetActive(true);
        bot.StartRun(plays);
        var cap = (long)FramesPerPlay * Math.Max(plays, 1);
        for (long frame = 0; bot.botIsWorking; frame++)
        {
            if (frame > cap) throw new TimeoutException($"The test player's run of {record.name} did not end within {cap} frames.");
            host.Step(FrameDelta);
            host.MakeCurrent();
        }
        return bot.Statistics.Copy();
    }
}
