/*
 * Runs the flights that carry an effect across the screen (goal copies, hornets, bonuses, moves
 * badges and coins) and checks that the effect comes when it should and that nothing is left
 * flying. Most tests start a flight's coroutine directly, on Level or on Storage, then run frames
 * until its effect shows. With bot: true the goal, bonus and find effects must come within the
 * starting call, so those tests run no frames. The last theory drives Homing, the steering itself,
 * without a level flight around it.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Routines;

/// <summary>
/// A goal keeps two counts: Counter falls as soon as a piece is removed, while TempCounter, the
/// shown one, falls when that piece's flight lands. The host is made current before a test starts a
/// coroutine or builds objects itself.
/// </summary>
public sealed class FlightTests
{
    /// <summary>
    /// The flight time limit in frames at 60 a second, plus one second of slack, so a flight that
    /// gives up on time still ends inside the wait.
    /// </summary>
    const int FlightBoundFrames = (int)(Homing.TimeLimit * 60) + 60;

    [Fact]
    public void Several_flights_to_one_goal_each_lower_the_shown_count_by_one()
    {
        using var fx = new RoutineFixture(["r r r b"], goals: (TheGoal.type.red, 3));
        var goal = fx.Level.goals[0];
        for (var x = 0; x < 3; x++) fx.Remove(fx.Piece(x, 0));
        Assert.Equal(0, goal.Counter);
        Assert.Equal(3, goal.TempCounter);
        var seen = new List<int>();
        // The condition also records: it notes TempCounter whenever it differs from the last value
        // seen. Two landings between checks would skip a number and break the 3, 2, 1, 0 sequence.
        fx.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != goal.TempCounter) seen.Add(goal.TempCounter);
            // Both parts are needed, since the count can reach zero before the last flight has
            // finished its own bookkeeping.
            return goal.TempCounter == 0 && fx.Level.goalElemsAnimated == 0;
        }, what: "all three flights to land");
        Assert.Equal([3, 2, 1, 0], seen);
        Assert.Equal(GameplayController.levelOutcome.Won, fx.Level.Outcome);
        Assert.Equal(0, fx.ShownFlyers());
        Assert.True(fx.Level.Pool_ElemGoals.Count >= 3);
    }

    [Fact]
    public void A_goal_flight_credits_its_goal_at_once_for_the_test_player_and_makes_no_copy()
    {
        using var fx = new RoutineFixture(["r b"], bot: true, goals: (TheGoal.type.red, 1));
        var goal = fx.Level.goals[0];
        var objects = fx.BoardObjects();
        // The flight is started without removing the piece, and no frame runs before the asserts,
        // so the credit must come before the coroutine first yields.
        fx.Host.MakeCurrent();
        fx.Level.StartCoroutine(fx.Level.GoalAnimation(fx.Piece(0, 0), goal));
        Assert.Equal(0, goal.TempCounter);
        Assert.Equal(0, fx.Level.goalElemsAnimated);
        Assert.Equal(objects, fx.BoardObjects());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flight_whose_goal_widget_vanishes_ends_within_its_bound(bool destroyed)
    {
        using var fx = new RoutineFixture(["r b"], goals: (TheGoal.type.red, 1));
        var goal = fx.Level.goals[0];
        fx.Remove(fx.Piece(0, 0));
        // The flight must be in the air before its widget goes; otherwise the test would not cover
        // losing the target midway.
        fx.RunUntil(() => fx.Level.goalElemsAnimated == 1);
        if (destroyed) GameObject.Destroy(goal.gameObject);
        else goal.gameObject.SetActive(false);
        fx.RunUntil(() => fx.Level.goalElemsAnimated == 0, FlightBoundFrames, "the flight to give up");
        Assert.Equal(0, fx.ShownFlyers());
    }

    /// <summary>A hive in the middle sends a hornet to a piece on each side of it and across the corners: from every
    /// direction, straight left along its row too, the hornet arrives within a couple of seconds.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 4)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    public void A_hornet_reaches_a_piece_in_any_direction_from_its_hive(int x, int y)
    {
        // The hive H stands at (2, 2), the centre, and the eight cases are the ends of its row and
        // column and the four corners.
        using var fx = new RoutineFixture([
            "r b o y c",
            "b o y c r",
            "o y H r b",
            "y c r b o",
            "c r b o y",
        ]);
        var target = fx.Piece(x, y);
        fx.Host.MakeCurrent();
        fx.Level.StartCoroutine(fx.Level.HornetAppearAnimation(target, fx.Piece(2, 2)));
        var frames = fx.RunUntil(() => target.Type == TheElement.type.hornet, FlightBoundFrames, "the hornet to land");
        Assert.True(frames < 3 * 60, $"the hornet took {frames / 60f:0.0} s");
        // Landing alone does not prove arrival, because a flight that gives up may still carry out
        // its effect, as the time-limit test shows for a goal. The log tells the two apart.
        Assert.DoesNotContain(fx.Host.Log, l => l.Message.Contains("gave up after"));
    }

    [Fact]
    public void A_flight_that_cannot_reach_its_goal_gives_up_after_its_time_limit_and_still_credits_it()
    {
        using var fx = new RoutineFixture(["r b"], goals: (TheGoal.type.red, 2));
        var goal = fx.Level.goals[0];
        var piece = fx.Piece(0, 0);
        fx.Host.MakeCurrent();
        fx.Level.StartCoroutine(fx.Level.GoalAnimation(piece, goal));
        // The active filter passes over hidden children such as pooled copies, and the last active
        // one is the copy just started.
        var copy = fx.Level.AnimRoot!.Children.Last(c => c.gameObject.ActiveSelf);
        // a flyer that never gets anywhere: its steering dot sits on it
        copy.Find("AnimRotate/Dot")!.localPosition = Vector3.Zero;
        var frames = fx.RunUntil(() => goal.TempCounter == 1, FlightBoundFrames, "the flight to give up");
        // The window runs from 6 frames before the limit to 12 after it, so giving up early fails
        // as well as giving up late.
        Assert.InRange(frames / 60f, Homing.TimeLimit - 0.1f, Homing.TimeLimit + 0.2f);
        Assert.Contains(fx.Host.Log, l => l.Message.Contains("gave up after"));
        Assert.Equal(0, fx.Level.goalElemsAnimated);
    }

    [Fact]
    public void The_flight_counters_are_never_left_raised_once_the_level_is_cleared()
    {
        using var fx = new RoutineFixture(["r b o y", "c r b o"], goals: (TheGoal.type.red, 2));
        var bonus = fx.Piece(1, 0);
        bonus.PetResultIsFlying = true;
        fx.Host.MakeCurrent();
        // This flight and the hornet run on Storage, so switching the level object off does not
        // stop them; they have to notice the cleared board themselves. The goal flight begins with
        // the removal of the piece.
        var bonusFlight = fx.Storage.StartCoroutine(fx.Level.PowerupsFromTurnsAnimation(bonus, 1f, true));
        fx.Remove(fx.Piece(0, 0));
        var hornet = fx.Storage.StartCoroutine(fx.Level.HornetAppearAnimation(null, fx.Piece(2, 0)));
        fx.RunUntil(() => fx.Level.goalElemsAnimated == 1);
        // The bonus flight and the hornet have both started, yet the count is 1: the bonus flight
        // holds it, as the landing test below shows for one alone.
        Assert.Equal(1, fx.Level.corsToWaitWorking);

        // leaving the level stops the controller's own flights and clears the board under the rest
        fx.ClearBoard();
        fx.Level.gameObject.SetActive(false);
        fx.Frames(2);
        Assert.True(hornet.IsDone);
        // the bonus flight ends when its 1 s delay is over, without flying to the piece that is gone
        fx.RunUntil(() => bonusFlight.IsDone, 60 + 3, "the bonus flight to end");
        Assert.Equal(0, fx.Level.corsToWaitWorking);
    }

    [Fact]
    public void A_bonus_flight_lands_on_its_piece_and_releases_it()
    {
        using var fx = new RoutineFixture(["r b o"]);
        var bonus = fx.Piece(2, 0);
        // The flag is raised by hand, and the flight must clear it on landing. Until then the
        // piece counts as waiting for its bonus.
        bonus.PetResultIsFlying = true;
        fx.Host.MakeCurrent();
        fx.Storage.StartCoroutine(fx.Level.PowerupsFromTurnsAnimation(bonus, 0, false));
        Assert.Equal(1, fx.Level.corsToWaitWorking);
        Assert.Single(fx.Level.CreatedAnimations);
        fx.RunUntil(() => !bonus.PetResultIsFlying, what: "the bonus to land");
        Assert.Equal(0, fx.Level.corsToWaitWorking);
        // The flyer gets one more frame to disappear after it has released the piece.
        fx.Frames(1);
        Assert.Equal(0, fx.ShownFlyers());
    }

    [Fact]
    public void A_bonus_flight_releases_its_piece_at_once_for_the_test_player()
    {
        using var fx = new RoutineFixture(["r b o"], bot: true);
        var bonus = fx.Piece(2, 0);
        bonus.PetResultIsFlying = true;
        var objects = fx.BoardObjects();
        fx.Host.MakeCurrent();
        // The 1 s delay passed here must be skipped too, since the flag is checked with no frame
        // run.
        fx.Storage.StartCoroutine(fx.Level.PowerupsFromTurnsAnimation(bonus, 1f, true));
        Assert.False(bonus.PetResultIsFlying);
        Assert.Equal(0, fx.Level.corsToWaitWorking);
        Assert.Equal(objects, fx.BoardObjects());
    }

    [Fact]
    public void A_moves_piece_gives_its_moves_back_at_once_and_the_counter_shows_them_on_arrival()
    {
        using var fx = new RoutineFixture(["M b"]);
        var moves = fx.Piece(0, 0);
        fx.Level.TurnCounter = 10;
        // Brings the label to 10 before the piece goes, so a later change can only come from the
        // removal.
        fx.Level.RefreshTurncounter();
        fx.Remove(moves);
        // The counter and the label move in opposite directions and add up to 20: three moves
        // given back take the counter from 10 to 7 at once, and the label from 10 to 13 when the
        // badge arrives.
        Assert.Equal(7, fx.Level.TurnCounter);
        Assert.Equal("10", fx.Level.turnsLbl!.text);
        fx.RunUntil(() => fx.Level.turnsLbl.text == "13", what: "the badge to reach the counter");
        Assert.Equal(0, fx.ShownFlyers());
    }

    [Fact]
    public void A_hornet_with_no_piece_to_land_on_hovers_until_one_exists_then_converts_it()
    {
        // The board holds only a hive and two statues, neither of which a hornet may land on, so
        // with a null target it has to keep looking.
        using var fx = new RoutineFixture(["H . . .", ". . S S"]);
        fx.Host.MakeCurrent();
        fx.Storage.StartCoroutine(fx.Level.HornetAppearAnimation(null, fx.Piece(0, 0)));
        // Two seconds without a piece: the hornet must still be shown, neither landed nor given
        // up.
        fx.Frames(120);
        Assert.Equal(1, fx.ShownFlyers());
        var piece = fx.AddPiece(3, 0, TheElement.type.blue);
        fx.RunUntil(() => piece.Type == TheElement.type.hornet, FlightBoundFrames, "the hornet to land");
        fx.Frames(1);
        Assert.Equal(0, fx.ShownFlyers());
    }

    [Fact]
    public void A_hornet_that_never_finds_a_piece_gives_up_rather_than_land_on_a_later_board()
    {
        using var fx = new RoutineFixture(["H . .", ". . S"], bot: true);
        fx.Host.MakeCurrent();
        fx.Storage.StartCoroutine(fx.Level.HornetAppearAnimation(null, fx.Piece(0, 0)));
        // Runs the whole bound without a condition, because giving up changes nothing on the board
        // and shows only in the log.
        fx.Frames(FlightBoundFrames);
        Assert.Contains(fx.Host.Log, l => l.Message.Contains("found no piece to land on"));
        var later = fx.AddPiece(1, 0, TheElement.type.red);
        // Ten frames give a hornet that was still searching the chance to take the new red piece,
        // which must stay red.
        fx.Frames(10);
        Assert.Equal(TheElement.type.red, later.Type);
    }

    [Fact]
    public void An_uncovered_item_credits_the_find_goal_at_once_for_the_test_player()
    {
        using var fx = new RoutineFixture(["r b"], bot: true, goals: (TheGoal.type.find, 1));
        var goal = fx.Level.goals[0];
        var item = fx.Cell(0, 0).FindX2_Vert!;
        fx.Host.MakeCurrent();
        fx.Storage.StartCoroutine(fx.Level.ItemAnimation(item, goal));
        // Read straight after the start with no frame run, so both the credit and the goal's
        // doAnim flag must be set within the call.
        Assert.Equal(0, goal.TempCounter);
        Assert.True(goal.doAnim);
    }

    [Fact]
    public void A_coin_without_a_start_begins_at_a_random_point_and_adds_its_value_on_arrival()
    {
        using var fx = new RoutineFixture(["r b"]);
        // The template must exist before the flight starts, since the coin that flies comes from
        // the victory window.
        var coin = CoinTemplate(fx);
        var label = fx.Level.LeftPanCoinLbl!;
        label.text = "4";
        fx.Host.MakeCurrent();
        fx.Level.StartCoroutine(fx.Level.CoinDropAnimation(fx.Level.LeftPanCointSprite!.gameObject, null, 2));
        var flyer = fx.Level.CreatedAnimations.Single();
        // The bounds apply to the local position before any frame has run. The upper ends, 639 and
        // 389, fit a whole-number draw that leaves out 640 and 390.
        Assert.InRange(flyer.transform.localPosition.X, -480, 639);
        Assert.InRange(flyer.transform.localPosition.Y, -390, 389);
        // The coin starts almost transparent, so it doesn't pop up at its random point.
        Assert.True(flyer.GetComponent<UISprite>()!.color.a <= 0.05f);
        fx.RunUntil(() => label.text == "6", FlightBoundFrames, "the coin to arrive");
        Assert.Empty(fx.Level.CreatedAnimations);
        Assert.NotNull(coin);
    }

    [Fact]
    public void The_victory_skip_ends_coin_flights_at_once_with_their_effect()
    {
        using var fx = new RoutineFixture(["r b"]);
        // The skip is set before the coins start, so each of the three adds its 1 within its own
        // call and the label reads 3 with no frame run.
        CoinTemplate(fx).skip = true;
        var label = fx.Level.LeftPanCoinLbl!;
        label.text = "0";
        fx.Host.MakeCurrent();
        for (var i = 0; i < 3; i++) fx.Level.StartCoroutine(fx.Level.CoinDropAnimation(fx.Level.LeftPanCointSprite!.gameObject, null, 1));
        Assert.Equal("3", label.text);
    }

    /// <summary>The victory window with its flying coin: a sprite with "AnimRotate" / "Dot" to steer it.</summary>
    static VictoryController CoinTemplate(RoutineFixture fx)
    {
        fx.Host.MakeCurrent();
        // Nested as Windows/VictoryController, the same names and order as in the scene's own
        // window paths.
        var windows = new GameObject("Windows");
        windows.transform.SetParent(fx.Storage.transform);
        var window = new GameObject("VictoryController");
        window.transform.SetParent(windows.transform);
        var victory = window.AddComponent<VictoryController>();
        var coin = GameObject.CreateTemplate("Coin");
        coin.AddComponent<UISprite>().spriteName = "IconCoin";
        var rotate = GameObject.CreateTemplate("AnimRotate");
        rotate.transform.SetParent(coin.transform);
        var dot = GameObject.CreateTemplate("Dot");
        dot.transform.SetParent(rotate.transform);
        // The offset from the carrier gives the flyer its heading. At zero it would never get
        // anywhere, which the time-limit test uses on purpose.
        dot.transform.localPosition = new Vector3(30, 0, 0);
        victory.CoinTemplate = coin;
        return victory;
    }

    /// <summary>
    /// Start x and y, then target x and y. The rows are a long diagonal both ways, a hop of 0.01
    /// that begins already inside the 0.02 arrival distance, a climb straight up, and a slanting
    /// path to the lower left.
    /// </summary>
    public static TheoryData<float, float, float, float> Paths => new()
    {
        { -1.7f, 0.9f, 1.7f, -0.9f },
        { 1.7f, -0.9f, -1.7f, 0.9f },
        { 0f, 0f, 0.01f, 0f },
        { -0.5f, -0.9f, -0.5f, 0.95f },
        { 1.2f, 0.3f, -0.2f, -0.7f },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_goal_copy_steered_by_its_dot_arrives_from_anywhere_on_the_screen(float fromX, float fromY, float toX, float toY)
    {
        using var fx = new RoutineFixture(["r b"]);
        fx.Host.MakeCurrent();
        var copy = fx.Level.GetPoolGoalElement();
        copy.gameObject.name = "TheElement (Goal)";
        // Called before AnimRotate and AnimRotateDot are read below, as both must be set for the
        // steering.
        copy.GetWhatYouNeed();
        copy.transform.position = new Vector3(fromX, fromY, 0);
        copy.transform.localScale = new Vector3(1.4f);
        // Flyer is what moves, Carrier is what turns, and Dot, a child of it, marks the way ahead.
        // Target is a function rather than a fixed point, so a caller can aim at something that
        // moves.
        var flight = new Homing
        {
            Flyer = copy.gameObject,
            Carrier = copy.AnimRotate!.transform,
            Dot = copy.AnimRotateDot!.transform,
            Target = () => new Vector3(toX, toY, 0),
            Speed = 0.1f, SpeedCap = 0.35f, MaxScale = 1.5f, MinScale = 1f, Arrival = 0.02f,
        };
        var run = fx.Storage.StartCoroutine(flight.Fly());
        fx.RunUntil(() => run.IsDone, FlightBoundFrames);
        // IsDone is also true for a flight that gave up, so End has to say that it arrived. The
        // distance check then uses the same 0.02 as Arrival.
        Assert.Equal(FlightEnd.Arrived, flight.End);
        Assert.True(Vector3.Distance(copy.transform.position, new Vector3(toX, toY, 0)) <= 0.02f);
    }
}
