using System.Diagnostics;
using System.Globalization;

namespace Mirefold.Desktop;

/// <summary>The game's own work in each frame of a run (the host's step and the building of the draw list, not the
/// drawing itself), printed at exit for `--stats`: the median, the 95th percentile and the worst frame of each, and
/// the frames whose work alone went over 16 ms (each with its number and figure), the opening of a level included.</summary>
public sealed class FrameStats
{
    const double FrameBudgetMs = 16;

    readonly List<double> steps = new(1 << 16), lists = new(1 << 16);

    public int Frames => steps.Count;

    public void Add(long stepTicks, long listTicks)
    {
        steps.Add(Milliseconds(stepTicks));
        lists.Add(Milliseconds(listTicks));
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Print(TextWriter to)
    {
        if (Frames == 0) return;
        var work = new double[Frames];
        var over = new List<string>();
        var worstFrame = 0;
        for (var i = 0; i < Frames; i++)
        {
            work[i] = steps[i] + lists[i];
            // which frames went over tells the start-up from a level's opening from a cascade
            if (work[i] > FrameBudgetMs) over.Add(string.Create(CultureInfo.InvariantCulture, $"frame {i + 1} {work[i]:F1} ms"));
            if (work[i] > work[worstFrame]) worstFrame = i;
        }
        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {Frames}"));
        to.WriteLine(Line("host step", steps));
        to.WriteLine(Line("draw list", lists));
        to.WriteLine(Line("game work", work));
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames over {FrameBudgetMs:F0} ms of game work: {over.Count}{(over.Count > 0 ? $" ({string.Join(", ", over)})" : "")}; the worst is frame {worstFrame + 1}"));
    }

    static string Line(string what, IReadOnlyList<double> ms)
    {
        var sorted = ms.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {At(sorted, 0.5):F3} ms, 95th percentile {At(sorted, 0.95):F3} ms, worst {sorted[^1]:F3} ms");
    }

    /// <summary>The nearest-rank percentile of sorted figures.</summary>
    static double At(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
