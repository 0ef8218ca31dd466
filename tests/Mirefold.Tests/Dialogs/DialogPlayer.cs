using Mirefold.Platform;
using Mirefold.Tests.Save;

namespace Mirefold.Tests.Dialogs;

/// <summary>Plays dialogs on the home screen of a returning player and taps them the way a player does: on the dim
/// layer that takes the dialog's taps, or on the skip button.</summary>
sealed class DialogPlayer : IDisposable
{
    public const string Window = "UI Root/Windows/DialogController";

    public SaveRun Run { get; }
    public GameDriver Driver => Run.Driver;

    public DialogPlayer(IEnumerable<string>? save = null)
    {
        Run = new SaveRun().AtHome(save);
    }

    public DialogController Dialogs
    {
        get { Run.Host.MakeCurrent(); return DialogController.Instance!; }
    }

    /// <summary>Starts a dialog the way callers do: a routine of their own that waits for it.</summary>
    public Routine Play(TheDialog dialog) => Run.Storage.StartCoroutine(Dialogs.ShowDialog(dialog));

    public Routine PlaySequence(params TheDialog[] dialogs)
    {
        Dialogs.completeSkip = false;
        return Run.Storage.StartCoroutine(Sequence(dialogs));
    }

    System.Collections.IEnumerator Sequence(TheDialog[] dialogs)
    {
        foreach (var d in dialogs) yield return Dialogs.ShowDialog(d);
    }

    public string Text => Driver.Label(Window + "/SpriteBot/Label");

    public void Tap() => Driver.Tap(Window + "/ButtonTap");

    public void Skip() => Driver.Tap(Window + "/SpriteBot/ButtonSkip");

    /// <summary>Frames until the line on screen is typed out and waits for a tap.</summary>
    public int UntilLineComplete(string what = "the line typed out") =>
        Driver.RunUntil(() => Dialogs is { typing: false, skipText: true, switchSlide: false }, 900, what);

    public int UntilTypingBegins() => Driver.RunUntil(() => Dialogs.typing && Text.Length > 0, 300, "typing to begin");

    public string Translation(string key) => Run.Host.Localization.Get(key);

    /// <summary>Live "click_close" sounds: each lasts a little longer than two taps.</summary>
    public int Clicks => SoundManager.playingCount("click_close");

    /// <summary>Lets every sound of earlier taps run out.</summary>
    public void Quiet() => Driver.RunUntil(() => Clicks == 0, 120, "the clicks to end");

    public bool WindowShown => Driver.Find(Window).activeInHierarchy;

    public void Dispose() => Run.Dispose();

    /// <summary>A dialog of shipped keys and portraits; sides and names per line as given.</summary>
    public static TheDialog Fixture(string[] lines, bool[] sides, string[] names) => new()
    {
        name = "fixture",
        Lines = [.. lines],
        isLeft = [.. sides],
        Names = [.. names],
        LeftSprites = lines.Select(_ => "Portrait_Mira").ToList(),
        RightSprites = lines.Select(_ => "Portrait_Dog").ToList(),
    };
}
