using System.Collections.Concurrent;
using CsCheck;
using Xunit.Sdk;

namespace Mirefold.Tests.Loaders;

/// <summary>Runs a property over a fixed number of cases drawn from a generator with a fixed seed, so every run
/// tries the same cases and a failure names the one that broke (with its seed, which CsCheck's Sample replays).</summary>
static class DamageCheck
{
    public const string Seed = "0000000000001";

    /// <param name="workers">Threads the cases are spread over (a property whose every case builds its own rig);
    /// the cases drawn and the case named on a failure, the first that fails, are the same for any count.</param>
    public static void Run<T>(Gen<T> gen, int cases, Action<T> property, Func<T, string> print, string seed = Seed, int workers = 1)
    {
        var pcg = PCG.Parse(seed);
        var drawn = new (string State, T Value)[cases];
        for (var i = 0; i < cases; i++)
        {
            var state = pcg.ToString();
            drawn[i] = (state, gen.Generate(pcg, null, out _));
        }
        Exception? Try(int i)
        {
            try { property(drawn[i].Value); }
            catch (Exception e) when (e is not OutOfMemoryException) { return e; }
            return null;
        }
        XunitException Failure(int i, Exception e) =>
            new($"Damaged case {i + 1} of {cases} (seed {drawn[i].State}) fails: {e.GetType().Name}: {e.Message}\n" +
                $"Input: {print(drawn[i].Value)}\n{e.StackTrace}");
        if (workers <= 1)
        {
            for (var i = 0; i < cases; i++)
                if (Try(i) is { } e) throw Failure(i, e);
            return;
        }
        var failures = new ConcurrentDictionary<int, Exception>();
        Parallel.For(0, cases, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            if (Try(i) is { } e) failures[i] = e;
        });
        if (!failures.IsEmpty)
        {
            var first = failures.Keys.Min();
            throw Failure(first, failures[first]);
        }
    }

    /// <summary>A short printable form of a damaged text for the failure message.</summary>
    public static string Show(string text) => text.Length <= 600 ? Escape(text) : Escape(text[..600]) + $"… ({text.Length} chars)";

    public static string Show(byte[] bytes) => Convert.ToHexString(bytes.AsSpan(0, Math.Min(bytes.Length, 256))) + (bytes.Length > 256 ? "…" : "");

    static string Escape(string text) => Mirefold.Platform.LogText.Escape(text, int.MaxValue);
}
