/*
 * Drives the pet collection window on a YardRun, a returning player's home screen, and checks cell
 * layout, choosing, the pet card, scrolling and the back key. Tests usually set ownership with
 * Own, show the window with Open, then act by tapping scene paths or by calling the controllers
 * directly, and read the result from the scene and from Storage. xUnit creates a new instance of
 * the class for each test, so the yard is never shared and Dispose closes it afterwards.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Yard;

public sealed class PetCollectionTests : IDisposable
{
    readonly YardRun yard = new();

    public void Dispose() => yard.Dispose();

    const string Window = YardRun.Windows + "CollectionController";
    const string Accept = Window + "/Content/ButtonAccept";

    /// <summary>
    /// Read from the static Instance on each use instead of being cached; Open makes this run's
    /// host current before the first read.
    /// </summary>
    CollectionController Collection => CollectionController.Instance!;
    /// <summary>
    /// Cells are scene objects named "Pet_" plus the pet's name, so this works only once the window
    /// has created them.
    /// </summary>
    TheCollectionPet Cell(string pet) => yard.Find(Window + "/Content/Scroll View/Pet_" + pet).GetComponent<TheCollectionPet>()!;

    /// <summary>
    /// Writes Unlocked on every pet in storage: the listed ones become owned and all the others
    /// locked, even the dog. A name that matches no pet is silently ignored.
    /// </summary>
    void Own(params string[] pets)
    {
        foreach (var pet in yard.Storage.Pets) pet.Unlocked = pets.Contains(pet.name);
    }

    /// <summary>
    /// The second argument is true only for SelectPet. The 30 frames let the opening play out, so
    /// the checks see a settled window.
    /// </summary>
    void Open(CollectionController.mode mode)
    {
        yard.Host.MakeCurrent();
        Collection.Open(mode, mode == CollectionController.mode.SelectPet);
        yard.Driver.Frames(30);
    }

    [Fact]
    public void Seven_pets_with_three_owned_fill_the_first_row_with_the_owned_ones_and_the_locked_ones_after()
    {
        // Ten pets minus these three leaves seven. The list is replaced before the window opens,
        // so the cells are made from the shortened one.
        yard.Storage.Pets = yard.Storage.Pets.Where(p => p.name is not ("Deer" or "Hippo" or "Monkey")).ToList();
        Own("Dog", "Lion", "Wolf");
        Open(CollectionController.mode.Collection);

        // Only X and Y are compared; cells stand 270 apart in three columns, starting at x = -280
        // and going down from y = 0.
        Vector2 At(string pet) => new(Cell(pet).transform.localPosition.X, Cell(pet).transform.localPosition.Y);
        // the owned in the pets' order, then the others: Cat, Flamingo, Fox, Racoon
        Assert.Equal([new(-280, 0), new(-10, 0), new(260, 0)], new[] { At("Dog"), At("Lion"), At("Wolf") });
        // The locked pets continue the same grid at index 3. Racoon, at index 6, gets column 6 % 3
        // = 0 and row 6 / 3 = 2, which is (-280, -540).
        Assert.Equal([new(-280, -270), new(-10, -270), new(260, -270), new(-280, -540)], new[] { At("Cat"), At("Flamingo"), At("Fox"), At("Racoon") });
        Assert.Equal("PetCard_Dog", yard.Driver.SpriteName(Window + "/Content/Scroll View/Pet_Dog/Background"));
        Assert.Equal("PetCard_Cat_Locked", yard.Driver.SpriteName(Window + "/Content/Scroll View/Pet_Cat/Background"));
        // Plain browsing offers nothing to accept.
        Assert.False(yard.Find(Accept).ActiveSelf);
    }

    [Theory]
    [InlineData(false, new[] { "Dog", "Fox" })]
    [InlineData(true, new[] { "Cat", "Deer", "Dog", "Flamingo", "Fox", "Lion", "Monkey", "Racoon", "Wolf" })]
    public void Choosing_for_a_level_shows_the_owned_playable_pets_and_every_playable_one_for_a_constructor_test_play(bool constructor, string[] shown)
    {
        Own("Dog", "Fox", "Hippo");
        // Hippo is owned but unplayable, so it has to be missing from both expected lists; without
        // it, the test could not tell owned from playable.
        yard.Pet("Hippo").Unplayable = true;
        StageChooseController.Instance!.constructOpen = constructor;
        Open(CollectionController.mode.SelectPet);
        // Cells of pets that are filtered out can exist but be inactive, so only active ones
        // count. Sorting by name keeps the check independent of the grid order.
        var visible = Collection.createdPets.Where(c => c.gameObject.ActiveSelf).Select(c => c.myPet!.name).Order();
        Assert.Equal(shown, visible);
    }

    [Fact]
    public void The_accept_button_offers_only_an_owned_pet_other_than_the_chosen_one()
    {
        Own("Dog", "Fox");
        yard.Pet("Cat").Unlocked = false;
        // With the constructor's test play on, unowned pets are shown too, which gives the locked
        // Cat a cell to select later.
        StageChooseController.Instance!.constructOpen = true;
        Open(CollectionController.mode.SelectPet);
        // The window opens with the already chosen Dog pressed, and accepting it again would
        // change nothing, so the button is hidden.
        Assert.True(Cell("Dog").pressed);
        Assert.False(yard.Find(Accept).ActiveSelf);

        yard.Driver.Tap(Window + "/Content/Scroll View/Pet_Fox");
        Assert.True(Cell("Fox").pressed);
        Assert.False(Cell("Dog").pressed);
        Assert.True(yard.Find(Accept).ActiveSelf);

        // Cat differs from the chosen pet, so only its being locked can hide the button here.
        Collection.PreChoose(Cell("Cat"));
        Assert.False(yard.Find(Accept).ActiveSelf);

        // Selecting Cat hid the button, so Fox is selected again to bring it back before the tap.
        Collection.PreChoose(Cell("Fox"));
        yard.Driver.Tap(Accept);
        Assert.Same(yard.Pet("Fox"), yard.Storage.choosedPet);
        // Fox is now both selected and chosen, which hides the button again, and the Chosen mark
        // moves over from Dog.
        Assert.False(yard.Find(Accept).ActiveSelf);
        Assert.True(yard.Find(Window + "/Content/Scroll View/Pet_Fox/Chosen").ActiveSelf);
        Assert.False(yard.Find(Window + "/Content/Scroll View/Pet_Dog/Chosen").ActiveSelf);
        // the selection mark stays hidden on every refresh
        Assert.All(Collection.createdPets, c => Assert.False(c.Select!.ActiveSelf));
    }

    [Fact]
    public void A_pet_the_player_does_not_own_is_never_chosen_by_accepting_or_by_its_card()
    {
        Own("Dog");
        StageChooseController.Instance!.constructOpen = true;
        Open(CollectionController.mode.SelectPet);
        Collection.PreChoose(Cell("Lion"));
        // Called directly, because the button is hidden for a locked pet; this shows that the
        // handler itself refuses the choice and does not rely on the hidden button.
        Collection.Accept_Btn();
        Assert.Same(yard.Pet("Dog"), yard.Storage.choosedPet);

        var card = PetScreenController.Instance!;
        card.Open(yard.Pet("Lion"), PetScreenController.calledFrom.Collection);
        yard.Driver.Frames(30);
        Assert.False(yard.Find(YardRun.Windows + "PetScreenController/Content/ButtonChoose").ActiveSelf);
        // The second way to choose a pet gets the same treatment: the card's button is hidden, and
        // calling its handler still leaves Dog chosen.
        card.Choose_Btn();
        Assert.Same(yard.Pet("Dog"), yard.Storage.choosedPet);
    }

    [Fact]
    public void Browsing_a_cell_opens_its_card_and_closing_the_card_brings_the_collection_back()
    {
        Own("Dog", "Cat");
        // Opened through the home screen's own button handler instead of the Open helper, so the
        // whole path from and back to the home screen is covered.
        yard.Yard.Collection_Btn();
        yard.Driver.Frames(30);

        yard.Driver.Tap(Window + "/Content/Scroll View/Pet_Cat");
        yard.Driver.Frames(30);
        const string Card = YardRun.Windows + "PetScreenController";
        // The card takes the collection's place instead of lying over it, and the home screen's
        // panel is hidden meanwhile.
        Assert.False(yard.Find(Window).ActiveSelf);
        Assert.True(yard.Find(Card).ActiveSelf);
        Assert.False(yard.Find("UI Root/PanelYard/PanelUI").ActiveSelf);
        // Expected texts come from the running localization, so the check holds in whichever
        // language is set.
        var texts = yard.Host.Localization;
        Assert.Equal(texts.Get("pet_cat_name"), yard.Driver.Label(Card + "/Content/LabelName"));
        Assert.Equal(texts.Get("pet_cat_desc"), yard.Driver.Label(Card + "/Content/LabelInfo"));
        Assert.Equal(texts.Get("pet_cat_story"), yard.Driver.Label(Card + "/Content/LabelStory"));

        yard.Driver.Tap(Card + "/Content/ButtonChoose");
        Assert.Same(yard.Pet("Cat"), yard.Storage.choosedPet);
        Assert.False(yard.Find(Card + "/Content/ButtonChoose").ActiveSelf);
        Assert.True(yard.Find(Card + "/Content/Chosen").ActiveSelf);

        yard.Driver.Tap(Card + "/Content/ButtonClose");
        yard.Driver.Frames(30);
        Assert.False(yard.Find(Card).ActiveSelf);
        Assert.True(yard.Find(Window).ActiveSelf);
        // Coming back must restore the browsing mode, not the mode for choosing a pet.
        Assert.Equal(CollectionController.mode.Collection, Collection.Mode);
        Assert.True(yard.Find("UI Root/PanelYard/PanelUI").ActiveSelf);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_down_to_its_last_row_and_no_further()
    {
        Open(CollectionController.mode.Collection);
        // The bar's value is 0 at the top of the list and 1 at its end.
        var bar = Collection.ScrollBar!;
        Assert.Equal(0, bar.value, 3);
        // One notch down has to move the list, yet not reach the end.
        yard.Host.Input.Queue(new PointerWheel(Vector2.Zero, new Vector2(0, -1)));
        yard.Driver.Frames(30);
        Assert.InRange(bar.value, 0.1f, 0.99f);
        // Twenty more notches overshoot the list, so the value has to stop at exactly 1.
        yard.Host.Input.Queue(new PointerWheel(Vector2.Zero, new Vector2(0, -20)));
        yard.Driver.Frames(60);
        Assert.Equal(1, bar.value, 3);
    }

    [Fact]
    public void The_back_key_closes_the_collection_once()
    {
        Open(CollectionController.mode.Collection);
        // The second key release comes one frame after the first, while the window can still be
        // closing. The animator's last state shows that it set off no further transition.
        yard.Host.Input.Queue(new KeyReleased(KeyCode.Escape));
        yard.Driver.Frame();
        yard.Host.Input.Queue(new KeyReleased(KeyCode.Escape));
        yard.Driver.Frames(30);
        Assert.False(yard.Find(Window).ActiveSelf);
        Assert.Equal("MarketOut", yard.Run.RootAnimator.currentState);
    }
}
