namespace Mirefold;

/// <summary>What the level's entry took, so that the ways out give back only what was taken.</summary>
public sealed partial class Storage
{
}
