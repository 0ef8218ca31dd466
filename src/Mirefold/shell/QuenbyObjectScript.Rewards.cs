using Mirefold.Platform;

namespace Mirefold;

/// <summary>The first attribution service's callback component on the scene object "QuenbyObject". The advert
/// segment reads its install type, which stays Organic until the service's conversion data says otherwise.</summary>
public sealed partial class QuenbyObjectScript : Component
{
    public enum InstallType { Organic = 0, NonOrganic = 1 }

    public InstallType CurrentInstallType;

    [ThreadStatic] static QuenbyObjectScript? _instance;

    public static QuenbyObjectScript? Instance => SceneLookup.Cached(ref _instance, "QuenbyObject");
}
