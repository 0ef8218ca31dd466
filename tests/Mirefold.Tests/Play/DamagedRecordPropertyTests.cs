using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Mirefold.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Mirefold.Tests.Play;

/// <summary>Damaged versions of the shipped level records and developer boards (numbers made huge, negative or
/// fractional, kinds and directions renamed or numbered, flags flipped, keys removed or doubled, lists cut or
/// lengthened, values of the wrong type, characters flipped, texts cut short, deep nesting, lone surrogates) read
/// through the game's loader: reading never throws; a record that loads writes back and reads again unchanged, and
/// plays in bot mode to an end within the frame cap with one piece per cell. The cases come from one fixed seed, so
/// a failure names the case that reproduces it; MIREFOLD_RECORD_CASES raises the count and MIREFOLD_RECORD_SEED (a
/// CsCheck seed) draws other cases.</summary>
public sealed class DamagedRecordPropertyTests(ITestOutputHelper output)
{
    static string Seed => Environment.GetEnvironmentVariable("MIREFOLD_RECORD_SEED") is { Length: > 0 } seed ? seed : "0000000000J1";
    const int FrameCap = 20_000;

    static int Cases => int.TryParse(Environment.GetEnvironmentVariable("MIREFOLD_RECORD_CASES"), out var n) && n > 0 ? n : 240;

    enum Damage { Number, SmallNumber, EnumValue, FlipFlag, RemoveKey, ListLength, WrongType, DuplicateKey, FlipCharacter, CutShort, DeepNesting, LoneSurrogate }

    sealed record Edit(Damage Kind, uint Where, uint What)
    {
        public override string ToString() => $"{Kind}({Where % 10_000}, {What % 10_000})";
    }

    sealed record Case(int Index, string Source, Edit[] Edits)
    {
        public override string ToString() => $"case {Index}: {Source} with {string.Join(", ", Edits.AsEnumerable())}";
    }

    static readonly string[] Extremes =
        ["1e39", "-1e39", "2147483647", "-2147483648", "4294967296", "1e10", "100000", "-1", "0", "0.5", "61", "1.5e308", "1e-45"];

    static readonly string[] EnumValues =
    [
        "-1", "4", "61", "100", "101", "1000", "\"Down\"", "\"Up\"", "\"Left\"", "\"Right\"", "\"red\"", "\"purple\"", "\"cookie\"",
        "\"box\"", "\"undefined\"", "\"noType\"", "\"hiveOrigin\"", "\"movesElem\"", "\"statueWhite\"", "\"delivery\"",
        "\"colorDetonate\"", "\"grass\"", "\"plush\"", "\"Hard\"", "\"scarlet\"", "\"\"",
    ];

    static readonly string[] WrongValues = ["\"text\"", "true", "null", "{}", "[]", "[[1]]", "{\"x\":\"a\"}", "[null]", "[\"1_2|3\"]"];

    const string Flips = "{}[],:\"09-\\.e";

    /// <summary>Damages by weight: mostly changes a record can carry and still be played (a flag, a small number, a
    /// kind, a list length), so that play gets its share; now and then one that breaks the text.</summary>
    static readonly Gen<Damage> DamageGen = Gen.Frequency(
        (5, Gen.Const(Damage.FlipFlag)), (4, Gen.Const(Damage.SmallNumber)), (3, Gen.Const(Damage.ListLength)),
        (2, Gen.Const(Damage.Number)), (2, Gen.Const(Damage.EnumValue)), (1, Gen.Const(Damage.RemoveKey)),
        (1, Gen.Const(Damage.WrongType)), (1, Gen.Const(Damage.DuplicateKey)), (1, Gen.Const(Damage.FlipCharacter)),
        (1, Gen.Const(Damage.CutShort)), (1, Gen.Const(Damage.DeepNesting)), (1, Gen.Const(Damage.LoneSurrogate)));

    static readonly Gen<Edit> EditGen = Gen.Select(DamageGen, Gen.UInt, Gen.UInt, (kind, where, what) => new Edit(kind, where, what));

    static readonly Gen<(int Source, Edit[] Edits)> CaseGen = Gen.Select(Gen.Int[0, 1000], EditGen.Array[1, 3]);

    static string[] Sources() =>
        new[] { "Levels", "DevBoards" }.SelectMany(f => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", f), "*.json"))
            .Order(StringComparer.Ordinal).ToArray();

    static List<Case> MakeCases(string[] sources)
    {
        var pcg = PCG.Parse(Seed);
        var cases = new List<Case>(Cases);
        for (var i = 0; i < Cases; i++)
        {
            var (source, edits) = CaseGen.Generate(pcg, null, out _);
            cases.Add(new Case(i, sources[source % sources.Length], edits));
        }
        return cases;
    }

    [Fact]
    public void A_damaged_record_never_breaks_the_loader_and_every_one_that_loads_writes_back_and_plays_to_an_end()
    {
        var sources = Sources();
        Assert.NotEmpty(sources);
        var data = Directory.CreateTempSubdirectory("mirefold-damaged-").FullName;
        var loader = new Host(new HostOptions { Seed = 1, DataDir = data, RethrowErrors = true });
        loader.MakeCurrent();
        var loaded = new List<(Case Case, TheLevel Level)>();
        var faults = new List<string>();
        foreach (var c in MakeCases(sources))
        {
            var text = Damaged(File.ReadAllText(c.Source), c.Edits);
            var path = "Levels/" + Path.GetFileNameWithoutExtension(c.Source);
            try
            {
                if (TheLevel.FromJson(text, path) is not { } level) continue;
                var written = level.ToJson();
                var before = loader.Log.Count;
                var again = TheLevel.FromJson(written, path);
                if (again?.ToJson() != written || loader.Log.Skip(before).Any(l => l.Level is "warn" or "error"))
                    faults.Add($"{c}: the record written back does not read again as it was");
                else loaded.Add((c, level));
            }
            catch (Exception e)
            {
                faults.Add($"{c}: {e.GetType().Name}: {e.Message}");
            }
        }
        Directory.Delete(data, recursive: true);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        // the damage must leave a good share playable, or the play half of the property says nothing
        Assert.True(loaded.Count >= Cases / 4, $"only {loaded.Count} of {Cases} damaged records loaded");
        // and must reach play: some loaded records differ from the record they came from
        Assert.Contains(loaded, l => l.Level.ToJson() != TheLevel.FromJson(File.ReadAllText(l.Case.Source), "Levels/x")!.ToJson());

        output.WriteLine($"{loaded.Count} of {Cases} damaged records loaded and were played");
        var playFaults = new ConcurrentBag<string>();
        Parallel.ForEach(loaded, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, l =>
        {
            using var run = new PlayRun(l.Case.Index + 1);
            var r = SoakPlayer.Play(run, () => l.Level, l.Case.Index, FrameCap);
            if (r.Fault != null) playFaults.Add($"{l.Case}: {r.Fault}");
        });
        Assert.True(playFaults.IsEmpty, string.Join("\n", playFaults.OrderBy(f => f.Length).Take(10)));
    }

    static string Damaged(string text, Edit[] edits)
    {
        foreach (var edit in edits) text = Apply(text, edit);
        return text;
    }

    /// <summary>One damage, applied to the record's tree (when the text still parses) or to its text.</summary>
    static string Apply(string text, Edit e)
    {
        switch (e.Kind)
        {
            case Damage.FlipCharacter:
                if (text.Length == 0) return text;
                var at = (int)(e.Where % (uint)text.Length);
                return text[..at] + Flips[(int)(e.What % (uint)Flips.Length)] + text[(at + 1)..];
            case Damage.CutShort:
                return text[..(int)(e.Where % (uint)(text.Length + 1))];
            case Damage.DuplicateKey:
                if (Tree(text) is not { } obj || obj.Count == 0) return text;
                var key = obj.ElementAt((int)(e.Where % (uint)obj.Count)).Key;
                var close = text.LastIndexOf('}');
                return close < 0 ? text : text[..close] + $",\"{key}\": {Pick(Extremes.Concat(WrongValues).ToArray(), e.What)}" + text[close..];
        }
        if (Tree(text) is not { } root) return text;
        try
        {
            return ApplyToTree(root, e);
        }
        catch (Exception x) when (x is InvalidOperationException or ArgumentException)
        {
            // the tree reads lazily: a text an earlier damage left it unable to hold stays as it is
            return text;
        }
    }

    static string ApplyToTree(JsonObject root, Edit e)
    {
        var slots = Slots(root).ToList();
        switch (e.Kind)
        {
            case Damage.Number:
                Replace(slots, JsonValueKind.Number, e.Where, JsonNode.Parse(Pick(Extremes, e.What)));
                break;
            case Damage.SmallNumber:
                Replace(slots, JsonValueKind.Number, e.Where, JsonValue.Create((int)(e.What % 15) - 2));
                break;
            case Damage.EnumValue:
                Replace(slots, JsonValueKind.String, e.Where, JsonNode.Parse(Pick(EnumValues, e.What)));
                break;
            case Damage.FlipFlag:
                var flags = slots.Where(s => s.Node?.GetValueKind() is JsonValueKind.True or JsonValueKind.False).ToList();
                if (flags.Count > 0)
                {
                    var flag = flags[(int)(e.Where % (uint)flags.Count)];
                    flag.Set(JsonValue.Create(flag.Node!.GetValueKind() == JsonValueKind.False));
                }
                break;
            case Damage.RemoveKey:
                if (root.Count > 0) root.Remove(root.ElementAt((int)(e.Where % (uint)root.Count)).Key);
                break;
            case Damage.ListLength:
                var lists = slots.Where(s => s.Node is JsonArray).Select(s => (JsonArray)s.Node!).ToList();
                if (lists.Count == 0) break;
                var list = lists[(int)(e.Where % (uint)lists.Count)];
                if (e.What % 2 == 0 || list.Count == 0)
                    while (list.Count > e.What / 2 % (uint)(list.Count + 1)) list.RemoveAt(list.Count - 1);
                else
                    for (var n = 0; n <= e.What / 2 % 4; n++) list.Add(list[(int)(e.What / 8 % (uint)list.Count)]?.DeepClone());
                break;
            case Damage.WrongType:
                if (slots.Count > 0) slots[(int)(e.Where % (uint)slots.Count)].Set(JsonNode.Parse(Pick(WrongValues, e.What)));
                break;
            case Damage.DeepNesting:
                return Placed(root, slots, e.Where, new string('[', 200) + new string(']', 200));
            case Damage.LoneSurrogate:
                return Placed(root, slots.Where(s => s.Node?.GetValueKind() == JsonValueKind.String).ToList(), e.Where, "\"\\ud800x\"");
        }
        return root.ToJsonString();
    }

    /// <summary>The text as a tree; none when it no longer parses or holds a key twice (the tree refuses those).</summary>
    static JsonObject? Tree(string text)
    {
        try { return JsonNode.Parse(text) is JsonObject obj && obj.Count >= 0 ? obj : null; }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return null; }
    }

    static string Pick(string[] values, uint what) => values[(int)(what % (uint)values.Length)];

    /// <summary>A place in the tree that holds a value: a member of an object or an element of a list.</summary>
    sealed record Slot(JsonNode Parent, string? Key, int Index, JsonNode? Node)
    {
        public void Set(JsonNode? value)
        {
            if (Key != null) Parent[Key] = value;
            else Parent[Index] = value;
        }
    }

    static IEnumerable<Slot> Slots(JsonNode node)
    {
        if (node is JsonObject obj)
            foreach (var (key, child) in obj.ToList())
            {
                yield return new Slot(obj, key, -1, child);
                if (child != null) foreach (var s in Slots(child)) yield return s;
            }
        else if (node is JsonArray array)
            for (var i = 0; i < array.Count; i++)
            {
                yield return new Slot(array, null, i, array[i]);
                if (array[i] is { } child) foreach (var s in Slots(child)) yield return s;
            }
    }

    static void Replace(List<Slot> slots, JsonValueKind kind, uint where, JsonNode? value)
    {
        var matching = slots.Where(s => s.Node?.GetValueKind() == kind).ToList();
        if (matching.Count > 0) matching[(int)(where % (uint)matching.Count)].Set(value);
    }

    /// <summary>Writes raw JSON text into one slot: text the tree itself would not hold (nesting past its depth, an
    /// escape that decodes to half a character).</summary>
    static string Placed(JsonObject root, List<Slot> slots, uint where, string raw)
    {
        if (slots.Count == 0) return root.ToJsonString();
        const string mark = "\"@@placed@@\"";
        slots[(int)(where % (uint)slots.Count)].Set(JsonValue.Create("@@placed@@"));
        return root.ToJsonString().Replace(mark, raw);
    }
}
