using Xunit;

namespace Mirefold.Tests;

/// <summary>The soak and property tests run on their own, one at a time after the rest of their assembly, so that
/// their long runs of cases never starve the many short tests; each spreads its own cases over <see cref="Workers"/>
/// threads at most, so that no two of them ever share the machine's cores.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak and property tests";

    /// <summary>The threads one soak or property test may keep busy: one for each of the machine's cores.</summary>
    public static int Workers { get; } = Math.Max(2, Environment.ProcessorCount);
}
