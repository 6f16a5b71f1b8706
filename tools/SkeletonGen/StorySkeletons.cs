/*
 * Builds four skeleton JSON files and writes them to a folder or compares them with what is
 * already there. Run walks the Files table, calls each row's writer and treats the returned text
 * as the whole file. The two people are made by parsing the hero's JSON and adding clips, while
 * the two bosses are assembled by Body from bone and box tables and then given their animations.
 * Text serialises the finished tree in both cases. The comparison is exact, so an edit that alters
 * the output makes the check fail until the files are written again.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkeletonGen;

/// <summary>
/// The story cut-scenes' actors under Skeletons/Stories/: the villagers and the hero's stand-in (the hero's own body,
/// skins and moves plus "talk" and "scared"), the escape levels' final boss (spotlight, idle, summon1-3, laugh2, fly
/// and the "glow" it wears on a second track) and the hammer boss of the second boss story. "stories write [DIR]"
/// writes them, "stories check [DIR]" tells whether the shipped files match.
/// </summary>
public static class StorySkeletons
{
    /// <summary>
    /// Name is both the file name without ".json" and the key that Write looks up, so it must be
    /// unique. Villager and HeroPuppet share a writer and come out with identical content.
    /// </summary>
    static readonly (string Name, Func<string> Write)[] Files =
    [
        ("Villager", WritePerson),
        ("HeroPuppet", WritePerson),
        ("EscapeBoss", WriteEscapeBoss),
        ("StoryMutant", WriteMutant),
    ];

    /// <summary>
    /// Returns 0 when all files were written or matched, and 1 when the folder is unknown or a file
    /// differs.
    /// </summary>
    public static int Run(string[] args, string? defaultDir)
    {
        // Only "write" touches the disk; any other word runs the comparison.
        var verb = args.Length > 0 ? args[0] : "write";
        // A folder given by the caller is used as it stands; "Stories" is appended only to the
        // default. So "write out" produces out/Villager.json, not out/Stories/Villager.json.
        var dir = args.Length > 1 ? args[1] : defaultDir is null ? null : Path.Combine(defaultDir, "Stories");
        if (dir is null)
        {
            Console.Error.WriteLine("SkeletonGen stories: cannot find src/Game/Resources/Skeletons from here; name the folder");
            return 1;
        }
        int failed = 0;
        foreach (var (name, write) in Files)
        {
            var path = Path.Combine(dir, name + ".json");
            // The text is generated for a check as well, since it is what the file on disk is
            // compared with.
            var json = write();
            if (verb == "write")
            {
                Directory.CreateDirectory(dir);
                // UTF8Encoding(false) leaves out the byte order mark, so the file begins directly
                // with the JSON.
                File.WriteAllText(path, json, new UTF8Encoding(false));
                Console.WriteLine($"wrote {path}");
            }
            else if (!File.Exists(path) || File.ReadAllText(path) != json)
            {
                // A missing file counts like a changed one, and the loop carries on so that one
                // run reports all the differences.
                Console.Error.WriteLine($"{path} differs from what the generator writes; run 'SkeletonGen stories write'");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives one file's text without touching the disk. The name is matched with its exact case,
    /// and First throws InvalidOperationException when no row has it.
    /// </summary>
    public static string Write(string name) => Files.First(f => f.Name == name).Write();

    /// <summary>
    /// One compact line and a final "\n". The check compares this text character by character, so a
    /// change in layout or line ending counts as a difference even when the data is equal.
    /// </summary>
    static string Text(JsonObject root) => root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";

    // ---- people: the hero's body with two more moves ----

    static string WritePerson()
    {
        // The parse gives a fresh tree on each call, so the clips added below never reach the
        // hero's own output. Changes to the hero's skeleton do flow into both people files.
        var root = JsonNode.Parse(HeroSkeleton.Write())!.AsObject();
        var anims = root["animations"]!.AsObject();
        // The length passed to ToJson equals the clip's last key time, here 0.8. Talk and Scared
        // also end on the values they start with, so a repeat has no jump. The bones they name
        // must exist in the hero's skeleton.
        anims["talk"] = Talk().ToJson(0.8f);
        anims["scared"] = Scared().ToJson(0.6f);
        return Text(root);
    }

    // A nod and a raised hand, twice a loop.
    static Clip Talk() => new Clip()
        .Rotate("head", 0, 0, 0.2f, 8, 0.4f, 0, 0.6f, 6, 0.8f, 0)
        .Rotate("arm_front", 0, 20, 0.2f, 70, 0.4f, 40, 0.6f, 75, 0.8f, 20)
        .Rotate("arm_back", 0, -10, 0.4f, -18, 0.8f, -10)
        .Move("spin", 0, 0, 0, 0.4f, 0, 0.03f, 0.8f, 0, 0);

    // Leans back with both arms up and trembles.
    static Clip Scared() => new Clip()
        .Rotate("body", 0, 0, 0.1f, 12, 0.2f, 9, 0.3f, 13, 0.4f, 9, 0.5f, 12, 0.6f, 0)
        .Rotate("arm_front", 0, 0, 0.1f, 150, 0.5f, 150, 0.6f, 0)
        .Rotate("arm_back", 0, 0, 0.1f, 140, 0.5f, 140, 0.6f, 0)
        .Rotate("head", 0, 0, 0.1f, 10, 0.5f, 10, 0.6f, 0)
        .Move("spin", 0, 0, 0, 0.1f, -0.05f, 0.02f, 0.2f, 0.05f, 0.02f, 0.3f, -0.05f, 0.02f, 0.4f, 0.05f, 0.02f, 0.6f, 0, 0);

    // ---- a blocky body of boxes on a shared bone set ----

    sealed record Part(string Slot, string Bone, float X, float Y, float W, float H, string Color);

    /// <summary>
    /// Turns the tables into a tree with bones, slots, events and one "default" skin, but no
    /// "animations"; the caller adds those before serialising. The order of bones and parts is kept
    /// in the output.
    /// </summary>
    static JsonObject Body(float defaultMix, (string Name, string? Parent, float X, float Y)[] bones, Part[] parts, string[] events)
    {
        var root = new JsonObject { ["defaultMix"] = defaultMix };
        var b = new JsonArray();
        foreach (var (name, parent, x, y) in bones)
        {
            var o = new JsonObject { ["name"] = name };
            // Only a bone without a parent skips this key. Zero offsets are left out too, so
            // ("root", null, 0, 0) becomes just {"name":"root"}.
            if (parent is not null) o["parent"] = parent;
            if (x != 0) o["x"] = Clip.R(x);
            if (y != 0) o["y"] = Clip.R(y);
            b.Add(o);
        }
        root["bones"] = b;
        var slots = new JsonArray();
        var skin = new JsonObject();
        foreach (var p in parts)
        {
            // The slot, its attachment and its skin entry all take the name p.Slot, so that name
            // must be unique within parts: a repeat would add a second slot but overwrite the
            // first one's box. p.Bone has to match a name in bones.
            slots.Add(new JsonObject { ["name"] = p.Slot, ["bone"] = p.Bone, ["attachment"] = p.Slot, ["color"] = "#ffffff" });
            var box = new JsonObject { ["type"] = "box" };
            if (p.X != 0) box["x"] = Clip.R(p.X);
            if (p.Y != 0) box["y"] = Clip.R(p.Y);
            box["width"] = Clip.R(p.W);
            box["height"] = Clip.R(p.H);
            box["color"] = p.Color;
            // The skin is nested by slot and then by attachment, so the box for "body" sits at
            // skin.body.body.
            skin[p.Slot] = new JsonObject { [p.Slot] = box };
        }
        root["slots"] = slots;
        var ev = new JsonObject();
        // Events are declared by name with an empty object; ["attack", "attack2"] gives
        // {"attack":{},"attack2":{}}, and an empty list gives {}.
        foreach (var e in events) ev[e] = new JsonObject();
        root["events"] = ev;
        root["skins"] = new JsonObject { ["default"] = skin };
        return root;
    }

    // ---- the escape levels' final boss: a floating dark sorcerer with wings and a glowing core ----

    static string WriteEscapeBoss()
    {
        (string, string?, float, float)[] bones =
        [
            ("root", null, 0, 0), ("body", "root", 0, 1.6f), ("head", "body", 0, 1.1f),
            ("arm_b", "body", -0.1f, 0.85f), ("arm_f", "body", 0.1f, 0.85f),
            ("wing_b", "body", -0.35f, 0.7f), ("wing_f", "body", 0.3f, 0.7f), ("tail", "body", 0, -0.5f),
        ];
        // The rows run from the far wing and arm to the near ones, and Body keeps that order for
        // the slots. "glow" is centred on the same point as "core", (0.05, 0.45), but is 0.7 wide
        // against 0.36, so it surrounds it.
        Part[] parts =
        [
            new("wing_b", "wing_b", -0.7f, 0.2f, 1.4f, 0.9f, "#2a1040"),
            new("arm_b", "arm_b", 0, -0.45f, 0.32f, 0.95f, "#3a1a5a"),
            new("tail", "tail", 0, -0.4f, 0.5f, 0.9f, "#2a1040"),
            new("body", "body", 0, 0.35f, 0.95f, 1.3f, "#4a2070"),
            new("core", "body", 0.05f, 0.45f, 0.36f, 0.36f, "#b870f0"),
            new("glow", "body", 0.05f, 0.45f, 0.7f, 0.7f, "#ffe04a"),
            new("head", "head", 0.05f, 0.35f, 0.8f, 0.75f, "#1a0e2a"),
            new("eyes", "head", 0.25f, 0.42f, 0.34f, 0.12f, "#ff3040"),
            new("horn", "head", -0.15f, 0.85f, 0.16f, 0.4f, "#d0c0e0"),
            new("wing_f", "wing_f", 0.7f, 0.2f, 1.4f, 0.9f, "#3a1a5a"),
            new("arm_f", "arm_f", 0, -0.45f, 0.32f, 0.95f, "#5a2a7a"),
        ];
        // Body gives all slots the colour #ffffff. The one for "glow" is replaced further down,
        // because no clip except "glow" keys that slot's colour.
        var root = Body(0.1f, bones, parts, []);
        // The three summon clips join up: summon1 ends with arm_f at 170, arm_b at 160 and the
        // body raised 0.3, summon2 starts and ends on those values, and summon3 starts from them
        // and returns to 0. Change a joint value in all three or the pose jumps. "glow" keys
        // colours only and moves no bone, so it leaves another clip's pose alone.
        var anims = new JsonObject
        {
            ["idle"] = Hover(1.2f, 0.08f).Rotate("arm_f", 0, 0, 0.6f, 6, 1.2f, 0).Rotate("arm_b", 0, 0, 0.6f, -6, 1.2f, 0).ToJson(1.2f),
            ["spotlight"] = new Clip()
                .Move("body", 0, 0, 1.2f, 0.6f, 0, 0.2f, 1.2f, 0, 0)
                .Scale("root", 0, 0.2f, 0.2f, 0.6f, 1.1f, 1.1f, 1.2f, 1, 1)
                .Rotate("arm_f", 0, 0, 0.6f, 120, 1.2f, 0)
                .Rotate("arm_b", 0, 0, 0.6f, 120, 1.2f, 0).ToJson(1.2f),
            ["summon1"] = new Clip()
                .Rotate("arm_f", 0, 0, 0.5f, 170).Rotate("arm_b", 0, 0, 0.5f, 160)
                .Move("body", 0, 0, 0, 0.5f, 0, 0.3f).ToJson(0.5f),
            ["summon2"] = new Clip()
                .Rotate("arm_f", 0, 170, 0.3f, 160, 0.6f, 170).Rotate("arm_b", 0, 160, 0.3f, 170, 0.6f, 160)
                .Move("body", 0, 0, 0.3f, 0.3f, 0, 0.38f, 0.6f, 0, 0.3f).ToJson(0.6f),
            ["summon3"] = new Clip()
                .Rotate("arm_f", 0, 170, 0.15f, 60, 0.5f, 0).Rotate("arm_b", 0, 160, 0.15f, 50, 0.5f, 0)
                .Move("body", 0, 0, 0.3f, 0.15f, 0.2f, 0, 0.5f, 0, 0).ToJson(0.5f),
            ["laugh2"] = new Clip()
                .Rotate("head", 0, 0, 0.15f, 18, 0.3f, 5, 0.45f, 18, 0.6f, 5, 0.75f, 18, 0.9f, 0)
                .Rotate("body", 0, 0, 0.15f, 6, 0.45f, 6, 0.75f, 6, 0.9f, 0)
                .Rotate("arm_f", 0, 0, 0.3f, 40, 0.6f, 30, 0.9f, 0).ToJson(0.9f),
            ["fly"] = Hover(0.4f, 0.12f)
                .Rotate("wing_f", 0, 0, 0.2f, 35, 0.4f, 0).Rotate("wing_b", 0, 0, 0.2f, -35, 0.4f, 0)
                .Rotate("body", 0, -15, 0.4f, -15).ToJson(0.4f),
            ["glow"] = new Clip()
                .Color("glow", (0, "#ffe04a00"), (0.3f, "#ffe04ac0"), (0.6f, "#ffe04a00"))
                .Color("core", (0, "#b870f0ff"), (0.3f, "#ffffffff"), (0.6f, "#b870f0ff")).ToJson(0.6f),
        };
        root["animations"] = anims;
        // The glow is hidden until the glow track colours it in.
        foreach (var s in root["slots"]!.AsArray())
            if ((string?)s!["name"] == "glow") s["color"] = "#ffe04a00";
        return Text(root);
    }

    /// <summary>
    /// One rise and fall with the wings turning in opposite directions. Hover(1.2f, 0.08f) puts the
    /// body at 0, then 0.08 at 0.6 s, then 0 at 1.2 s. Callers chain more keys onto the result and
    /// must pass the same duration to ToJson.
    /// </summary>
    static Clip Hover(float duration, float amount) => new Clip()
        .Move("body", 0, 0, 0, duration / 2f, 0, amount, duration, 0, 0)
        .Rotate("wing_f", 0, 0, duration / 2f, 12, duration, 0)
        .Rotate("wing_b", 0, 0, duration / 2f, -12, duration, 0);

    // ---- the hammer boss of the second boss story ----

    static string WriteMutant()
    {
        (string, string?, float, float)[] bones =
        [
            ("root", null, 0, 0), ("body", "root", 0, 1.3f), ("head", "body", 0.1f, 1.0f),
            ("arm_b", "body", -0.2f, 0.8f), ("arm_f", "body", 0.2f, 0.8f), ("hammer", "arm_f", 0, -1.0f),
            ("leg_b", "body", -0.25f, -0.1f), ("leg_f", "body", 0.25f, -0.1f),
        ];
        // "handle" and "head_hammer" hang on the hammer bone, a child of arm_f, so turning arm_f
        // swings the whole hammer without keys of its own. The hammer's head needs a slot name
        // other than "head", which is already taken.
        Part[] parts =
        [
            new("arm_b", "arm_b", 0, -0.45f, 0.42f, 1.0f, "#5a7a4a"),
            new("leg_b", "leg_b", 0, -0.55f, 0.45f, 1.1f, "#3a3a5a"),
            new("body", "body", 0, 0.35f, 1.2f, 1.3f, "#6a9a5a"),
            new("belt", "body", 0, -0.2f, 1.22f, 0.2f, "#5a3a1a"),
            new("leg_f", "leg_f", 0, -0.55f, 0.45f, 1.1f, "#4a4a6a"),
            new("head", "head", 0.05f, 0.3f, 0.7f, 0.65f, "#7aaa6a"),
            new("eyes", "head", 0.25f, 0.38f, 0.26f, 0.1f, "#ff2020"),
            new("handle", "hammer", 0, 0.3f, 0.14f, 1.1f, "#7a4a22"),
            new("head_hammer", "hammer", 0, -0.3f, 0.8f, 0.5f, "#8a8a9a"),
            new("arm_f", "arm_f", 0, -0.45f, 0.42f, 1.0f, "#6a8a5a"),
        ];
        // These are the event names the clips below fire, so a new Event name belongs in this list
        // as well.
        var root = Body(0.08f, bones, parts, ["attack", "attack2"]);
        // Each event sits on the key where the blow lands: "attack" at 0.5 s, when arm_f has swung
        // from 160 to -30, and "attack2" at 0.2 s, when it has come from 180 to -40. Move the key
        // and the event together. Across the attack2 clips arm_f is handed on at 170, 175 and 180,
        // so each clip's first arm_f angle must equal the last one before it.
        var anims = new JsonObject
        {
            ["idle"] = new Clip().Move("body", 0, 0, 0, 0.5f, 0, -0.05f, 1f, 0, 0).Rotate("arm_f", 0, 0, 0.5f, 5, 1f, 0).ToJson(1f),
            // The light hammer blow: wind up, strike ("attack" as it lands).
            ["attack"] = new Clip()
                .Rotate("arm_f", 0, 0, 0.35f, 160, 0.5f, -30, 0.8f, 0)
                .Rotate("body", 0, 0, 0.35f, 10, 0.5f, -15, 0.8f, 0)
                .Event(0.5f, "attack").ToJson(0.8f),
            ["attack2_1"] = new Clip().Rotate("arm_f", 0, 0, 0.5f, 170).Rotate("arm_b", 0, 0, 0.5f, 150).Move("body", 0, 0, 0, 0.5f, 0, -0.2f).ToJson(0.5f),
            ["attack2_2_1"] = new Clip().Rotate("arm_f", 0, 170, 0.4f, 175).Rotate("arm_b", 0, 150, 0.4f, 160).Move("body", 0, 0, -0.2f, 0.4f, 0, -0.3f).ToJson(0.4f),
            ["attack2_2_2"] = new Clip().Rotate("arm_f", 0, 175, 1f, 180).Rotate("leg_f", 0, 0, 0.5f, 30, 1f, 0).Rotate("leg_b", 0, 0, 0.5f, -30, 1f, 0).ToJson(1f),
            // The ground slam: the hammer comes down and the ground shakes ("attack2").
            ["attack2_2_3"] = new Clip()
                .Rotate("arm_f", 0, 180, 0.2f, -40, 0.7f, 0).Rotate("arm_b", 0, 150, 0.2f, -30, 0.7f, 0)
                .Move("body", 0, 0, 0, 0.2f, 0, -0.35f, 0.7f, 0, 0)
                .Event(0.2f, "attack2").ToJson(0.7f),
        };
        root["animations"] = anims;
        return Text(root);
    }
}
