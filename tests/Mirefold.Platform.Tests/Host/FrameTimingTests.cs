/*
 * Checks how the host turns frame time into fixed steps, game time and clock time. xUnit builds a
 * new instance for each test, so a test starts with its own host and a StepCounter on the UI root.
 * Tests run frames, then read the counter's lists, the Time values or the clock.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class FrameTimingTests : IDisposable
{
    readonly HostFixture fx = new();
    readonly StepCounter counter;

    public FrameTimingTests()
    {
        // A readonly field cannot be assigned in a lambda, so a local carries the component out.
        StepCounter? c = null;
        fx.LoadUiRoot(root => c = root.AddComponent<StepCounter>());
        counter = c!;
    }

    public void Dispose() => fx.Dispose();

    sealed class StepCounter : Component
    {
        public readonly List<int> perFrame = new();
        public readonly List<float> fixedDeltas = new();
        /// <summary>
        /// Steps since the last Update. Fixed steps come before Update, so an entry covers its own
        /// frame.
        /// </summary>
        int steps;
        protected internal override void FixedUpdate()
        {
            steps++;
            fixedDeltas.Add(Time.deltaTime);
        }
        protected internal override void Update()
        {
            perFrame.Add(steps);
            steps = 0;
        }
    }

    [Fact]
    public void Frames_of_a_sixtieth_get_five_fixed_steps_in_every_six_frames_over_a_long_run()
    {
        // 6000 frames of 1/60 s make 100 s, or 5000 steps of 0.02 s; six frames make 0.1 s, or
        // five steps.
        fx.Driver.Frames(6 * 1000);
        Assert.Equal(5000, counter.perFrame.Sum());
        for (var i = 0; i + 6 <= counter.perFrame.Count; i += 6)
            Assert.Equal(5, counter.perFrame.Skip(i).Take(6).Sum());
        Assert.All(counter.fixedDeltas, d => Assert.Equal(0.02f, d));
    }

    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.1f, 5)]
    [InlineData(0.02f, 1)]
    public void A_long_frame_catches_up_on_fixed_steps_only_to_the_cap(float frame, int steps)
    {
        fx.Host.Step(frame);
        // Uncapped, a 1 s frame would owe 50 steps. Game time stops at maximumDeltaTime, while
        // unscaled time takes the whole frame.
        Assert.Equal(steps, counter.perFrame.Single());
        Assert.Equal(MathF.Min(frame, fx.Host.Time.maximumDeltaTime), fx.Host.Time.time, 4);
        Assert.Equal(frame, fx.Host.Time.unscaledTime, 4);
    }

    [Fact]
    public void Fixed_steps_follow_the_time_scale_and_stop_at_zero()
    {
        Time.timeScale = 0.5f;
        // 120 frames last 2 s, which half scale turns into 1 s of game time: 50 steps.
        fx.Driver.Frames(120);
        Assert.Equal(50, counter.perFrame.Sum());
        Time.timeScale = 0;
        fx.Driver.Frames(60);
        Assert.Equal(50, counter.perFrame.Sum());
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1f / 60, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void The_fixed_clock_moves_with_unscaled_frame_time_and_can_be_set_or_advanced()
    {
        var clock = fx.Host.Clock;
        Assert.Equal(HostFixture.Start, clock.UtcNow);
        Time.timeScale = 0;
        fx.Driver.Frames(60);
        Assert.Equal(HostFixture.Start.AddSeconds(1), clock.UtcNow, TimeSpan.FromMilliseconds(1));

        clock.Set(new DateTime(2026, 7, 1, 0, 0, 0, DateTimeKind.Utc));
        clock.Advance(TimeSpan.FromHours(25));
        // DateTime equality compares ticks and ignores Kind, so the kinds are checked separately
        // below.
        Assert.Equal(new DateTime(2026, 7, 2, 1, 0, 0), clock.UtcNow);

        clock.LocalOffset = TimeSpan.FromHours(3);
        Assert.Equal(new DateTime(2026, 7, 2, 4, 0, 0), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void The_system_clock_cannot_be_set()
    {
        var clock = GameClock.System();
        Assert.Throws<InvalidOperationException>(() => clock.Set(DateTime.UtcNow));
        Assert.Throws<InvalidOperationException>(() => clock.Advance(TimeSpan.FromSeconds(1)));
    }
}
