/*
 * Generates three banner skeletons as JSON text and hands them to SkeletonFiles to be written or
 * checked. Run passes the list of names and Write, which picks the method that draws the named
 * banner. Each of those methods fills a Builder with bones, slots and clips, collects the shapes
 * with TakeSkin and finishes with a single call to Json. Shapes go into a skin under slot and
 * attachment name, and both names are the same here.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

using static SkeletonGen.Shapes;

namespace SkeletonGen;

/// <summary>
/// The level screen's banner skeletons, drawn in canvas units (a banner is about 1000 wide): the boss warning
/// ("animation"), the boss defeat ("animation", one skin "B0".."B5" per boss) and the victory banner
/// ("victory1" then "victory2"). "ui write [DIR]" writes them, "ui check [DIR]" tells whether the shipped files match.
/// </summary>
public static class UiBanners
{
    /// <summary>
    /// Each name is also the file name without ".json" and needs a case in Write, which otherwise
    /// throws and ends the run.
    /// </summary>
    public static readonly string[] Names = ["BossWarning", "BossDefeat", "VictoryBanner"];

    /// <summary>
    /// Defeat makes skins "B0" to "B5" from this count and indexes BossColors with the same number,
    /// so the array needs at least this many entries.
    /// </summary>
    const int BossCount = 6;

    public static int Run(string[] args, string? defaultDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        var dir = args.Length > 1 ? args[1] : defaultDir;
        // A null dir is passed on as it is; WriteOrCheck reports it and returns 1.
        return SkeletonFiles.WriteOrCheck(verb, dir, "ui", Names, Write);
    }

    public static string Write(string name) => name switch
    {
        "BossWarning" => Warning(),
        "BossDefeat" => Defeat(),
        "VictoryBanner" => Victory(),
        _ => throw new ArgumentException("no banner " + name, nameof(name)),
    };

    static string Warning()
    {
        var b = new Builder();
        b.Bone("band", "root");
        b.Bone("stripe_top", "band", 0, 150);
        b.Bone("stripe_bottom", "band", 0, -150);
        b.Bone("sign_left", "root", -420, 0);
        b.Bone("sign_right", "root", 420, 0);
        b.Slot("band", "band", Box(0, 0, 1900, 240, "#1a0608dd"));
        b.Slot("stripe_top", "stripe_top", Hazard(1900, 40));
        // Hazard is called again, not reused, because a JsonNode that already has a parent cannot
        // be added elsewhere. The same goes for Bang below.
        b.Slot("stripe_bottom", "stripe_bottom", Hazard(1900, 40));
        b.Slot("sign_left", "sign_left", Bang());
        b.Slot("sign_right", "sign_right", Bang());
        // The band opens and closes by its height, and the stripes follow as its children while
        // sliding in opposite directions. The signs hang from root, so they escape that squash;
        // they swell to 1.2 every half second, at 0.3, 0.8 and 1.3 s. Band and signs are back at
        // zero scale at 2 s, the length given to Animation.
        var clip = new Clip()
            .Scale("band", 0, 1, 0, 0.25f, 1, 1, 1.75f, 1, 1, 2f, 1, 0)
            .Move("stripe_top", 0, -600, 0, 2f, 600, 0)
            .Move("stripe_bottom", 0, 600, 0, 2f, -600, 0)
            .Scale("sign_left", 0, 0, 0, 0.3f, 1.2f, 1.2f, 0.55f, 1, 1, 0.8f, 1.2f, 1.2f, 1.05f, 1, 1, 1.3f, 1.2f, 1.2f, 1.55f, 1, 1, 2f, 0, 0)
            .Scale("sign_right", 0, 0, 0, 0.3f, 1.2f, 1.2f, 0.55f, 1, 1, 0.8f, 1.2f, 1.2f, 1.05f, 1, 1, 1.3f, 1.2f, 1.2f, 1.55f, 1, 1, 2f, 0, 0)
            .Color("band", (0, "#ffffffff"), (1f, "#ff9090ff"), (2f, "#ffffffff"));
        b.Animation("animation", 2f, clip);
        return b.Json(new JsonObject { ["default"] = b.TakeSkin() });
    }

    static readonly string[] BossColors = ["#6a9a3a", "#b04a2a", "#5a4ab0", "#c08a20", "#3a8a9a", "#9a2a6a"];

    static string Defeat()
    {
        var b = new Builder();
        b.Bone("plate", "root");
        b.Bone("head", "root", 0, 20);
        b.Bone("slash", "root");
        b.Slot("plate", "plate", Box(0, 0, 1900, 300, "#000000aa"));
        // A null shape makes the slot but puts nothing in the default skin. The head and eyes come
        // from the boss skins, whose keys must match these slot names.
        b.Slot("head", "head", null);
        b.Slot("eye_left", "head", null);
        b.Slot("eye_right", "head", null);
        b.Slot("slash", "slash", Poly("#fff4e0ff", -700, 40, 700, 100, 700, 70, -700, 10));
        // Taken after the last Slot call, so "default" holds the shapes shared by all bosses: the
        // plate and the slash.
        var skins = new JsonObject { ["default"] = b.TakeSkin() };
        for (int i = 0; i < BossCount; i++)
        {
            var s = new JsonObject();
            Put(s, "head", "head", Box(0, 0, 220, 200, BossColors[i], 12));
            Put(s, "eye_left", "eye_left", Poly("#1a0a0a", -80, 40, -30, 10, -20, 30, -70, 60));
            Put(s, "eye_right", "eye_right", Poly("#1a0a0a", 80, 40, 30, 10, 20, 30, 70, 60));
            skins["B" + i.ToString(CultureInfo.InvariantCulture)] = s;
        }
        // The head drops in by 0.35 s, the slash stretches across from 0.7 to 0.85 s, and the
        // head's shake and red flash begin at 0.85 s, so those times must move together. The eyes
        // are separate slots and need their own fade to match the head's.
        var clip = new Clip()
            .Scale("plate", 0, 1, 0, 0.2f, 1, 1, 1.8f, 1, 1, 2f, 1, 0)
            .Move("head", 0, 0, 400, 0.35f, 0, 0, 0.8f, 0, 0, 0.85f, 18, 0, 0.9f, -18, 0, 0.95f, 12, 0, 1f, 0, 0, 2f, 0, -160)
            .Rotate("head", 0, 0, 1.2f, 0, 2f, -30)
            .Scale("slash", 0, 0, 1, 0.7f, 0, 1, 0.85f, 1.1f, 1, 1.1f, 1, 0.2f)
            .Color("head", (0, "#ffffffff"), (0.85f, "#ffffffff"), (0.9f, "#ff6060ff"), (1.3f, "#ffffffff"), (2f, "#ffffff00"))
            .Color("eye_left", (0, "#ffffffff"), (1.3f, "#ffffffff"), (2f, "#ffffff00"))
            .Color("eye_right", (0, "#ffffffff"), (1.3f, "#ffffffff"), (2f, "#ffffff00"))
            .Color("slash", (0, "#ffffff00"), (0.7f, "#ffffff00"), (0.75f, "#ffffffff"), (1.3f, "#ffffff00"));
        b.Animation("animation", 2f, clip);
        return b.Json(skins);
    }

    static string Victory()
    {
        var b = new Builder();
        b.Bone("ribbon", "root");
        b.Bone("tail_left", "ribbon", -430, -30);
        b.Bone("tail_right", "ribbon", 430, -30);
        b.Bone("spark_left", "ribbon", -300, 110);
        b.Bone("spark_right", "ribbon", 300, 110);
        b.Slot("tail_left", "tail_left", Poly("#a06a08", 40, 60, -120, 60, -70, 0, -120, -60, 40, -60));
        b.Slot("tail_right", "tail_right", Poly("#a06a08", -40, 60, 120, 60, 70, 0, 120, -60, -40, -60));
        // The edge is 24 units larger than the ribbon in both directions, (860 - 836) and (170 -
        // 146), which leaves a 12-unit border all round.
        b.Slot("ribbon_edge", "ribbon", Box(0, 0, 860, 170, "#4a3000"));
        b.Slot("ribbon", "ribbon", Box(0, 0, 836, 146, "#d89a10"));
        b.Slot("ribbon_light", "ribbon", Box(0, 44, 836, 30, "#f8c83a"));
        b.Slot("spark_left", "spark_left", Star("#fff0a0"));
        b.Slot("spark_right", "spark_right", Star("#fff0a0"));
        var intro = new Clip()
            .Scale("ribbon", 0, 0, 0, 0.35f, 1.15f, 1.15f, 0.5f, 0.95f, 0.95f, 0.6f, 1, 1)
            .Rotate("spark_left", 0, 0, 0.6f, 180)
            .Rotate("spark_right", 0, 0, 0.6f, -180)
            .Scale("spark_left", 0, 0, 0, 0.4f, 0, 0, 0.6f, 1, 1)
            .Scale("spark_right", 0, 0, 0, 0.4f, 0, 0, 0.6f, 1, 1);
        b.Animation("victory1", 0.6f, intro);
        // Picks up at ribbon scale 1, where the intro ends. The sparks go from 180 back to 0,
        // which does not show because the star looks the same after any quarter turn; for that
        // reason a 90-degree turn also repeats without a jump.
        var settle = new Clip()
            .Scale("ribbon", 0, 1, 1, 0.25f, 1.06f, 1.06f, 0.5f, 1, 1)
            .Rotate("spark_left", 0, 0, 0.5f, 90)
            .Rotate("spark_right", 0, 0, 0.5f, -90);
        b.Animation("victory2", 0.5f, settle);
        return b.Json(new JsonObject { ["default"] = b.TakeSkin() });
    }

    static JsonObject Hazard(float width, float height) => Box(0, 0, width, height, "#f0c020");

    static JsonObject Bang() => Poly("#ff3020", -30, 110, 30, 110, 18, -30, -18, -30);

    /// <summary>
    /// Four points 40 units from the centre with inner corners at (±10, ±10).
    /// </summary>
    static JsonObject Star(string color) => Poly(color, 0, 40, 10, 10, 40, 0, 10, -10, 0, -40, -10, -10, -40, 0, -10, 10);

    static void Put(JsonObject skin, string slot, string attachment, JsonObject shape)
    {
        // A slot not yet in the skin reads as null and gets a new inner object; one already there
        // keeps its other attachments.
        var s = skin[slot] as JsonObject ?? new JsonObject();
        s[attachment] = shape;
        skin[slot] = s;
    }

    /// <summary>Bones, slots (each with its attachment named after itself) and animations of one banner.</summary>
    sealed class Builder
    {
        /// <summary>
        /// "root" is there from the start, so the first Bone call already has a parent to name.
        /// </summary>
        readonly JsonArray bones = new() { new JsonObject { ["name"] = "root" } };
        readonly JsonArray slots = new();
        readonly JsonObject anims = new();
        JsonObject skin = new();

        public void Bone(string name, string parent, float x = 0, float y = 0)
        {
            var b = new JsonObject { ["name"] = name, ["parent"] = parent };
            if (x != 0) b["x"] = Clip.R(x);
            if (y != 0) b["y"] = Clip.R(y);
            bones.Add(b);
        }

        public void Slot(string name, string bone, JsonObject? shape)
        {
            slots.Add(new JsonObject { ["name"] = name, ["bone"] = bone, ["attachment"] = name, ["color"] = "#ffffffff" });
            if (shape is not null) Put(skin, name, name, shape);
        }

        public void Animation(string name, float duration, Clip clip) => anims[name] = clip.ToJson(duration);

        /// <summary>
        /// Hands over the shapes gathered so far and starts an empty skin, so later Slot calls no
        /// longer affect the one returned.
        /// </summary>
        public JsonObject TakeSkin()
        {
            var s = skin;
            skin = new JsonObject();
            return s;
        }

        /// <summary>
        /// Call this once, as the last step: it attaches the bones, slots and animations to a new
        /// root, and a second call would throw because those nodes already have a parent.
        /// </summary>
        public string Json(JsonObject skins)
        {
            var root = new JsonObject { ["bones"] = bones, ["slots"] = slots, ["skins"] = skins, ["animations"] = anims };
            return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
        }
    }
}
