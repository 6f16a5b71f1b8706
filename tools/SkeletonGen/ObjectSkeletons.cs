/*
 * Builds four skeletons as JSON text from the shape helpers of EnemySkeletons and the clips of
 * Clip. Run passes Names and Write to SkeletonFiles.WriteOrCheck, and Write sends each name to
 * Drone, Person or Cage. Each of these adds its bones first, lets Frame start the root object,
 * then fills in skins and animations. Person serves both the shopkeepers and the teacher, with a
 * table of looks for the skins and a flag for the differing shapes and extra clips. Bones, slots,
 * skins and clips refer to each other by name alone, so a renamed part must be changed in all of
 * them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using static SkeletonGen.EnemySkeletons;

namespace SkeletonGen;

/// <summary>
/// The skeletons of the level's characters and props under Skeletons/Objects/: the hovering drone ("collect",
/// "free", "try"), the shopkeeper (skins "skin", "spin", "hammer"), the skill teacher (skins "G0".."G2") and the
/// rescue cage (skins "0".."4", "idle" and "broken1".."broken3"). Feet (or the cage's floor, or the drone's
/// middle) at y 0, facing +x. "objects write [DIR]" writes them, "objects check [DIR]" tells whether the shipped
/// files match.
/// </summary>
public static class ObjectSkeletons
{
    /// <summary>
    /// Each name needs a case in Write, which throws ArgumentException for others.
    /// </summary>
    public static readonly string[] Names = ["Drone", "Shopkeeper", "Teacher", "Cage"];

    public static int Run(string[] args, string? defaultDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        // Only the default folder gets "Objects" appended; a folder given as an argument is taken
        // as it is.
        var dir = args.Length > 1 ? args[1] : defaultDir is null ? null : Path.Combine(defaultDir, "Objects");
        return SkeletonFiles.WriteOrCheck(verb, dir, "objects", Names, Write);
    }

    public static string Write(string name)
    {
        var root = name switch
        {
            "Drone" => Drone(),
            "Shopkeeper" => Person(Shopkeepers, false),
            "Teacher" => Person(Teachers, true),
            "Cage" => Cage(),
            _ => throw new ArgumentException("no object skeleton " + name, nameof(name)),
        };
        // Properties come out in the order they were added, so reordering the assignments in the
        // builders changes the text even when the skeleton stays the same.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
    }

    static JsonObject Frame(JsonArray bones, JsonArray slots)
    {
        // Starts the root object with the parts known first; the caller must still add "skins" and
        // "animations".
        var root = new JsonObject { ["defaultMix"] = 0.1f, ["bones"] = bones, ["slots"] = slots };
        return root;
    }

    static void Bone(JsonArray bones, string name, string parent, float x, float y)
    {
        // An empty parent marks the root bone, which is written without a "parent" property.
        // Offsets of zero are left out too.
        var b = new JsonObject { ["name"] = name };
        if (parent.Length > 0) b["parent"] = parent;
        if (x != 0) b["x"] = Clip.R(x);
        if (y != 0) b["y"] = Clip.R(y);
        bones.Add(b);
    }

    static JsonArray Slots(params (string Slot, string Bone)[] list)
    {
        var slots = new JsonArray();
        // The attachment takes the slot's name, so each skin must Put its shape under that same
        // name to be found.
        foreach (var (slot, bone) in list) slots.Add(new JsonObject { ["name"] = slot, ["bone"] = bone, ["attachment"] = slot, ["color"] = "#ffffff" });
        return slots;
    }

    // Drone ---------------------------------------------------------------------------------------------

    static JsonObject Drone()
    {
        // Both propellers hang from the body, so its bobbing and tilting carry them along while
        // they spin on their own.
        var bones = new JsonArray();
        Bone(bones, "root", "", 0, 0);
        Bone(bones, "body", "root", 0, 0);
        Bone(bones, "prop_b", "body", -0.42f, 0.34f);
        Bone(bones, "prop_f", "body", 0.42f, 0.34f);
        var root = Frame(bones, Slots(("arm", "body"), ("body", "body"), ("eye", "body"), ("light", "body"), ("prop_b", "prop_b"), ("prop_f", "prop_f")));
        var skin = new JsonObject();
        Put(skin, "arm", Box(0, 0.26f, 1.0f, 0.08f, "#3a3d44"));
        Put(skin, "body", Box(0, 0, 0.78f, 0.42f, "#6a707c"));
        Put(skin, "eye", Box(0.18f, 0.04f, 0.2f, 0.14f, "#30e0ff"));
        // The light is plain white here because the clips below give it its colour.
        Put(skin, "light", Box(0, -0.25f, 0.16f, 0.1f, "#ffffff"));
        Put(skin, "prop_b", Box(0, 0, 0.5f, 0.06f, "#c8ccd4"));
        Put(skin, "prop_f", Box(0, 0, 0.5f, 0.06f, "#c8ccd4"));
        root["skins"] = new JsonObject { ["default"] = skin };
        var anims = new JsonObject();
        // The light tells the kind: green to take, gold for an advertisement, blue to look at.
        foreach (var (name, light) in new[] { ("collect", "#60ff60"), ("free", "#ffd030"), ("try", "#60a0ff") })
        {
            // Rise and tilt both end on their starting values at 0.96, so the hover repeats
            // without a jump.
            var c = new Clip().Move("body", 0, 0, 0, 0.48f, 0, 0.1f, 0.96f, 0, 0).Rotate("body", 0, -3, 0.48f, 3, 0.96f, -3);
            var spin = new List<float>();
            // Nine keys 0.12 apart, from 0 to 0.96, switch the width between 1 and 0.15, which
            // looks like a blade turning. An even last index makes the final key equal the first.
            for (int i = 0; i <= 8; i++) spin.AddRange([i * 0.12f, i % 2 == 0 ? 1f : 0.15f, 1f]);
            c.Scale("prop_b", [.. spin]).Scale("prop_f", [.. spin]);
            c.Color("light", (0, light), (0.48f, "#ffffff"), (0.96f, light));
            anims[name] = c.ToJson(0.96f);
        }
        root["animations"] = anims;
        return root;
    }

    // Shopkeepers and the teacher -----------------------------------------------------------------------

    sealed record Look(string Skin, string Body, string Head, string Limb, string Hat, string Gear, string Detail);

    /// <summary>
    /// The first value becomes the skin's name, and Person also compares it with "hammer" and
    /// "spin" to choose hat and gear. Renaming a skin therefore changes its shapes unless those
    /// tests follow.
    /// </summary>
    static readonly Look[] Shopkeepers =
    [
        new("skin", "#7a3a9a", "#e0b890", "#5a2a7a", "#d8d8e0", "#f0c040", "#f0f0f0"),
        new("spin", "#c83030", "#e8c8a0", "#8a2020", "#f0d030", "#f0d030", "#ffffff"),
        new("hammer", "#c87a2a", "#d8a878", "#7a4a1a", "#f0c020", "#8a8a90", "#3a3a3a"),
    ];

    static readonly Look[] Teachers =
    [
        new("G0", "#2f7a3a", "#d8b898", "#1f5a2a", "#1a3a1a", "#a0ff80", "#f0e0a0"),
        new("G1", "#2a5aa0", "#e0c8b0", "#1a3a7a", "#14244a", "#90e0ff", "#f0f0ff"),
        new("G2", "#8a2a5a", "#d8a890", "#5a1a3a", "#2a0a1a", "#ff80c0", "#ffd0a0"),
    ];

    /// <summary>
    /// Builds one body for all looks in the table. Bones and clips are shared between the skins, so
    /// the looks can differ only in shapes and colours. The teacher flag swaps body, detail, hat
    /// and gear for other shapes and adds three clips.
    /// </summary>
    static JsonObject Person(Look[] looks, bool teacher)
    {
        // The body's height unit: bone offsets and nearly all shapes are fractions of it, so 0.42
        // of it puts the body bone at 0.714.
        const float h = 1.7f;
        var bones = new JsonArray();
        Bone(bones, "root", "", 0, 0);
        Bone(bones, "body", "root", 0, h * 0.42f);
        Bone(bones, "head", "body", 0, h * 0.35f);
        Bone(bones, "mouth", "head", h * 0.1f, h * 0.05f);
        Bone(bones, "arm_b", "body", -h * 0.04f, h * 0.28f);
        Bone(bones, "arm_f", "body", h * 0.04f, h * 0.28f);
        Bone(bones, "leg_b", "body", -h * 0.06f, -h * 0.02f);
        Bone(bones, "leg_f", "body", h * 0.06f, -h * 0.02f);
        // The gear hangs from the front arm's bone, so a raised arm takes it along without keys of
        // its own.
        var root = Frame(bones, Slots(("arm_b", "arm_b"), ("leg_b", "leg_b"), ("body", "body"), ("detail", "body"), ("leg_f", "leg_f"),
            ("head", "head"), ("eye", "head"), ("mouth", "mouth"), ("hat", "head"), ("arm_f", "arm_f"), ("gear", "arm_f")));
        var skins = new JsonObject();
        foreach (var k in looks)
        {
            var s = new JsonObject();
            // The leg length must match the hips: the body is at 0.42 h and the legs 0.02 h below
            // it, which leaves 0.4 h, or 0.68, down to the ground. Change one without the other
            // and the feet leave y 0.
            float limbW = h * 0.12f, legH = h * 0.4f;
            // A robe reaches the knees; the shopkeepers wear an apron.
            Put(s, "body", teacher ? Poly(k.Body, -h * 0.2f, -h * 0.3f, h * 0.2f, -h * 0.3f, h * 0.16f, h * 0.28f, -h * 0.16f, h * 0.28f)
                : Box(0, h * 0.1f, h * 0.32f, h * 0.36f, k.Body));
            Put(s, "detail", teacher ? Box(0, -h * 0.02f, h * 0.34f, h * 0.05f, k.Detail) : Box(h * 0.04f, h * 0.04f, h * 0.2f, h * 0.24f, k.Detail));
            Put(s, "head", Box(h * 0.02f, h * 0.12f, h * 0.3f, h * 0.3f, k.Head));
            Put(s, "eye", Box(h * 0.11f, h * 0.16f, h * 0.08f, h * 0.05f, "#202020"));
            Put(s, "mouth", Box(0, 0, h * 0.09f, h * 0.025f, "#6a2a2a"));
            // The hat has three forms: a pointed polygon for the teacher, a wider and thicker box
            // for "hammer", and a flat box for the other shopkeepers.
            Put(s, "hat", teacher
                ? Poly(k.Hat, -h * 0.22f, h * 0.26f, h * 0.26f, h * 0.26f, h * 0.06f, h * 0.36f, -h * 0.04f, h * 0.62f)
                : k.Skin == "hammer" ? Box(h * 0.02f, h * 0.29f, h * 0.34f, h * 0.08f, k.Hat) : Box(h * 0.02f, h * 0.3f, h * 0.32f, h * 0.06f, k.Hat));
            Put(s, "arm_b", Box(0, -h * 0.13f, limbW, h * 0.3f, k.Limb));
            Put(s, "arm_f", Box(0, -h * 0.13f, limbW, h * 0.3f, k.Limb));
            Put(s, "leg_b", Box(0, -legH / 2f, limbW, legH, k.Limb));
            Put(s, "leg_f", Box(0, -legH / 2f, limbW, legH, k.Limb));
            // Gear is placed at the hand: the arm's box ends 0.28 h below its bone. The "hammer"
            // and "spin" polygons use fixed units instead of h, so they must be adjusted by hand
            // if the height changes.
            Put(s, "gear", teacher ? Box(0, -h * 0.3f, h * 0.08f, h * 0.08f, k.Gear)
                : k.Skin switch
                {
                    "hammer" => Poly(k.Gear, -0.03f, -0.2f, 0.03f, -0.2f, 0.03f, -0.5f, 0.12f, -0.5f, 0.12f, -0.64f, -0.12f, -0.64f, -0.12f, -0.5f, -0.03f, -0.5f),
                    "spin" => Poly(k.Gear, 0, -0.3f, 0.12f, -0.42f, 0, -0.54f, -0.12f, -0.42f),
                    _ => Box(0, -h * 0.28f, h * 0.16f, h * 0.05f, k.Gear),
                });
            skins[k.Skin] = s;
        }
        root["skins"] = skins;
        // Each clip returns to its starting pose. Wave brings the arm down at 0.9, so "hello",
        // which lasts 1, ends with a short rest, while "bye" ends with the wave.
        var anims = new JsonObject
        {
            ["idle"] = new Clip().Move("body", 0, 0, 0, 0.5f, 0, -0.03f, 1f, 0, 0).Rotate("head", 0, 0, 0.5f, 3, 1f, 0).ToJson(1f),
            ["idle2"] = new Clip().Rotate("head", 0, 0, 0.35f, 12, 0.7f, 0, 1.05f, -10, 1.4f, 0).Rotate("arm_f", 0, 0, 0.7f, 10, 1.4f, 0).ToJson(1.4f),
            ["hello"] = Wave(3, 150).ToJson(1f),
            ["bye"] = Wave(2, 120).Rotate("head", 0, 0, 0.45f, -8, 0.9f, 0).ToJson(0.9f),
            ["laugh"] = new Clip().Move("body", 0, 0, 0, 0.1f, 0, 0.06f, 0.2f, 0, 0, 0.3f, 0, 0.06f, 0.4f, 0, 0, 0.5f, 0, 0.06f, 0.6f, 0, 0, 0.8f, 0, 0)
                .Rotate("head", 0, 0, 0.2f, 16, 0.6f, 16, 0.8f, 0).Rotate("arm_b", 0, 0, 0.2f, 40, 0.6f, 40, 0.8f, 0)
                .Scale("mouth", 0, 1, 1, 0.2f, 1.2f, 2.6f, 0.6f, 1.2f, 2.6f, 0.8f, 1, 1).ToJson(0.8f),
            ["sad"] = new Clip().Rotate("head", 0, 0, 0.3f, -18, 0.8f, -18, 1f, 0).Move("body", 0, 0, 0, 0.3f, 0, -0.06f, 0.8f, 0, -0.06f, 1f, 0, 0)
                .Rotate("arm_f", 0, 0, 0.3f, -10, 1f, 0).Rotate("arm_b", 0, 0, 0.3f, 10, 1f, 0).ToJson(1f),
        };
        if (teacher)
        {
            // The arms start and finish at 160 degrees instead of 0, so they stay raised for the
            // whole clip.
            anims["idle3"] = new Clip().Rotate("arm_f", 0, 160, 0.4f, 170, 0.8f, 160).Rotate("arm_b", 0, 160, 0.4f, 150, 0.8f, 160)
                .Rotate("head", 0, -6, 0.4f, 6, 0.8f, -6).ToJson(0.8f);
            anims["talk"] = new Clip().Rotate("head", 0, 0, 0.2f, 6, 0.4f, 0, 0.6f, 6, 0.8f, 0, 1.0f, 6, 1.2f, 0)
                .Rotate("arm_f", 0, 0, 0.3f, 60, 0.6f, 30, 0.9f, 60, 1.2f, 0)
                .Scale("mouth", 0, 1, 1, 0.1f, 1, 2.4f, 0.2f, 1, 1, 0.3f, 1, 2.4f, 0.4f, 1, 1, 0.6f, 1, 2.4f, 0.7f, 1, 1, 0.9f, 1, 2.4f, 1.0f, 1, 1, 1.2f, 1, 1)
                .ToJson(1.2f);
            // The gear fades to transparent at 0.6 and is back at 1.2, all before the arms start
            // to come down.
            anims["spirits"] = new Clip().Rotate("arm_f", 0, 0, 0.4f, 170, 1.2f, 170, 1.5f, 0).Rotate("arm_b", 0, 0, 0.4f, 150, 1.2f, 150, 1.5f, 0)
                .Move("body", 0, 0, 0, 0.4f, 0, 0.25f, 1.2f, 0, 0.25f, 1.5f, 0, 0)
                .Color("gear", (0, "#ffffff"), (0.6f, "#ffffff00"), (1.2f, "#ffffff"), (1.5f, "#ffffff")).ToJson(1.5f);
        }
        root["animations"] = anims;
        return root;
    }

    /// <summary>
    /// Swings the front arm up and down, starting and ending at 0 degrees, always within 0.9. The
    /// caller may chain more keys onto the returned clip.
    /// </summary>
    static Clip Wave(int times, float angle)
    {
        var keys = new List<float> { 0, 0 };
        // Each swing has an up and a down key, and one more step lowers the arm. Three swings make
        // 7 steps of about 0.129; two make 5 steps of 0.18.
        float step = 0.9f / (times * 2 + 1);
        // Odd keys reach the full angle and even ones fall 40 short of it, so an angle of 150
        // gives 150, 110, 150, 110, 150, 110.
        for (int i = 1; i <= times * 2; i++) keys.AddRange([i * step, i % 2 == 1 ? angle : angle - 40]);
        keys.AddRange([(times * 2 + 1) * step, 0]);
        return new Clip().Rotate("arm_f", [.. keys]);
    }

    // Cage ----------------------------------------------------------------------------------------------

    static readonly string[] CageWood = ["#8a5a2a", "#6a7a8a", "#5a2a2a", "#8a7a3a", "#4a4a5a"];
    /// <summary>
    /// The lock's bone "bar2" and the bar numbers in the broken stages are written for five bars,
    /// so another count means changing those as well. The spacing divides by Bars - 1, so there
    /// must be at least two.
    /// </summary>
    const int Bars = 5;
    const float CageW = 1.5f, CageH = 1.8f;

    static JsonObject Cage()
    {
        var bones = new JsonArray();
        Bone(bones, "root", "", 0, 0);
        Bone(bones, "roof", "root", 0, CageH);
        var slotList = new List<(string, string)> { ("floor", "root"), ("roof", "roof") };
        for (int i = 0; i < Bars; i++)
        {
            // Spreads the bars evenly, with the outer ones 0.06 inside the edges: -0.69, -0.345,
            // 0, 0.345 and 0.69.
            float x = -CageW / 2f + 0.06f + i * (CageW - 0.12f) / (Bars - 1);
            Bone(bones, "bar" + i, "root", x, 0.1f);
            slotList.Add(("bar" + i, "bar" + i));
        }
        // The lock rides on the middle bar, so it moves when that bar falls, in the last stage.
        slotList.Add(("lock", "bar2"));
        var root = Frame(bones, Slots([.. slotList]));
        var skins = new JsonObject();
        for (int t = 0; t < CageWood.Length; t++)
        {
            var s = new JsonObject();
            string wood = CageWood[t];
            Put(s, "floor", Box(0, 0.05f, CageW + 0.1f, 0.14f, wood));
            Put(s, "roof", Box(0, 0, CageW + 0.1f, 0.16f, wood));
            // The bar's bone sits at its foot, at 0.1, and the box is 1.7 high, so it ends at 1.8
            // where the roof is, and it turns about its foot when it falls.
            for (int i = 0; i < Bars; i++) Put(s, "bar" + i, Box(0, (CageH - 0.1f) / 2f, 0.09f, CageH - 0.1f, i % 2 == 0 ? wood : "#4a4a4a"));
            Put(s, "lock", Box(0, CageH * 0.45f, 0.22f, 0.2f, "#e0c040"));
            skins[t.ToString(System.Globalization.CultureInfo.InvariantCulture)] = s;
        }
        root["skins"] = skins;
        // Each stage knocks more bars out and keeps the ones already gone; the last takes the roof too.
        int[][] gone = [[1], [1, 3], [0, 1, 2, 3, 4]];
        // The roof turns from 0 to 0, which gives the clip a length of 1 without any visible
        // movement.
        var anims = new JsonObject { ["idle"] = new Clip().Rotate("roof", 0, 0, 1f, 0).ToJson(1f) };
        for (int stage = 0; stage < gone.Length; stage++)
        {
            var c = new Clip();
            foreach (int bar in gone[stage])
            {
                // A bar is fresh if the stage before did not list it. In stage 1 bar 3 is fresh
                // and falls, while bar 1 is only kept transparent from start to end. The first
                // test also keeps stage 0 from reading index -1.
                bool fresh = stage == 0 || Array.IndexOf(gone[stage - 1], bar) < 0;
                // Bars 0 and 1 go to the left, the middle one and the rest to the right.
                float dir = bar < 2 ? -1 : 1;
                if (fresh)
                {
                    c.Rotate("bar" + bar, 0, 0, 0.4f, 70 * dir).Move("bar" + bar, 0, 0, 0, 0.4f, 0.4f * dir, -0.2f);
                    // The bar stays opaque until 0.3 and fades over the last 0.1, so its fall can
                    // be seen before it disappears.
                    c.Color("bar" + bar, (0, "#ffffff"), (0.3f, "#ffffff"), (0.4f, "#ffffff00"));
                }
                else c.Color("bar" + bar, (0, "#ffffff00"), (0.4f, "#ffffff00"));
            }
            // The lock fades within 0.1, before its bar has fallen far, while the roof drops and
            // fades in step with the bars.
            if (stage == gone.Length - 1)
            {
                c.Move("roof", 0, 0, 0, 0.4f, 0.3f, -0.6f).Rotate("roof", 0, 0, 0.4f, -25);
                c.Color("roof", (0, "#ffffff"), (0.3f, "#ffffff"), (0.4f, "#ffffff00"));
                c.Color("lock", (0, "#ffffff"), (0.1f, "#ffffff00"));
            }
            anims["broken" + (stage + 1)] = c.ToJson(0.4f);
        }
        root["animations"] = anims;
        return root;
    }
}
