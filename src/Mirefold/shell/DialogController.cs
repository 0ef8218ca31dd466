using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Shows story dialogs, "UI Root" / "Windows" / "DialogController".</summary>
public sealed partial class DialogController : Component
{
    /// <summary>Set by the skip-all button: every remaining dialog of the sequence shows nothing.</summary>
    public bool completeSkip;

    [ThreadStatic] static DialogController? _instance;

    public static DialogController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/DialogController");

    /// <summary>Shows one dialog and ends when the player has gone through its lines.</summary>
    public IEnumerator ShowDialog(TheDialog? dialog)
    {
        yield break;
    }
}
