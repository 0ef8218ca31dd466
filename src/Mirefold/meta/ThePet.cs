namespace Mirefold;

/// <summary>A pet definition, a data asset of the "Pets" folder; its resource name is its id in save lines and
/// task effects.</summary>
public sealed partial class ThePet
{
    public string name = "";
    /// <summary>The player owns the pet; saved per pet with the player state.</summary>
    public bool Unlocked;
    /// <summary>The pet is never offered for play.</summary>
    public bool Unplayable;
    /// <summary>Translation keys of the pet's name, description, story and greeting.</summary>
    public string Name = "", Desc = "", Story = "", Greetings = "";
    /// <summary>Sprite names of the pet's picture in the collection, locked and found.</summary>
    public string LockedSprite = "", OpenedSprite = "";

    public override string ToString() => name;
}
