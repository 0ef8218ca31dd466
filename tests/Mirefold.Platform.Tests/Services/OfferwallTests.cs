/*
 * Covers how the offerwall connects and how it tries again after a failure. The first test scripts
 * the double to fail and times its attempts frame by frame; the second varies the key and
 * reachability of the desktop version and counts attempts.
 */
using Mirefold.Platform.Services;
using Xunit;

namespace Mirefold.Tests.Services;

public class OfferwallTests
{
    [Fact]
    public void Failed_connections_are_retried_after_five_seconds_times_the_attempts_so_far()
    {
        using var rig = new ServiceRig(desktop: false);
        var wall = rig.Get<TestOfferwall>();
        // Three failures and then a success make four attempts, hence the three gaps measured
        // below.
        wall.FailuresBeforeSuccess = 3;
        var attemptsAt = new List<float>();
        var failures = 0;
        wall.ConnectionFailed += _ => failures++;
        wall.Connect("wall-key");
        attemptsAt.Add(rig.Host.Time.unscaledTime);
        // Bounded at a minute of frames; the waits of 5, 10 and 15 s add up to 30 s.
        for (var frame = 0; frame < 60 * 60 && !wall.IsConnected; frame++)
        {
            var before = wall.ConnectAttempts;
            rig.Driver.Frame();
            if (wall.ConnectAttempts != before) attemptsAt.Add(rig.Host.Time.unscaledTime);
        }
        // First try at once, then 5 s after the failure is known, 10 s after the next and 15 s after that.
        var gaps = attemptsAt.Zip(attemptsAt.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(3, gaps.Count);
        foreach (var (gap, expected) in gaps.Zip(new[] { 5f, 10f, 15f }))
            Assert.InRange(gap, expected, expected + 2.5f / 60);
        Assert.True(wall.IsConnected);
        Assert.Equal(3, failures);
        Assert.All(wall.AttemptKeys, k => Assert.Equal("wall-key", k));
    }

    [Theory]
    [InlineData(true, "key", true)]
    [InlineData(false, "key", false)]
    [InlineData(true, "", false)]
    public void The_desktop_offerwall_connects_when_reachable_and_given_a_key(bool reachable, string key, bool connects)
    {
        using var rig = new ServiceRig(new { OfferwallReachable = reachable });
        var wall = rig.Get<IOfferwall>();
        var connected = false;
        wall.Connected += () => connected = true;
        wall.Connect(key);
        wall.Connect(key); // a second call does not start a second chain of attempts
        // Six seconds reach past the first retry at 5 s but not the second, due about 10 s later.
        // A failing wall has therefore tried exactly twice, and a second chain would show as extra
        // attempts.
        rig.Driver.Frames(6 * 60);
        Assert.Equal(connects, connected);
        Assert.Equal(connects ? 1 : 2, wall.ConnectAttempts);
    }
}
