using Mirefold.Platform;

namespace MTXSDK;

/// <summary>The SDK's state for one run of a host. The SDK's operations are static, as its users call them; what
/// they keep lives here, one per host, so two hosts (or two tests) never see each other's queue or switches.</summary>
internal sealed class SdkRun
{
    public bool LogIssue;
    public GameObject? HostObject;

    // analytics
    public string? JsonHeader;
    public int DataCount;
    public bool DataCountLoaded;
    public bool Uploading;
    public bool CommitRequestedDuringUpload;

    // local properties
    public bool PropertiesInited;
    public Dictionary<string, string> UserProperties = new(StringComparer.Ordinal);

    public static SdkRun Current
    {
        get
        {
            var host = Host.Current;
            var run = host.Services.TryGet<SdkRun>();
            if (run == null)
            {
                run = new SdkRun();
                host.Services.Register(run);
            }
            return run;
        }
    }
}
