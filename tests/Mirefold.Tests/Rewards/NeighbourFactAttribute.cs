using Mirefold.Platform;
using Mirefold.Tests.Shell;
using Xunit;

namespace Mirefold.Tests.Rewards;

/// <summary>A part of the game another package builds, which some road of the reward windows ends in.</summary>
public enum Neighbour
{
    /// <summary>The save writer: <see cref="Storage.Save"/> writes "save.sav" in the data folder.</summary>
    SaveWriter,
    /// <summary>The level-start window: its <c>Open</c> shows it.</summary>
    LevelStartWindow,
}

/// <summary>A fact about a road that ends in a neighbour's part; it is skipped, saying so, while the build does not
/// have that part yet, and runs in full once it does.</summary>
public sealed class NeighbourFactAttribute : FactAttribute
{
    public NeighbourFactAttribute(Neighbour neighbour)
    {
        if (!Present(neighbour)) Skip = $"The {neighbour} is not in this build yet.";
    }

    static readonly Dictionary<Neighbour, Lazy<bool>> found = new()
    {
        [Neighbour.SaveWriter] = new(() => Probe(run =>
        {
            run.Storage.Save();
            return File.Exists(Path.Combine(run.Host.DataDir, "save.sav"));
        })),
        [Neighbour.LevelStartWindow] = new(() => Probe(run =>
        {
            run.Storage.LoadNextLevel();
            StageChooseController.Instance!.Open(false, false, true);
            run.Driver.Frames(2);
            return run.Driver.Find("UI Root/Windows/StageChooseController").activeInHierarchy;
        })),
    };

    static bool Present(Neighbour neighbour) => found[neighbour].Value;

    /// <summary>A probe that fails with an error counts the part as there, so the fact runs and shows the error.</summary>
    static bool Probe(Func<ShellRun, bool> probe)
    {
        try
        {
            using var run = new ShellRun();
            run.Host.MakeCurrent();
            return probe(run);
        }
        catch (Exception)
        {
            return true;
        }
    }
}
