using Xunit;

namespace Mirefold.Tests.Services;

/// <summary>Tests that talk to a real socket or wait for answers from other threads run on their own: under the
/// rest of the suite's load the thread pool that carries their answers can lag past any sane deadline.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetworkTests
{
    public const string Name = "Network";
}
