using Mirefold.Platform;
using Mirefold.Tests.Save;
using Mirefold.Tests.Shell;

namespace Mirefold.Tests.Dialogs;

/// <summary>A returning player brought to the home screen the way a player gets there: the save in the data folder,
/// the start screen's Play and the start-up road to its end (<see cref="StartUp"/>), so nothing of the start-up
/// covers the windows. The save is a small one (level 6 passed, tutorial done, the first two tasks open) that queues
/// no window.</summary>
static class DialogsRun
{
    public static List<string> Save(params string[] changes)
    {
        List<string> lines =
        [
            "SaveTime|2026-05-01T11:00:00.0000000",
            "Language|En",
            "TutorialStep|99",
            "SFX|False|False",
            "Notifications|False",
            "LastPassedLevelID|6",
            "SoftValue|500",
            "Location|1",
            "Arc|1",
            "Tasks|1111|1112",
        ];
        foreach (var change in changes)
        {
            var key = change.Split('|')[0];
            var at = lines.FindIndex(l => l.Split('|')[0] == key);
            if (at >= 0) lines[at] = change;
            else lines.Add(change);
        }
        return lines;
    }

    /// <summary>Launches on the save and plays on to the home screen.</summary>
    public static SaveRun AtHome(this SaveRun run, IEnumerable<string>? save = null, Action<Host>? beforeScene = null)
    {
        run.WriteSave(save ?? Save());
        run.Launch(beforeScene: beforeScene);
        StartUp.Play(run.Driver);
        run.Driver.RunUntil(() => !run.Loader.myAnim!.enabled, 120, "the root animator to settle");
        return run;
    }

    public static T Find<T>(this SaveRun run, string path) where T : class =>
        run.Driver.Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");
}
