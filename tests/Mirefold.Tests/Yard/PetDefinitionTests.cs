/*
 * Checks that ThePet.LoadAll turns the files of the Pets folder into pets named after those files.
 * One test reads the game's real pets through ShellRun; the other writes its own small folder with
 * HostFixture to see how a broken file is handled.
 */
using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Yard;

public class PetDefinitionTests
{
    [Fact]
    public void The_pets_folder_gives_the_ten_pets_named_by_their_files_with_texts_and_pictures()
    {
        using var run = new ShellRun();
        var pets = ThePet.LoadAll();
        Assert.Equal(["Cat", "Deer", "Dog", "Flamingo", "Fox", "Hippo", "Lion", "Monkey", "Racoon", "Wolf"], pets.Select(p => p.name));
        Assert.Equal(["Dog"], pets.Where(p => p.Unlocked).Select(p => p.name));
        var texts = run.Host.Localization;
        foreach (var pet in pets)
        {
            foreach (var key in new[] { pet.Name, pet.Desc, pet.Story, pet.Greetings })
                foreach (var language in Localization.Languages)
                {
                    texts.Language = language;
                    // A text that comes back equal to its key counts as missing, so each key needs
                    // an entry in every language.
                    Assert.NotEqual(key, texts.Get(key));
                }
            Assert.True(run.Host.Resources.Sprites.Exists(pet.OpenedSprite), pet.OpenedSprite);
            Assert.True(run.Host.Resources.Sprites.Exists(pet.LockedSprite), pet.LockedSprite);
        }
    }

    [Fact]
    public void A_damaged_pet_file_is_logged_and_left_out_while_the_others_load()
    {
        using var fx = new HostFixture();
        fx.WriteAsset("Pets/Dog.json", """{ "Unlocked": true, "Name": "pet_dog_name" }""");
        // The JSON breaks off in the middle of a value and cannot be parsed; the log entry has to
        // name this file.
        fx.WriteAsset("Pets/Fox.json", """{ "Unlocked": tru """);
        fx.LoadUiRoot();
        ThePet.RegisterResources(fx.Host);

        var pets = ThePet.LoadAll();

        Assert.Equal("Dog", Assert.Single(pets).name);
        Assert.Contains(fx.LogLines("error"), l => l.Contains("Pets/Fox"));
    }
}
