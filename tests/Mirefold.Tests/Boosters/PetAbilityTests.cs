/*
 * Plays levels on generated boards to check how fired bombs and pet food raise petAbilityCounter,
 * and how a full bar becomes one colour bomb on the board. Open sets petAbilityMaxCounter from the
 * level's moves, so the move count given to Board decides how many points a test needs. The
 * counter changes at once, while petAbilityVisualCounter and the bird need frames to follow, so
 * tests run until a condition holds or the board is still. Other tests call the bird's target
 * check and its coroutine directly, or look at the pet's figure and at the random draws of a test
 * player.
 */
using Mirefold.Platform;
using Mirefold.Tests.Play;
using Xunit;

namespace Mirefold.Tests.Boosters;

/// <summary>The pet in a level: the bar the fired bombs fill, the colour bomb its bird brings when the bar is full,
/// the pet food that fills the bar once a level, the food button's looks, the figure beside the board and the
/// pieces the bird may land on.</summary>
public class PetAbilityTests
{
    /// <summary>Eight by eight without a match, refilled from the top; the goal is a colour the board never shows, so
    /// the bird may land on any plain piece.</summary>
    static TheLevel Board(int moves, params (int X, int Y, string Token)[] placed)
    {
        // A step right moves the token index by 1 and a step down by 2, modulo 4, so no neighbours
        // are equal: row 0 reads r o b y r o b y and row 1 starts b y r o. Placed tokens overwrite
        // the pattern afterwards, so a caller must not complete a match with them.
        var tokens = new[] { "r", "o", "b", "y" };
        var grid = Enumerable.Range(0, 8).Select(y => Enumerable.Range(0, 8).Select(x => tokens[(x + 2 * y) % 4]).ToArray()).ToArray();
        foreach (var (x, y, token) in placed) grid[y][x] = token;
        return FixtureLevel.FromRows(grid.Select(r => string.Join(' ', r)).ToArray(), moves: moves).Goal(TheGoal.type.cyan, 30);
    }

    /// <summary>Eight by eight in three colours, each wanted by a goal: the bird finds nowhere to land.</summary>
    static TheLevel AllWanted()
    {
        // The steps are 1 and 2 modulo 3, so neighbours still differ with only three colours. All
        // three are goals, which leaves no piece that is free for the bird.
        var tokens = new[] { "r", "o", "b" };
        var rows = Enumerable.Range(0, 8).Select(y => string.Join(' ', Enumerable.Range(0, 8).Select(x => tokens[(x + 2 * y) % 3]))).ToArray();
        return FixtureLevel.FromRows(rows, moves: 20).Goal(TheGoal.type.red, 30).Goal(TheGoal.type.orange, 30).Goal(TheGoal.type.blue, 30);
    }

    static BoosterRun Open(TheLevel record)
    {
        var run = new BoosterRun(record);
        // the level-start window sets the fill as it starts a level; the developer road does not pass through it
        run.Level.petAbilityMaxCounter = StageChooseController.PetAbilityMaximum(record.TurnsCounter);
        return run;
    }

    static int ColourBombs(BoosterRun run) => run.Level.CreatedElements.Count(e => e.Type == TheElement.type.colorDetonate);

    /// <summary>Taps a bomb twice: the second tap fires it and counts a move.</summary>
    static void Fire(BoosterRun run, int x, int y)
    {
        run.TapPiece(x, y);
        run.TapPiece(x, y);
    }

    /// <summary>
    /// 25 moves give 12.5 and 27 give 13.5, which go to 12 and 14; rounding halves up would give 13
    /// for the first. The tests below rely on these sizes: 25 moves make a bar of 12 points, 10
    /// moves one of 5.
    /// </summary>
    [Theory]
    [InlineData(25, 12)]
    [InlineData(27, 14)]
    [InlineData(10, 5)]
    public void A_fill_takes_half_the_level_moves_a_half_going_to_the_even_neighbour(int moves, int points) =>
        Assert.Equal(points, StageChooseController.PetAbilityMaximum(moves));

    [Fact]
    public void A_huge_and_a_mid_bomb_in_one_move_on_ten_moves_fill_the_bar_once_and_leave_one_point()
    {
        using var run = Open(Board(10, (0, 7, "4"), (1, 7, "2")));
        Fire(run, 0, 7);
        // The two bombs together bring 6 points, and the counter may stand above the maximum of 5
        // until the ability takes its share: 6 - 5 leaves the 1 point checked below.
        Assert.Equal(6f, run.Level.petAbilityCounter);
        // the bar catches up at seven points a second
        run.Driver.Frames(3);
        // At 60 frames a second, three frames would move the bar by 3 × 7 / 60 = 0.35. The range
        // leaves room around that, but excludes a bar that stands still or jumps straight to 6.
        Assert.InRange(run.Level.petAbilityVisualCounter, 0.1f, 1f);

        run.Driver.RunUntil(() => ColourBombs(run) == 1, 600, "the bird brings its colour bomb");
        run.Play.RunUntilStill();
        Assert.Equal(1f, run.Level.petAbilityCounter);
        Assert.Equal(1f, run.Level.petAbilityVisualCounter, 3);
        Assert.Equal(0, run.Level.abilityLeftToApply);
        Assert.Equal(1, ColourBombs(run));
        // The bar shows points as a share of the maximum: 1 / 5 = 0.2.
        Assert.Equal(0.2f, run.Level.PetProgress!.value, 3);
    }

    [Fact]
    public void A_level_whose_fill_comes_to_no_points_fires_once_per_point_and_its_bar_stays_a_number()
    {
        // one move: half of it rounds to nothing
        using var run = Open(Board(1, (0, 7, "1")));
        Assert.Equal(0, run.Level.petAbilityMaxCounter);
        Fire(run, 0, 7);
        run.Driver.Frames(120);
        run.Play.RunUntilStill();

        Assert.Equal(1, ColourBombs(run));
        Assert.Equal(0f, run.Level.petAbilityCounter);
        // The value is a share of the maximum, and with a maximum of 0 a plain division would give
        // NaN or infinity. IsFinite is checked first because it names that failure directly.
        Assert.True(float.IsFinite(run.Level.PetProgress!.value));
        Assert.InRange(run.Level.PetProgress.value, 0f, 1f);
    }

    [Fact]
    public void Pet_food_on_a_bar_at_two_of_twelve_fills_it_fires_once_and_leaves_it_empty_and_a_second_use_does_nothing()
    {
        using var run = Open(Board(25));
        // Both counters are set together so that the bar starts at rest and is not still catching
        // up when the food is used.
        run.Level.petAbilityCounter = run.Level.petAbilityVisualCounter = 2;
        run.Storage.foodValue = 3;
        const string Bone = "UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/ButtonUseBone";
        run.Driver.Tap(Bone);

        Assert.Equal((2, 1, 1), (run.Storage.foodValue, run.Storage.Level_FoodSpent, run.Level.boneUsedTimes));
        // Food fills the bar up to its maximum and does not add a full bar on top: 2 becomes 12,
        // not 14. That is why nothing is left over after the ability fires.
        Assert.Equal(12f, run.Level.petAbilityCounter);
        Assert.Equal(GameplayController.BoneUsedSprite, run.Level.petBoneSprite!.spriteName);
        // The save is read right after the tap, so spending food has to reach the disk without
        // waiting for the bird.
        Assert.Contains(File.ReadAllLines(Path.Combine(run.Play.Host.DataDir, "save.sav")), l => l == "FoodValue|2");
        Assert.Single(run.Analytics.EventsNamed("Food_Spend"));
        run.Driver.RunUntil(() => ColourBombs(run) == 1, 600, "the bird brings its colour bomb");
        run.Play.RunUntilStill();
        Assert.Equal((0f, 0f), (run.Level.petAbilityCounter, run.Level.petAbilityVisualCounter));

        run.Driver.Tap(Bone);
        run.Driver.Frames(120);
        // Food is still in stock, so only the use already made in this level can hold the second
        // tap back. The 120 frames give an unwanted second bird time to show.
        Assert.Equal((2, 1), (run.Storage.foodValue, ColourBombs(run)));
    }

    [Fact]
    public void Without_food_the_button_asks_for_the_shop()
    {
        using var run = Open(Board(25));
        run.Storage.foodValue = 0;
        run.Level.UseBoneBtn();

        var market = MarketController.Instance!;
        Assert.Equal((MarketController.openFrom.Level_Play, MarketController.openFromDetailed.Feed_From_Gameplay), (market.OpenFrom, market.OpenFromDetailed));
        // Being sent to the shop must not use up the one feeding the level allows.
        Assert.Equal(0, run.Level.boneUsedTimes);
    }

    /// <summary>
    /// The pulse starts between 4 and 3 moves left, and a used bone stops it even at 3. The buy
    /// badge sits on whichever bone is showing, so without food exactly one of the two badge flags
    /// is true.
    /// </summary>
    [Theory]
    // moves left, food, used: pulse, the still bone's buy badge, the pulse's buy badge, icon
    [InlineData(3, 0, false, true, false, true, "bone_act")]
    [InlineData(3, 2, false, true, false, false, "bone_act")]
    [InlineData(4, 0, false, false, true, false, "bone_act")]
    [InlineData(3, 0, true, false, true, false, "bone_neact")]
    public void The_food_button_pulses_near_the_end_and_shows_a_buy_badge_without_food(int left, int food, bool used, bool pulse,
        bool badge, bool pulseBadge, string icon)
    {
        using var run = Open(Board(10));
        run.Storage.foodValue = food;
        run.Level.boneUsedTimes = used ? 1 : 0;
        // TurnCounter counts moves made, so 3 left on a level of 10 means 7. The looks are worked
        // out in RefreshTurncounter, which has to come after all three values are set.
        run.Level.TurnCounter = 10 - left;
        run.Level.RefreshTurncounter();

        Assert.Equal((pulse, badge, pulseBadge), (run.Level.petBoneAnim!.ActiveSelf, run.Level.petBoneBuyObj_1!.ActiveSelf, run.Level.petBoneBuyObj_2!.ActiveSelf));
        Assert.Equal(icon, run.Level.petBoneSprite!.spriteName);
    }

    [Fact]
    public void The_bird_lands_only_on_a_free_plain_piece_that_no_goal_needs()
    {
        // Row 0 then offers one case per column: three placed pieces at 0, 1 and 3, a blue piece
        // at 2 that the added goal wants, a piece at 4 whose cell gets plush, and an ordinary
        // orange piece at 5, the only one accepted.
        var record = Board(20, (0, 0, "rj"), (1, 0, "ov"), (3, 0, "C")).Goal(TheGoal.type.blue, 5);
        using var run = Open(record);
        var plush = run.Play.Cell(4, 0);
        plush.game_Plush = true;

        Assert.False(run.Level.CheckIsCorrectBirdTarget(run.Play.Piece(0, 0)));
        Assert.False(run.Level.CheckIsCorrectBirdTarget(run.Play.Piece(1, 0)));
        Assert.False(run.Level.CheckIsCorrectBirdTarget(run.Play.Piece(2, 0)));
        Assert.False(run.Level.CheckIsCorrectBirdTarget(run.Play.Piece(3, 0)));
        Assert.False(run.Level.CheckIsCorrectBirdTarget(run.Play.Piece(4, 0)));
        Assert.True(run.Level.CheckIsCorrectBirdTarget(run.Play.Piece(5, 0)));
        // One pick could avoid a forbidden piece by luck, so it is repeated. Column 2 is covered
        // by the colour check, while 0, 1 and 4 are named by position.
        for (var i = 0; i < 50; i++)
        {
            var target = run.Level.GetBirdTarget(null)!;
            Assert.True(Storage.isSimpleElement(target, false));
            Assert.NotEqual(TheElement.type.blue, target.Type);
            Assert.False(target.myY == 0 && target.myX is 0 or 1 or 4);
        }
    }

    [Fact]
    public void A_bird_with_nowhere_to_land_ends_with_its_level_and_turns_nothing_on_the_next()
    {
        using var run = Open(AllWanted());
        run.Play.Host.MakeCurrent();
        var bird = run.Storage.StartCoroutine(run.Level.PetResultAnimation(null, TheElement.type.colorDetonate));
        run.Driver.Frames(60);
        // Shows that the bird is still waiting; without this the check after the level change
        // could pass on a coroutine that had ended earlier.
        Assert.False(bird.IsDone);

        run.Play.Open(Board(20));
        run.Driver.Frames(30);
        Assert.True(bird.IsDone);
        // The new board has plenty of pieces a bird may land on, so a bird that survived the
        // change would show up as a colour bomb within these frames.
        run.Driver.Frames(600);
        Assert.Equal(0, ColourBombs(run));
    }

    [Fact]
    public void A_bird_still_hovering_after_its_time_limit_gives_up_with_a_log_line()
    {
        using var run = Open(AllWanted());
        run.Play.Host.MakeCurrent();
        var bird = run.Storage.StartCoroutine(run.Level.PetResultAnimation(null, TheElement.type.colorDetonate));
        // 3600 frames are the outer limit of the wait, not the bird's own time limit; the run
        // fails if the coroutine is still going by then.
        run.Driver.RunUntil(() => bird.IsDone, 60 * 60, "the bird gives up");

        Assert.Equal(0, ColourBombs(run));
        Assert.Contains(run.Warnings, w => w.Contains("gave up", StringComparison.Ordinal) || w.Contains("dropped", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Lion", "LionRig")]
    [InlineData("Cat", "CatRig")]
    [InlineData("Dog", "Dog")]
    [InlineData("Fox", "Dog")]
    public void The_chosen_pet_stands_beside_the_board_as_its_figure(string pet, string figure)
    {
        using var run = new PlayRun();
        run.Host.MakeCurrent();
        // The pet must be chosen before Open, which puts its figure in place. An unknown name
        // throws here, so missing pet data is not mistaken for a wrong figure.
        run.Storage.choosedPet = run.Storage.Pets.Find(p => p.name == pet) ?? throw new InvalidOperationException($"no pet {pet}");
        run.Open(Board(20));

        var spawned = run.Level.spawnedPet!;
        Assert.Equal(figure, spawned.name);
        Assert.True(spawned.OnBoard);
        Assert.True(spawned.gameObject.activeInHierarchy);
        Assert.Same(run.Level.PetPanel, spawned.transform.Parent!.Parent);
        Assert.Single(run.Level.PetPanel!.gameObject.GetComponentsInChildren<PetAnimations>());
    }

    [Fact]
    public void The_ability_sets_the_figure_playing_and_the_test_player_plays_without_the_figure()
    {
        using var run = Open(Board(10, (0, 7, "4"), (1, 7, "2")));
        Fire(run, 0, 7);
        // The counter starts at 6, so a value below 5 shows that the ability has taken its points
        // and is not merely about to.
        run.Driver.RunUntil(() => run.Level.abilityLeftToApply == 0 && run.Level.petAbilityCounter < 5, 600, "the ability fires");
        // The request may still be pending in playParrot or already have become the last animation
        // started, depending on the frame at which the wait ends, so either counts.
        Assert.True(run.Level.spawnedPet!.playParrot || run.Level.spawnedPet.lastAnimStarted.Contains("parrot", StringComparison.Ordinal));

        run.Play.OpenBot(Board(10));
        Assert.False(run.Level.spawnedPet!.gameObject.ActiveSelf);
    }

    [Fact]
    public void What_the_test_player_plays_for_a_seed_does_not_depend_on_how_many_frames_were_drawn()
    {
        // Both calls use the same seed and the same levels and differ only in idle frames. Any
        // draw from Rand made per frame would shift the sequence, so 10 and 400 frames would
        // return different next values.
        int NextDraw(int idleFrames)
        {
            using var run = new PlayRun(seed: 5);
            run.Host.MakeCurrent();
            // the cat's idle poses draw at random every frame it is shown
            run.Storage.choosedPet = run.Storage.Pets.Find(p => p.name == "Cat");
            run.Open(Board(20));
            run.OpenBot(Board(20));
            run.Driver.Frames(idleFrames);
            run.Host.MakeCurrent();
            return run.Storage.Rand.Next();
        }

        Assert.Equal(NextDraw(10), NextDraw(400));
    }
}
