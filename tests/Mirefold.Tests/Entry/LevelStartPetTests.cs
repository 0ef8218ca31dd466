/*
 * Sets the chosen and the last shown pet in the storage, opens the level-start window through
 * EntryRun and looks at the figures under its two anchors, PetCurrent and PetOld. Whether those
 * two pets differ decides between a still figure and the slide with a greeting. WithPets unlocks
 * the pets first, and the name and greeting helpers look their texts up in the localization, so
 * the checks hold in any language.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Entry;

/// <summary>The chosen pet in the level-start window: its figure, the change from the pet shown last time, and the
/// sad figures of a replay. The pets and their figures are the game's own; the player owns the dog, the cat, the lion
/// and the fox.</summary>
public class LevelStartPetTests
{
    /// <summary>
    /// Three figures serve the four pets: the fox has none of its own here, and its test row passes
    /// only because its figure name is one of these.
    /// </summary>
    static readonly string[] Figures = [StageChooseController.DogFigure, StageChooseController.CatFigure, StageChooseController.LionFigure];

    static EntryRun WithPets()
    {
        var run = new EntryRun();
        foreach (var name in new[] { "Dog", "Cat", "Lion", "Fox" }) PetNamed(run, name).Unlocked = true;
        return run;
    }

    /// <summary>
    /// Looks up by the field "name", the pet's fixed key; the property "Name" differs from it and
    /// holds a localization key.
    /// </summary>
    static ThePet PetNamed(EntryRun run, string name) => run.Storage.Pets.Single(p => p.name == name);

    /// <summary>The pet's name, or its greeting, in the player's language.</summary>
    static string NameOf(EntryRun run, string pet) => run.Host.Localization.Get(PetNamed(run, pet).Name);
    static string GreetingOf(EntryRun run, string pet) => run.Host.Localization.Get(PetNamed(run, pet).Greetings);

    /// <summary>
    /// Looks at direct children only and passes over the sad figures and destroyed objects. Gives
    /// null when no figure is there and throws when there are two, so a figure left behind by a
    /// change fails the test.
    /// </summary>
    static GameObject? FigureUnder(EntryRun run, string anchor) =>
        run.Driver.Find(EntryRun.Pet + "/" + anchor).transform.Children.Select(c => c.gameObject)
            .SingleOrDefault(c => Figures.Contains(c.name) && !c.IsDestroyed);

    [Theory]
    [InlineData("Dog", false, true, false, false)]
    [InlineData("Fox", false, true, false, false)]
    [InlineData("Dog", true, false, true, false)]
    [InlineData("Cat", true, false, false, true)]
    [InlineData("Lion", true, true, false, false)]
    public void A_replay_shows_the_dog_and_the_cat_sad_and_the_lion_as_it_is(string pet, bool replay, bool figureShown, bool dogSad, bool catSad)
    {
        using var run = WithPets();
        // Both are the same pet, so the window has no change to play and the figure can be checked
        // straight after the opening.
        run.Storage.choosedPet = run.Storage.lastShowedPet = PetNamed(run, pet);
        run.Open(EntryRun.Drawn(), replay);

        var figure = FigureUnder(run, "PetCurrent")!;
        Assert.Equal(StageChooseController.FigureName(PetNamed(run, pet)), figure.name);
        // The normal figure stays in place but is hidden when a sad one stands in for it: the dog
        // on a replay gives false, true, false, while the lion keeps its own figure.
        Assert.Equal(figureShown, figure.ActiveSelf);
        Assert.Equal(dogSad, run.Driver.Find(EntryRun.Pet + "/PetCurrent/DogSad").ActiveSelf);
        Assert.Equal(catSad, run.Driver.Find(EntryRun.Pet + "/PetCurrent/CatSad").ActiveSelf);
        Assert.Equal(replay, run.Driver.Find(EntryRun.Window + "/Content/ReplayBtn").ActiveSelf);
        Assert.Equal(!replay, run.Driver.Find(EntryRun.Window + "/Content/PlayBtn").ActiveSelf);
        Assert.Equal(replay, run.Driver.Find(EntryRun.Pet + "/-1").ActiveSelf);
        Assert.Equal(NameOf(run, pet), run.Driver.Label(EntryRun.Pet + "/ButtonCollection/LabelName"));
    }

    [Fact]
    public void A_new_pet_slides_in_over_the_last_one_and_greets_the_player_once()
    {
        using var run = WithPets();
        run.Storage.lastShowedPet = PetNamed(run, "Dog");
        run.Storage.choosedPet = PetNamed(run, "Cat");
        run.Open(EntryRun.Drawn());

        Assert.Equal(StageChooseController.DogFigure, FigureUnder(run, "PetOld")?.name);
        Assert.Equal(StageChooseController.CatFigure, FigureUnder(run, "PetCurrent")?.name);
        // Already updated while the slide is still to come; this is what leaves the next showing
        // with nothing to change.
        Assert.Same(PetNamed(run, "Cat"), run.Storage.lastShowedPet);
        // until the new pet has come in, the name is still the old one's
        Assert.Equal(NameOf(run, "Dog"), run.Driver.Label(EntryRun.Pet + "/ButtonCollection/LabelName"));

        // Enough frames for the slide to end: the new figure rests at 0 and the old one 750 units
        // to the left, each within one unit.
        run.Driver.Frames(90);
        var current = run.Driver.Find(EntryRun.Pet + "/PetCurrent").transform.localPosition;
        var old = run.Driver.Find(EntryRun.Pet + "/PetOld").transform.localPosition;
        Assert.InRange(current.X, 0, 1);
        Assert.InRange(old.X, -750, -749);
        Assert.True(run.Driver.Find(EntryRun.Pet + "/NewPetGreeting").ActiveSelf);
        Assert.Equal(GreetingOf(run, "Cat"), run.Driver.Label(EntryRun.Pet + "/NewPetGreeting/Label"));
        Assert.Equal(NameOf(run, "Cat"), run.Driver.Label(EntryRun.Pet + "/ButtonCollection/LabelName"));

        // the next showing has nothing to change: the figure stays and no greeting comes
        run.Driver.PressKey(KeyCode.Escape);
        run.Driver.Frames(20);
        // Held as an object, so the check after the reopening proves that the same figure was kept
        // and not an equal one built anew.
        var figure = FigureUnder(run, "PetCurrent");
        run.Open(EntryRun.Drawn());
        run.Driver.Frames(90);
        Assert.Same(figure, FigureUnder(run, "PetCurrent"));
        Assert.False(run.Driver.Find(EntryRun.Pet + "/NewPetGreeting").ActiveSelf);
    }

    [Fact]
    public void The_pet_button_closes_the_window_for_the_collection_without_leaving_a_bee_level()
    {
        using var run = WithPets();
        // Set by hand along with a level of its own, so that a closing which drops the event or
        // the level would show in the last two checks.
        run.Storage.isBeeEventLevel = true;
        var bee = EntryRun.Drawn(name: "Level 10001");
        run.Open(bee);
        run.Tap("Content/Pet/ButtonCollection");
        Assert.True(run.Storage.LockBtns, "no other button answers while the window closes");
        run.Driver.Frames(20);

        Assert.False(run.Showing);
        // The lock lasts only as long as the closing; if it stayed on, the buttons of the next
        // window would not answer.
        Assert.False(run.Storage.LockBtns);
        Assert.Same(bee, run.Storage.currentLevel);
        Assert.True(run.Storage.isBeeEventLevel);
    }
}
