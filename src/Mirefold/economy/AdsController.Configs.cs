using Mirefold.Platform;

namespace Mirefold;

/// <summary>The advert configurations the service is given: one asset of "AdConfigs/" per segment and placement,
/// in a fixed order (the save writes their counters in this order).</summary>
public sealed partial class AdsController
{
    public const string OrganicPrefix = "organic_";
    public const string NonOrganicPrefix = "nonorganic_";
    public const string PayerPrefix = "payer_";
    public const string ConfigsFolder = "AdConfigs/";

    static List<AdConfig> LoadConfigs(ResourceStore resources)
    {
        resources.RegisterData<AdConfig>(AdConfig.Read);
        var list = new List<AdConfig>(SegmentPrefixes.Length * Placements.Length);
        foreach (var prefix in SegmentPrefixes)
            foreach (var placement in Placements)
            {
                var config = resources.Load<AdConfig>(ConfigsFolder + prefix + placement);
                if (config == null)
                {
                    Debug.LogError($"No advert configuration \"{ConfigsFolder}{prefix}{placement}\": the placement is never offered to that segment.");
                    continue;
                }
                if (config.ID != placement)
                    Debug.LogWarning($"Advert configuration \"{config.name}\" names the placement \"{config.ID}\"; its watches count there.");
                list.Add(config);
            }
        return list;
    }
}
