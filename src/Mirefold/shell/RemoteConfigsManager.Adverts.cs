namespace Mirefold;

/// <summary>The remote overrides of the advert configurations. A fresh remote result hands the JSON text under the
/// key named after <see cref="AdsRemoteConfig.AssetName"/> to <see cref="AdsRemoteConfig.Apply"/> with
/// <see cref="AdsController.AdConfigs"/>; records that are not plain configuration names with values in bounds
/// keep the built-in values.</summary>
public sealed partial class RemoteConfigsManager
{
    public readonly AdsRemoteConfig AdsConfig = new();
}
