/*
 * Turns skeleton JSON into a SkeletonData that instances can share. Read parses the text and hands
 * the root to Build, which fills bones, slots, events, skins and animations in that order, because
 * later sections look up names from earlier ones and store their indices. ReadAttachment makes the
 * shapes of a skin, while ReadClip sorts keys and fills the timelines. The small readers at the
 * end treat a missing or wrongly typed property as absent, whereas unknown names and unreadable
 * colours or curves raise a FormatException.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// Reads a skeleton from JSON text:
/// <code>
/// { "defaultMix": 0.2,
///   "bones": [ {"name":"root"}, {"name":"body","parent":"root","x":0,"y":1,"rotation":0,"scaleX":1,"scaleY":1} ],
///   "slots": [ {"name":"body","bone":"body","attachment":"body","color":"#ffffffff"} ],
///   "skins": { "default": { "body": { "body": {"type":"box","width":1,"height":1,"color":"#3366ff"} } } },
///   "events": { "step": {"int":0,"float":0,"string":""} },
///   "animations": { "walk": {
///       "bones": { "body": { "rotate":[{"time":0,"angle":0},{"time":0.5,"angle":10,"curve":"InOutQuad"}],
///                            "translate":[{"time":0,"x":0,"y":0}], "scale":[{"time":0,"x":1,"y":1}] } },
///       "slots": { "body": { "attachment":[{"time":0.2,"name":null}], "color":[{"time":0,"color":"#ffffff"}] } },
///       "events": [ {"time":0.25,"name":"step"} ] } } }
/// </code>
/// Attachment types: "box" (x, y, rotation, width, height, radius, color), "circle" (x, y, radius, color),
/// "polygon" and "boundingbox" (vertices: [x0, y0, x1, y1, ...]), "region" (x, y, rotation, width, height,
/// color, and "sprite": a name for the sprite resolver, or "pattern" with "theme"/"seed" for generated pixel art).
/// Curves: "linear" (default), "stepped", or an ease name. Bones list parents before children.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// Parse errors and values of the wrong JSON kind both reach the caller as a FormatException
    /// carrying the skeleton name, with the first exception kept inside. A FormatException raised
    /// while building passes through unchanged. A null json is rejected before parsing, and
    /// comments and trailing commas are accepted.
    /// </summary>
    public static SkeletonData Read(string json, Func<string, Sprite?>? spriteResolver = null, string name = "")
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // The document is disposed on return, so Build must copy out all it needs; no
            // JsonElement may be kept in the result.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return Build(doc.RootElement, spriteResolver, name);
        }
        catch (JsonException e)
        {
            throw new FormatException($"skeleton '{name}' is not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException($"skeleton '{name}' has a value of the wrong kind: {e.Message}", e);
        }
    }

    static SkeletonData Build(JsonElement root, Func<string, Sprite?>? sprites, string name)
    {
        // Checked first because looking up a property on a non-object would throw with a less
        // helpful message.
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"skeleton '{name}' must be a JSON object");
        var data = new SkeletonData { Name = name, DefaultMix = F(root, "defaultMix", 0f) };

        if (root.TryGetProperty("bones", out var bones))
            foreach (var b in bones.EnumerateArray())
            {
                var bn = S(b, "name") ?? throw Fail(name, "a bone has no name");
                BoneData? parent = null;
                // Only bones already added can be found, so a parent always has a lower index than
                // its child, and a bone cannot be its own parent. Skeleton relies on this order
                // when it creates bones and when it computes transforms in one pass.
                if (S(b, "parent") is { } pn) parent = data.FindBone(pn) ?? throw Fail(name, $"bone '{bn}' names parent '{pn}' before it is defined");
                if (data.FindBone(bn) is not null) throw Fail(name, $"bone '{bn}' is defined twice");
                // The index is the list position at the moment of adding; timelines and Skeleton
                // use it to address the bone array directly.
                data.bones.Add(new BoneData(data.bones.Count, bn, parent)
                {
                    X = F(b, "x", 0), Y = F(b, "y", 0), Rotation = F(b, "rotation", 0),
                    ScaleX = F(b, "scaleX", 1), ScaleY = F(b, "scaleY", 1), Length = F(b, "length", 0),
                });
            }
        // Guarantees at least one bone, so that a slot without a "bone" entry can fall back to the
        // first one below.
        if (data.bones.Count == 0) data.bones.Add(new BoneData(0, "root", null));

        if (root.TryGetProperty("slots", out var slots))
            foreach (var s in slots.EnumerateArray())
            {
                var sn = S(s, "name") ?? throw Fail(name, "a slot has no name");
                var bn = S(s, "bone") ?? data.bones[0].Name;
                var bone = data.FindBone(bn) ?? throw Fail(name, $"slot '{sn}' names unknown bone '{bn}'");
                // Only the attachment's name is stored, with no check that it exists, since skins
                // are read later and the skeleton resolves the name against its current skin.
                data.slots.Add(new SlotData(data.slots.Count, sn, bone) { AttachmentName = S(s, "attachment"), Color = C(s, "color", Color.White) });
            }

        if (root.TryGetProperty("events", out var events))
        {
            // Two forms are accepted: an array of plain names, whose values stay at their
            // defaults, or an object that maps each name to its default values.
            if (events.ValueKind == JsonValueKind.Array)
                foreach (var e in events.EnumerateArray()) data.events.Add(new SkeletonEventData(e.GetString() ?? throw Fail(name, "an event has no name")));
            else
                foreach (var e in events.EnumerateObject())
                    data.events.Add(new SkeletonEventData(e.Name) { Int = I(e.Value, "int", 0), Float = F(e.Value, "float", 0), String = S(e.Value, "string") });
        }

        // Must follow the slots, since attachments are stored under the slot's index and an
        // unknown slot name is an error.
        if (root.TryGetProperty("skins", out var skins))
            foreach (var sk in skins.EnumerateObject())
            {
                var skin = new Skin(sk.Name);
                foreach (var slotEntry in sk.Value.EnumerateObject())
                {
                    var slot = data.FindSlot(slotEntry.Name) ?? throw Fail(name, $"skin '{sk.Name}' names unknown slot '{slotEntry.Name}'");
                    foreach (var att in slotEntry.Value.EnumerateObject())
                        skin.SetAttachment(slot.Index, att.Name, ReadAttachment(att.Name, att.Value, sprites, name));
                }
                data.skins.Add(skin);
            }

        // Comes last because clips resolve bones, slots and events by name.
        if (root.TryGetProperty("animations", out var anims))
            foreach (var a in anims.EnumerateObject()) data.clips.Add(ReadClip(data, a.Name, a.Value, name));
        return data;
    }

    /// <summary>
    /// Builds the attachment for one skin entry; the entry's key becomes its name. A missing "type"
    /// means a region, and sizes default to 1 by 1.
    /// </summary>
    static Attachment ReadAttachment(string attName, JsonElement e, Func<string, Sprite?>? sprites, string skeleton)
    {
        var type = S(e, "type") ?? "region";
        var offset = new Vector2(F(e, "x", 0), F(e, "y", 0));
        var color = C(e, "color", Color.White);
        switch (type)
        {
            case "box":
                return new BoxAttachment(attName)
                {
                    Offset = offset, Rotation = F(e, "rotation", 0), Size = new Vector2(F(e, "width", 1), F(e, "height", 1)),
                    CornerRadius = F(e, "radius", 0), Color = color,
                };
            case "circle":
                return new CircleAttachment(attName) { Offset = offset, Radius = F(e, "radius", 0.5f), Color = color };
            case "polygon":
                return new PolygonAttachment(attName, Vertices(e, attName, skeleton)) { Color = color };
            case "boundingbox":
                return new BoundingBoxAttachment(attName, Vertices(e, attName, skeleton));
            case "region":
            {
                Sprite? sprite = null;
                // The resolver is asked for "sprite", then "path", then the attachment's own name,
                // whichever is present first. A "pattern" takes precedence over all three and the
                // resolver is not called. Without a resolver the region keeps a null sprite.
                var spriteName = S(e, "sprite") ?? S(e, "path") ?? attName;
                if (S(e, "pattern") is { } pattern)
                {
                    if (!Enum.TryParse<PixelPattern>(pattern, true, out var pp)) throw Fail(skeleton, $"attachment '{attName}' asks for unknown pattern '{pattern}'");
                    sprite = PixelArt.Tile(I(e, "theme", 0), pp, I(e, "seed", 0));
                }
                else sprite = sprites?.Invoke(spriteName);
                return new RegionAttachment(attName, sprite)
                {
                    Offset = offset, Rotation = F(e, "rotation", 0), Size = new Vector2(F(e, "width", 1), F(e, "height", 1)), Color = color,
                };
            }
            default: throw Fail(skeleton, $"attachment '{attName}' has unknown type '{type}'");
        }
    }

    /// <summary>
    /// Reads a flat list of numbers as points, so [0, 0, 1, 0, 1, 1] becomes (0,0), (1,0), (1,1).
    /// Fewer than six numbers or an odd count is an error, as is an entry that is not an array.
    /// </summary>
    static Vector2[] Vertices(JsonElement e, string attName, string skeleton)
    {
        if (!e.TryGetProperty("vertices", out var v) || v.ValueKind != JsonValueKind.Array) throw Fail(skeleton, $"attachment '{attName}' has no vertices");
        var list = new List<float>();
        foreach (var x in v.EnumerateArray()) list.Add(x.GetSingle());
        if (list.Count < 6 || list.Count % 2 != 0) throw Fail(skeleton, $"attachment '{attName}' needs at least three x,y pairs");
        var result = new Vector2[list.Count / 2];
        for (int i = 0; i < result.Length; i++) result[i] = new Vector2(list[2 * i], list[2 * i + 1]);
        return result;
    }

    /// <summary>
    /// Builds one clip. The duration grows to the largest timeline duration or event time met so
    /// far, unless the JSON gives its own at the end.
    /// </summary>
    static SkeletonClip ReadClip(SkeletonData data, string clipName, JsonElement e, string skeleton)
    {
        var timelines = new List<Timeline>();
        float duration = 0f;
        if (e.TryGetProperty("bones", out var bones))
            foreach (var b in bones.EnumerateObject())
            {
                var bone = data.FindBone(b.Name) ?? throw Fail(skeleton, $"animation '{clipName}' names unknown bone '{b.Name}'");
                foreach (var tl in b.Value.EnumerateObject())
                {
                    var keys = Keys(tl.Value);
                    // A rotate key reads "angle", then "value", then 0. Scale falls back to 1
                    // where the others use 0, because scale keys multiply the setup scale and 1
                    // leaves it unchanged.
                    Timeline timeline = tl.Name switch
                    {
                        "rotate" => Fill(new RotateTimeline(keys.Count, bone.Index), keys, k => [F(k, "angle", F(k, "value", 0))]),
                        "translate" => Fill(new TranslateTimeline(keys.Count, bone.Index), keys, k => [F(k, "x", 0), F(k, "y", 0)]),
                        "scale" => Fill(new ScaleTimeline(keys.Count, bone.Index), keys, k => [F(k, "x", 1), F(k, "y", 1)]),
                        _ => throw Fail(skeleton, $"animation '{clipName}' has unknown bone timeline '{tl.Name}'"),
                    };
                    timelines.Add(timeline);
                    duration = MathF.Max(duration, timeline.Duration);
                }
            }
        if (e.TryGetProperty("slots", out var slots))
            foreach (var s in slots.EnumerateObject())
            {
                var slot = data.FindSlot(s.Name) ?? throw Fail(skeleton, $"animation '{clipName}' names unknown slot '{s.Name}'");
                foreach (var tl in s.Value.EnumerateObject())
                {
                    var keys = Keys(tl.Value);
                    Timeline timeline;
                    if (tl.Name == "attachment")
                    {
                        // Filled by hand because the keys hold names, not numbers. They are
                        // stepped, as there is nothing between two names, and a missing or null
                        // "name" is stored as null, which hides the slot.
                        var at = new AttachmentTimeline(keys.Count, slot.Index);
                        for (int i = 0; i < keys.Count; i++)
                        {
                            at.Times[i] = F(keys[i], "time", 0);
                            at.Curves[i] = Timeline.Stepped;
                            at.Names[i] = S(keys[i], "name");
                        }
                        timeline = at;
                    }
                    else if (tl.Name == "color")
                    {
                        // The four channels must be returned in R, G, B, A order, which is how
                        // ColorTimeline reads them back.
                        timeline = Fill(new ColorTimeline(keys.Count, slot.Index), keys, k =>
                        {
                            var c = C(k, "color", Color.White);
                            return [c.R, c.G, c.B, c.A];
                        });
                    }
                    else throw Fail(skeleton, $"animation '{clipName}' has unknown slot timeline '{tl.Name}'");
                    timelines.Add(timeline);
                    duration = MathF.Max(duration, timeline.Duration);
                }
            }
        var events = new List<SkeletonEvent>();
        if (e.TryGetProperty("events", out var evs))
            foreach (var k in evs.EnumerateArray())
            {
                var en = S(k, "name") ?? throw Fail(skeleton, $"animation '{clipName}' has an event key without a name");
                var ed = data.FindEvent(en);
                // An event used only in a clip is added to the shared data, so later keys and
                // clips with that name find the same entry. This changes data while animations are
                // being read.
                if (ed is null)
                {
                    ed = new SkeletonEventData(en);
                    data.events.Add(ed);
                }
                var t = F(k, "time", 0);
                // Values missing from the key come from the event's defaults, so an event with int
                // 3 fires with 3 unless the key sets its own.
                events.Add(new SkeletonEvent(ed, t) { Int = I(k, "int", ed.Int), Float = F(k, "float", ed.Float), String = S(k, "string") ?? ed.String });
                duration = MathF.Max(duration, t);
            }
        // Keys may be listed in any order in the JSON, but SkeletonClip promises events sorted by
        // time.
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        // An explicit number replaces the computed duration even when it is shorter: with a last
        // key at 1.5 and "duration" 1, the clip lasts 1. Negative values become 0.
        if (e.TryGetProperty("duration", out var d) && d.ValueKind == JsonValueKind.Number) duration = MathF.Max(0f, d.GetSingle());
        return new SkeletonClip(clipName, timelines, events, duration);
    }

    /// <summary>
    /// Copies the keys into a list sorted by time, with a missing "time" counting as 0. Timelines
    /// are sized from its count, so it has to run before they are created.
    /// </summary>
    static List<JsonElement> Keys(JsonElement arr)
    {
        var keys = new List<JsonElement>();
        foreach (var k in arr.EnumerateArray()) keys.Add(k);
        keys.Sort(static (a, b) => F(a, "time", 0).CompareTo(F(b, "time", 0)));
        return keys;
    }

    /// <summary>
    /// Writes times, curves and values into a timeline created for exactly this many keys. The
    /// callback must return at least Stride numbers per key.
    /// </summary>
    static Timeline Fill(Timeline t, List<JsonElement> keys, Func<JsonElement, float[]> values)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            t.Times[i] = F(keys[i], "time", 0);
            t.Curves[i] = Curve(keys[i]);
            var v = values(keys[i]);
            // Values lie flat, key after key: with stride 4, channel 2 of key 2 goes to index 2 *
            // 4 + 2 = 10.
            for (int c = 0; c < t.Stride; c++) t.Values[i * t.Stride + c] = v[c];
        }
        return t;
    }

    /// <summary>
    /// Encodes a key's curve as one int: an Ease value, or the separate Stepped marker. Ease names
    /// match in any letter case, but "linear" and "stepped" are compared exactly first. An unknown
    /// name throws.
    /// </summary>
    static int Curve(JsonElement k)
    {
        var c = S(k, "curve");
        if (c is null || c == "linear") return (int)Ease.Linear;
        if (c == "stepped") return Timeline.Stepped;
        return Enum.TryParse<Ease>(c, true, out var ease) ? (int)ease : throw new FormatException($"unknown curve '{c}'");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw Fail(...)"
    /// and the compiler sees that the path ends.
    /// </summary>
    static FormatException Fail(string skeleton, string what) => new($"skeleton '{skeleton}': {what}");

    /// <summary>
    /// Falls back when the element is not an object, the key is missing or the value is not a
    /// number, so "x": "3" in quotes reads as the fallback and does not fail.
    /// </summary>
    static float F(JsonElement e, string key, float fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Also falls back for numbers that are not a whole int, such as 2.5 or one out of range.
    /// </summary>
    static int I(JsonElement e, string key, int fallback) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    /// <summary>
    /// A JSON null or a non-string reads as null, the same as a missing key; "parent": null
    /// therefore makes a root bone.
    /// </summary>
    static string? S(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Only an absent or non-string colour uses the fallback; text that does not parse as hex
    /// throws, so a typing mistake is reported instead of turning white.
    /// </summary>
    static Color C(JsonElement e, string key, Color fallback)
    {
        var s = S(e, key);
        if (s is null) return fallback;
        return Color.TryParseHex(s, out var c) ? c : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"'{s}' is not a colour"));
    }
}
