/*
 * Builds the desktop services and stores them in the host's registry, where callers look them up
 * by type. The queue is made first because the services that answer later take it in their
 * constructors; the HTTP client and the event log likewise precede the services built on them.
 * Registering a type again replaces its earlier entry.
 */
namespace Mirefold.Platform.Services;

/// <summary>Registers the working desktop form of every outside service on a host, with the main-loop queue
/// they answer through. Call once, before the first scene loads.</summary>
public static class DesktopServices
{
    public static void RegisterAll(Host host, ServiceSettings settings)
    {
        host.MakeCurrent();
        var queue = MainLoopPump.Install(host);
        var r = host.Services;
        r.Register(settings);

        var http = new DesktopHttpClient(queue);
        // The explicit type argument sets the lookup key: without it the client would be stored
        // under its class, and Get<IHttpClient>() would throw.
        r.Register<IHttpClient>(http);
        r.Register<IUrlLoader>(new CachingUrlLoader(http, queue, host.Clock, settings.DataDir));
        r.Register<IUrlOpener>(new DesktopUrlOpener(settings));
        r.Register<IDeviceInfo>(new DesktopDeviceInfo(settings));

        r.Register<ICloudSave>(new DesktopCloudSave(host, queue, settings));
        r.Register<IRemoteConfig>(new DesktopRemoteConfig(queue, http, settings));

        var log = new ServiceEventLog(settings.DataDir, host.Clock, settings.SecretValues());
        r.Register(log);
        r.Register<IAnalyticsService>(new DesktopAnalytics(log));
        // The registry holds one object per type, so both attribution instances go in under a
        // single wrapper; registered separately under one type, the second would replace the
        // first.
        r.Register(new AttributionServices(
            new DesktopAttribution("attribution", "qb_status", log, queue, settings, host.Clock),
            new DesktopAttribution("attribution2", null, log, queue, settings, host.Clock)));
        r.Register<ISocialSdk>(new DesktopSocialSdk(log, queue, settings));

        r.Register<INotificationService>(new DesktopNotifications(host, queue, settings));
        r.Register<IStoreService>(new DesktopStore(host, queue, settings));
        // Fill is read from the settings when a load completes and the duration at each showing,
        // so later changes to them still count.
        r.Register<IAdvertService>(new DesktopAdverts(host, queue, settings));
        r.Register<IOfferwall>(new DesktopOfferwall(queue, settings));
    }
}
