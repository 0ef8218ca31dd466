/*
 * Checks when the service behind the static SoundManager calls comes into being, which host owns
 * it and what happens once it is destroyed. The tests start a SoundRig, reach the service through
 * SoundManager.Instance, then load a scene, switch host or destroy objects. The static calls
 * answer for the current host, so the order of starting rigs and calling MakeCurrent decides which
 * service is met.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class SoundServiceLifetimeTests
{
    /// <summary>A scene that plays nothing by itself (the game's start screen plays its music at once).</summary>
    static void Silent(Host host) => new GameObject("UI Root");

    [Fact]
    public void Service_appears_on_first_use_and_outlives_scene_loads()
    {
        using var rig = new SoundRig().Music("theme").Start(scene: Silent);
        // Silent keeps the scene from touching SoundManager; a scene that plays music would have
        // created the service before this check.
        Assert.False(rig.Driver.Exists(SoundManager.ObjectName));

        SoundManager.PlayMusic("theme");
        var service = SoundManager.Instance;
        var music = rig.Channel("Music: theme");

        rig.Host.LoadScene(Silent);
        rig.Frames(5);

        Assert.Same(service, SoundManager.Instance);
        Assert.True(music.Alive());
        Assert.True(music.isPlaying);
        Assert.Single(rig.Host.Scene.Roots, r => r.name == SoundManager.ObjectName);
    }

    [Fact]
    public void Each_host_has_its_own_service()
    {
        using var first = new SoundRig().Music("theme").Start();
        SoundManager.PlayMusic("theme");
        var firstService = SoundManager.Instance;

        using var second = new SoundRig().Music("theme").Start();
        var secondService = SoundManager.Instance;
        Assert.NotSame(firstService, secondService);
        SoundManager.PlayMusic("theme");
        // This line in the log would mean the second service had looked at the first one's music,
        // as the theme is started only once here.
        Assert.False(second.Logged("Music already playing: theme"));
        Assert.Same(second.Host, secondService!.host);

        first.Host.MakeCurrent();
        Assert.Same(firstService, SoundManager.Instance);
    }

    [Fact]
    public void A_destroyed_service_is_not_made_again()
    {
        using var rig = new SoundRig().Sound("coin").Start();
        Assert.True(SoundManager.IsValid());
        GameObject.Destroy(SoundManager.Instance!.gameObject);
        rig.Frames(1);

        Assert.False(SoundManager.IsValid());
        Assert.Null(SoundManager.PlaySound("coin", false, 0));
        Assert.False(SoundManager.isPlaying("coin"));
        Assert.True(rig.Logged("[Singleton] Instance 'SoundManager' already destroyed on application quit. Won't create again - returning null."));
        // Checked after the play and the query above, because those calls are what could have
        // created the object again.
        Assert.False(rig.Driver.Exists(SoundManager.ObjectName));
    }

    [Fact]
    public void A_second_service_component_removes_itself()
    {
        using var rig = new SoundRig().Start();
        var service = SoundManager.Instance!;
        var stray = new GameObject("Stray sound service");
        // The service already exists, so the newcomer gives way, and its whole game object goes
        // with it.
        stray.AddComponent<SoundManager>();
        rig.Frames(1);

        Assert.False(stray.Alive());
        Assert.True(SoundManager.IsValid());
        Assert.Same(service, SoundManager.Instance);
    }
}
