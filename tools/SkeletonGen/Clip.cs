/*
 * Collects the keys of one animation through chained calls and turns them into JSON with ToJson.
 * Rotate, Move and Scale share Keys, which stamps the current Curve on what it adds, so Eased
 * affects only the calls after it. A second call for the same bone and kind, or for the same
 * slot's colour, replaces the earlier keys.
 */
using System.Text.Json.Nodes;

namespace SkeletonGen;

/// <summary>One animation as it is written: bone keys (rotate, translate, scale), slot colour keys and events.</summary>
sealed class Clip
{
    readonly JsonObject bones = new();
    readonly JsonObject slots = new();
    readonly JsonArray events = new();

    /// <summary>Rotation keys: time, angle pairs (degrees added to the setup rotation); the curve shapes every step.</summary>
    public Clip Rotate(string bone, params float[] timeAngle) => Keys(bone, "rotate", timeAngle, 2, (o, v) => o["angle"] = R(v[0]));

    /// <summary>Translation keys: time, x, y triples (added to the setup position).</summary>
    public Clip Move(string bone, params float[] timeXY) => Keys(bone, "translate", timeXY, 3, (o, v) => { o["x"] = R(v[0]); o["y"] = R(v[1]); });

    /// <summary>
    /// Factors, not offsets: 1, 1 keeps the setup size.
    /// </summary>
    public Clip Scale(string bone, params float[] timeXY) => Keys(bone, "scale", timeXY, 3, (o, v) => { o["x"] = R(v[0]); o["y"] = R(v[1]); });

    public string Curve { get; set; } = "InOutSine";

    public Clip Eased(string curve)
    {
        Curve = curve;
        return this;
    }

    /// <summary>
    /// Colour keys carry no curve, whatever Curve is set to.
    /// </summary>
    public Clip Color(string slot, params (float Time, string Color)[] keys)
    {
        var arr = new JsonArray();
        foreach (var (t, c) in keys) arr.Add(new JsonObject { ["time"] = R(t), ["color"] = c });
        var s = slots[slot] as JsonObject ?? new JsonObject();
        s["color"] = arr;
        slots[slot] = s;
        return this;
    }

    public Clip Event(float time, string name)
    {
        events.Add(new JsonObject { ["time"] = R(time), ["name"] = name });
        return this;
    }

    /// <summary>
    /// Splits the flat list into groups of a time and its values. Rotate("head", 0, 0, 0.5, 4, 1,
    /// 0) becomes three keys at 0, 0.5 and 1. Times are neither sorted nor checked.
    /// </summary>
    Clip Keys(string bone, string kind, float[] values, int stride, Action<JsonObject, float[]> fill)
    {
        if (values.Length % stride != 0) throw new ArgumentException($"{kind} keys of '{bone}' come in groups of {stride}");
        var arr = new JsonArray();
        for (int i = 0; i < values.Length; i += stride)
        {
            var key = new JsonObject { ["time"] = R(values[i]) };
            fill(key, values[(i + 1)..(i + stride)]);
            // A curve shapes the way to the next key, so the last key gets none; linear is
            // expressed by leaving it out.
            if (i + stride < values.Length && Curve != "linear") key["curve"] = Curve;
            arr.Add(key);
        }
        var b = bones[bone] as JsonObject ?? new JsonObject();
        b[kind] = arr;
        bones[bone] = b;
        return this;
    }

    /// <summary>
    /// Call it once per clip: the collected nodes become children of the result, and a JSON node
    /// can have only one parent. Key times stay as added; only the duration is taken from the
    /// argument.
    /// </summary>
    public JsonObject ToJson(float duration)
    {
        var o = new JsonObject();
        if (bones.Count > 0) o["bones"] = bones;
        if (slots.Count > 0) o["slots"] = slots;
        if (events.Count > 0) o["events"] = events;
        o["duration"] = R(duration);
        return o;
    }

    /// <summary>
    /// Three decimals keep float noise out of the files.
    /// </summary>
    public static float R(float v) => MathF.Round(v, 3);
}
