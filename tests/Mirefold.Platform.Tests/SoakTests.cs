using Xunit;

namespace Mirefold.Tests;

/// <summary>The soak and property tests run on their own, after the rest and one at a time, so that their long runs
/// of cases never starve the many short tests of the thread pool; each keeps its own work to one thread.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakTests
{
    public const string Name = "Soak and property tests";
}
