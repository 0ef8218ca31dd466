using System.Numerics;
using Mirefold.Platform;
using Mirefold.Platform.Services;
using Mirefold.Tests.Play;

namespace Mirefold.Tests.Tutorial;

/// <summary>Small boards with tutorial slides, and what a test reads of a slide: the cells it leaves open, its
/// objects and the tutorial steps the game reported.</summary>
static class TutorialLevels
{
    /// <summary>Reds line up with (3, 2) to (2, 2); blues with (0, 3) to (1, 3).</summary>
    public static TheLevel TwoMoves(string name = "Level 900") => FixtureLevel.FromRows([
        "o b y o c",
        "c y o c y",
        "r r b r o",
        "b o b b c",
    ], spawnRow: false, name: name).Goal(TheGoal.type.red, 10);

    /// <summary>Adds a slide at move <paramref name="turn"/> that opens <paramref name="cells"/> (as the record writes
    /// them); with <paramref name="custom"/> the highlight and the skip control show, of the size given, if any.</summary>
    public static TheLevel Slide(this TheLevel level, int turn, string cells, bool custom = false, Vector2? size = null,
        string message = "tutor_slide_1_0")
    {
        level.Tutorial_Turns.Add(turn);
        level.Tutorial_Elems.Add(cells);
        level.Tutorial_Message.Add(message);
        level.Tutorial_MessagePosition.Add(new Vector3(0, -380, 0));
        level.Tutorial_CustomEnabled.Add(custom);
        level.Tutorial_CustomPosition.Add(new Vector3(-710, 420, 0));
        if (size is { } s) level.Tutorial_CustomSize.Add(s);
        return level;
    }

    public static (int X, int Y)[] OpenCells(GameplayController level) =>
        level.CreatedCells.Where(c => c.FaderMask!.ActiveSelf).Select(c => (c.myX, c.myY)).Order().ToArray();

    public static bool AllOpen(GameplayController level) => level.CreatedCells.All(c => c.FaderMask!.ActiveSelf);

    public const string Skip = "UI Root/GameplayController/ButtonTutSkip";

    /// <summary>The analytics double the game reports to from now on (the runs of level play start without one).</summary>
    public static TestAnalytics Analytics(PlayRun run)
    {
        if (run.Host.Services.TryGet<TestAnalytics>() is { } known) return known;
        var analytics = new TestAnalytics();
        run.Host.Services.Register<IAnalyticsService>(analytics);
        run.Host.Services.Register(analytics);
        return analytics;
    }

    public static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;
}
