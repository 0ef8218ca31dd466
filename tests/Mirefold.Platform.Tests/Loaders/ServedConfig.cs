namespace Mirefold.Tests.Loaders;

static class ServedConfig
{
    /// <summary>A configuration as the game's server gives it: tuning values, texts, and JSON texts of the advert
    /// and gift settings.</summary>
    public const string Json = """
        {
          "Event_Bee_StartLevel": 21,
          "Event_Bee_ActiveHours": 72,
          "Event_NewbieOffer_TimeoutHours": 48,
          "BoosterCoinCost_0": 300,
          "RateUs_StarsToOpenMarket": 4,
          "InterstitialCooldown": "120",
          "TesterGroup": "B",
          "Minimal_Version": "0.9.0",
          "MarketPackageID_0": "com.mirefold.starter",
          "ReturnGiftConfig": "{\"Presets\":[{\"Types\":[\"Coins\"],\"Counts\":[300]}]}",
          "AdsConfig": { "RemoteAdConfigs": [ { "Name": "organic_rw_add_life", "MaxWatchDaily": 3 } ] }
        }
        """;
}
