using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.HostTests;
using Mirefold.Tests.Services;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>A file far larger than its kind ever is (a runaway writer, a disk error) is not read whole: it reads as
/// missing with a log line, so memory never grows with a damaged file.</summary>
public sealed class OversizedFileTests
{
    /// <summary>A JSON text of the given size that would read fine but for its size.</summary>
    static string Padded(string json, long bytes) => json.Insert(1, "\"pad\":\"" + new string('x', (int)bytes) + "\",");

    [Fact]
    public void Preferences_larger_than_their_bound_give_the_defaults()
    {
        using var rig = new ServiceRig();
        File.WriteAllText(rig.PathOf("prefs.json"), Padded("{\"SM_MusicMute\":1}", Preferences.MaxFileBytes));
        Assert.Equal(0, new Preferences(rig.PathOf("prefs.json")).GetInt("SM_MusicMute"));
        Assert.True(rig.Logged("more than the 1048576 it may"));
    }

    [Fact]
    public void A_service_file_larger_than_its_bound_reads_as_missing()
    {
        using var rig = new ServiceRig();
        File.WriteAllText(rig.PathOf(DesktopNotifications.FileName),
            "[" + Padded("{\"Id\":1,\"Title\":\"t\",\"Text\":\"x\",\"FireTime\":\"2026-05-02T08:00:00.0000000\"}", ServiceFiles.MaxFileBytes) + "]");
        Assert.Empty(new DesktopNotifications(rig.Host, rig.Queue, rig.Settings).Scheduled);
        Assert.True(rig.Logged($"more than the {ServiceFiles.MaxFileBytes} it may"));
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_a_service_file_reads_as_empty_without_waiting_for_a_writer()
    {
        using var rig = new ServiceRig();
        var pipe = rig.PathOf(DesktopRemoteConfig.LocalFileName);
        System.Diagnostics.Process.Start("mkfifo", pipe).WaitForExit();
        Assert.True(File.Exists(pipe));
        var config = rig.Get<IRemoteConfig>();
        var fetch = Task.Run(() => config.Fetch(new Dictionary<string, string>(), new Dictionary<string, string>()));
        // a fetch that waited on the pipe would never end: this one ends long before the limit
        await fetch.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(ConfigOrigin.Default, Assert.IsType<RemoteConfigValues>(Answer(rig, config)).Origin);
    }

    static RemoteConfigValues? Answer(ServiceRig rig, IRemoteConfig config)
    {
        RemoteConfigValues? got = null;
        config.FetchCompleted += v => got = v;
        rig.PumpUntil(() => got != null, "the fetch's answer");
        return got;
    }

    [Fact]
    public void An_atlas_index_larger_than_its_bound_is_passed_over_and_the_others_load()
    {
        using var fx = new HostFixture();
        fx.WriteAsset("Atlases/Big.json", Padded("{\"sprites\":[{\"name\":\"Lost\",\"x\":0,\"y\":0,\"w\":4,\"h\":4}]}", SpriteLibrary.MaxIndexBytes));
        fx.WriteAsset("Atlases/Small.json", "{\"sprites\":[{\"name\":\"Kept\",\"x\":0,\"y\":0,\"w\":4,\"h\":4}]}");
        Assert.False(fx.Host.Resources.Sprites.Exists("Lost"));
        Assert.True(fx.Host.Resources.Sprites.Exists("Kept"));
    }
}
