using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using static SkeletonGen.Shapes;

namespace SkeletonGen;

/// <summary>
/// The skeletons of the level's moving hazards and gadgets, in world units, under Skeletons/Hazards/: the saw
/// ("idle" and "idle2", its two spin directions), the giving-way brick and the cloud ("idle", "shake", "out", "in",
/// one skin "0".."2" per theme), the spring ("idle", "jump", skins per theme) and the two tutorial boards
/// ("animation", the hero's look as skin "leo/0" and the board as "board/0".."board/2").
/// "hazards write [DIR]" writes them, "hazards check [DIR]" tells whether the shipped files match.
/// </summary>
public static class HazardSkeletons
{
    public static readonly string[] Names = ["Saw", "FlyBrick", "Cloud", "Spring", "TutorialRunJump", "TutorialStrikeStomp"];

    const int Themes = 3;

    public static int Run(string[] args, string? defaultDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        var dir = args.Length > 1 ? args[1] : defaultDir is null ? null : Path.Combine(defaultDir, "Hazards");
        if (dir is null)
        {
            Console.Error.WriteLine("SkeletonGen hazards: cannot find src/Game/Resources/Skeletons from here; name the folder");
            return 1;
        }
        return Shapes.WriteOrCheck(verb, dir, Names, Write, "hazards");
    }

    public static string Write(string name) => name switch
    {
        "Saw" => Saw(),
        "FlyBrick" => GiveWay(brick: true),
        "Cloud" => GiveWay(brick: false),
        "Spring" => Spring(),
        "TutorialRunJump" => Board(strike: false),
        "TutorialStrikeStomp" => Board(strike: true),
        _ => throw new ArgumentException("no hazard skeleton " + name, nameof(name)),
    };

    static string T(int theme) => theme.ToString(CultureInfo.InvariantCulture);

    // A disc of steel with eight teeth; "idle" turns it to the left, "idle2" to the right, once a half second.
    static string Saw()
    {
        var s = new Sheet();
        s.Bone("blade", "root");
        var teeth = new List<float>();
        const int count = 16;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.PI * 2f / count, r = i % 2 == 0 ? 0.75f : 0.58f;
            teeth.Add(MathF.Cos(a) * r);
            teeth.Add(MathF.Sin(a) * r);
        }
        s.Slot("teeth", "blade", Poly("#8a94a6", [.. teeth]));
        s.Slot("disc", "blade", Circle(0, 0, 0.52f, "#c4ccd8"));
        s.Slot("groove", "blade", Box(0, 0, 0.9f, 0.08f, "#6a7284"));
        s.Slot("hub", "blade", Circle(0, 0, 0.16f, "#3a3f4a"));
        s.Animation("idle", 0.5f, new Clip().Eased("linear").Rotate("blade", 0, 0, 0.25f, 180, 0.5f, 360));
        s.Animation("idle2", 0.5f, new Clip().Eased("linear").Rotate("blade", 0, 0, 0.25f, -180, 0.5f, -360));
        return s.Json(new JsonObject { ["default"] = s.TakeSkin() });
    }

    // A one-unit brick or a two-unit cloud, centred on its node: shakes, drops away fading, and grows back.
    static string GiveWay(bool brick)
    {
        var s = new Sheet();
        s.Bone("body", "root");
        s.Slot("body", "body", null);
        s.Slot("edge", "body", null);
        var skins = new JsonObject { ["default"] = s.TakeSkin() };
        string[] cloudTint = ["#ffffff", "#ffe8d0", "#e4f0ff"];
        for (int t = 0; t < Themes; t++)
        {
            var skin = new JsonObject();
            if (brick)
            {
                Put(skin, "body", Region("Bricks", t, 0, 0, 1, 1));
                Put(skin, "edge", Box(0, 0.45f, 1, 0.1f, "#00000040"));
            }
            else
            {
                Put(skin, "body", Region("Cloud", t, 0, 0.05f, 2.2f, 1f, cloudTint[t]));
                Put(skin, "edge", Box(0, -0.32f, 1.8f, 0.08f, "#9ab0c860", 0.04f));
            }
            skins[T(t)] = skin;
        }
        float drop = brick ? -0.6f : -0.2f;
        s.Animation("idle", 1f, new Clip().Move("body", 0, 0, 0, 1f, 0, 0));
        s.Animation("shake", 0.2f, new Clip().Eased("linear").Move("body", 0, 0, 0, 0.05f, 0.05f, 0, 0.1f, 0, 0, 0.15f, -0.05f, 0, 0.2f, 0, 0));
        s.Animation("out", 0.4f, new Clip().Move("body", 0, 0, 0, 0.4f, 0, drop).Scale("body", 0, 1, 1, 0.4f, 0.6f, 0.6f)
            .Color("body", (0, "#ffffffff"), (0.4f, "#ffffff00")).Color("edge", (0, "#ffffffff"), (0.4f, "#ffffff00")));
        s.Animation("in", 0.35f, new Clip().Scale("body", 0, 0.2f, 0.2f, 0.3f, 1.1f, 1.1f, 0.35f, 1, 1)
            .Color("body", (0, "#ffffff00"), (0.2f, "#ffffffff")).Color("edge", (0, "#ffffff00"), (0.2f, "#ffffffff")));
        return s.Json(skins);
    }

    // Feet at 0, one unit tall: a base, a coil and the plate on the head bone; "jump" throws the plate up.
    static string Spring()
    {
        var s = new Sheet();
        s.Bone("coil", "root", 0, 0.2f);
        s.Bone("head", "root", 0, 0.8f);
        s.Slot("base", "root", null);
        s.Slot("coil", "coil", Poly("#c8ccd4", -0.3f, 0, 0.3f, 0.1f, -0.3f, 0.2f, 0.3f, 0.3f, -0.3f, 0.4f, 0.3f, 0.5f, 0.3f, 0.56f, -0.36f, 0.46f,
            0.24f, 0.36f, -0.36f, 0.26f, 0.24f, 0.16f, -0.36f, 0.06f));
        s.Slot("plate", "head", null);
        s.Slot("stripe", "head", null);
        var skins = new JsonObject { ["default"] = s.TakeSkin() };
        string[] plate = ["#d83a2a", "#e08a20", "#2a8ad8"];
        for (int t = 0; t < Themes; t++)
        {
            var skin = new JsonObject();
            Put(skin, "base", Region("Stone", t, 0, 0.1f, 1f, 0.2f));
            Put(skin, "plate", Box(0, 0.05f, 1f, 0.2f, plate[t], 0.05f));
            Put(skin, "stripe", Box(0, 0.1f, 0.8f, 0.05f, "#ffffffa0"));
            skins[T(t)] = skin;
        }
        s.Animation("idle", 1f, new Clip().Move("head", 0, 0, 0, 1f, 0, 0));
        s.Animation("jump", 0.45f, new Clip().Move("head", 0, 0, -0.25f, 0.08f, 0, 0.35f, 0.25f, 0, -0.08f, 0.45f, 0, 0)
            .Scale("coil", 0, 1, 0.5f, 0.08f, 1, 1.6f, 0.25f, 1, 0.85f, 0.45f, 1, 1));
        return s.Json(skins);
    }

    // A sign on a post, 3 wide: the hero's look (skin "leo/0") acting the lesson over its key, the board in the
    // level's colours ("board/N"). Feet at 0.
    static string Board(bool strike)
    {
        var s = new Sheet();
        s.Bone("board", "root", 0, 1.9f);
        s.Bone("hero", "board", strike ? -0.55f : -0.7f, -0.55f);
        s.Bone("hero_head", "hero", 0, 0.62f);
        s.Bone("hero_arm", "hero", 0.08f, 0.45f);
        s.Bone("key", "board", 0.85f, -0.05f);
        s.Bone("mark", "board", strike ? 0.15f : -0.1f, 0.25f);
        s.Slot("post", "root", null);
        s.Slot("board", "board", null);
        s.Slot("frame", "board", null);
        s.Slot("key", "key", Box(0, 0, 0.62f, 0.62f, "#f4f0e8", 0.08f));
        s.Slot("key_shade", "key", Box(0, -0.27f, 0.62f, 0.08f, "#a8a098"));
        s.Slot("key_sign", "key", strike
            ? Poly("#3a3a48", -0.16f, -0.16f, -0.08f, -0.2f, 0.2f, 0.12f, 0.16f, 0.18f, 0.12f, 0.2f, -0.2f, -0.08f)
            : Poly("#3a3a48", -0.18f, -0.06f, 0.04f, -0.06f, 0.04f, -0.18f, 0.2f, 0, 0.04f, 0.18f, 0.04f, 0.06f, -0.18f, 0.06f));
        s.Slot("mark", "mark", strike
            ? Poly("#fff07a", 0, 0.2f, 0.06f, 0.06f, 0.2f, 0, 0.06f, -0.06f, 0, -0.2f, -0.06f, -0.06f, -0.2f, 0, -0.06f, 0.06f)
            : Poly("#ffffff", -0.12f, -0.1f, 0, 0.12f, 0.12f, -0.1f));
        if (strike) s.Slot("foe", "board", Box(0.4f, -0.75f, 0.42f, 0.3f, "#4caf3a", 0.04f));
        s.Slot("hero_legs", "hero", null);
        s.Slot("hero_body", "hero", null);
        s.Slot("hero_head", "hero_head", null);
        s.Slot("hero_eye", "hero_head", null);
        s.Slot("hero_arm", "hero_arm", null);
        s.Slot("hero_sword", "hero_arm", null);
        var skins = new JsonObject { ["default"] = s.TakeSkin() };
        var leo = new JsonObject();
        Put(leo, "hero_legs", Box(0, 0.12f, 0.22f, 0.24f, "#3a4a8a"));
        Put(leo, "hero_body", Box(0, 0.38f, 0.28f, 0.3f, "#2aa8a0"));
        Put(leo, "hero_head", Box(0, 0.1f, 0.28f, 0.26f, "#e8b890"));
        Put(leo, "hero_eye", Box(0.07f, 0.12f, 0.06f, 0.06f, "#2a1a10"));
        Put(leo, "hero_arm", Box(0, -0.1f, 0.09f, 0.22f, "#e8b890"));
        if (strike) Put(leo, "hero_sword", Box(0, -0.32f, 0.05f, 0.36f, "#c8d0e0"));
        skins["leo/0"] = leo;
        string[] wood = ["#8a5a30", "#c8944e", "#5a78a8"], face = ["#f0d8a8", "#fff1c8", "#e8f4ff"];
        for (int t = 0; t < Themes; t++)
        {
            var skin = new JsonObject();
            Put(skin, "post", Box(0, 0.6f, 0.2f, 1.2f, wood[t]));
            Put(skin, "frame", Box(0, 0, 3f, 1.8f, wood[t], 0.1f));
            Put(skin, "board", Box(0, 0, 2.8f, 1.6f, face[t], 0.06f));
            skins["board/" + T(t)] = skin;
        }
        var clip = strike
            // Jumps, comes down on the foe, then swings the sword at it.
            ? new Clip().Move("hero", 0, 0, 0, 0.35f, 0.35f, 0.55f, 0.7f, 0.55f, 0, 1.6f, 0.55f, 0, 2f, 0, 0)
                .Rotate("hero_arm", 0, 0, 1f, 0, 1.15f, 120, 1.3f, -60, 1.6f, 0)
                .Scale("mark", 0, 0, 0, 0.65f, 0, 0, 0.75f, 1.2f, 1.2f, 0.9f, 0, 0, 1.2f, 0, 0, 1.3f, 1, 1, 1.45f, 0, 0)
                .Scale("key", 0, 1, 1, 1.05f, 1, 1, 1.15f, 0.85f, 0.85f, 1.3f, 1, 1)
            // Runs a step and hops, the key pressed as it leaves the ground.
            : new Clip().Move("hero", 0, 0, 0, 0.6f, 0.5f, 0, 0.9f, 0.8f, 0.6f, 1.2f, 1.1f, 0, 2f, 0, 0)
                .Rotate("hero_arm", 0, 20, 0.3f, -20, 0.6f, 20)
                .Scale("key", 0, 1, 1, 0.55f, 1, 1, 0.65f, 0.85f, 0.85f, 0.8f, 1, 1)
                .Scale("mark", 0, 0, 0, 0.6f, 0, 0, 0.7f, 1, 1, 1.2f, 1, 1, 1.3f, 0, 0);
        s.Animation("animation", 2f, clip);
        return s.Json(skins);
    }

    static void Put(JsonObject skin, string slot, JsonObject shape) => skin[slot] = new JsonObject { [slot] = shape };

    // Generated pixel art of a theme, stretched over the attachment's box.
    static JsonObject Region(string pattern, int theme, float x, float y, float w, float h, string color = "#ffffff") =>
        new() { ["type"] = "region", ["pattern"] = pattern, ["theme"] = theme, ["x"] = Clip.R(x), ["y"] = Clip.R(y), ["width"] = Clip.R(w), ["height"] = Clip.R(h), ["color"] = color };

    /// <summary>Bones, slots (each with its attachment named after itself) and animations of one skeleton.</summary>
    sealed class Sheet
    {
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
            if (shape is not null) Put(skin, name, shape);
        }

        public void Animation(string name, float duration, Clip clip) => anims[name] = clip.ToJson(duration);

        public JsonObject TakeSkin()
        {
            var s = skin;
            skin = new JsonObject();
            return s;
        }

        public string Json(JsonObject skins)
        {
            var root = new JsonObject { ["defaultMix"] = 0.05f, ["bones"] = bones, ["slots"] = slots, ["skins"] = skins, ["animations"] = anims };
            return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
        }
    }
}
