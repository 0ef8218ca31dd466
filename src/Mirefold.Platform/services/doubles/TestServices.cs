namespace Mirefold.Platform.Services;

/// <summary>Registers a recording double of every outside service on a host (with the main-loop queue and a
/// URL loader over the HTTP double), so tests drive the game without files, network or windows of the
/// services. Call before the first scene loads; fetch a double back with <c>host.Services.Get</c>.</summary>
public static class TestServices
{
    public static void RegisterAll(Host host)
    {
        host.MakeCurrent();
        var queue = MainLoopPump.Install(host);
        var r = host.Services;
        r.Register(new ServiceSettings { DataDir = host.DataDir });

        var http = new TestHttpClient(queue);
        Both<IHttpClient, TestHttpClient>(r, http);
        r.Register<IUrlLoader>(new CachingUrlLoader(http, queue, host.Clock, host.DataDir));
        Both<IUrlOpener, TestUrlOpener>(r, new TestUrlOpener());
        Both<IDeviceInfo, TestDeviceInfo>(r, new TestDeviceInfo());
        Both<ICloudSave, TestCloudSave>(r, new TestCloudSave(host, queue));
        Both<IRemoteConfig, TestRemoteConfig>(r, new TestRemoteConfig(queue));
        Both<IAnalyticsService, TestAnalytics>(r, new TestAnalytics());
        r.Register(new AttributionServices(new TestAttribution("attribution", queue), new TestAttribution("attribution2", queue)));
        Both<ISocialSdk, TestSocialSdk>(r, new TestSocialSdk(queue));
        Both<INotificationService, TestNotifications>(r, new TestNotifications(host, queue));
        Both<IStoreService, TestStore>(r, new TestStore(host, queue));
        Both<IAdvertService, TestAdverts>(r, new TestAdverts(queue));
        Both<IOfferwall, TestOfferwall>(r, new TestOfferwall(queue));
    }

    /// <summary>Under the interface for the game and under its own type for the test.</summary>
    static void Both<TInterface, TDouble>(ServiceRegistry r, TDouble service) where TInterface : class where TDouble : class, TInterface
    {
        r.Register<TInterface>(service);
        r.Register(service);
    }
}
