using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Mirefold.Tests.Loaders;

/// <summary>Damaged versions of a real file, as CsCheck generators: each case is one to three cuts of a kind that
/// broke a loader before (bytes flipped, the file cut short, keys given twice or removed, values of the wrong type,
/// huge and negative numbers, NaN and infinity, half surrogate pairs, deep nesting, path marks).</summary>
static class Damage
{
    /// <summary>Writes a damaged text as a file: half a surrogate pair becomes the replacement character's bytes, as
    /// any editor or transfer would leave it.</summary>
    public static void Write(string path, string text) =>
        File.WriteAllBytes(path, new UTF8Encoding(false, throwOnInvalidBytes: false).GetBytes(text));

    /// <summary>One cut: what kind, where (taken modulo what there is), and with what (modulo the nasty values).</summary>
    public readonly record struct Cut(int Kind, int Where, int What);

    static Gen<Cut[]> Cuts(int kinds) =>
        Gen.Select(Gen.Int[0, kinds - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], (k, w, v) => new Cut(k, w, v)).Array[1, 3];

    /// <summary>JSON values that loaders have choked on.</summary>
    public static readonly string[] NastyValues =
    [
        "null", "true", "false", "\"\"", "\"text\"", "0", "-1", "-8", "1", "2147483648", "-2147483649", "9223372036854775807",
        "-9223372036854775808", "1e308", "-1e308", "1e39", "-1e39", "1e-7", "1e-9", "1e12", "0.5", "NaN", "Infinity", "-Infinity",
        "\"\\ud800\"", "\"x\\udc00\"", "\"a\\nb\\r\\nforged line\"", "\"../../prefs\"", "\"/etc/passwd\"", "[]", "{}", "[null]",
        "{\"a\":null}", "[1,2,3]", "\"" + new string('x', 5000) + "\"",
        new string('[', 80) + new string(']', 80), new string('[', 20) + "1" + new string(']', 20),
    ];

    static readonly string[] NastyKeys = ["\\ud800", "", "a\\nb", "\\u0000", "../x", "__proto__"];

    /// <summary>Damaged versions of a JSON text: structure-aware cuts (a key removed, given twice, renamed, a value
    /// replaced) and byte-level ones (a byte changed, the text cut short).</summary>
    public static Gen<string> Json(string original) => Cuts(9).Select(cuts => ApplyJson(original, cuts));

    public static string ApplyJson(string original, Cut[] cuts)
    {
        var tree = Tree.Parse(original);
        var text = (string?)null;
        foreach (var cut in cuts)
        {
            if (cut.Kind >= 7)
            {
                text ??= tree.Write();
                text = cut.Kind == 7 ? FlipChar(text, cut) : text[..(cut.Where % (text.Length + 1))];
                continue;
            }
            if (text != null) continue;
            var places = new List<(Tree Parent, int Index)>();
            tree.Places(places);
            if (places.Count == 0) continue;
            var (parent, index) = places[cut.Where % places.Count];
            var nasty = NastyValues[cut.What % NastyValues.Length];
            switch (cut.Kind)
            {
                case 0: parent.Items.RemoveAt(index); break;
                case 1: parent.Items.Insert(index + 1, parent.Items[index] with { Value = cut.What % 2 == 0 ? parent.Items[index].Value : Tree.Raw(nasty) }); break;
                case 2 or 3: parent.Items[index] = parent.Items[index] with { Value = Tree.Raw(nasty) }; break;
                case 4 when parent.IsObject: parent.Items[index] = parent.Items[index] with { Key = NastyKeys[cut.What % NastyKeys.Length] }; break;
                case 5: parent.Items[index] = parent.Items[index] with { Value = Tree.Raw("[" + parent.Items[index].Value.Write() + "]") }; break;
                default: parent.Items[index] = parent.Items[index] with { Value = Tree.Raw("null") }; break;
            }
        }
        return text ?? tree.Write();
    }

    const string FlipChars = "\"{}[],:\\0-9eE\u0000\ufffd\n";

    static string FlipChar(string text, Cut cut)
    {
        if (text.Length == 0) return text;
        var at = cut.Where % text.Length;
        var replacement = FlipChars[cut.What % FlipChars.Length];
        return text[..at] + replacement + text[(at + 1)..];
    }

    /// <summary>32-bit values that chunk sizes, lengths and counts have choked on.</summary>
    static readonly int[] NastyWords = [-8, -1, 0, 1, int.MaxValue, int.MinValue, 0x7FFFFFF0, 16, 3, -1000];

    /// <summary>Damaged versions of a binary file (a sound, an HTTP answer): bytes flipped or set, a 32-bit word
    /// replaced by a nasty value, a slice removed or repeated, the file cut short.</summary>
    public static Gen<byte[]> Bytes(byte[] original) => Cuts(6).Select(cuts => ApplyBytes(original, cuts));

    public static byte[] ApplyBytes(byte[] original, Cut[] cuts)
    {
        var bytes = original.ToList();
        foreach (var cut in cuts)
        {
            if (bytes.Count == 0) break;
            // most damage lands in the first bytes, where headers are
            var at = cut.What % 3 == 0 ? cut.Where % bytes.Count : cut.Where % Math.Min(bytes.Count, 96);
            switch (cut.Kind)
            {
                case 0: bytes[at] ^= (byte)(1 << (cut.What % 8)); break;
                case 1: bytes[at] = (byte)cut.What; break;
                case 2:
                    var word = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(word, NastyWords[cut.What % NastyWords.Length]);
                    for (var i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = word[i];
                    break;
                case 3: bytes.RemoveRange(at, Math.Min(1 + cut.What % 16, bytes.Count - at)); break;
                case 4: bytes.InsertRange(at, bytes.Skip(at).Take(1 + cut.What % 16).ToList()); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Field values that save records have choked on: whole numbers, dates and anything else, so that a cut
    /// mostly puts a value of the field's own kind, at its edges, where the reader takes it and the game must cope.</summary>
    static readonly string[] NastyInts = ["-1", "0", "-0", "2147483647", "-2147483648", "100000", "7", "99", "-100"];
    static readonly string[] NastyDates =
    [
        "9999-12-31T23:59:59.9999999", "9999-12-31T23:59:59.9999999Z", "0001-01-01T00:00:00.0001000Z", "0001-01-01T00:00:00.0000000",
        "12/31/9999 23:59:59",
    ];
    static readonly string[] NastyFields =
    [
        "", "NaN", "1e308", "99999999999", "True", "False", "x", "\ud800", "%", "%7C", "1/1/1", new string('9', 400), "Dog", "Lion",
    ];

    static string NastyField(string current, int pick)
    {
        if (pick % 4 == 3) return NastyFields[pick / 4 % NastyFields.Length];
        if (int.TryParse(current, out _)) return NastyInts[pick / 4 % NastyInts.Length];
        if (DateTime.TryParse(current, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _))
            return NastyDates[pick / 4 % NastyDates.Length];
        return NastyFields[pick / 4 % NastyFields.Length];
    }

    /// <summary>Damaged versions of a file of records, one a line with fields split by '|': lines removed, repeated
    /// or swapped, fields replaced by nasty values, added or cut off, characters changed, the file cut short.</summary>
    public static Gen<string> Lines(IReadOnlyList<string> original) =>
        Gen.Select(Gen.Int[0, 10], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], (k, w, v) => new Cut(k, w, v)).Array[1, 12]
            .Select(cuts => ApplyLines(original, cuts));

    const string LineMarks = "|!%\n\r\0x9";

    public static string ApplyLines(IReadOnlyList<string> original, Cut[] cuts)
    {
        var lines = original.ToList();
        string? text = null;
        foreach (var cut in cuts)
        {
            if (cut.Kind == 10)
            {
                text ??= string.Concat(lines.Select(l => l + "\n"));
                text = text[..(cut.Where % (text.Length + 1))];
                continue;
            }
            if (text != null || lines.Count == 0) continue;
            var n = cut.Where % lines.Count;
            var fields = lines[n].Split('|').ToList();
            var f = fields.Count > 1 ? 1 + cut.What % (fields.Count - 1) : 0;
            var nasty = NastyField(fields[f], cut.What);
            switch (cut.Kind)
            {
                case 0: lines.RemoveAt(n); break;
                case 1: lines.Insert(n, lines[n]); break;
                case 2: (lines[n], lines[cut.What % lines.Count]) = (lines[cut.What % lines.Count], lines[n]); break;
                case 3 or 4 or 5 or 6 or 7: fields[f] = nasty; lines[n] = string.Join('|', fields); break;
                case 8: lines[n] = cut.What % 2 == 0 ? string.Join('|', fields.Append(nasty)) : string.Join('|', fields.Take(Math.Max(1, f))); break;
                default:
                    var line = lines[n];
                    if (line.Length > 0)
                    {
                        var at = cut.What % line.Length;
                        lines[n] = line[..at] + LineMarks[cut.What % LineMarks.Length] + line[(at + 1)..];
                    }
                    break;
            }
        }
        return text ?? string.Concat(lines.Select(l => l + "\n"));
    }

    /// <summary>A JSON tree that can hold what a parsed tree cannot: a key twice, any raw token.</summary>
    sealed class Tree
    {
        public readonly record struct Item(string? Key, Tree Value);

        public bool IsObject;
        public string? Token;
        public readonly List<Item> Items = new();

        public static Tree Raw(string token) => new() { Token = token };

        public static Tree Parse(string json)
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return From(doc.RootElement);
        }

        static Tree From(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    var o = new Tree { IsObject = true };
                    foreach (var p in e.EnumerateObject()) o.Items.Add(new Item(JsonEncodedText.Encode(p.Name).ToString(), From(p.Value)));
                    return o;
                case JsonValueKind.Array:
                    var a = new Tree();
                    foreach (var item in e.EnumerateArray()) a.Items.Add(new Item(null, From(item)));
                    return a;
                default:
                    return Raw(e.GetRawText());
            }
        }

        /// <summary>Every place a cut can land: a member of an object or an item of a list, anywhere in the tree.</summary>
        public void Places(List<(Tree, int)> into)
        {
            for (var i = 0; i < Items.Count; i++)
            {
                into.Add((this, i));
                Items[i].Value.Places(into);
            }
        }

        public string Write()
        {
            if (Token != null) return Token;
            var sb = new StringBuilder();
            sb.Append(IsObject ? '{' : '[');
            for (var i = 0; i < Items.Count; i++)
            {
                if (i > 0) sb.Append(',');
                if (IsObject) sb.Append('"').Append(Items[i].Key).Append("\":");
                sb.Append(Items[i].Value.Write());
            }
            sb.Append(IsObject ? '}' : ']');
            return sb.ToString();
        }
    }
}
