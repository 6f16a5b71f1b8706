/*
 * Builds the JSON node for one box, circle or polygon. Each call returns a new node, which callers
 * rely on because a JsonNode can have only one parent and cannot be attached twice.
 */
using System.Text.Json.Nodes;

namespace SkeletonGen;

/// <summary>The attachment shapes every generated skeleton is drawn with.</summary>
static class Shapes
{
    public static JsonObject Box(float x, float y, float w, float h, string color, float radius = 0)
    {
        var o = new JsonObject { ["type"] = "box" };
        if (x != 0) o["x"] = Clip.R(x);
        if (y != 0) o["y"] = Clip.R(y);
        o["width"] = Clip.R(w);
        o["height"] = Clip.R(h);
        if (radius > 0) o["radius"] = Clip.R(radius);
        o["color"] = color;
        return o;
    }

    public static JsonObject Circle(float x, float y, float r, string color)
    {
        var o = new JsonObject { ["type"] = "circle" };
        if (x != 0) o["x"] = Clip.R(x);
        if (y != 0) o["y"] = Clip.R(y);
        o["radius"] = Clip.R(r);
        o["color"] = color;
        return o;
    }

    /// <summary>
    /// Reads v as x, y pairs, so it needs an even count: 0, 40, 10, 10 means the points (0, 40) and
    /// (10, 10).
    /// </summary>
    public static JsonObject Poly(string color, params float[] v)
    {
        var arr = new JsonArray();
        foreach (var f in v) arr.Add(Clip.R(f));
        return new JsonObject { ["type"] = "polygon", ["vertices"] = arr, ["color"] = color };
    }
}
