using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Mirefold.Tests.Play;

/// <summary>Damage done to a JSON text, drawn by CsCheck: numbers made huge, negative or fractional, kinds and
/// directions renamed or numbered, flags flipped, keys removed or doubled, lists cut or lengthened, values of the wrong
/// type, characters flipped, texts cut short, deep nesting, lone surrogates. An edit picks its place and its value
/// from two numbers, so the same edits do the same damage to the same text.</summary>
static class JsonDamage
{
    public enum Damage { Number, SmallNumber, EnumValue, FlipFlag, RemoveKey, ListLength, WrongType, DuplicateKey, FlipCharacter, CutShort, DeepNesting, LoneSurrogate }

    public sealed record Edit(Damage Kind, uint Where, uint What)
    {
        public override string ToString() => $"{Kind}({Where % 10_000}, {What % 10_000})";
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

    /// <summary>One to three edits.</summary>
    public static readonly Gen<Edit[]> Edits = EditGen.Array[1, 3];

    /// <summary>The text with every damage applied in turn.</summary>
    public static string Apply(string text, Edit[] edits)
    {
        foreach (var edit in edits) text = ApplyOne(text, edit);
        return text;
    }

    /// <summary>One damage, applied to the record's tree (when the text still parses) or to its text.</summary>
    static string ApplyOne(string text, Edit e)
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
