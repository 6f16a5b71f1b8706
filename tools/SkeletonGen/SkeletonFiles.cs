using System.Text;

namespace SkeletonGen;

/// <summary>Writes a set of generated skeleton files, or tells which shipped ones differ from what would be written.</summary>
static class SkeletonFiles
{
    /// <param name="verb">"write" or "check".</param>
    /// <param name="dir">The folder; null when it could not be found from here.</param>
    /// <param name="group">The verb's name in messages ("enemies", "ui", "bosses").</param>
    public static int WriteOrCheck(string verb, string? dir, string group, IEnumerable<string> names, Func<string, string> write)
    {
        if (dir is null)
        {
            Console.Error.WriteLine($"SkeletonGen {group}: cannot find src/Game/Resources/Skeletons from here; name the folder");
            return 1;
        }
        int failed = 0;
        foreach (var name in names)
        {
            var path = Path.Combine(dir, name + ".json");
            var json = write(name);
            if (verb == "write")
            {
                Directory.CreateDirectory(dir);
                File.WriteAllText(path, json, new UTF8Encoding(false));
                Console.WriteLine($"wrote {path}");
            }
            else if (!File.Exists(path) || File.ReadAllText(path) != json)
            {
                Console.Error.WriteLine($"{path} differs from what the generator writes; run 'SkeletonGen {group} write'");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
