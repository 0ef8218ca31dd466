using Xunit;

namespace Mirefold.Tests.Play;

/// <summary>Boards that once never came to rest, or put two pieces in one cell, played by the soak's test player
/// from their records as they stand (the loader's mends left out, as a record made in memory would reach play):
/// every play ends, with one piece per cell.</summary>
[Collection(SoakCollection.Name)]
public sealed class BoardRestTests
{
    const int FrameCap = 20_000;

    [Theory]
    // a teleport entry (0,6) whose exit (0,8) is taken plans a slide out of it; the step went for the exit instead
    [InlineData("level-board-showcase-unchanged-4", new[] { 12, 1, 2, 3 })]
    [InlineData("level-19-cell-2-4-enabled-1006", new[] { 1, 2, 3 })]
    // a box without hit points was planned a fall that its step refuses
    [InlineData("level-4-box-with-zero-lives-1926", new[] { 1, 6, 8 })]
    // a piece with jelly of one and of three layers kept a layer flag after its one counted layer was gone
    [InlineData("level-12-jelly-1-and-3-on-one-piece-15", new[] { 1, 5, 7 })]
    // a spawn cell with a board cell behind it: new pieces waiting there took that cell when moves were planned again
    [InlineData("level-18-spawner-moved-to-7-1-7884", new[] { 1, 3, 6 })]
    public void The_record_as_it_stands_always_comes_to_rest_and_ends(string name, int[] seeds)
    {
        var faults = new List<string>();
        foreach (var seed in seeds.Append(DamagedRecords.SeedOf(name)))
        {
            using var run = new PlayRun(seed);
            var result = SoakPlayer.Play(run, () => DamagedRecords.Raw(name), FrameCap);
            if (result.Fault != null) faults.Add($"seed {seed}: {result.Fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
