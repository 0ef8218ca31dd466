using System.Numerics;
using Mirefold.Tests.Play;
using Xunit;
using static Mirefold.Tests.Tutorial.TutorialLevels;

namespace Mirefold.Tests.Tutorial;

/// <summary>The idle hint as a player meets it: five seconds without a move show one of the found moves, which
/// pulses until the player acts; a swap ends it with the nudged piece back in place; a slide, the test player and
/// the developer switch each change when or which.</summary>
public class IdleHintTests
{
    const int Second = 60;

    static bool Outlined(TheElement e) => e.outlineSpr is { enabled: true };

    [Fact]
    public void Five_idle_seconds_show_a_found_move_and_the_swap_that_makes_it_ends_the_hint_with_the_pieces_in_place()
    {
        using var run = new PlayRun();
        run.Open(TwoMoves());
        var level = run.Level;
        run.Driver.Frames(Second * 4);
        Assert.False(level.afk_Combo_Shown);

        run.Driver.Frames(Second + 10);
        Assert.True(level.afk_Combo_Shown);
        var move = level.RegisteredPrecombos.Single(m => m.Combo.Contains(level.movable!) || m.Switch.Contains(level.movable!));
        var nudged = level.movable!;
        var home = nudged.transform.localPosition - new Vector3(level.addX, level.addY, 0);
        run.Driver.Frames(3);
        Assert.All(move.Combo, e => Assert.True(Outlined(e)));
        Assert.NotEqual(home, nudged.transform.localPosition);

        // a tap that swaps nothing leaves the hint on
        run.Tap(4, 0);
        run.Driver.Frames(2);
        Assert.True(level.afk_Combo_Shown);

        var cells = move.Switch.Select(e => (e.myX, e.myY)).ToArray();
        run.Swipe(cells[0], cells[1]);
        Assert.False(level.afk_Combo_Shown);
        Assert.True(level.afkTime < 0.5f, $"idle for {level.afkTime} s after the swap");
        Assert.True(level.CreatedElements.TrueForAll(e => !Outlined(e)));
        run.RunUntilStill();
        // every piece stands in its cell at its size: the nudge and the pulse are undone
        Assert.All(level.CreatedElements, e =>
        {
            Assert.Equal(1, e.transform.localScale.X, 3);
            Assert.Equal(1, e.transform.localScale.Y, 3);
            Assert.Equal(new Vector3(80 * e.myX, -80 * e.myY, 0), e.transform.localPosition);
        });
        Assert.Equal(1, level.TurnCounter);
        Assert.False(level.afk_Combo_Shown);
    }

    [Fact]
    public void A_slide_stops_the_idle_time_and_the_test_player_never_gets_a_hint()
    {
        using var run = new PlayRun();
        run.Open(TwoMoves().Slide(0, "2_2|3_2", custom: true));
        var level = run.Level;
        run.Driver.Frames(Second * 7);
        Assert.False(level.afk_Combo_Shown);
        Assert.Equal(0, level.afkTime, 2);

        run.Driver.Tap(Skip);
        run.Driver.Frames(Second * 6);
        Assert.True(level.afk_Combo_Shown, $"idle {level.afkTime} shown {level.TutorialShowing} alpha {level.FaderAlpha} block {level.blockControls} moves {level.RegisteredPrecombos.Count}");

        // a hint left showing does not follow into the test player's level
        run.OpenBot(TwoMoves());
        run.Driver.Frames(Second * 7);
        Assert.False(level.afk_Combo_Shown);
        Assert.True(level.CreatedElements.TrueForAll(e => !Outlined(e)));
    }

    /// <summary>What the test player plays for a seed must not depend on how long a still board was shown: idle
    /// frames draw nothing from the game's own random numbers (the hint and the pet's idle poses included).</summary>
    [Fact]
    public void Idle_frames_of_the_test_player_draw_nothing_from_the_games_random_numbers()
    {
        int NextDrawAfter(int idleFrames)
        {
            using var run = new PlayRun(seed: 11);
            // a hint left showing does not follow into the test player's level
        run.OpenBot(TwoMoves());
            run.RunUntilStill();
            run.Driver.Frames(idleFrames);
            return run.Storage.Rand.Next();
        }
        Assert.Equal(NextDrawAfter(2), NextDrawAfter(Second * 8));
    }

    [Fact]
    public void The_developer_switch_shows_the_found_moves_in_turn()
    {
        using var run = new PlayRun();
        run.Open(FixtureLevel.FromRows([
            "r r b y r r b",
            "o y r o o c r",
            "c b c y c b c",
        ], spawnRow: false).Goal(TheGoal.type.red, 10));
        var level = run.Level;
        var candidates = level.RegisteredPrecombos.Count;
        Assert.True(candidates >= 3, $"the board has {candidates} found moves");

        var shown = new List<int>();
        for (var i = 0; i < candidates + 1; i++)
        {
            level.dev_showNext = true;
            level.Show_Afk_Combo();
            Assert.True(level.afk_Combo_Shown);
            Assert.False(level.dev_showNext);
            shown.Add(level.dev_lastShowed);
            level.Hide_Afk_Combo();
        }
        Assert.Equal(Enumerable.Range(0, candidates).Append(0), shown);
    }
}
