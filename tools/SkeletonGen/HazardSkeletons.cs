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
        return SkeletonFiles.WriteOrCheck(verb, dir, "hazards", Names, Write);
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
        if (!brick)
        {
            s.Slot("puff_left", "body", null);
            s.Slot("puff_right", "body", null);
        }
        var skins = new JsonObject { ["default"] = s.TakeSkin() };
        string[] cloudTint = ["#ffffff", "#fff0dc", "#eef6ff"], cloudShade = ["#c8dcf0", "#f0c8a0", "#a8c0e0"];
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
                Put(skin, "edge", Box(0, -0.08f, 2.1f, 0.5f, cloudShade[t], 0.25f));
                Put(skin, "body", Box(0, 0, 2f, 0.5f, cloudTint[t], 0.25f));
                Put(skin, "puff_left", Circle(-0.4f, 0.22f, 0.38f, cloudTint[t]));
                Put(skin, "puff_right", Circle(0.35f, 0.3f, 0.45f, cloudTint[t]));
            }
            skins[T(t)] = skin;
        }
        float drop = brick ? -0.6f : -0.2f;
        s.Animation("idle", 1f, new Clip().Move("body", 0, 0, 0, 1f, 0, 0));
        s.Animation("shake", 0.2f, new Clip().Eased("linear").Move("body", 0, 0, 0, 0.05f, 0.05f, 0, 0.1f, 0, 0, 0.15f, -0.05f, 0, 0.2f, 0, 0));
        string[] parts = brick ? ["body", "edge"] : ["body", "edge", "puff_left", "puff_right"];
        var fadeOut = new Clip().Move("body", 0, 0, 0, 0.4f, 0, drop).Scale("body", 0, 1, 1, 0.4f, 0.6f, 0.6f);
        var fadeIn = new Clip().Scale("body", 0, 0.2f, 0.2f, 0.3f, 1.1f, 1.1f, 0.35f, 1, 1);
        foreach (var part in parts)
        {
            fadeOut.Color(part, (0, "#ffffffff"), (0.4f, "#ffffff00"));
            fadeIn.Color(part, (0, "#ffffff00"), (0.2f, "#ffffffff"));
        }
        s.Animation("out", 0.4f, fadeOut);
        s.Animation("in", 0.35f, fadeIn);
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

    // A sign on a post, 3.2 wide: the hero's look (skin "leo/0") acting the lesson at the left, the two buttons that
    // do it at the right (pressed as the hero does it), the board in the level's colours ("board/N"). Feet at 0.
    static string Board(bool strike)
    {
        var s = new Sheet();
        s.Bone("board", "root", 0, 1.9f);
        s.Bone("hero", "board", -1.05f, -0.75f);
        s.Bone("hero_head", "hero", 0, 0.62f);
        s.Bone("hero_arm", "hero", 0.08f, 0.45f);
        s.Bone("key1", "board", 0.55f, 0.3f);
        s.Bone("key2", "board", 1.15f, 0.3f);
        s.Bone("mark", "board", strike ? -0.15f : -0.2f, strike ? 0.45f : -0.8f);
        s.Bone("foe", "board", -0.15f, -0.75f);
        s.Slot("post", "root", null);
        s.Slot("frame", "board", null);
        s.Slot("board", "board", null);
        s.Slot("ground", "board", Box(-0.55f, -0.8f, 1.7f, 0.1f, "#5a8a3a"));
        // Run: the move pad's arrow; strike: the red sword button. Both lessons jump with the green arrow button.
        s.Slot("key1", "key1", Box(0, 0, 0.5f, 0.5f, strike ? "#b03a2a" : "#4a4e5a", 0.06f));
        s.Slot("key1_sign", "key1", strike
            ? Poly("#ffffff", -0.15f, -0.12f, -0.09f, -0.17f, 0.17f, 0.11f, 0.13f, 0.16f)
            : Poly("#ffffff", -0.12f, -0.15f, 0.16f, 0, -0.12f, 0.15f));
        s.Slot("key2", "key2", Box(0, 0, 0.5f, 0.5f, "#3a8a3a", 0.06f));
        s.Slot("key2_sign", "key2", Poly("#ffffff", -0.15f, -0.02f, 0, 0.16f, 0.15f, -0.02f, 0.05f, -0.02f, 0.05f, -0.16f, -0.05f, -0.16f, -0.05f, -0.02f));
        s.Slot("mark", "mark", strike
            ? Poly("#d83a2a", -0.08f, 0.12f, 0.08f, 0.12f, 0.08f, 0, 0.16f, 0, 0, -0.14f, -0.16f, 0, -0.08f, 0)
            // The gap in the ground the hero hops over.
            : Box(0, -0.02f, 0.36f, 0.16f, "#4a2e18"));
        if (strike)
        {
            s.Slot("foe", "foe", Box(0, 0.17f, 0.4f, 0.34f, "#4caf3a", 0.04f));
            s.Slot("foe_eye", "foe", Box(-0.08f, 0.24f, 0.08f, 0.06f, "#101010"));
        }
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
        Put(leo, "hero_sword", Box(0, -0.32f, 0.05f, 0.36f, "#a07040"));
        skins["leo/0"] = leo;
        string[] wood = ["#8a5a30", "#c8944e", "#5a78a8"], face = ["#f0d8a8", "#fff1c8", "#e8f4ff"];
        for (int t = 0; t < Themes; t++)
        {
            var skin = new JsonObject();
            Put(skin, "post", Box(0, 0.6f, 0.2f, 1.2f, wood[t]));
            Put(skin, "frame", Box(0, 0, 3.2f, 2f, wood[t], 0.1f));
            Put(skin, "board", Box(0, 0, 3f, 1.8f, face[t], 0.06f));
            skins["board/" + T(t)] = skin;
        }
        const float press = 0.8f;
        var clip = strike
            // Hops onto the foe (the jump button), which squashes, then swings the sword (the sword button).
            ? new Clip().Move("hero", 0, 0, 0, 0.35f, 0.45f, 0.7f, 0.7f, 0.9f, 0.35f, 1.6f, 0.9f, 0.35f, 1.9f, 0.45f, 0, 2.4f, 0, 0)
                .Scale("key2", 0, 1, 1, 0.05f, press, press, 0.2f, 1, 1)
                .Scale("foe", 0, 1, 1, 0.65f, 1, 1, 0.75f, 1.2f, 0.45f, 1.1f, 1.2f, 0.45f, 1.3f, 1, 1)
                .Rotate("hero_arm", 0, 0, 1.1f, 0, 1.25f, 130, 1.4f, -50, 1.6f, 0)
                .Scale("key1", 0, 1, 1, 1.1f, 1, 1, 1.15f, press, press, 1.35f, 1, 1)
                .Scale("mark", 0, 0, 0, 0.6f, 0, 0, 0.7f, 1.2f, 1.2f, 0.9f, 0, 0, 2.4f, 0, 0)
            // Runs (the arrow held) and hops over a gap mark (the jump button).
            : new Clip().Move("hero", 0, 0, 0, 0.6f, 0.5f, 0, 0.9f, 0.85f, 0.55f, 1.2f, 1.2f, 0, 1.7f, 1.2f, 0, 2.4f, 0, 0)
                .Rotate("hero_arm", 0, 25, 0.3f, -25, 0.6f, 25, 0.9f, -25, 1.2f, 25)
                .Scale("key1", 0, press, press, 1.2f, press, press, 1.25f, 1, 1, 2.4f, 1, 1)
                .Scale("key2", 0, 1, 1, 0.55f, 1, 1, 0.6f, press, press, 0.8f, 1, 1)
                .Scale("mark", 0, 1, 1, 2.4f, 1, 1);
        s.Animation("animation", 2.4f, clip);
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
