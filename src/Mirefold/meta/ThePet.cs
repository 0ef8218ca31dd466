namespace Mirefold;

/// <summary>A pet definition, a data asset of the "Pets" folder; its resource name is its id.</summary>
public sealed partial class ThePet
{
    public string name = "";
    public bool Unlocked;
    public bool Unplayable;
    /// <summary>Translation keys of the pet's name, description, story and greeting.</summary>
    public string Name = "", Desc = "", Story = "", Greetings = "";
    public string LockedSprite = "", OpenedSprite = "";
}
