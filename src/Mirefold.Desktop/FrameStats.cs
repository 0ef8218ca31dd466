using System.Diagnostics;
using System.Globalization;

namespace Mirefold.Desktop;

/// <summary>The game's own work in each frame of a run, printed at exit for `--stats`: the host's step, the building
/// of the draw list and the drawing (the textures and font sizes it loads, and the draw calls it sends; not the
/// driver's rasterising nor the wait for the next frame), each with the median, the 95th percentile and the worst
/// frame, and the frames whose work went over 16 ms, each with its number, its figure, its part and what was on
/// screen after it, the opening of a level included.</summary>
public sealed class FrameStats
{
    const double FrameBudgetMs = 16;

    readonly List<double> steps = new(1 << 16), lists = new(1 << 16), draws = new(1 << 16);
    readonly List<(int Frame, string Showing)> showing = new();

    public int Frames => steps.Count;

    /// <summary>Adds a frame's figures; <paramref name="describe"/> says what was on screen after it and is asked only
    /// for a frame over the budget.</summary>
    public void Add(long stepTicks, long listTicks, long drawTicks, Func<string>? describe = null)
    {
        steps.Add(Milliseconds(stepTicks));
        lists.Add(Milliseconds(listTicks));
        draws.Add(Milliseconds(drawTicks));
        if (describe != null && steps[^1] + lists[^1] + draws[^1] > FrameBudgetMs) showing.Add((Frames, describe()));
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
            work[i] = steps[i] + lists[i] + draws[i];
            // which frames went over tells the start-up from a level's opening from a cascade
            if (work[i] > FrameBudgetMs) over.Add(Over(i));
            if (work[i] > work[worstFrame]) worstFrame = i;
        }
        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {Frames}"));
        to.WriteLine(Line("host step", steps));
        to.WriteLine(Line("draw list", lists));
        to.WriteLine(Line("drawing", draws));
        to.WriteLine(Line("game work", work));
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames over {FrameBudgetMs:F0} ms of game work: {over.Count}{(over.Count > 0 ? $" ({string.Join(", ", over)})" : "")}; the worst is frame {worstFrame + 1}"));
    }

    /// <summary>A frame over the budget: its number and figure, the larger of its parts, and what showed after it.</summary>
    string Over(int i)
    {
        var (part, ms) = steps[i] >= lists[i] && steps[i] >= draws[i] ? ("step", steps[i])
            : draws[i] >= lists[i] ? ("drawing", draws[i]) : ("draw list", lists[i]);
        var shown = showing.FindIndex(s => s.Frame == i + 1) is var at and >= 0 ? "; " + showing[at].Showing : "";
        return string.Create(CultureInfo.InvariantCulture, $"frame {i + 1} {steps[i] + lists[i] + draws[i]:F1} ms ({part} {ms:F1}{shown})");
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
