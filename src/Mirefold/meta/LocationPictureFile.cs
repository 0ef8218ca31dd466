/*
 * Turns the JSON text of a location picture into a tree of plain nodes, checking each value on the
 * way. Read parses the text and passes the root's lists to a Reader, whose Nodes and Node call
 * each other down the tree while small typed readers check the single values. The place string
 * grows with each step down, so a warning can say where it arose. Only a text that doesn't parse
 * to an object makes Read return null; other damage costs just the value or entry concerned. A
 * missing field keeps its default silently, while one written as null is reported as damage.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The contents of one location picture file (the form is described on <see cref="TheLocationLoader"/>),
/// read field by field so that a damaged file loses only what is damaged: a field of the wrong kind, a list that is
/// none, an entry that is not an object, a number no placement can take, a field the form does not know. Each such
/// place is left at its default (or left out) with one log line naming the file and the place ("$.children[3].x").
/// An object without a name is left out with everything below it: nothing could find it, and the save line of the
/// picture would have no name to give it.</summary>
sealed class LocationPictureFile
{
    /// <summary>No placement, size or turn in a picture comes near this; beyond it a number is damage.</summary>
    public const float MaxCoordinate = 1_000_000f;
    /// <summary>
    /// Upper bound for a node's scale; the lower one, 1e-6, stands where the field is read, so zero
    /// and negative scales are refused too.
    /// </summary>
    public const float MaxScale = 1000f;

    /// <summary>
    /// The three lists are never null: the reader appends to them in place, and a list missing from
    /// the file just stays empty.
    /// </summary>
    public List<string> Corners { get; } = new();
    public List<Node> LocationObjects { get; } = new();
    public List<Node> Children { get; } = new();

    /// <summary>
    /// The initial values here are what a node has when the file omits a field, so changing one
    /// changes the meaning of existing files. The fallbacks in Reader.Node repeat them for damaged
    /// fields and must be kept in step.
    /// </summary>
    public sealed class Node
    {
        public string Name = "";
        public float X, Y, Rotation;
        public float Scale = 1f;
        public bool Flip, Collider;
        public bool Active = true;
        public string? Sprite;
        public int Order;
        /// <summary>
        /// Null means that no usable size was given, which differs from a size of 0, since 0 is
        /// accepted.
        /// </summary>
        public float? W, H;
        public Widget? Widget;
        /// <summary>
        /// Null means no decor slot; an empty list is a slot for which no icon name was read.
        /// </summary>
        public List<string>? DecorIcons;
        public Skeleton? Skeleton;
        public List<string> Add { get; } = new();
        public List<Node> Children { get; } = new();
    }

    public sealed record Widget(string Sprite, int W, int H, int Depth);
    public sealed record Skeleton(string Data, string Start);

    /// <summary>The picture of a JSON text; null (logged as an error) when the text is not JSON or not an object.</summary>
    public static LocationPictureFile? Read(string json, string path)
    {
        var root = SafeJson.Parse(json, m => Warn(path, m), out var error);
        // A text holding only the JSON literal null gives a null root without an error, so the
        // type test has to catch it as well.
        if (error != null || root is not JsonObject o)
        {
            Debug.LogError($"Location '{path}' is broken ({error ?? "it is not one object"}); an empty picture stands in.");
            return null;
        }
        var reader = new Reader(path);
        var file = new LocationPictureFile();
        foreach (var (key, value) in o)
        {
            var place = "$." + LogText.Escape(key, 40);
            switch (key)
            {
                case "corners": reader.Names(value, place, file.Corners); break;
                case "locationObjects": reader.Nodes(value, place, file.LocationObjects); break;
                case "children": reader.Nodes(value, place, file.Children); break;
                default: reader.Unknown(place); break;
            }
        }
        return file;
    }

    static void Warn(string path, string what) => Debug.LogWarning($"Location '{path}': {what}.");

    sealed class Reader(string path)
    {
        /// <summary>
        /// The outer Warn must be named with its class: this method hides it and has the same
        /// parameter types, so a bare call would call itself without end. The outer one adds the
        /// closing full stop, so messages come without it.
        /// </summary>
        void Warn(string place, string what) => LocationPictureFile.Warn(path, $"{place} {what}");

        public void Unknown(string place) => Warn(place, "is not a field of a picture; it is ignored");

        public void Nodes(JsonNode? value, string place, List<Node> into)
        {
            if (value is not JsonArray list)
            {
                Warn(place, "is not a list of objects; it holds none");
                return;
            }
            // The index counts entries in the file, not those kept. If entry 1 of three is
            // dropped, a fault in the last is still reported at [2], although that node lands at
            // position 1 of the result.
            for (var i = 0; i < list.Count; i++)
                if (Node(list[i], $"{place}[{i}]") is { } node) into.Add(node);
        }

        public void Names(JsonNode? value, string place, List<string> into)
        {
            if (value is not JsonArray list)
            {
                Warn(place, "is not a list of names; it holds none");
                return;
            }
            for (var i = 0; i < list.Count; i++)
            {
                // An empty text is refused here like a wrong kind, so a list filled by this method
                // gains no empty names.
                if (Text(list[i]) is { Length: > 0 } name) into.Add(name);
                else Warn($"{place}[{i}]", "is not a name; it is left out");
            }
        }

        Node? Node(JsonNode? value, string place)
        {
            if (value is not JsonObject o)
            {
                Warn(place, "is not an object; it is left out");
                return null;
            }
            // The name is looked up before the loop, so it may stand anywhere in the object, and a
            // nameless object is dropped before its fields or children are read or warned about.
            if (Text(o["name"]) is not { Length: > 0 } name)
            {
                Warn(place, "has no name; it is left out with everything below it");
                return null;
            }
            var node = new Node { Name = name };
            foreach (var (key, field) in o)
            {
                var at = place + "." + LogText.Escape(key, 40);
                switch (key)
                {
                    // Already taken above; without this case the name would be reported as an
                    // unknown field.
                    case "name": break;
                    case "x": node.X = Coordinate(field, at, 0); break;
                    case "y": node.Y = Coordinate(field, at, 0); break;
                    case "rotation": node.Rotation = Coordinate(field, at, 0); break;
                    // Number hands back the fallback it was given, so the final 1 only satisfies
                    // the nullable type. A scale of 0 lies below the minimum and becomes 1, with a
                    // warning.
                    case "scale": node.Scale = Number(field, at, 1, 1e-6f, MaxScale) ?? 1; break;
                    case "flip": node.Flip = Flag(field, at, false); break;
                    case "active": node.Active = Flag(field, at, true); break;
                    case "collider": node.Collider = Flag(field, at, false); break;
                    case "sprite": node.Sprite = TextField(field, at); break;
                    // The full int range is allowed, so only the kind and wholeness of the number
                    // are checked; negative orders are valid.
                    case "order": node.Order = Whole(field, at, 0, int.MinValue, int.MaxValue); break;
                    case "w": node.W = Number(field, at, null, 0, MaxCoordinate); break;
                    case "h": node.H = Number(field, at, null, 0, MaxCoordinate); break;
                    case "widget": node.Widget = Widget(field, at); break;
                    case "decor": node.DecorIcons = Decor(field, at); break;
                    case "skeleton": node.Skeleton = Skeleton(field, at); break;
                    case "add": Names(field, at, node.Add); break;
                    case "children": Nodes(field, at, node.Children); break;
                    default: Unknown(at); break;
                }
            }
            return node;
        }

        Widget? Widget(JsonNode? value, string place)
        {
            if (value is not JsonObject o)
            {
                Warn(place, "is not an object; the object has no widget");
                return null;
            }
            // Missing or damaged fields don't cost the widget: an empty object still gives one
            // with no sprite name and zeros.
            string sprite = "";
            int w = 0, h = 0, depth = 0;
            foreach (var (key, field) in o)
            {
                var at = place + "." + LogText.Escape(key, 40);
                switch (key)
                {
                    case "sprite": sprite = TextField(field, at) ?? ""; break;
                    case "w": w = Whole(field, at, 0, 0, (int)MaxCoordinate); break;
                    case "h": h = Whole(field, at, 0, 0, (int)MaxCoordinate); break;
                    case "depth": depth = Whole(field, at, 0, int.MinValue, int.MaxValue); break;
                    default: Unknown(at); break;
                }
            }
            return new Widget(sprite, w, h, depth);
        }

        List<string>? Decor(JsonNode? value, string place)
        {
            if (value is not JsonObject o)
            {
                Warn(place, "is not an object; the object is no decor slot");
                return null;
            }
            // From here on a list is returned even if it stays empty, so the object remains a
            // decor slot when its icons are missing or damaged.
            var icons = new List<string>();
            foreach (var (key, field) in o)
            {
                var at = place + "." + LogText.Escape(key, 40);
                if (key == "icons") Names(field, at, icons);
                else Unknown(at);
            }
            return icons;
        }

        Skeleton? Skeleton(JsonNode? value, string place)
        {
            if (value is not JsonObject o)
            {
                Warn(place, "is not an object; the object has no figure");
                return null;
            }
            string data = "", start = "";
            foreach (var (key, field) in o)
            {
                var at = place + "." + LogText.Escape(key, 40);
                switch (key)
                {
                    case "data": data = TextField(field, at) ?? ""; break;
                    case "start": start = TextField(field, at) ?? ""; break;
                    default: Unknown(at); break;
                }
            }
            // Only the data is required; the start may stay empty. A data field of the wrong kind
            // logs two warnings, one for the field and one here for the lost figure.
            if (data.Length > 0) return new Skeleton(data, start);
            Warn(place, "names no skeleton data; the object has no figure");
            return null;
        }

        /// <summary>
        /// The kind is tested first because GetValue throws on a value of another type. A JSON null
        /// arrives as a null node and gives null too.
        /// </summary>
        static string? Text(JsonNode? value) =>
            value is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

        /// <summary>The text of a field that is there; anything else (null included) is damage and reads as none.</summary>
        string? TextField(JsonNode? value, string place)
        {
            // An empty text passes here, unlike in Names and for a node's name.
            if (Text(value) is { } text) return text;
            Warn(place, "is not a text; it is left out");
            return null;
        }

        bool Flag(JsonNode? value, string place, bool fallback)
        {
            // The pattern groups as "is (True or False)", so both kinds depend on the JsonValue
            // test before them.
            if (value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
            Warn(place, $"is not true or false; it is {(fallback ? "true" : "false")}");
            return fallback;
        }

        float Coordinate(JsonNode? value, string place, float fallback) =>
            Number(value, place, fallback, -MaxCoordinate, MaxCoordinate) ?? fallback;

        /// <summary>A number within [min, max]; anything else is damage and gives the fallback.</summary>
        float? Number(JsonNode? value, string place, float? fallback, float min, float max)
        {
            // The range is tested on the double, before narrowing: 1000000.01 is refused as a
            // coordinate, though as a float it would round to exactly 1000000. NaN and infinities
            // fail the comparisons.
            if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d) && d >= min && d <= max)
                return (float)d;
            Warn(place, $"is not a number from {min} to {max}; it is {(fallback?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "left out")}");
            return fallback;
        }

        int Whole(JsonNode? value, string place, int fallback, int min, int max)
        {
            // TryGetValue fails for a fraction such as 12.5 and for a number beyond int such as
            // 3000000000, so both give the fallback instead of being rounded or wrapped.
            if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var n) && n >= min && n <= max)
                return n;
            Warn(place, $"is not a whole number from {min} to {max}; it is {fallback}");
            return fallback;
        }
    }
}
