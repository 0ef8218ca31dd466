/*
 * Checks that LaunchArguments.Parse reads --location and --restored into Location and
 * RestoredArcs, and refuses bad requests with a reason. Both tests call Parse directly: one
 * compares the two values as a pair, the other looks for a fragment of the error.
 */
using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

/// <summary>The developer view of a location picture on the command line.</summary>
public sealed class LocationLaunchTests
{
    /// <summary>
    /// RestoredArcs is null without --restored, int.MaxValue when no count follows it, and
    /// otherwise the count, so 0 is a real request and not an absence. The two options may come in
    /// either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--dev", "--location", "2" }, 2, null)]
    [InlineData(new[] { "--dev", "--location", "1", "--restored" }, 1, int.MaxValue)]
    [InlineData(new[] { "--dev", "--restored", "--location", "1" }, 1, int.MaxValue)]
    [InlineData(new[] { "--dev", "--location", "1", "--restored", "3" }, 1, 3)]
    [InlineData(new[] { "--dev", "--location", "1", "--restored", "0" }, 1, 0)]
    public void A_location_is_shown_at_the_start_or_with_arcs_done(string[] args, int location, int? arcs)
    {
        var r = LaunchArguments.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.Equal((location, arcs), (r.Options!.Location, r.Options.RestoredArcs));
    }

    [Theory]
    [InlineData(new[] { "--location", "1" }, "--location is a developer aid")]
    [InlineData(new[] { "--dev", "--location", "3" }, "--location needs")]
    [InlineData(new[] { "--dev", "--location" }, "--location needs")]
    [InlineData(new[] { "--dev", "--restored" }, "--restored shows a location")]
    [InlineData(new[] { "--dev", "--location", "1", "--restored", "-1" }, "--restored takes")]
    [InlineData(new[] { "--dev", "--location", "1", "--restored", "all" }, "--restored takes")]
    public void A_wrong_location_request_is_refused_with_its_reason(string[] args, string reason)
    {
        var r = LaunchArguments.Parse(args);
        Assert.False(r.Ok);
        Assert.Contains(reason, r.Error);
    }
}
