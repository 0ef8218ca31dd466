using Mirefold.Platform;

namespace MTXSDK.CrossPromotion;

/// <summary>The cross-promotion's state for one run of a host (its statics live here, one per host).</summary>
internal sealed class CrossPromoRun
{
    public CrossLink? View;
    public CrossLinkInstance? Loader;
    public bool NeedShow;
    public bool ConfirmationActive;
    public int OpenBoxes;
    public readonly LocalizeParams FallbackTexts = LocalizeParams.Default();

    public static CrossPromoRun Current
    {
        get
        {
            var host = Host.Current;
            var run = host.Services.TryGet<CrossPromoRun>();
            if (run == null)
            {
                run = new CrossPromoRun();
                host.Services.Register(run);
            }
            return run;
        }
    }
}
