/*
 * Builds the pet's skeleton as one JSON text and writes it to a file or compares it with one. Run
 * works out the path, calls Write for the text, and reports through the console and its exit code.
 * Write adds bones, slots, one default skin and two clips to a single root object. The shapes come
 * from EnemySkeletons by way of short forwarding helpers, and names tie clips and shapes to bones
 * and slots.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkeletonGen;

/// <summary>
/// The pet's skeleton (Skeletons/Pet.json): a small blocky spirit cube with stubby wings and a glowing core that
/// hovers beside the hero. It faces +x and floats around its origin. Moves: "idle" (a slow bob and flap) and
/// "attack" (a lunge with the core flaring). "pet write [FILE]" writes it, "pet check [FILE]" tells whether the
/// shipped file matches.
/// </summary>
public static class PetSkeleton
{
    const string Body = "#6ad0f0", BodyDark = "#3a9ac8", Wing = "#d8f4ff", Core = "#fff6a0", Eye = "#10202a", Flare = "#ffffff";

    /// <summary>
    /// Returns 0 once the file is written or found equal, and 1 if there is no path or the file is
    /// missing or different. Only "write" changes the disk.
    /// </summary>
    public static int Run(string[] args, string? skeletonDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        var path = args.Length > 1 ? args[1] : skeletonDir is null ? null : Path.Combine(skeletonDir, "Pet.json");
        if (path is null)
        {
            Console.Error.WriteLine("SkeletonGen pet: cannot find src/Game/Resources/Skeletons from here; name the file");
            return 1;
        }
        var json = Write();
        if (verb == "write")
        {
            // The full path is taken first because a bare name such as "Pet.json" has an empty
            // folder part, which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, json, new UTF8Encoding(false));
            Console.WriteLine($"wrote {path}");
            return 0;
        }
        // The comparison is of exact text, so even another line ending or a space counts as a
        // difference.
        if (File.Exists(path) && File.ReadAllText(path) == json)
        {
            Console.WriteLine($"{path} is up to date");
            return 0;
        }
        Console.Error.WriteLine($"{path} differs from what the generator writes; run 'SkeletonGen pet write'");
        return 1;
    }

    public static string Write()
    {
        var root = new JsonObject { ["defaultMix"] = 0.08f };
        // Wings and core hang from the body, so a move of the body carries the whole pet.
        root["bones"] = new JsonArray
        {
            new JsonObject { ["name"] = "root" },
            new JsonObject { ["name"] = "body", ["parent"] = "root" },
            new JsonObject { ["name"] = "wing_b", ["parent"] = "body", ["x"] = -0.12f, ["y"] = 0.1f },
            new JsonObject { ["name"] = "wing_f", ["parent"] = "body", ["x"] = -0.08f, ["y"] = 0.06f },
            new JsonObject { ["name"] = "core", ["parent"] = "body", ["y"] = -0.02f },
        };
        var slots = new JsonArray();
        // The back wing shares the front wing's fill colour and gets its darker look from the
        // slot's colour.
        foreach (var (slot, bone) in new[] { ("wing_b", "wing_b"), ("body", "body"), ("shade", "body"), ("core", "core"), ("eye", "body"), ("wing_f", "wing_f") })
            slots.Add(new JsonObject { ["name"] = slot, ["bone"] = bone, ["attachment"] = slot, ["color"] = slot == "wing_b" ? "#b0c8d0" : "#ffffff" });
        root["slots"] = slots;
        var skin = new JsonObject();
        Put(skin, "body", Box(0, 0, 0.42f, 0.38f, Body));
        // The strip covers -0.19 to -0.09, flush with the body's lower edge, so it must follow if
        // the body's height changes.
        Put(skin, "shade", Box(0, -0.14f, 0.42f, 0.1f, BodyDark));
        Put(skin, "core", Box(-0.04f, 0, 0.14f, 0.14f, Core));
        Put(skin, "eye", Box(0.12f, 0.06f, 0.08f, 0.08f, Eye));
        // Both wings have their first corner at 0, 0, the bone itself, so they flap about that
        // joint.
        Put(skin, "wing_b", Poly(Wing, 0, 0, -0.3f, 0.2f, -0.34f, 0.04f, -0.06f, -0.06f));
        Put(skin, "wing_f", Poly(Wing, 0, 0, -0.28f, 0.24f, -0.32f, 0.06f, -0.06f, -0.06f));
        root["skins"] = new JsonObject { ["default"] = skin };

        // The wings turn by opposite angles and beat twice during one bob of 0.8.
        var idle = new Clip().Move("body", 0, 0, 0, 0.4f, 0, 0.06f, 0.8f, 0, 0)
            .Rotate("wing_b", 0, 0, 0.2f, 30, 0.4f, 0, 0.6f, 30, 0.8f, 0)
            .Rotate("wing_f", 0, 0, 0.2f, -30, 0.4f, 0, 0.6f, -30, 0.8f, 0);
        // The body draws back to -0.08 first and then lunges to 0.12 at 0.16. The core is largest
        // at 0.12, on the way forward, and everything is at rest again by 0.3.
        var attack = new Clip().Move("body", 0, 0, 0, 0.08f, -0.08f, 0.02f, 0.16f, 0.12f, 0, 0.3f, 0, 0)
            .Scale("core", 0, 1, 1, 0.12f, 1.7f, 1.7f, 0.3f, 1, 1)
            .Rotate("wing_b", 0, 0, 0.12f, 45, 0.3f, 0).Rotate("wing_f", 0, 0, 0.12f, -45, 0.3f, 0)
            .Color("core", (0, "#ffffff"), (0.12f, Flare), (0.3f, "#ffffff"));
        // Each length equals the time of the clip's last keys, so retiming a clip means changing
        // both.
        root["animations"] = new JsonObject { ["idle"] = idle.ToJson(0.8f), ["attack"] = attack.ToJson(0.3f) };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
    }

    static void Put(JsonObject skin, string slot, JsonObject shape) => EnemySkeletons.Put(skin, slot, shape);

    static JsonObject Box(float x, float y, float w, float h, string color) => EnemySkeletons.Box(x, y, w, h, color);

    static JsonObject Poly(string color, params float[] v) => EnemySkeletons.Poly(color, v);
}
