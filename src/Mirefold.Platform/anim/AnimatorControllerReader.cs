/*
 * Turns the JSON text of an animator controller into an AnimatorController whose clips and states
 * are ready for an Animator to play. Read takes the object apart in dependency order: clips first,
 * then the states that point at them, then the default state, which must be one of those states.
 * Each clip goes through ReadClip, which calls ReadTrack for its tracks, and numbers used as
 * times, values or lengths pass through Finite. Keys and events leave here sorted by time, an
 * order the playback code in AnimationClip and AnimationTrack relies on.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mirefold.Platform;

/// <summary>Reads an animator controller from the form designers edit:
/// <code>
/// {
///   "defaultState": "Idle",
///   "states": { "MarketIn": "Open", "Idle": "Idle" },
///   "clips": {
///     "Open": { "length": 0.3, "loop": false,
///               "tracks": [ { "path": "Content", "property": "ScaleXY", "keys": [[0, 0.6], [0.3, 1]] },
///                           { "path": "Content/Icon", "property": "Sprite", "keys": [[0, "coin_1"], [0.1, "coin_2"]] },
///                           { "path": "Fader", "property": "Active", "keys": [[0, true]] } ],
///               "events": [ { "time": 0.3, "method": "OnOpened" } ] },
///     "Idle": { "loop": true, "tracks": [] }
///   }
/// }
/// </code>
/// Without "states" every clip is a state of its own name. A clip's length defaults to its last key or event.
/// Keys are [time, value] pairs in any order; sprite tracks take names, activity takes true or false (or 1/0).
/// Anything else is refused with a message naming the place, which the resource store logs.</summary>
public sealed class AnimatorControllerReader : JsonConverter<AnimatorController>
{
    public override AnimatorController Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // ParseValue moves the reader past the whole value, as a converter must. The document is
        // disposed on return, so only copied strings and numbers may go into the controller, no
        // JsonElement.
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("an animator controller must be an object");
        var controller = new AnimatorController();

        if (root.TryGetProperty("clips", out var clips))
        {
            if (clips.ValueKind != JsonValueKind.Object) throw new JsonException("\"clips\" must be an object of named clips");
            // A clip name given twice keeps the later clip, though both are read and either can be
            // refused.
            foreach (var c in clips.EnumerateObject()) controller.clips[c.Name] = ReadClip(c.Name, c.Value);
        }

        // An empty "states" object still counts as present and gives a controller without states;
        // the fallback to clip names runs only when the property is absent.
        if (root.TryGetProperty("states", out var states))
        {
            if (states.ValueKind != JsonValueKind.Object) throw new JsonException("\"states\" must map state names to clip names");
            foreach (var s in states.EnumerateObject())
            {
                var clipName = s.Value.ValueKind == JsonValueKind.String ? s.Value.GetString()! : throw new JsonException($"state '{s.Name}': the clip must be named by text");
                // States naming the same clip share one AnimationClip instance, so changing it
                // through one state changes it for the others.
                controller.states[s.Name] = controller.clips.TryGetValue(clipName, out var clip)
                    ? clip : throw new JsonException($"state '{s.Name}' plays clip '{clipName}', which is not in \"clips\"");
            }
        }
        else
            foreach (var (n, clip) in controller.clips) controller.states[n] = clip;

        if (root.TryGetProperty("defaultState", out var def))
        {
            controller.defaultState = def.GetString() ?? "";
            if (controller.defaultState.Length > 0 && !controller.states.ContainsKey(controller.defaultState))
                throw new JsonException($"default state '{controller.defaultState}' is not a state");
        }
        // A name left empty here is filled in by AnimatorController.Load with the name it was
        // asked for.
        if (root.TryGetProperty("name", out var name)) controller.name = name.GetString() ?? "";
        return controller;
    }

    static AnimationClip ReadClip(string name, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException($"clip '{name}' must be an object");
        var clip = new AnimationClip { name = name };
        // Only a literal true loops; any other value, such as 1 or "true", leaves the clip playing
        // once.
        if (e.TryGetProperty("loop", out var loop)) clip.loop = loop.ValueKind == JsonValueKind.True;
        // Gathers the latest key or event time as the fallback length: keys up to 0.3 and an event
        // at 0.5 give 0.5. It starts at 0, so the fallback is never negative.
        var end = 0f;
        if (e.TryGetProperty("tracks", out var tracks))
        {
            var i = 0;
            foreach (var t in tracks.EnumerateArray())
            {
                var track = ReadTrack($"clip '{name}' track {i++}", t);
                clip.tracks.Add(track);
                // The last key is the latest one only because ReadTrack has sorted the list.
                if (track.keys.Count > 0) end = MathF.Max(end, track.keys[^1].Time);
                if (track.spriteKeys.Count > 0) end = MathF.Max(end, track.spriteKeys[^1].Time);
            }
        }
        if (e.TryGetProperty("events", out var events))
            foreach (var ev in events.EnumerateArray())
            {
                var time = ev.TryGetProperty("time", out var tt) && tt.ValueKind == JsonValueKind.Number ? Finite(tt, $"clip '{name}': an event's time")
                    : throw new JsonException($"clip '{name}': an event needs a \"time\"");
                var method = ev.TryGetProperty("method", out var m) ? m.GetString() ?? "" : "";
                if (method.Length == 0) throw new JsonException($"clip '{name}': an event needs a \"method\"");
                clip.events.Add(new AnimationEvent(time, method));
                end = MathF.Max(end, time);
            }
        // FireEvents calls events in list order, so one step that passes 0.1 and 0.3 must find
        // them in that order. The sort is not stable: events with equal times have no promised
        // order.
        clip.events.Sort((a, b) => a.Time.CompareTo(b.Time));
        // A written length wins even when it is shorter than the keys: with length 0.3, a key at
        // 0.5 only shapes the blend leading toward it, since Apply keeps the time within the
        // length.
        clip.length = e.TryGetProperty("length", out var len) && len.ValueKind == JsonValueKind.Number ? Finite(len, $"clip '{name}': its length") : end;
        // Zero is allowed: Apply and FireEvents take the looping branch only for lengths above 0.
        if (clip.length < 0) throw new JsonException($"clip '{name}' has a negative length");
        return clip;
    }

    static AnimationTrack ReadTrack(string where, JsonElement t)
    {
        var propertyText = t.TryGetProperty("property", out var p) ? p.GetString() ?? "" : "";
        // Enum.TryParse also accepts digits, so "4" would pass as ScaleXY; the int check refuses
        // such text and keeps files independent of the enum's order.
        if (!Enum.TryParse<AnimatedProperty>(propertyText, ignoreCase: true, out var property) || int.TryParse(propertyText, out _))
            throw new JsonException($"{where}: unknown property '{propertyText}' (one of {string.Join(", ", Enum.GetNames<AnimatedProperty>())})");
        var track = new AnimationTrack { path = t.TryGetProperty("path", out var path) ? path.GetString() ?? "" : "", property = property };
        // The list must be there but may be empty; a track of numbers without keys samples as 0.
        if (!t.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array)
            throw new JsonException($"{where}: \"keys\" must be a list of [time, value] pairs");
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || k[0].ValueKind != JsonValueKind.Number)
                throw new JsonException($"{where}: a key must be [time, value]");
            var time = Finite(k[0], $"{where}: a key's time");
            var v = k[1];
            // Sprite names go to spriteKeys alone, so each track fills just one of its two lists,
            // the one its property is sampled from.
            if (property == AnimatedProperty.Sprite)
            {
                if (v.ValueKind != JsonValueKind.String) throw new JsonException($"{where}: a sprite key needs a sprite name");
                track.spriteKeys.Add((time, v.GetString()!));
                continue;
            }
            // Activity is stored as a number too: ApplyTrack shows the object from 0.5 upward, so
            // true as 1 and false as 0 fall on either side.
            var value = v.ValueKind switch
            {
                JsonValueKind.Number => Finite(v, $"{where}: a {property} key"),
                JsonValueKind.True => 1f,
                JsonValueKind.False => 0f,
                _ => throw new JsonException($"{where}: a {property} key needs a number"),
            };
            track.keys.Add((time, value));
        }
        // Sample blends between neighbouring entries and SampleSprite keeps the last entry already
        // reached, so both need ascending times. Keys written as [0.3, 1], [0, 0.6] become 0.6
        // then 1, and time 0.15 gives 0.8.
        track.keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        track.spriteKeys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return track;
    }

    /// <summary>A number a clip can run on: one beyond the float range would put infinity or NaN in every
    /// transform it touches.</summary>
    static float Finite(JsonElement e, string what)
    {
        // GetSingle throws on anything but a number, so callers check the kind first. A number
        // such as 1e39 comes back as infinity, which the next line refuses.
        var f = e.GetSingle();
        return float.IsFinite(f) ? f : throw new JsonException($"{what} {e.GetRawText()} is beyond any finite value");
    }

    public override void Write(Utf8JsonWriter writer, AnimatorController value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Animator controllers are written by hand.");
}
