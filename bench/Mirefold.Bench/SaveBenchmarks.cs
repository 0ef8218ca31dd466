using BenchmarkDotNet.Attributes;
using Mirefold.Platform;
using Mirefold.Tests.Save;

namespace Mirefold.Bench;

/// <summary>The save of a player well into the game, every record filled, ten pets and a full set of advert counters:
/// one whole write (the file put safely in place, its backup kept, the cloud form built) and one whole load (the file
/// read and checked, every record applied).</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    string dir = null!;
    Host host = null!;
    Storage storage = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "mirefold-bench-" + Guid.NewGuid().ToString("N"));
        var lines = MidGameSave.Lines();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Storage.SaveFileName), string.Concat(lines.Select(l => l + "\n")));

        host = new Host(new HostOptions { Seed = 7, DataDir = dir, Clock = GameClock.Fixed(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc)) });
        host.LoadScene(GameScene.Build);
        host.Step(1f / 60);
        // the start-up has loaded the game's ten pets, which the save names
        storage = Storage.Instance!;
        storage.ApplySaveRecords(storage.LoadLocal());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void WriteFullSave()
    {
        host.MakeCurrent();
        host.Log.Clear();
        storage.Save();
    }

    [Benchmark]
    public int LoadFullSave()
    {
        host.MakeCurrent();
        host.Log.Clear();
        var lines = storage.LoadLocal();
        storage.ApplySaveRecords(lines);
        return lines.Count;
    }
}
