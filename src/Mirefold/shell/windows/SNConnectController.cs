using Mirefold.Platform;

namespace Mirefold;

/// <summary>The social connect window "UI Root" / "Windows" / "SNConnectController", opened from the HUD's friends
/// button and from the lives window's send and ask buttons. Playing with friends is not in the game yet: the window
/// says so and closes.</summary>
public sealed class SNConnectController : NoticeWindow
{
    [ThreadStatic] static SNConnectController? _instance;

    public static SNConnectController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/SNConnectController");
}
