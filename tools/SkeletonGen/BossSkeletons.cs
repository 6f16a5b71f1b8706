/*
 * Builds the JSON document of each boss from one row of the Kinds table. Run picks the command and
 * hands Write to SkeletonFiles as a callback; Write then assembles bones, slots, events, skin and
 * animations, taking the moves from BossMoves. Gear.Rods alone decides between the biped and the
 * flyer builders, so bone list, slot table and skin have to switch together. Slot and bone names
 * are plain strings repeated across these builders, and a rename must reach each place that uses
 * them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

using static SkeletonGen.Shapes;

namespace SkeletonGen;

/// <summary>
/// The six bosses' skeletons under Skeletons/Bosses/: big blocky bodies (feet at 0, facing +x) with every move
/// their fights play and the keyframe events of their skills. Every boss has a bone "fx" where its effects sit,
/// a bone "weapon" in its front hand and a slot "hitbox" whose bounding box is keyed on only during the frames of
/// a blow that hurt. "bosses write [DIR]" writes them, "bosses check [DIR]" tells whether the shipped files
/// match, "bosses view [--frames N] [--screenshot FILE] [--moves a,b]" shows them side by side.
/// </summary>
public static class BossSkeletons
{
    /// <summary>
    /// Selects what Weapon draws in the hand and how large the hit box is. Rods goes further: it
    /// makes the boss a flyer, which has no arm, leg or weapon bones.
    /// </summary>
    enum Gear { Fists, Sword, Hammer, Claws, Rods }

    /// <summary>Body plan in fractions of the height: leg, torso, head and arm lengths, bulk (width) and forward lean.</summary>
    sealed record Build(float Leg, float Torso, float Head, float Arm, float Bulk, float Lean);

    /// <summary>
    /// Size is a nominal height in world units that every length is multiplied by. The Build
    /// fractions need not add up to 1: Pigman's leg, torso and head give 0.34 + 0.36 + 0.26 = 0.96,
    /// about 2.59 units out of 2.7.
    /// </summary>
    sealed record Look(string Name, float Size, Build Build, Gear Gear, string Body, string Skin, string Limb, string Detail, string Eye, string Metal);

    /// <summary>
    /// The name is more than a label: BipedSkin switches on it, BossMoves receives it, and the
    /// viewer loads the skeleton by it. A new two-legged row needs its own case in BipedSkin, or
    /// its back, detail, face and crest slots name shapes the skin lacks.
    /// </summary>
    static readonly Look[] Kinds =
    [
        new("Pigman", 2.7f, new(0.34f, 0.36f, 0.26f, 0.4f, 1.05f, 0), Gear.Sword, "#7a5230", "#e89a9a", "#d88080", "#5a9a4a", "#f4f4f4", "#f0c830"),
        new("Mutant", 3.2f, new(0.3f, 0.4f, 0.22f, 0.48f, 1.35f, 6), Gear.Hammer, "#3a4a7a", "#5e8c5a", "#4e7a4a", "#2a3a28", "#e02020", "#7a7a80"),
        new("Blaze", 2.8f, new(0.3f, 0.3f, 0.28f, 0.3f, 1f, 0), Gear.Rods, "#c87818", "#f0c020", "#e89020", "#7a2a08", "#202020", "#ffd040"),
        new("Enderman", 3.5f, new(0.46f, 0.26f, 0.17f, 0.52f, 0.62f, 0), Gear.Fists, "#161616", "#1e1e1e", "#121212", "#2a1a34", "#d060ff", "#b040f0"),
        new("Yeti", 3.1f, new(0.3f, 0.4f, 0.24f, 0.46f, 1.3f, 4), Gear.Fists, "#e6ecf0", "#8aa2b4", "#d6dee6", "#c4d0da", "#203040", "#9ad8f4"),
        new("Frostmaw", 3.6f, new(0.26f, 0.42f, 0.22f, 0.56f, 1.45f, 12), Gear.Claws, "#dfe8f0", "#44586a", "#cfdce8", "#7fd0f0", "#40e0ff", "#a8ecff"),
    ];

    public static IEnumerable<string> Names => Kinds.Select(k => k.Name);

    // Slots in draw order; the far limbs are drawn darker through their slot colour.
    static readonly (string Slot, string Bone, bool Far)[] Slots =
    [
        ("back", "body", false), ("arm_b", "arm_b", true), ("leg_b", "leg_b", true), ("body", "body", false), ("detail", "body", false),
        ("leg_f", "leg_f", false), ("head", "head", false), ("face", "head", false), ("eye", "head", false), ("crest", "head", false),
        ("weapon_handle", "weapon", false), ("weapon_head", "weapon", false), ("arm_f", "arm_f", false), ("hitbox", "hitbox", false),
    ];

    /// <summary>
    /// The flyer's draw order: rod_3 and rod_4 come first and pass behind the body, rod_1 and rod_2
    /// come after the head and pass in front. FlyerSkin has to hold a shape under each of these
    /// names.
    /// </summary>
    static readonly (string Slot, string Bone, bool Far)[] FlyerSlots =
    [
        ("rod_3", "rod_3", true), ("rod_4", "rod_4", true), ("body", "body", false), ("detail", "body", false), ("head", "head", false),
        ("face", "head", false), ("eye", "head", false), ("rod_1", "rod_1", false), ("rod_2", "rod_2", false), ("hitbox", "hitbox", false),
    ];

    /// <summary>
    /// Used both as the setup colour of the far slots and as the colour their hit flash starts from
    /// and returns to, so a hit does not leave a far limb as bright as a near one.
    /// </summary>
    const string FarColor = "#c4c4c4";
    const string Red = "#ff5050";

    /// <summary>
    /// Without arguments the verb is "write". The return value is the exit code of whichever
    /// command ran.
    /// </summary>
    public static int Run(string[] args, string? skeletonDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        // Handled before the directory is worked out, since the viewer takes only its own options;
        // the verb itself is cut off.
        if (verb == "view") return BossViewer.Run(args[1..]);
        // An explicit directory wins over the default one, and with neither the value is null,
        // which is passed on for WriteOrCheck to deal with.
        var dir = args.Length > 1 ? args[1] : skeletonDir is null ? null : Path.Combine(skeletonDir, "Bosses");
        // First throws on an unknown name, which cannot happen while the names asked for come from
        // the same table through Names.
        return SkeletonFiles.WriteOrCheck(verb, dir, "bosses", Names, name => Write(Kinds.First(k => k.Name == name)));
    }

    /// <summary>
    /// Produces the whole document for one boss. The order of the sections follows the order of
    /// assignment to root, so moving a block changes the text even when the content stays the same.
    /// </summary>
    static string Write(Look k)
    {
        bool flyer = k.Gear == Gear.Rods;
        var root = new JsonObject { ["defaultMix"] = 0.1f };
        root["bones"] = flyer ? FlyerBones(k) : BipedBones(k);
        var slots = new JsonArray();
        foreach (var (slot, bone, far) in flyer ? FlyerSlots : Slots)
        {
            var s = new JsonObject { ["name"] = slot, ["bone"] = bone };
            // The hit box starts without an attachment, so it is off in the setup pose and only a
            // move's keys can turn it on.
            if (slot != "hitbox") s["attachment"] = slot;
            s["color"] = far ? FarColor : "#ffffff";
            slots.Add(s);
        }
        root["slots"] = slots;
        // Kept as a list because it is walked twice, for the event names and for the clips; both
        // passes must see the same moves.
        var moves = BossMoves.For(k.Name, k.Size, flyer).ToList();
        // Keyed by name, so an event that several moves share is declared once.
        var events = new JsonObject();
        foreach (var m in moves)
            foreach (var e in m.Events)
                events[e] = new JsonObject();
        root["events"] = events;
        root["skins"] = new JsonObject { ["default"] = flyer ? FlyerSkin(k) : BipedSkin(k) };
        var anims = new JsonObject();
        // The hit box is left out because it has no picture to tint.
        var tinted = (flyer ? FlyerSlots : Slots).Where(s => s.Slot != "hitbox").Select(s => (s.Slot, s.Far)).ToArray();
        foreach (var m in moves)
        {
            // The flash is added here rather than with the move because it depends on the slot
            // table: each slot goes from its own setup colour to red at 0.06 s and back at 0.3 s.
            // It has to happen before ToJson below, which leaves the slots out when there are no
            // keys yet.
            if (m.Name == "hit")
                foreach (var (slot, far) in tinted)
                    m.Clip.Color(slot, (0, far ? FarColor : "#ffffff"), (0.06f, Red), (0.3f, far ? FarColor : "#ffffff"));
            var json = m.Clip.ToJson(m.Duration);
            // The hit box is keyed in every move (off unless the move hurts) so no move leaves it on for the next.
            if (m.Name != "hit")
            {
                // A null name clears the attachment. For a blow that hurts from 0.3 to 0.45 the
                // keys read: none at 0, "hitbox" at 0.3, none at 0.45. They are written in this
                // order without sorting, so On must come before Off.
                var keys = new JsonArray { new JsonObject { ["time"] = 0, ["name"] = null } };
                if (m.Hurt is { } hurt)
                {
                    keys.Add(new JsonObject { ["time"] = Clip.R(hurt.On), ["name"] = "hitbox" });
                    keys.Add(new JsonObject { ["time"] = Clip.R(hurt.Off), ["name"] = null });
                }
                // ToJson omits "slots" for a clip without slot keys, hence the new object;
                // otherwise the hit box joins the colour keys already there.
                var slotsJson = json["slots"] as JsonObject ?? new JsonObject();
                slotsJson["hitbox"] = new JsonObject { ["attachment"] = keys };
                json["slots"] = slotsJson;
            }
            anims[m.Name] = json;
        }
        root["animations"] = anims;
        // One unindented line with a newline at its end.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
    }

    /// <summary>
    /// Parents are added before their children. Body is the hip, head and limbs hang from it, and
    /// the hit box follows the weapon, which follows the front arm, so rotating the arm also
    /// carries the area that hurts.
    /// </summary>
    static JsonArray BipedBones(Look k)
    {
        float h = k.Size;
        var b = k.Build;
        // sx spreads shoulders and hips and grows with the bulk: for Pigman 0.12 * 2.7 * 1.05 =
        // 0.34 units.
        float leg = b.Leg * h, torso = b.Torso * h, arm = b.Arm * h, sx = 0.12f * h * b.Bulk;
        var bones = new JsonArray { new JsonObject { ["name"] = "root" } };
        // The body sits one leg length above the ground. A negative angle tips it towards +x, the
        // way the boss faces; head, arms and legs below add the same lean back, so that they stay
        // upright on a leaning torso.
        Bone(bones, "body", "root", 0, leg, -b.Lean);
        // A leaning boss also carries its head further forward, 0.06 of the height instead of
        // 0.01.
        Bone(bones, "head", "body", b.Lean > 0 ? 0.06f * h : 0.01f * h, torso * 0.98f, b.Lean);
        Bone(bones, "arm_b", "body", -sx * 0.5f, torso * 0.88f, b.Lean);
        Bone(bones, "arm_f", "body", sx * 0.6f, torso * 0.88f, b.Lean);
        // Just short of the arm's end, so that what is held overlaps the hand.
        Bone(bones, "weapon", "arm_f", 0, -arm * 0.92f, 0);
        Bone(bones, "hitbox", "weapon", 0, 0, 0);
        Bone(bones, "leg_b", "body", -sx * 0.45f, 0, b.Lean);
        Bone(bones, "leg_f", "body", sx * 0.45f, 0, b.Lean);
        // 0.26 is Pigman's head fraction: there the point lies 0.2 * 2.7 = 0.54 units ahead of the
        // neck, and smaller heads pull it in proportionally.
        Bone(bones, "fx", "head", 0.2f * h * b.Head / 0.26f, 0.08f * h, 0);
        return bones;
    }

    /// <summary>
    /// The body hangs at 0.3 of the height, and the column in FlyerSkin reaches 0.25 below that,
    /// leaving a gap of 0.05 to the ground, 0.14 units at size 2.8. The hit box sits on the body
    /// because there is no weapon to carry it.
    /// </summary>
    static JsonArray FlyerBones(Look k)
    {
        float h = k.Size;
        var bones = new JsonArray { new JsonObject { ["name"] = "root" } };
        Bone(bones, "body", "root", 0, 0.3f * h, 0);
        Bone(bones, "head", "body", 0, 0.36f * h, 0);
        Bone(bones, "fx", "head", 0.18f * h, 0.1f * h, 0);
        Bone(bones, "hitbox", "body", 0, 0, 0);
        // Two rings of rods circle the body: the front pair and the back pair.
        Bone(bones, "rod_1", "body", 0.2f * h, 0.24f * h, 0);
        // The pairs are diagonal: rod_1 upper front with rod_2 lower back are drawn near, rod_3
        // upper back with rod_4 lower front are drawn far.
        Bone(bones, "rod_2", "body", -0.2f * h, -0.04f * h, 0);
        Bone(bones, "rod_3", "body", -0.2f * h, 0.24f * h, 0);
        Bone(bones, "rod_4", "body", 0.2f * h, -0.04f * h, 0);
        return bones;
    }

    /// <summary>
    /// Shapes are placed relative to their slot's bone. The common parts come first, then the
    /// boss's own case adds to them or overwrites them, since a second Put on a slot replaces the
    /// first.
    /// </summary>
    static JsonObject BipedSkin(Look k)
    {
        float h = k.Size;
        var b = k.Build;
        float leg = b.Leg * h, torso = b.Torso * h, head = b.Head * h, arm = b.Arm * h;
        float bodyW = 0.3f * h * b.Bulk, limbW = 0.11f * h * b.Bulk, legW = 0.12f * h * b.Bulk;
        var s = new JsonObject();
        Put(s, "body", Box(0, torso / 2f, bodyW, torso, k.Body));
        Put(s, "head", Box(0.02f * h, head / 2f, head, head, k.Skin));
        Put(s, "eye", Box(0.02f * h + head * 0.3f, head * 0.58f, head * 0.24f, head * 0.12f, k.Eye));
        // Limbs hang from their bone: a centre half a length down puts the top edge at the joint,
        // where the rotation happens.
        Put(s, "arm_b", Box(0, -arm / 2f, limbW, arm, k.Limb));
        Put(s, "arm_f", Box(0, -arm / 2f, limbW, arm, k.Limb));
        Put(s, "leg_b", Box(0, -leg / 2f, legW, leg, k.Body));
        Put(s, "leg_f", Box(0, -leg / 2f, legW, leg, k.Body));
        // The x of the head's front edge, its centre offset plus half its width (0.054 + 0.351 =
        // 0.405 for Pigman); snouts and eyes are measured back from it. It is unrelated to the
        // bone of the same name.
        float fx = 0.02f * h + head * 0.5f;
        switch (k.Name)
        {
            // The torso is redone in the skin colour, which leaves the body colour for the legs
            // and the loincloth.
            case "Pigman":
                // Half a zombie: a patch of rot on the chest and the face, a snout and a loincloth.
                Put(s, "body", Box(0, torso / 2f, bodyW, torso, k.Skin));
                Put(s, "detail", Poly(k.Detail, -bodyW / 2f, torso * 0.95f, bodyW * 0.1f, torso * 0.95f, -bodyW * 0.05f, torso * 0.45f, -bodyW / 2f, torso * 0.35f));
                Put(s, "face", Box(fx - head * 0.08f, head * 0.3f, head * 0.3f, head * 0.22f, "#f0b0b0"));
                Put(s, "crest", Box(-head * 0.25f, head * 0.75f, head * 0.4f, head * 0.45f, k.Detail));
                Put(s, "back", Box(0, torso * 0.12f, bodyW * 1.06f, torso * 0.3f, k.Body));
                break;
            case "Mutant":
                Put(s, "detail", Box(0, torso * 0.72f, bodyW * 1.02f, torso * 0.56f, k.Skin));
                Put(s, "face", Box(fx - head * 0.1f, head * 0.2f, head * 0.35f, head * 0.14f, "#1a2418"));
                Put(s, "crest", Box(-head * 0.1f, head * 0.98f, head * 0.9f, head * 0.12f, k.Detail));
                Put(s, "back", Poly(k.Detail, -bodyW / 2f, torso * 0.5f, -bodyW * 0.75f, torso * 1.05f, bodyW * 0.1f, torso * 1.02f));
                // Replaces both arms with ones a quarter wider, in the skin colour: 0.475 becomes
                // 0.594 units.
                Put(s, "arm_b", Box(0, -arm / 2f, limbW * 1.25f, arm, k.Skin));
                Put(s, "arm_f", Box(0, -arm / 2f, limbW * 1.25f, arm, k.Skin));
                break;
            case "Enderman":
                Put(s, "detail", Box(0, torso * 0.5f, bodyW * 0.6f, torso * 0.2f, k.Detail));
                Put(s, "eye", Poly(k.Eye, fx - head * 0.6f, head * 0.58f, fx + 0.01f, head * 0.58f, fx + 0.01f, head * 0.46f, fx - head * 0.6f, head * 0.5f));
                Put(s, "face", Box(fx - head * 0.2f, head * 0.2f, head * 0.3f, head * 0.05f, "#3a2a44"));
                // A fully transparent box: the slot table names a crest for every biped, so one is
                // supplied although nothing shows.
                Put(s, "crest", Box(0.02f * h, head * 0.5f, head * 1.02f, head * 1.02f, "#00000000"));
                Put(s, "back", Box(0, torso * 0.9f, bodyW * 1.1f, torso * 0.2f, k.Body));
                break;
            case "Yeti":
                // Shaggy fur: a pale belly, a grey face under a fur brow, tufts on the shoulders.
                Put(s, "detail", Box(bodyW * 0.08f, torso * 0.45f, bodyW * 0.7f, torso * 0.6f, k.Detail));
                // The head takes the fur colour here, and the skin colour is kept for the face
                // and, in Weapon, the fists.
                Put(s, "head", Box(0.02f * h, head / 2f, head, head, k.Body));
                Put(s, "face", Box(fx - head * 0.28f, head * 0.38f, head * 0.56f, head * 0.6f, k.Skin));
                Put(s, "eye", Box(fx - head * 0.2f, head * 0.58f, head * 0.3f, head * 0.1f, k.Eye));
                Put(s, "crest", Box(0.02f * h, head * 0.9f, head * 1.08f, head * 0.24f, k.Limb));
                Put(s, "back", Box(-bodyW * 0.05f, torso * 0.92f, bodyW * 1.14f, torso * 0.24f, k.Limb));
                break;
            case "Frostmaw":
                // A white ape grown over with ice: crystals along the back, the brow and the claws.
                Put(s, "detail", Box(bodyW * 0.08f, torso * 0.4f, bodyW * 0.72f, torso * 0.5f, "#c0d0de"));
                Put(s, "face", Box(fx - head * 0.22f, head * 0.4f, head * 0.46f, head * 0.6f, k.Skin));
                Put(s, "eye", Box(fx - head * 0.16f, head * 0.56f, head * 0.26f, head * 0.1f, k.Eye));
                Put(s, "crest", Poly(k.Detail, -head * 0.4f, head * 0.9f, -head * 0.1f, head * 1.5f, head * 0.1f, head * 0.95f, head * 0.3f, head * 1.3f, head * 0.45f, head * 0.9f));
                Put(s, "back", Poly(k.Detail, -bodyW * 0.5f, torso * 0.2f, -bodyW * 0.95f, torso * 0.5f, -bodyW * 0.55f, torso * 0.55f, -bodyW * 0.9f, torso * 0.9f, -bodyW * 0.3f, torso * 0.95f, -bodyW * 0.2f, torso * 1.2f, bodyW * 0.1f, torso * 0.98f));
                Put(s, "arm_b", Box(0, -arm / 2f, limbW * 1.35f, arm, k.Limb));
                Put(s, "arm_f", Box(0, -arm / 2f, limbW * 1.35f, arm, k.Limb));
                break;
        }
        // Fills the slots that depend on the gear, including the hit box.
        Weapon(k, s);
        return s;
    }

    /// <summary>
    /// Coordinates start at the hand, with +x running along the weapon. Each hit box is drawn
    /// somewhat larger than the part that strikes: Pigman's blade ends at 0.7 * 2.7 = 1.89 units,
    /// its box at 2.0.
    /// </summary>
    static void Weapon(Look k, JsonObject s)
    {
        float h = k.Size;
        switch (k.Gear)
        {
            case Gear.Sword:
                Put(s, "weapon_handle", Box(0.02f * h, 0, 0.12f * h, 0.05f * h, "#6a4a2a"));
                Put(s, "weapon_head", Poly(k.Metal, 0.08f * h, 0.035f * h, 0.62f * h, 0.035f * h, 0.7f * h, 0, 0.62f * h, -0.035f * h, 0.08f * h, -0.035f * h));
                HitBox(s, 0.06f * h, -0.08f * h, 0.74f * h, 0.08f * h);
                break;
            case Gear.Hammer:
                Put(s, "weapon_handle", Box(0.22f * h, 0, 0.5f * h, 0.05f * h, "#6a4a2a"));
                Put(s, "weapon_head", Box(0.46f * h, 0, 0.18f * h, 0.26f * h, k.Metal));
                // Only the hammer's head hurts: it spans 0.37 to 0.55 of the height and the box
                // 0.3 to 0.6, leaving out most of the handle.
                HitBox(s, 0.3f * h, -0.16f * h, 0.6f * h, 0.16f * h);
                break;
            case Gear.Claws:
                Put(s, "weapon_head", Poly(k.Metal, -0.06f * h, -0.02f * h, 0.08f * h, -0.02f * h, 0.16f * h, -0.14f * h, 0.04f * h, -0.07f * h, -0.02f * h, -0.16f * h));
                Put(s, "weapon_handle", Box(0, 0, 0.16f * h, 0.08f * h, k.Limb));
                HitBox(s, -0.16f * h, -0.24f * h, 0.24f * h, 0.12f * h);
                break;
            // Reached by Fists only, as the flyer has a skin of its own. The handle slot shows the
            // fist and no weapon head is put in.
            default:
                Put(s, "weapon_handle", Box(0, 0, 0.15f * h * k.Build.Bulk, 0.1f * h, k.Name == "Yeti" ? k.Skin : k.Limb));
                HitBox(s, -0.16f * h, -0.2f * h, 0.22f * h, 0.14f * h);
                break;
        }
    }

    /// <summary>
    /// Takes two opposite corners and writes the four corners in order around the rectangle, so the
    /// outline does not cross itself.
    /// </summary>
    static void HitBox(JsonObject s, float x0, float y0, float x1, float y1)
    {
        var arr = new JsonArray();
        foreach (var v in new[] { x0, y0, x1, y0, x1, y1, x0, y1 }) arr.Add(Clip.R(v));
        Put(s, "hitbox", new JsonObject { ["type"] = "boundingbox", ["vertices"] = arr }, "hitbox");
    }

    /// <summary>
    /// The counterpart of BipedSkin for the flyer; positions are relative to body, head or rod.
    /// </summary>
    static JsonObject FlyerSkin(Look k)
    {
        float h = k.Size;
        var s = new JsonObject();
        // A smoky column under a blocky head, with glowing rods circling it.
        Put(s, "body", Poly(k.Detail, -0.06f * h, 0.3f * h, 0.06f * h, 0.3f * h, 0.1f * h, -0.05f * h, 0.03f * h, -0.25f * h, -0.03f * h, -0.25f * h, -0.1f * h, -0.05f * h));
        Put(s, "detail", Box(0, 0.1f * h, 0.1f * h, 0.36f * h, k.Body));
        Put(s, "head", Box(0.01f * h, 0.12f * h, 0.26f * h, 0.26f * h, k.Skin));
        Put(s, "face", Box(0.06f * h, 0.07f * h, 0.16f * h, 0.06f * h, k.Body));
        Put(s, "eye", Box(0.07f * h, 0.15f * h, 0.14f * h, 0.04f * h, k.Eye));
        foreach (var rod in new[] { "rod_1", "rod_2", "rod_3", "rod_4" }) Put(s, rod, Box(0, 0, 0.06f * h, 0.22f * h, k.Metal));
        // Covers the whole flyer, from the ground (0.3 - 0.3) to just above the head, so here the
        // body itself is what hurts.
        HitBox(s, -0.2f * h, -0.3f * h, 0.24f * h, 0.62f * h);
        return s;
    }

    /// <summary>
    /// Zero offsets and angles are left out of the JSON. The test looks at the value before
    /// rounding.
    /// </summary>
    static void Bone(JsonArray bones, string name, string parent, float x, float y, float rotation)
    {
        var b = new JsonObject { ["name"] = name, ["parent"] = parent };
        if (x != 0) b["x"] = Clip.R(x);
        if (y != 0) b["y"] = Clip.R(y);
        if (rotation != 0) b["rotation"] = Clip.R(rotation);
        bones.Add(b);
    }

    static void Put(JsonObject skin, string slot, JsonObject shape, string? attachment = null) => skin[slot] = new JsonObject { [attachment ?? slot] = shape };
}
