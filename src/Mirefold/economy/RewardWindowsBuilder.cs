using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the gift window and the lives window, hidden until they open; the advert service goes on
/// "UI Root".</summary>
internal static class RewardWindowsBuilder
{
    public static void Build(Transform windows)
    {
        ShellObjects.Hidden("GiftController", windows).AddComponent<GiftController>();
        ShellObjects.Hidden("AddLivesController", windows).AddComponent<AddLivesController>();
        ShellObjects.Hidden("MarketController", windows).AddComponent<MarketController>();
    }

    public static void AddServices(GameObject uiRoot) => uiRoot.AddComponent<AdsController>();
}
