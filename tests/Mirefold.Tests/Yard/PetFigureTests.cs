/*
 * Plays the real pet figures frame by frame and checks which animations their PetAnimations driver
 * starts, in which order and for how long. Spawn puts a figure under the UI root, and Record steps
 * the frames and lists each new entry on track 0. Off the board a figure walks its playlist and
 * answers taps; on the board its pose follows the level's charge, which SetCharge writes into the
 * shared GameplayController.
 */
using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Yard;

/// <summary>The pet figures as the windows and the location use them: the real figure prefabs and clips,
/// driven by their animation driver frame by frame.</summary>
public sealed class PetFigureTests : IDisposable
{
    readonly ShellRun run = ShellRun.Returning();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// OnBoard is set before any frame runs on the copy, so the driver's first update already knows
    /// which behaviour to use.
    /// </summary>
    PetAnimations Spawn(string figure, bool onBoard = false)
    {
        run.Host.MakeCurrent();
        var prefab = Resources.Load<GameObject>(ThePet.FigureFolder + figure)!;
        var copy = GameObject.Instantiate(prefab, run.Host.Scene.Find("UI Root")!.transform);
        var driver = copy.GetComponent<PetAnimations>()!;
        driver.OnBoard = onBoard;
        return driver;
    }

    /// <summary>
    /// Gives null while the figure has no skeleton, so it can be asked right after Spawn.
    /// </summary>
    static TrackEntry? Current(PetAnimations pet) => pet.skeleton?.state.GetCurrent(0);

    /// <summary>Runs frames and writes down every animation started on track 0, with the second it started at.</summary>
    List<(string Name, bool Loop, float At)> Record(PetAnimations pet, float seconds)
    {
        var started = new List<(string, bool, float)>();
        // The entry already playing at the call is not recorded, so a list begins with the first
        // change after it.
        var seen = Current(pet);
        // Counts 60 frames to the second: 3 seconds are 180 frames, and a start seen at f = 120 is
        // written down as 2.0 s.
        for (var f = 0; f < seconds * 60; f++)
        {
            run.Driver.Frame();
            var now = Current(pet);
            // Entries are compared by reference, not by name, so the same clip started afresh
            // counts as a new start.
            if (now != null && !ReferenceEquals(now, seen)) started.Add((now.AnimationName, now.Loop, f / 60f));
            seen = now;
        }
        return started;
    }

    /// <summary>
    /// The expected order for each figure, written out by hand. Names containing "idle" are taken
    /// as the looping clips, and the test checks that too.
    /// </summary>
    public static TheoryData<string, string[]> WorldPlaylists() => new()
    {
        { "CatRig", ["idle1", "purr_stand", "idle1", "sit", "sit_idle", "purr_sit", "sit_idle", "siting_laying", "laying_idle", "purr_laying", "laying_idle", "laying_staying"] },
        { "LionRig", ["idle_stay", "stay_shake", "idle_stay", "stay_sit", "sit_idle", "sit_shake", "sit_idle", "sit_lay", "lay_shake", "lay_idle", "lay_stay"] },
        { "Dog", ["idle", "stand_happy", "idle", "stand_sit", "sit_idle", "sit_shake", "sit_idle", "sit_lie", "lie_idle", "lie_happy", "lie_idle", "lie_stand"] },
    };

    [Theory, MemberData(nameof(WorldPlaylists))]
    public void A_figure_walks_its_playlist_holding_each_idle_two_seconds_and_wraps(string figure, string[] playlist)
    {
        var pet = Spawn(figure);
        var started = Record(pet, 60);

        // the figure shows its first idle at once; the playlist takes over after the first two seconds
        Assert.Equal(playlist[0], started[0].Name);
        Assert.True(started[1].At >= PetAnimations.IdleHold, $"first change at {started[1].At:0.00} s");
        // The opening idle is skipped because the playlist then starts with an idle of the same
        // name. One entry more than the playlist's length is taken to see the wrap: 12 for the dog
        // make 13.
        var walked = started.Skip(1).Select(s => s.Name).Take(playlist.Length + 1).ToArray();
        Assert.Equal([.. playlist, playlist[0]], walked);
        // Starts after the opening idle and stops before the last entry, whose holding time is
        // unknown because nothing follows it. The tolerance of 0.02 s is a little more than one
        // frame (1/60 s, about 0.017).
        for (var i = 1; i + 1 < started.Count; i++)
        {
            var (name, looping, at) = started[i];
            Assert.Equal(name.Contains("idle"), looping);
            var clip = pet.skeleton!.FindClip(name)!;
            var held = started[i + 1].At - at;
            if (looping) Assert.True(held >= PetAnimations.IdleHold - 0.02f, $"{name} held {held:0.00} s");
            else Assert.True(held >= clip.duration - 0.02f, $"{name} cut short after {held:0.00} s");
        }
    }

    [Fact]
    public void A_tap_while_the_pet_still_answers_restarts_the_playlist_but_not_the_animation()
    {
        var cat = Spawn("CatRig");
        Record(cat, 5);
        cat.OnClick();
        var wow = Current(cat)!;
        Assert.Equal("wow", wow.AnimationName);
        Assert.False(wow.Loop);
        Assert.True(SoundManager.isPlaying("cat"));

        run.Driver.Frame();
        // Set by hand to a value other than 0, so that the reset by the second click can be seen.
        cat.index = 4;
        cat.OnClick();
        Assert.Same(wow, Current(cat));
        Assert.Equal(0, cat.index);
    }

    [Theory]
    [InlineData("Dog", "dog", "stand_wofwof")]
    [InlineData("LionRig", "lion", "board_parrot2")]
    public void A_tap_makes_the_pet_answer_with_its_sound(string figure, string sound, string animation)
    {
        var pet = Spawn(figure);
        run.Driver.Frame();
        // Taps at the figure's place on the canvas, so the input has to find the figure by itself,
        // unlike the direct OnClick call in the test above.
        run.Driver.TapAt(run.Driver.CanvasPointOf(pet.gameObject));
        Assert.True(SoundManager.isPlaying(sound));
        Assert.Equal(animation, Current(pet)!.AnimationName);
    }

    /// <summary>
    /// The tests think of the charge as counter divided by max: 2 of 10 is below a third, 4 of 10
    /// is above it.
    /// </summary>
    void SetCharge(float counter, int max)
    {
        run.Host.MakeCurrent();
        var level = GameplayController.Instance!;
        level.petAbilityMaxCounter = max;
        level.petAbilityCounter = counter;
    }

    [Fact]
    public void Beside_the_board_the_dog_gets_up_as_the_charge_passes_a_third_and_lies_down_after_its_ability()
    {
        SetCharge(2, 10);
        var dog = Spawn("Dog", onBoard: true);
        var lying = Record(dog, 3);
        // Only the last start matters here: whatever came before, the dog must end up lying.
        Assert.Equal(("board_lie_idle", true), (lying[^1].Name, lying[^1].Loop));

        SetCharge(4, 10);
        var up = Record(dog, 4).Select(s => (s.Name, s.Loop)).ToList();
        Assert.Equal([("board_lie_stand", false), ("board_stand", true)], up);

        // The flag and the emptied charge are both set before the next frame, so the driver meets
        // them together: it plays the ability first and lies down after it. The driver also clears
        // the flag itself.
        dog.playParrot = true;
        SetCharge(0, 10);
        var ability = Record(dog, 5).Select(s => (s.Name, s.Loop)).ToList();
        Assert.Equal([("board_parrot", false), ("board_stand_lie", false), ("board_lie_idle", true)], ability);
        Assert.False(dog.playParrot);
    }

    [Fact]
    public void Beside_the_board_the_cat_sits_up_in_two_steps_and_the_lion_takes_its_ability_from_any_pose()
    {
        SetCharge(0, 12);
        var cat = Spawn("CatRig", onBoard: true);
        // Both figures live in one scene, so the frames recorded for the cat move the lion on too.
        // By the time of its ability it has had 8 seconds under the raised charge.
        var lion = Spawn("LionRig", onBoard: true);
        Record(cat, 2);
        // Only the start of the name is compared, because a lying cat can also be in the middle of
        // "board_laying_shake".
        Assert.StartsWith("board_laying", Current(cat)!.AnimationName);
        Assert.Equal("board_sit", Current(lion)!.AnimationName);

        // 5 of 12 is about 0.42 and brings the first step; 9 of 12 is 0.75 and brings the second.
        SetCharge(5, 12);
        Assert.Equal(["board_laying-sitting", "board_sitting_idle"], Record(cat, 4).Select(s => s.Name).ToList());
        SetCharge(9, 12);
        Assert.Equal(["board_sitting_still-interested", "board_sitting_interested"], Record(cat, 4).Select(s => s.Name).ToList());

        // the level empties the charge when the ability fires; a lion still standing sits down after it
        lion.playParrot = true;
        SetCharge(0, 12);
        Assert.Equal(["board_parrot2", "board_stay_sit", "board_sit"], Record(lion, 5).Select(s => s.Name).Take(3).ToList());
    }

    [Fact]
    public void Every_animation_the_driver_names_is_a_clip_of_its_figure_drawn_with_frames_of_the_atlases()
    {
        // Clips the driver uses for taps and beside the board, which Playlist does not return. A
        // new one has to be added here by hand to be checked.
        var boardAndTaps = new Dictionary<string, string[]>
        {
            ["Dog"] = ["board_stand", "board_lie_idle", "board_lie_stand", "board_stand_lie", "board_parrot", "stand_wofwof"],
            ["CatRig"] = ["board_laying", "board_laying_shake", "board_laying-sitting", "board_sitting_idle", "board_sitting_still-interested", "board_sitting_interested", "board_powerup_activation", "wow"],
            ["LionRig"] = ["board_parrot2", "board_stay_sit", "board_sit", "board_sit_stay", "board_stay"],
        };
        foreach (var (figure, extra) in boardAndTaps)
        {
            var pet = Spawn(figure);
            // One frame runs first so that the skeleton exists before its clips are looked up.
            run.Driver.Frame();
            foreach (var name in PetAnimations.Playlist(pet.kind).Concat(extra))
            {
                var clip = pet.skeleton!.FindClip(name);
                Assert.True(clip != null, $"{figure} has no clip '{name}'");
                Assert.NotEmpty(clip!.frames);
                foreach (var frame in clip.frames) Assert.True(run.Host.Resources.Sprites.Exists(frame), $"{figure}/{name}: no sprite '{frame}'");
            }
        }
    }
}
