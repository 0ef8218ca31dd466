/*
 * Guards the two ways of filling the service registry, with desktop services or with test doubles:
 * both must offer the listed types, and registering again must not duplicate the queue or its
 * pump.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class RegistrationTests
{
    /// <summary>
    /// Kept by hand: a new service is covered by the test below only once its type is added here.
    /// </summary>
    public static TheoryData<Type> ServiceTypes => new()
    {
        typeof(MainLoopQueue), typeof(ServiceSettings), typeof(ICloudSave), typeof(IRemoteConfig), typeof(IAnalyticsService),
        typeof(AttributionServices), typeof(ISocialSdk), typeof(INotificationService), typeof(IStoreService), typeof(IAdvertService),
        typeof(IOfferwall), typeof(IHttpClient), typeof(IUrlLoader), typeof(IUrlOpener), typeof(IDeviceInfo),
    };

    /// <summary>
    /// The type is known only at run time, so the generic TryGet is bound by reflection. The method
    /// is named in a string, so renaming it fails here when the test runs, not when it compiles.
    /// </summary>
    static object? Find(ServiceRig rig, Type t) =>
        typeof(Mirefold.Platform.Services.ServiceRegistry).GetMethod("TryGet")!.MakeGenericMethod(t).Invoke(rig.Host.Services, null);

    [Theory]
    [MemberData(nameof(ServiceTypes))]
    public void Both_registrations_provide_every_service(Type type)
    {
        using var desktop = new ServiceRig();
        using var doubles = new ServiceRig(desktop: false);
        Assert.NotNull(Find(desktop, type));
        Assert.NotNull(Find(doubles, type));
        // The doubles' URL loader is the real one, over the HTTP double.
        if (type.IsInterface && type != typeof(IUrlLoader)) Assert.StartsWith("Test", Find(doubles, type)!.GetType().Name);
    }

    [Fact]
    public void Registering_twice_keeps_one_queue_and_one_pump()
    {
        using var rig = new ServiceRig();
        var queue = rig.Queue;
        // The rig's constructor has registered everything once already, so this is the second
        // time.
        DesktopServices.RegisterAll(rig.Host, rig.Settings);
        Assert.Same(queue, rig.Queue);
        Assert.Single(rig.Host.Scene.Roots, r => r.name == MainLoopPump.ObjectName);
    }
}
