/*
 * Builds two skeletons as JSON text, each from a few boxes and polygons that three theme skins
 * recolour. Run settles the verb and folder, then hands Names and Write to
 * SkeletonFiles.WriteOrCheck; Write picks Cannon or Jet by name. Both make bones, slots, skins and
 * clips in turn and join them in Json. Only strings tie these together: a slot's name is also its
 * attachment and its key in the skin, and a clip finds its bone by name, so a rename must reach
 * all of them.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkeletonGen;

/// <summary>
/// The skeletons of the level's gadgets under Skeletons/Level/, in world units with one skin per level theme
/// ("0", "1", "2"): the cannon's barrel (pointing up from its breech: "idle", "start" as it swallows the hero,
/// "gun" with its "gun" keyframe as it fires) and the air jet's vent ("idle", its fan turning).
/// "level write [DIR]" writes them, "level check [DIR]" tells whether the shipped files match.
/// </summary>
public static class LevelGadgets
{
    /// <summary>
    /// A name added here needs a case in Write, which throws ArgumentException for one it does not
    /// know.
    /// </summary>
    public static readonly string[] Names = ["Cannon", "Jet"];

    /// <summary>
    /// The colour tables are indexed by theme, so entry 1 of each goes into skin "1". The loops
    /// stop at 3: another theme needs an entry in each table and a higher bound.
    /// </summary>
    static readonly string[] CannonMetal = ["#4a4e5a", "#a0702a", "#5a78a8"];
    static readonly string[] CannonBand = ["#2a2c34", "#5a3a12", "#2a3a5a"];
    static readonly string[] VentStone = ["#6a6a72", "#9a8060", "#4a6490"];
    static readonly string[] VentEdge = ["#3a3a42", "#5a4630", "#243454"];

    public static int Run(string[] args, string? defaultDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        // A folder from the command line is used as it stands, while the default one gets "Level"
        // appended. With neither, dir stays null.
        var dir = args.Length > 1 ? args[1] : defaultDir is null ? null : Path.Combine(defaultDir, "Level");
        return SkeletonFiles.WriteOrCheck(verb, dir, "level", Names, Write);
    }

    public static string Write(string name) => name switch
    {
        "Cannon" => Cannon(),
        "Jet" => Jet(),
        _ => throw new ArgumentException("no gadget " + name, nameof(name)),
    };

    static string Cannon()
    {
        // The muzzle hangs from the barrel, so it follows the recoil and still has its own scale
        // keys.
        var bones = Bones(("barrel", "root", 0, 0), ("muzzle", "barrel", 0, 1.1f));
        var slots = Slots(("barrel", "barrel"), ("band", "barrel"), ("muzzle", "muzzle"), ("bore", "muzzle"));
        // The default skin holds no shapes; they all come from the theme skins.
        var skins = new JsonObject { ["default"] = new JsonObject() };
        for (int t = 0; t < 3; t++)
        {
            var s = new JsonObject();
            Put(s, "barrel", Box(0, 0.5f, 0.72f, 1.15f, CannonMetal[t], 0.12f));
            Put(s, "band", Box(0, 0.25f, 0.82f, 0.16f, CannonBand[t]));
            Put(s, "muzzle", Box(0, 0, 0.84f, 0.22f, CannonBand[t], 0.05f));
            Put(s, "bore", Box(0, 0.05f, 0.5f, 0.1f, "#101014"));
            skins[T(t)] = s;
        }
        // In "gun" the kick of -0.25, the muzzle's swelling and the event share the time 0.08, so
        // move all three together when retiming the shot.
        var anims = new JsonObject
        {
            ["idle"] = new Clip().Scale("barrel", 0, 1, 1, 0.6f, 1.03f, 0.98f, 1.2f, 1, 1).ToJson(1.2f),
            ["start"] = new Clip().Scale("barrel", 0, 1, 1, 0.15f, 1.2f, 0.8f, 0.3f, 0.95f, 1.05f, 0.45f, 1, 1).ToJson(0.45f),
            ["gun"] = new Clip()
                .Move("barrel", 0, 0, 0, 0.08f, 0, -0.25f, 0.45f, 0, 0)
                .Scale("muzzle", 0, 1, 1, 0.08f, 1.3f, 1.3f, 0.3f, 1, 1)
                .Event(0.08f, "gun")
                .ToJson(0.45f),
        };
        // The event is declared under the same name that the "gun" clip raises.
        return Json(bones, slots, skins, anims, new JsonObject { ["gun"] = new JsonObject() });
    }

    static string Jet()
    {
        var bones = Bones(("base", "root", 0, 0), ("fan", "base", 0, 0.3f));
        var slots = Slots(("base", "base"), ("fan", "fan"), ("grill", "base"));
        var skins = new JsonObject { ["default"] = new JsonObject() };
        for (int t = 0; t < 3; t++)
        {
            var s = new JsonObject();
            Put(s, "base", Box(0, 0.2f, 1.8f, 0.4f, VentStone[t], 0.05f));
            Put(s, "fan", Poly("#d0d4dc", -0.5f, 0.04f, 0.5f, 0.04f, 0.5f, -0.04f, -0.5f, -0.04f));
            Put(s, "grill", Box(0, 0.42f, 1.5f, 0.1f, VentEdge[t]));
            skins[T(t)] = s;
        }
        // The fan turns by narrowing: its 1.0 wide bar shrinks to 0.2 at 0.15 and is back at 0.3,
        // equal to the first key, so a repeat does not jump.
        var spin = new Clip { Curve = "linear" }.Scale("fan", 0, 1, 1, 0.15f, 0.2f, 1, 0.3f, 1, 1);
        var anims = new JsonObject { ["idle"] = spin.ToJson(0.3f) };
        return Json(bones, slots, skins, anims, null);
    }

    static string T(int theme) => theme.ToString(CultureInfo.InvariantCulture);

    static JsonArray Bones(params (string Name, string Parent, float X, float Y)[] list)
    {
        // The root is added here, so callers name it as a parent but do not list it.
        var arr = new JsonArray { new JsonObject { ["name"] = "root" } };
        foreach (var (name, parent, x, y) in list)
        {
            var b = new JsonObject { ["name"] = name, ["parent"] = parent };
            if (x != 0) b["x"] = Clip.R(x);
            if (y != 0) b["y"] = Clip.R(y);
            arr.Add(b);
        }
        return arr;
    }

    static JsonArray Slots(params (string Name, string Bone)[] list)
    {
        var arr = new JsonArray();
        foreach (var (name, bone) in list) arr.Add(new JsonObject { ["name"] = name, ["bone"] = bone, ["attachment"] = name, ["color"] = "#ffffffff" });
        return arr;
    }

    /// <summary>
    /// The name is written twice, as slot and as attachment inside it. A JsonNode can have only one
    /// parent, so each skin needs a freshly built shape.
    /// </summary>
    static void Put(JsonObject skin, string slot, JsonObject shape) => skin[slot] = new JsonObject { [slot] = shape };

    static JsonObject Box(float x, float y, float w, float h, string color, float radius = 0)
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

    static JsonObject Poly(string color, params float[] v)
    {
        var arr = new JsonArray();
        foreach (var f in v) arr.Add(Clip.R(f));
        return new JsonObject { ["type"] = "polygon", ["vertices"] = arr, ["color"] = color };
    }

    static string Json(JsonArray bones, JsonArray slots, JsonObject skins, JsonObject anims, JsonObject? events)
    {
        var root = new JsonObject { ["bones"] = bones, ["slots"] = slots, ["skins"] = skins };
        if (events is not null) root["events"] = events;
        root["animations"] = anims;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
    }
}
