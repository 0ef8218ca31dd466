using System.Net.Security;
using MTXSDK;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold.MakerSdk.Tests.Rig;

/// <summary>A headless host for the SDK: a data folder and an assets folder of its own, the real desktop HTTP
/// client (trusting only the loopback server's certificate) with the caching URL loader over it, and recording
/// doubles for the link opener, the device and the store. The SDK's hosts all point at the loopback server.</summary>
public sealed class SdkRig : IDisposable
{
    public GameDriver Driver { get; }
    public Host Host => Driver.Host;
    public MainLoopQueue Queue { get; }
    public CountingHttpClient Http { get; }
    public TestUrlOpener Opener { get; } = new();
    public TestDeviceInfo Device { get; } = new();
    public TestStore Store { get; }
    public string DataDir { get; }
    public string AssetsDir { get; }
    public LoopbackServer Server { get; }
    readonly bool ownsDataDir;

    public SdkRig(LoopbackServer server, float timeoutSeconds = 10f, string? dataDir = null, Func<MakerSdkSettings, MakerSdkSettings>? settings = null)
    {
        Server = server;
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("mtxsdk-data-").FullName;
        AssetsDir = Directory.CreateTempSubdirectory("mtxsdk-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(AssetsDir, "StreamingAssets"));
        Driver = new GameDriver(new HostOptions { Seed = 1, DataDir = DataDir, AssetsDir = AssetsDir, RethrowErrors = true });
        Queue = MainLoopPump.Install(Host);
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            SslOptions = new SslClientAuthenticationOptions
            {
                // this client trusts the test's own certificate and nothing else
                RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                    certificate != null && certificate.GetCertHashString() == server.Certificate.GetCertHashString(),
            },
        };
        Http = new CountingHttpClient(new DesktopHttpClient(Queue, handler));
        var r = Host.Services;
        r.Register<IHttpClient>(Http);
        r.Register<IUrlLoader>(new CachingUrlLoader(Http, Queue, Host.Clock, DataDir));
        r.Register<IUrlOpener>(Opener);
        r.Register<IDeviceInfo>(Device);
        Store = new TestStore(Host, Queue);
        r.Register<IStoreService>(Store);
        var sdk = new MakerSdkSettings
        {
            StatisticsHost = server.Authority,
            PromoHost = server.Authority,
            ConstantsHost = server.Authority,
            CrossPromoServer = server.Authority,
            RequestTimeoutSeconds = timeoutSeconds,
        };
        r.Register(settings?.Invoke(sdk) ?? sdk);
        Host.MakeCurrent();
    }

    /// <summary>Runs frames until the condition holds. While requests are out and nothing has come back, each frame
    /// first waits a little for an answer, so game time never runs ahead of the clock on the wall: a request's time-out
    /// (counted in game time) is not used up by a test that runs faster than the network.</summary>
    public void Settle(Func<bool> condition, string what, int maxFrames = 3000)
    {
        Host.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            if (Http.InFlight > 0 && Queue.Pending == 0) Queue.WaitForPosted(TimeSpan.FromMilliseconds(20));
            Driver.Frame();
        }
        if (!condition()) throw new TimeoutException($"Not reached within {maxFrames} frames: {what}.");
    }

    /// <summary>Runs frames until every request has been answered and its answer handled, then one frame more: an
    /// answer pumped in the very frame its request was made reaches the routine waiting for it only on the next.</summary>
    public void SettleAll(string what = "every answer")
    {
        Settle(() => Http.InFlight == 0 && Queue.Pending == 0, what);
        Driver.Frame();
    }

    /// <summary>Frames only, never waiting for the network: game time runs on past any time-out.</summary>
    public void Frames(int n) => Driver.Frames(n);

    public List<string> LogLines(string level = "") =>
        Host.Log.Where(l => level.Length == 0 || l.Level == level).Select(l => l.Message).ToList();

    public void Dispose()
    {
        Server.Reset();
        foreach (var dir in ownsDataDir ? new[] { DataDir, AssetsDir } : [AssetsDir])
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>The HTTP client with a count of the requests still waiting for their answer.</summary>
public sealed class CountingHttpClient(IHttpClient inner) : IHttpClient
{
    int inFlight;
    public int InFlight => Volatile.Read(ref inFlight);
    public int Started { get; private set; }

    public void Get(string url, Action<HttpResponse> onDone, long maxAnswerBytes = IHttpClient.MaxAnswerBytes)
    {
        Begin();
        inner.Get(url, End(onDone), maxAnswerBytes);
    }

    public void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse> onDone,
        long maxAnswerBytes = IHttpClient.MaxAnswerBytes)
    {
        Begin();
        inner.PostForm(url, fields, End(onDone), maxAnswerBytes);
    }

    public void PostRaw(string url, byte[] body, string? contentType, Action<HttpResponse> onDone, long maxAnswerBytes = IHttpClient.MaxAnswerBytes)
    {
        Begin();
        inner.PostRaw(url, body, contentType, End(onDone), maxAnswerBytes);
    }

    void Begin()
    {
        Started++;
        Interlocked.Increment(ref inFlight);
    }

    Action<HttpResponse> End(Action<HttpResponse> onDone) => r =>
    {
        Interlocked.Decrement(ref inFlight);
        onDone(r);
    };
}
