using Mirefold.Platform;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Road;

/// <summary>A player's answers to the windows of the pop-up queue on the home screen, through the hit test: each
/// window is closed the way it asks (the gift's present opened first, the bee event's introduction and star lesson
/// gone through), one after another until none is left. It keeps the names of the windows it answered.</summary>
sealed class EventWindows(GameDriver driver)
{
    const string W = "UI Root/Windows/";
    const string Fader = "UI Root/InformController/TutorialFader/ButtonFader/Background";

    /// <summary>Each window's object and what a tap on it means, the first target shown winning.</summary>
    static readonly (string Window, string[] Targets)[] Answers =
    [
        (W + "GiftController", ["Content/ButtonClose", "Content/PresentObj/present"]),
        (W + "DailyGiftController", ["Content/ButtonOk"]),
        (W + "GiftProgressController", ["Content/ButtonOk"]),
        (W + "WinstreakController", ["Content/ButtonOK"]),
        (W + "RateUsController", ["Content/ButtonLater"]),
        (W + "BeeEventController", ["ContentHello/ButtonOk", "ContentInfo/ButtonBack", "ContentStars/ButtonBack", "ContentMap/ButtonClose"]),
        (W + "NewbieOfferController", ["Content/ButtonClose"]),
        (W + "MoneyboxController", ["Content/ButtonClose"]),
        (W + "BunusAdOfferController", ["Content/ButtonNo"]),
        (W + "AdGiftController", ["Content/ButtonClose"]),
    ];

    public List<string> Answered { get; } = new();

    /// <summary>Whether a window shown over the home screen has darkened what lies behind it.</summary>
    public static bool Darkens(GameDriver driver, string window) =>
        driver.Find(window + "/ButtonFader/Background").GetComponent<UISprite>() is { } fader
        && MathF.Abs(fader.finalAlpha - LoadController.FaderAlpha) < 1e-3f;

    bool Shown(string path) => driver.Find(path).activeInHierarchy;

    Storage Storage { get { driver.Host.MakeCurrent(); return Storage.Instance!; } }

    bool AnyShown => Answers.Any(a => Shown(a.Window));

    /// <summary>Answers windows, and the story dialogs that come with them, until none shows and none waits.</summary>
    public void AnswerAll(HomePlayer player, int maxWindows = 20)
    {
        for (var n = 0; n < maxWindows; n++)
        {
            // a window may come a moment after the one before has closed
            for (var i = 0; i < 30 && !AnyShown && !player.Waiting; i++) player.Frame();
            if (!AnyShown && !player.Waiting && Storage.OpenQueve.Count == 0) return;
            player.RunUntil(() => (AnyShown || Storage.OpenQueve.Count == 0) && !player.Waiting && !Storage.LockBtns, 60 * 20, "a window to answer");
            if (!AnyShown) continue;
            driver.Frames(40);
            if (Shown(Fader))
            {
                driver.Tap(Fader);
                driver.Frames(30);
                continue;
            }
            // some close themselves meanwhile (the gift progress after a plain win)
            if (Answers.FirstOrDefault(a => Shown(a.Window)) is not ({ } window, { } targets)) continue;
            var target = targets.Select(t => window + "/" + t).FirstOrDefault(Shown);
            if (target == null)
            {
                player.Frame();
                continue;
            }
            var name = window[(window.LastIndexOf('/') + 1)..];
            if (!Darkens(driver, window)) throw new InvalidOperationException(name + " shows over a screen it leaves undarkened.");
            if (Answered.Count == 0 || Answered[^1] != name || target.EndsWith("present")) Answered.Add(name);
            driver.Tap(target);
        }
        throw new InvalidOperationException($"More than {maxWindows} windows: {string.Join(", ", Answered)}.");
    }
}
