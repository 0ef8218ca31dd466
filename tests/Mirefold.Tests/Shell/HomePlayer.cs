using System.Numerics;
using Mirefold.Platform;

namespace Mirefold.Tests.Shell;

/// <summary>What a player does at the home screen when the game's road waits for them: a story dialog is read and
/// tapped on, line after line, and the decor chooser is looked at and left with Ok on the variant it offers; and how
/// they reach a task bubble on a picture wider than the screen, by dragging the picture. Each answer comes after a
/// short look and goes through the hit test; what was answered is counted.</summary>
sealed class HomePlayer(GameDriver driver)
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

    /// <summary>How far inside the screen's edges an object must stand to be tapped, in canvas units.</summary>
    const float EdgeMargin = 150;
    /// <summary>A height of the screen where the pictures show sky, with nothing to tap.</summary>
    const float SkyY = 420;

    /// <summary>Drags the picture by its sky until the object stands well inside the screen (or the picture can go no
    /// further that way); <paramref name="frame"/> runs each frame of the wait after a drag.</summary>
    public void BringIntoView(GameObject target, Action? frame = null)
    {
        var host = driver.Host;
        host.MakeCurrent();
        var bar = YardController.Instance!.ScrollBar!;
        var inView = host.CanvasWidth / 2 - EdgeMargin;
        for (var drag = 0; MathF.Abs(driver.CanvasPointOf(target).X) > inView; drag++)
        {
            var x = driver.CanvasPointOf(target).X;
            if (drag == 10 || (x < 0 && bar.value <= 0) || (x > 0 && bar.value >= 1)) break;
            var by = Math.Clamp(x, -inView, inView);
            driver.Swipe(new Vector2(by / 2, SkyY), new Vector2(-by / 2, SkyY), 12);
            for (var i = 0; i < 30; i++) (frame ?? Frame)();
        }
        if (MathF.Abs(driver.CanvasPointOf(target).X) > host.CanvasWidth / 2 - 40)
            throw new InvalidOperationException($"{target.name} of {target.transform.Parent!.name} stays out of view.");
    }
}
