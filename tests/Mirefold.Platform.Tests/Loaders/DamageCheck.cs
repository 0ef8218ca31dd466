using CsCheck;
using Xunit.Sdk;

namespace Mirefold.Tests.Loaders;

/// <summary>Runs a property over a fixed number of cases drawn from a generator with a fixed seed, so every run
/// tries the same cases and a failure names the one that broke (with its seed, which CsCheck's Sample replays).</summary>
static class DamageCheck
{
    public const string Seed = "0000000000001";

    public static void Run<T>(Gen<T> gen, int cases, Action<T> property, Func<T, string> print, string seed = Seed)
    {
        var pcg = PCG.Parse(seed);
        for (var i = 0; i < cases; i++)
        {
            var state = pcg.ToString();
            var value = gen.Generate(pcg, null, out _);
            try { property(value); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new XunitException($"Damaged case {i + 1} of {cases} (seed {state}) fails: {e.GetType().Name}: {e.Message}\n" +
                                         $"Input: {print(value)}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>A short printable form of a damaged text for the failure message.</summary>
    public static string Show(string text) => text.Length <= 600 ? Escape(text) : Escape(text[..600]) + $"… ({text.Length} chars)";

    public static string Show(byte[] bytes) => Convert.ToHexString(bytes.AsSpan(0, Math.Min(bytes.Length, 256))) + (bytes.Length > 256 ? "…" : "");

    static string Escape(string text) => Mirefold.Platform.LogText.Escape(text, int.MaxValue);
}
