using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkeletonGen;

/// <summary>
/// The merge battle's bosses, Skeletons/MergePiggy, MergePlain and MergeZombie: the looks and moves of the enemy
/// kinds they are named after, each with its "default" skin; the Plain boss also wears "skeleton", the same body
/// in bleached bone. "merge write [DIR]" writes them, "merge check [DIR]" tells whether the shipped files match.
/// </summary>
public static class MergeSkeletons
{
    static readonly (string File, string Enemy, bool Bones)[] Bosses =
    [
        ("MergePiggy", "Piggy", false),
        ("MergePlain", "Plains", true),
        ("MergeZombie", "Zombie", false),
    ];

    const string BoneWhite = "#e8e4d4", BoneShade = "#b8b2a0", Socket = "#1a1410";

    public static int Run(string[] args, string? defaultDir)
    {
        var verb = args.Length > 0 ? args[0] : "write";
        var dir = args.Length > 1 ? args[1] : defaultDir;
        if (dir is null)
        {
            Console.Error.WriteLine("SkeletonGen merge: cannot find src/Game/Resources/Skeletons from here; name the folder");
            return 1;
        }
        int failed = 0;
        foreach (var boss in Bosses)
        {
            var path = Path.Combine(dir, boss.File + ".json");
            var json = Write(boss.Enemy, boss.Bones);
            if (verb == "write")
            {
                Directory.CreateDirectory(dir);
                File.WriteAllText(path, json, new UTF8Encoding(false));
                Console.WriteLine($"wrote {path}");
            }
            else if (!File.Exists(path) || File.ReadAllText(path) != json)
            {
                Console.Error.WriteLine($"{path} differs from what the generator writes; run 'SkeletonGen merge write'");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    static string Write(string enemy, bool bones)
    {
        var root = JsonNode.Parse(EnemySkeletons.Write(enemy))!.AsObject();
        if (bones)
        {
            var skins = root["skins"]!.AsObject();
            var skeleton = skins["default"]!.DeepClone().AsObject();
            foreach (var (slot, attachments) in skeleton)
                foreach (var (_, shape) in attachments!.AsObject())
                    if (shape is JsonObject s && s.ContainsKey("color"))
                        s["color"] = slot switch { "eye" => Socket, "arm_b" or "leg_b" or "detail" => BoneShade, "gear" => s["color"]!.GetValue<string>(), _ => BoneWhite };
            skins["skeleton"] = skeleton;
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
    }
}
