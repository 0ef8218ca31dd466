namespace Mirefold;

/// <summary>A pet definition, a data asset of the "Pets" folder.</summary>
public sealed partial class ThePet
{
    /// <summary>The pet's identity: its resource name.</summary>
    public string name = "";
}
