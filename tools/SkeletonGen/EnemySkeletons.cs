/*
 * Turns each row of the Kinds table into one skeleton document. Run passes the public Write to
 * SkeletonFiles as a callback; Write finds the row, places the bones by body plan, lists the
 * slots, fills the skin and runs Moves twice, the second time with wider swings for the suffix
 * "2". On four-legged and spider plans the arm bones serve as front legs, which lets Stride drive
 * every plan that walks. Moves has to build new clips for each set, because the JSON nodes of a
 * clip can be attached only once.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

using static SkeletonGen.Shapes;

namespace SkeletonGen;

/// <summary>
/// The enemies' skeletons, one per kind under Skeletons/Enemies/: blocky bodies on four body plans (biped,
/// four-legged, flyer, spider) sharing one bone set, so every kind carries the same moves: idle, walk, run, hit,
/// die, attack (with its "attack" keyframe), jump1-3, idle_bomb, and each again with the suffix "2".
/// "enemies write [DIR]" writes them, "enemies check [DIR]" tells whether the shipped files match.
/// </summary>
public static class EnemySkeletons
{
    /// <summary>
    /// Decides bone positions, shapes, and which walk, death and attack a kind gets. What a single
    /// kind wears or carries goes by its name instead.
    /// </summary>
    enum Plan { Biped, FourLegs, Flyer, Spider }

    /// <summary>
    /// The colours are used by role, and the role depends on the plan: Limb colours the wings of a
    /// flyer, whose feet take Detail.
    /// </summary>
    sealed record Look(string Name, Plan Plan, float Size, string Body, string Head, string Limb, string Detail, string Eye);

    // Sizes are heights in world units; the feet stand at 0, the enemy faces +x.
    static readonly Look[] Kinds =
    [
        new("Creepers", Plan.Biped, 1.5f, "#4caf3a", "#5cc24a", "#3a8a2c", "#1e4a18", "#101010"),
        new("Pig", Plan.FourLegs, 0.9f, "#f0a0a8", "#f4b0b6", "#d88890", "#c06070", "#202020"),
        new("Piggy", Plan.Biped, 1.5f, "#e08a90", "#f0a8b0", "#a8683a", "#d8b040", "#300808"),
        new("Plains", Plan.Biped, 1.6f, "#d8d8d0", "#ececE4", "#c0c0b8", "#6a4a2a", "#202020"),
        new("Zombie", Plan.Biped, 1.6f, "#2a7a9a", "#5a9a4a", "#4a7a3a", "#3a3a8a", "#101010"),
        new("Bat", Plan.Flyer, 0.7f, "#4a3a2e", "#5a4a3a", "#3a2a20", "#2a1a12", "#ff4020"),
        new("Stray", Plan.Biped, 1.6f, "#9ab0b8", "#c8d8dc", "#8aa0a8", "#4a5a6a", "#40e0ff"),
        new("Witch", Plan.Biped, 1.65f, "#5a2a7a", "#b08a70", "#4a1a62", "#2a6a2a", "#30ff50"),
        new("PillagerBow", Plan.Biped, 1.6f, "#5a5a6a", "#a08a7a", "#3a3a4a", "#6a4a2a", "#202020"),
        new("Cow", Plan.FourLegs, 1.2f, "#3a2a22", "#4a3a30", "#e8e0d8", "#f0f0ea", "#101010"),
        new("Wolf", Plan.FourLegs, 0.95f, "#c8c8c8", "#dedede", "#a8a8a8", "#8a6a5a", "#202020"),
        new("PolarBear", Plan.FourLegs, 1.5f, "#f2f2ee", "#fafaf6", "#dcdcd6", "#202020", "#101010"),
        new("PolarBearMini", Plan.FourLegs, 0.8f, "#f2f2ee", "#fafaf6", "#dcdcd6", "#202020", "#101010"),
        new("KillerBunny", Plan.FourLegs, 0.7f, "#f4f4f4", "#ffffff", "#e0e0e0", "#f0a0a0", "#ff2020"),
        new("ChickenJokey", Plan.Biped, 1.1f, "#f4f4f0", "#5a9a4a", "#e0a030", "#d02020", "#101010"),
        new("Spider", Plan.Spider, 0.8f, "#3a3030", "#4a3a3a", "#2a2222", "#1a1414", "#ff2020"),
        new("PigTreasure", Plan.FourLegs, 0.95f, "#f0a0a8", "#f4b0b6", "#d88890", "#e8c030", "#202020"),
    ];

    /// <summary>
    /// The same names that Write looks up, so each request finds its row.
    /// </summary>
    public static IEnumerable<string> Names => Kinds.Select(k => k.Name);

    static readonly string[] Bones = ["root", "body", "head", "arm_b", "arm_f", "leg_b", "leg_f"];
    /// <summary>
    /// The slots that flash when hit or when the fuse burns. Eyes, hat and gear are not listed and
    /// keep their colour.
    /// </summary>
    static readonly string[] Tinted = ["body", "head", "arm_b", "arm_f", "leg_b", "leg_f", "detail"];
    const string Red = "#ff6060";
    const string Flash = "#ffffff";

    /// <summary>
    /// The verb defaults to "write", and an explicit directory wins over the default one. With
    /// neither, a null directory is passed on to WriteOrCheck.
    /// </summary>
    public static int Run(string[] args, string? defaultDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        var dir = args.Length > 1 ? args[1] : defaultDir is null ? null : Path.Combine(defaultDir, "Enemies");
        return SkeletonFiles.WriteOrCheck(verb, dir, "enemies", Names, Write);
    }

    /// <summary>
    /// Throws when no kind has this name.
    /// </summary>
    public static string Write(string name) => Write(Kinds.First(k => k.Name == name));

    static string Write(Look k)
    {
        float h = k.Size;
        var root = new JsonObject { ["defaultMix"] = 0.08f };
        var bones = new JsonArray { new JsonObject { ["name"] = "root" } };
        // Offsets that keep the feet at 0. A biped's body is at 0.42 of the height and its hips
        // 0.02 lower, which leaves exactly the 0.4 that Skin gives the legs; a four-legged body is
        // at 0.5 and its legs are 0.5 long. Changing a height here means changing the leg length
        // there.
        var (bodyY, headX, headY, armX, armY, legX) = k.Plan switch
        {
            Plan.Biped => (h * 0.42f, 0f, h * 0.35f, h * 0.02f, h * 0.28f, h * 0.06f),
            Plan.FourLegs => (h * 0.5f, h * 0.42f, h * 0.15f, h * 0.3f, 0f, h * 0.3f),
            Plan.Flyer => (h * 0.6f, h * 0.05f, h * 0.22f, 0f, h * 0.1f, h * 0.05f),
            _ => (h * 0.4f, h * 0.4f, 0.02f, h * 0.22f, -0.02f, h * 0.22f),
        };
        Bone(bones, "body", "root", 0, bodyY);
        Bone(bones, "head", "body", headX, headY);
        // A biped has its shoulders on either side of the body's centre. On the other plans both
        // arms share one end of the body, and the fixed 0.08 units keep the far one from hiding
        // exactly behind the near one.
        Bone(bones, "arm_b", "body", k.Plan == Plan.Biped ? -armX : armX - 0.08f, armY);
        Bone(bones, "arm_f", "body", armX, armY);
        Bone(bones, "leg_b", "body", -legX, k.Plan == Plan.Biped ? -h * 0.02f : 0f);
        // The hind legs of the other plans are set apart in the same way, by 0.1 units at the
        // rear.
        Bone(bones, "leg_f", "body", k.Plan == Plan.Biped ? legX : -legX + 0.1f, k.Plan == Plan.Biped ? -h * 0.02f : 0f);
        root["bones"] = bones;
        var slots = new JsonArray();
        // Draw order from back to front, with the far limbs first and darkened. Each slot names an
        // attachment, also hat and gear, for which many kinds have no shape in their skin.
        foreach (var (slot, bone, far) in new[] { ("arm_b", "arm_b", true), ("leg_b", "leg_b", true), ("body", "body", false), ("detail", "body", false), ("leg_f", "leg_f", false), ("head", "head", false), ("eye", "head", false), ("hat", "head", false), ("arm_f", "arm_f", false), ("gear", "arm_f", false) })
            slots.Add(new JsonObject { ["name"] = slot, ["bone"] = bone, ["attachment"] = slot, ["color"] = far ? "#c4c4c4" : "#ffffff" });
        root["slots"] = slots;
        // Declares the one event, which the attack clip raises.
        root["events"] = new JsonObject { ["attack"] = new JsonObject() };
        root["skins"] = new JsonObject { ["default"] = Skin(k, bodyY) };
        var anims = new JsonObject();
        // Each round calls Moves afresh, so "walk" and "walk2" come from separate clips.
        foreach (var suffix in new[] { "", "2" })
        {
            // The second set is the same body in a hurry: quicker and harder.
            float pace = suffix.Length == 0 ? 1f : 0.8f;
            // Widens the swings that are multiplied by it: a walking leg goes from 30 to 39
            // degrees.
            float amp = suffix.Length == 0 ? 1f : 1.3f;
            foreach (var (name, clip, duration) in Moves(k, amp)) anims[name + suffix] = clip.ToJson(duration * pace);
        }
        root["animations"] = anims;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
    }

    /// <summary>
    /// Zero offsets are left out. The parent has to be a bone already in the list, as it is in the
    /// calls above.
    /// </summary>
    static void Bone(JsonArray bones, string name, string parent, float x, float y)
    {
        var b = new JsonObject { ["name"] = name, ["parent"] = parent };
        if (x != 0) b["x"] = Clip.R(x);
        if (y != 0) b["y"] = Clip.R(y);
        bones.Add(b);
    }

    /// <summary>
    /// Shapes are relative to their bones. The body height is passed in because legs that hang
    /// straight from the body must be exactly that long.
    /// </summary>
    static JsonObject Skin(Look k, float bodyY)
    {
        float h = k.Size;
        var s = new JsonObject();
        switch (k.Plan)
        {
            case Plan.Biped:
                // Limb boxes are centred half a length below the joint, so they swing from their
                // upper end.
                float limbW = h * 0.12f, legH = h * 0.4f;
                Put(s, "body", Box(0, h * 0.1f, h * 0.3f, h * 0.36f, k.Body));
                Put(s, "detail", Box(0, -h * 0.04f, h * 0.31f, h * 0.06f, k.Detail));
                Put(s, "head", Box(h * 0.02f, h * 0.12f, h * 0.3f, h * 0.3f, k.Head));
                Put(s, "eye", Box(h * 0.11f, h * 0.15f, h * 0.08f, h * 0.06f, k.Eye));
                Put(s, "arm_b", Box(0, -h * 0.13f, limbW, h * 0.3f, k.Limb));
                Put(s, "arm_f", Box(0, -h * 0.13f, limbW, h * 0.3f, k.Limb));
                Put(s, "leg_b", Box(0, -legH / 2f, limbW, legH, k.Limb));
                Put(s, "leg_f", Box(0, -legH / 2f, limbW, legH, k.Limb));
                break;
            case Plan.FourLegs:
                // All four legs start at body height and reach the ground from there.
                float legL = bodyY;
                // The only hat put in outside Gear.
                if (k.Name is "PigTreasure") Put(s, "hat", Box(-h * 0.05f, h * 0.28f, h * 0.3f, h * 0.14f, "#e8c030"));
                Put(s, "body", Box(0, h * 0.08f, h * 0.8f, h * 0.42f, k.Body));
                Put(s, "detail", Box(-h * 0.1f, h * 0.24f, h * 0.3f, h * 0.1f, k.Detail));
                Put(s, "head", Box(h * 0.1f, h * 0.05f, h * 0.36f, h * 0.34f, k.Head));
                Put(s, "eye", Box(h * 0.18f, h * 0.1f, h * 0.07f, h * 0.06f, k.Eye));
                Put(s, "arm_b", Box(0, -legL / 2f, h * 0.14f, legL, k.Limb));
                Put(s, "arm_f", Box(0, -legL / 2f, h * 0.14f, legL, k.Limb));
                Put(s, "leg_b", Box(0, -legL / 2f, h * 0.14f, legL, k.Limb));
                Put(s, "leg_f", Box(0, -legL / 2f, h * 0.14f, legL, k.Limb));
                break;
            case Plan.Flyer:
                Put(s, "body", Box(0, 0, h * 0.36f, h * 0.34f, k.Body));
                Put(s, "detail", Box(0, -h * 0.12f, h * 0.2f, h * 0.08f, k.Detail));
                Put(s, "head", Box(0, 0, h * 0.3f, h * 0.26f, k.Head));
                Put(s, "eye", Box(h * 0.08f, h * 0.02f, h * 0.06f, h * 0.05f, k.Eye));
                // The wings are mirror images, with the far one pointing to -x and the near one to
                // +x. For that reason the flapping clips turn them by opposite angles to lift both
                // tips together.
                Put(s, "arm_b", Poly(k.Limb, 0, 0, -h * 0.6f, h * 0.15f, -h * 0.5f, -h * 0.15f, -h * 0.1f, -h * 0.08f));
                Put(s, "arm_f", Poly(k.Limb, 0, 0, h * 0.6f, h * 0.15f, h * 0.5f, -h * 0.15f, h * 0.1f, -h * 0.08f));
                Put(s, "leg_b", Box(0, -h * 0.22f, h * 0.06f, h * 0.1f, k.Detail));
                Put(s, "leg_f", Box(0, -h * 0.22f, h * 0.06f, h * 0.1f, k.Detail));
                break;
            case Plan.Spider:
                Put(s, "body", Box(-h * 0.1f, h * 0.1f, h * 0.7f, h * 0.4f, k.Body));
                Put(s, "detail", Box(-h * 0.2f, h * 0.28f, h * 0.3f, h * 0.08f, k.Detail));
                Put(s, "head", Box(0, 0, h * 0.36f, h * 0.3f, k.Head));
                Put(s, "eye", Box(h * 0.1f, h * 0.03f, h * 0.12f, h * 0.06f, k.Eye));
                // One bent leg serves for all four limbs: out to a knee halfway down, then
                // straight to the ground at -bodyY.
                foreach (var limb in new[] { "arm_b", "arm_f", "leg_b", "leg_f" })
                    Put(s, limb, Poly(k.Limb, -0.04f, 0, 0.04f, 0, h * 0.3f, -bodyY * 0.5f, h * 0.28f, -bodyY, h * 0.22f, -bodyY, h * 0.22f, -bodyY * 0.55f));
                break;
        }
        // Comes after the plan's shapes because it may also take some of them away.
        Gear(k, s);
        return s;
    }

    // What some kinds carry: the witch's hat, the archers' bows, the jockey's chicken-leg club.
    static void Gear(Look k, JsonObject s)
    {
        float h = k.Size;
        switch (k.Name)
        {
            case "Witch":
                Put(s, "hat", Poly("#2a0a3a", -h * 0.2f, h * 0.26f, h * 0.24f, h * 0.26f, h * 0.02f, h * 0.56f));
                break;
            // Hung from the near arm's bone, so the bow moves with the arm.
            case "Plains" or "Stray" or "PillagerBow":
                Put(s, "gear", Poly("#6a4a2a", h * 0.05f, -h * 0.05f, h * 0.1f, -h * 0.05f, h * 0.16f, -h * 0.3f, h * 0.1f, -h * 0.55f, h * 0.05f, -h * 0.55f, h * 0.11f, -h * 0.3f));
                break;
            case "Piggy" or "Zombie":
                // Reaches from 0.24 to 0.6 of the height below the shoulder, while the arm ends at
                // 0.28, so the two overlap at the hand.
                Put(s, "gear", Box(h * 0.02f, -h * 0.42f, h * 0.06f, h * 0.36f, k.Name == "Piggy" ? "#e8d050" : "#7a7a7a"));
                break;
            // Removes the arm shapes only. The arm bones and slots remain, so the shared clips
            // still find the bones they key.
            case "Creepers":
                s.Remove("arm_b");
                s.Remove("arm_f");
                break;
        }
    }

    /// <summary>Every move of a kind; <paramref name="amp"/> scales how far the limbs swing.</summary>
    static IEnumerable<(string Name, Clip Clip, float Duration)> Moves(Look k, float amp)
    {
        // An iterator: each clip is complete before it is handed out, and Write turns it into JSON
        // before the next one is built. Names are given without the suffix, which Write appends.
        float h = k.Size;
        bool fly = k.Plan == Plan.Flyer;
        // Base swing in degrees: 30 in the first set, 39 in the second. Running uses one and a
        // half times that.
        float sw = 30f * amp;
        if (fly)
        {
            // Opposite angles raise both wing tips, and the body rises with them. The last key
            // equals the first, so the loop has no jump.
            var flap = new Clip().Rotate("arm_b", 0, 0, 0.15f, -35 * amp, 0.3f, 0).Rotate("arm_f", 0, 0, 0.15f, 35 * amp, 0.3f, 0)
                .Move("body", 0, 0, 0, 0.15f, 0, h * 0.06f, 0.3f, 0, 0);
            yield return ("idle", flap, 0.3f);
            yield return ("walk", Flap(h, amp, 0.25f), 0.25f);
            yield return ("run", Flap(h, amp * 1.2f, 0.18f), 0.18f);
        }
        else
        {
            yield return ("idle", new Clip().Move("body", 0, 0, 0, 0.5f, 0, -h * 0.02f, 1f, 0, 0).Rotate("head", 0, 0, 0.5f, 4, 1f, 0), 1f);
            yield return ("walk", Stride(k, sw, 0.6f), 0.6f);
            // The two equal keys hold a forward lean of 6 degrees. They do not disturb the body's
            // bobbing, because rotation and translation are kept apart in the clip.
            yield return ("run", Stride(k, sw * 1.5f, 0.4f).Rotate("body", 0, -6, 0.4f, -6), 0.4f);
        }
        var hit = new Clip().Rotate("body", 0, 0, 0.08f, 14 * amp, 0.35f, 0).Move("head", 0, 0, 0, 0.08f, -h * 0.04f, 0, 0.35f, 0, 0);
        foreach (var s in Tinted) hit.Color(s, (0, "#ffffff"), (0.05f, Red), (0.3f, "#ffffff"));
        yield return ("hit", hit, 0.35f);

        // Falls over and stays down; the eyes go out.
        // Two-legged kinds fall on their back, the others roll over belly up.
        float fall = k.Plan == Plan.Biped ? 90f : 180f;
        // The turn is about the root at the feet, so without a lift a body turned by 180 degrees
        // would lie below the ground. A four-legged back is 0.79 of the height up; with a lift of
        // 0.75 it comes to rest at about ground level.
        float lift = k.Plan == Plan.Biped ? h * 0.1f : h * 0.75f;
        // Equal keys at 0.25 s and 1 s keep the body down. The eye colour is held until 0.2 s and
        // then fades to transparent as the fall ends.
        var die = new Clip().Rotate("root", 0, 0, 0.25f, fall, 1f, fall).Move("root", 0, 0, 0, 0.25f, 0, lift, 1f, 0, lift)
            .Color("eye", (0, "#ffffff"), (0.2f, "#ffffff"), (0.25f, "#00000000"));
        yield return ("die", die, 1f);

        // Every plan draws back until 0.15 s, apart from a flyer's wings, strikes at 0.3 s and is
        // at rest again at 0.5 s. For a biped, 150 degrees brings the hanging arm forward and up
        // before it swings down past the body to -40.
        var attack = k.Plan switch
        {
            Plan.Biped => new Clip().Rotate("arm_f", 0, 0, 0.15f, 150 * amp, 0.3f, -40, 0.5f, 0).Rotate("arm_b", 0, 0, 0.15f, 110 * amp, 0.3f, -20, 0.5f, 0)
                .Rotate("body", 0, 0, 0.15f, 8, 0.3f, -10, 0.5f, 0),
            Plan.Flyer => new Clip().Move("body", 0, 0, 0, 0.15f, -h * 0.1f, h * 0.1f, 0.3f, h * 0.4f, -h * 0.1f, 0.5f, 0, 0)
                .Rotate("arm_b", 0, 0, 0.3f, -50, 0.5f, 0).Rotate("arm_f", 0, 0, 0.3f, 50, 0.5f, 0),
            _ => new Clip().Move("body", 0, 0, 0, 0.15f, -h * 0.08f, 0, 0.3f, h * 0.16f, 0, 0.5f, 0, 0)
                .Rotate("head", 0, 0, 0.15f, 16 * amp, 0.3f, -22 * amp, 0.5f, 0),
        };
        // Has to match the striking key at 0.3 s in each of the clips above; move one and the
        // other must follow.
        attack.Event(0.3f, "attack");
        yield return ("attack", attack, 0.5f);

        // The jump comes in three clips: a crouch that ends squashed, a stretched flight that
        // eases back to normal size, and a landing that starts squashed. The crouch ends and the
        // landing starts with the body 0.08 of the height lower.
        yield return ("jump1", new Clip().Scale("body", 0, 1, 1, 0.3f, 1.12f, 0.8f).Move("body", 0, 0, 0, 0.3f, 0, -h * 0.08f), 0.3f);
        yield return ("jump2", new Clip().Scale("body", 0, 0.92f, 1.12f, 0.4f, 1, 1).Rotate("arm_f", 0, -sw, 0.4f, 0).Rotate("leg_b", 0, sw, 0.4f, 0), 0.4f);
        yield return ("jump3", new Clip().Scale("body", 0, 1.15f, 0.82f, 0.25f, 1, 1).Move("body", 0, 0, -h * 0.08f, 0.25f, 0, 0), 0.25f);

        // The lit fuse: swelling and flashing white.
        var bomb = new Clip().Scale("body", 0, 1, 1, 0.2f, 1.1f, 1.1f, 0.4f, 1, 1).Scale("head", 0, 1, 1, 0.2f, 1.1f, 1.1f, 0.4f, 1, 1);
        // Appends two more hex digits to the white, so the middle key has an alpha of its own.
        foreach (var s in Tinted) bomb.Color(s, (0, "#ffffff"), (0.2f, Flash + "80"), (0.4f, "#ffffff"));
        yield return ("idle_bomb", bomb, 0.4f);
    }

    /// <summary>
    /// One wing beat of length t for flying along: 50 degrees at the normal pace, 60 for the faster
    /// run. It ends as it starts, so it can loop.
    /// </summary>
    static Clip Flap(float h, float amp, float t) =>
        new Clip().Rotate("arm_b", 0, 0, t / 2f, -50 * amp, t, 0).Rotate("arm_f", 0, 0, t / 2f, 50 * amp, t, 0)
            .Move("body", 0, 0, 0, t / 2f, 0, h * 0.08f, t, 0, 0);

    /// <summary>
    /// One full step cycle of length t. The legs swing in opposition, each arm moves against the
    /// leg on its own side, and the last keys repeat the first so that the cycle loops.
    /// </summary>
    static Clip Stride(Look k, float sw, float t)
    {
        var c = new Clip().Rotate("leg_f", 0, sw, t / 2f, -sw, t, sw).Rotate("leg_b", 0, -sw, t / 2f, sw, t, -sw);
        if (k.Plan == Plan.Biped) c.Rotate("arm_f", 0, -sw, t / 2f, sw, t, -sw).Rotate("arm_b", 0, sw, t / 2f, -sw, t, sw);
        else c.Rotate("arm_f", 0, -sw, t / 2f, sw, t, -sw).Rotate("arm_b", 0, sw, t / 2f, -sw, t, sw);
        // The body rises twice per cycle, at a quarter and at three quarters, when the legs pass
        // each other, and is lowest when they are spread.
        return c.Move("body", 0, 0, 0, t / 4f, 0, k.Size * 0.03f, t / 2f, 0, 0, t * 0.75f, 0, k.Size * 0.03f, t, 0, 0);
    }

    /// <summary>
    /// The attachment gets the slot's own name, which is what the slot list in Write refers to. A
    /// second call for a slot replaces its shape.
    /// </summary>
    internal static void Put(JsonObject skin, string slot, JsonObject shape) => skin[slot] = new JsonObject { [slot] = shape };

    /// <summary>
    /// x and y are the centre, as the callers' half-length offsets assume, and are left out when
    /// zero.
    /// </summary>
    internal static JsonObject Box(float x, float y, float w, float h, string color)
    {
        var o = new JsonObject { ["type"] = "box" };
        if (x != 0) o["x"] = Clip.R(x);
        if (y != 0) o["y"] = Clip.R(y);
        o["width"] = Clip.R(w);
        o["height"] = Clip.R(h);
        o["color"] = color;
        return o;
    }

    /// <summary>
    /// The vertices are x, y pairs in order around the outline. An odd count is not checked.
    /// </summary>
    internal static JsonObject Poly(string color, params float[] v)
    {
        var arr = new JsonArray();
        foreach (var f in v) arr.Add(Clip.R(f));
        return new JsonObject { ["type"] = "polygon", ["vertices"] = arr, ["color"] = color };
    }
}
