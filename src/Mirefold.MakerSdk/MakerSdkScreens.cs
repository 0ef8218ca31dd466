using Mirefold.Platform;
using MTXSDK.CrossPromotion;
using MTXSDK.TestScreen;

namespace MTXSDK;

/// <summary>The SDK's developer screens, each a hidden window under the given parent: the SDK test screen
/// "SDKtestGUI" and the cross-promotion sample "CrossLinkExample" (whose view shows the banners and their message
/// box). A developer build places them among its windows; nothing else opens them.</summary>
public static class MakerSdkScreens
{
    public static void Build(Transform windows)
    {
        SdkTestScreenBuilder.Build(windows);
        CrossLinkExampleBuilder.Build(windows);
    }
}
