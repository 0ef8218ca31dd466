namespace Mirefold;

/// <summary>The random draws that only change how the level looks (a pet's idle pose and the like). For the test
/// player they come from a generator of their own, so what a seed plays never depends on what was shown or for
/// how many frames; in a player's level they are the game's own draws, as every other.</summary>
public sealed partial class GameplayController
{
    /// <summary>The generator for a draw that changes nothing but the looks; none before the game has its state.</summary>
    public static Random? LooksRandom => Instance is { BotEnabled: true } level
        ? level.looksRandom ??= new Random(level.host.Seed)
        : Storage.Instance?.Rand;
}
