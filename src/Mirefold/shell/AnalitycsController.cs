using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Reports what the player does to the outside services, on "UI Root". They start only with the player's
/// consent; until then lives-gained reports are held as text lines, in order, to be replayed at the start.</summary>
public sealed partial class AnalitycsController : Component
{
    /// <summary>Held reports: "ORV_LivesGet|source|coins spent|amount|product id", the source as its number.</summary>
    public readonly List<string> SendHoldEvents = new();

    [ThreadStatic] static AnalitycsController? _instance;

    public static AnalitycsController? Instance => SceneLookup.Cached(ref _instance, "UI Root");

    /// <summary>Lives gained ("none" as the product when nothing was bought). The services are not started yet,
    /// so the report is held.</summary>
    public void ORV_LivesGet(Storage.livesGetFrom livesGetFrom, int CoinsSpent, int Amount, string IAP_ID)
    {
        var inv = CultureInfo.InvariantCulture;
        SendHoldEvents.Add(string.Join('|', "ORV_LivesGet", ((int)livesGetFrom).ToString(inv),
            CoinsSpent.ToString(inv), Amount.ToString(inv), IAP_ID));
    }
}
