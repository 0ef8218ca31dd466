using Xunit;

namespace Mirefold.Tests.Screens;

/// <summary>Tests that set the start-up road's static values (the configured flag, the consent callbacks) run on
/// their own, so no other test's scene sees them change under it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartupFlags
{
    public const string Name = "Start-up flags";
}
