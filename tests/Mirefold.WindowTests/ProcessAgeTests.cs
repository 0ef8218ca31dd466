using Mirefold.Desktop;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class ProcessAgeTests
{
    /// <summary>The command name is in brackets and may hold spaces and brackets of its own: the start field is
    /// counted from the last closing one.</summary>
    [Theory]
    [InlineData("4242 (Mirefold.Deskto) S 1 4242 4242 0 -1 4194560 2893 0 0 0 12 3 0 0 20 0 18 0 987654 123 456", 987654L)]
    [InlineData("77 (a (b) c) R 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 31337 0 0", 31337L)]
    [InlineData("77 (cut short) R 1 77", null)]
    [InlineData("no brackets at all", null)]
    [InlineData("77 (x) R 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 -5 0 0", null)]
    public void The_start_field_is_read_after_the_command_name(string stat, long? ticks) =>
        Assert.Equal(ticks, ProcessAge.StartTicks(stat));

    [Theory]
    [InlineData("5517.42 80313.90\n", 5517.42)]
    [InlineData("", null)]
    [InlineData("soon 1", null)]
    public void The_uptime_is_its_first_figure(string text, double? seconds) => Assert.Equal(seconds, ProcessAge.Uptime(text));

    [Fact]
    public void A_later_moment_is_older_by_the_stopwatch()
    {
        var age = new ProcessAge();
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (age.At(now) is not { } first) return; // a system that does not say
        Assert.InRange(first, 0, 3600);
        var later = age.At(now + System.Diagnostics.Stopwatch.Frequency)!.Value;
        Assert.Equal(1.0, later - first, 6);
    }
}
