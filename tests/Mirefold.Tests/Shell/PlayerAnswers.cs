using Mirefold.Platform;

namespace Mirefold.Tests.Shell;

/// <summary>What a player does when the game's road waits for them at the home screen: a story dialog is read and
/// tapped on, line after line, and the decor chooser is looked at and left with Ok on the variant it offers. Each
/// answer comes after a short look and goes through the hit test; what was answered is counted.</summary>
sealed class PlayerAnswers(GameDriver driver)
{
    public const string Dialog = "UI Root/Windows/DialogController";
    public const string DialogTap = Dialog + "/ButtonTap";
    public const string Chooser = "UI Root/Windows/DecorChooseController";
    public const string ChooserOk = Chooser + "/ButtonOk";

    /// <summary>Frames a player looks before a tap.</summary>
    const int LookFrames = 15;

    int looking;

    /// <summary>Taps on story dialogs.</summary>
    public int DialogTaps { get; private set; }
    /// <summary>The story dialogs read, by name, in order.</summary>
    public List<string> Dialogs { get; } = new();
    /// <summary>The decor slots the chooser was left on, in order.</summary>
    public List<string> Chosen { get; } = new();

    bool Shown(string path) => driver.Find(path).activeInHierarchy;

    /// <summary>True while a story dialog or the decor chooser waits for the player.</summary>
    public bool Waiting => Shown(DialogTap) || Shown(ChooserOk);

    /// <summary>One frame of the game, or, once the player has looked long enough, the answer to what waits.</summary>
    public void Frame()
    {
        if (!Waiting)
        {
            looking = 0;
            driver.Frame();
            return;
        }
        if (++looking < LookFrames)
        {
            driver.Frame();
            return;
        }
        looking = 0;
        if (Shown(ChooserOk))
        {
            driver.Host.MakeCurrent();
            Chosen.Add(DecorChooseController.Instance!.currentItem!.name);
            driver.Tap(ChooserOk);
        }
        else
        {
            driver.Host.MakeCurrent();
            var dialog = DialogController.Instance!.currentDialog!.name;
            if (Dialogs.Count == 0 || Dialogs[^1] != dialog) Dialogs.Add(dialog);
            DialogTaps++;
            driver.Tap(DialogTap);
        }
    }

    /// <summary>Runs, answering, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frame();
        }
        if (!condition()) throw new TimeoutException($"Not reached within {maxFrames} frames: {what}.");
    }
}
