/*
 * Dispatches the tool's commands: the first argument picks a branch, and the rest go to the
 * generator or viewer behind it. The hero's "write" and "check" are handled right here, while the
 * other skeleton groups have a Run of their own that receives the default folder, or null if none
 * was found. The two viewers parse their options into static fields and host settings before they
 * open a window. DefaultPath finds the checkout for all of them by walking up from the current
 * directory.
 */
using System.Text;
using Engine.Raylib;

namespace SkeletonGen;

/// <summary>
/// Writes the hero's skeleton ("write [FILE]", by default src/Game/Resources/Skeletons/Hero.json of the checkout
/// it runs in), tells whether the shipped file is what it writes ("check [FILE]"), or shows it ("view [--live] [--pick I|SKIN:WEAPON:ANIMATION:MOMENT,...] [--frames N] [--screenshot FILE]");
/// "ui write|check [DIR]" does the same for the level screen's banner skeletons.
/// </summary>
public static class Program
{
    /// <summary>
    /// The exit code is 0 for success, 1 for a missing path or a file that differs, and 2 for an
    /// unknown command or option; the other commands return what their Run gives.
    /// </summary>
    public static int Main(string[] args)
    {
        // Without arguments the hero is written. The slices args[1..] below are in range because
        // their cases can match only if there is a first argument.
        var command = args.Length > 0 ? args[0] : "write";
        switch (command)
        {
            case "write":
            {
                var path = args.Length > 1 ? args[1] : DefaultPath();
                if (path is null)
                {
                    Console.Error.WriteLine("SkeletonGen: cannot find src/Game/Resources/Skeletons from here; name the file");
                    return 1;
                }
                var json = HeroSkeleton.Write();
                // Creates the folder if needed, since DefaultPath can return a path whose
                // Skeletons folder does not exist yet. GetFullPath gives a bare file name a
                // folder.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.WriteAllText(path, json, new UTF8Encoding(false));
                Console.WriteLine($"wrote {path} ({json.Length} characters)");
                return 0;
            }
            case "check":
            {
                var path = args.Length > 1 ? args[1] : DefaultPath();
                // Covers both no default path and a missing file; a null path shows as empty
                // quotes in the message.
                if (path is null || !File.Exists(path))
                {
                    Console.Error.WriteLine($"SkeletonGen: no skeleton file at '{path}'");
                    return 1;
                }
                // Generates the text afresh and compares it exactly, so a hand edit to the shipped
                // file is reported even if it only touches whitespace.
                if (File.ReadAllText(path) == HeroSkeleton.Write())
                {
                    Console.WriteLine($"{path} is up to date");
                    return 0;
                }
                Console.Error.WriteLine($"{path} differs from what the generator writes; run 'SkeletonGen write'");
                return 1;
            }
            // This guarded case has to stay above the plain "enemies" one, which would otherwise
            // take "view" as well. Two arguments are dropped, so ViewEnemies sees only options.
            case "enemies" when args.Length > 1 && args[1] == "view":
                return ViewEnemies(args[2..]);
            case "enemies":
                return EnemySkeletons.Run(args[1..], SkeletonDir());
            case "bosses":
                return BossSkeletons.Run(args[1..], SkeletonDir());
            // The merge battle's bosses
            case "merge":
                return MergeSkeletons.Run(args[1..], SkeletonDir());
            case "view":
            {
                int frames = 0;
                string? shot = null;
                // An option with a value moves i on by one to consume it. If the value is missing,
                // as in a final "--frames", the option itself is reported as unknown; for
                // "--frames abc" the report names "abc".
                for (int i = 1; i < args.Length; i++)
                {
                    if (args[i] == "--live") HeroViewer.Live = true;
                    else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = f;
                    else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
                    else if (args[i] == "--pick" && i + 1 < args.Length) HeroViewer.Pick = args[++i].Split(',');
                    else
                    {
                        Console.Error.WriteLine($"SkeletonGen: unknown option '{args[i]}'");
                        return 2;
                    }
                }
                var host = new RaylibHostOptions
                {
                    Window = new RaylibWindowOptions { Title = "Hero skeleton" },
                    DataFolder = Path.Combine(Path.GetTempPath(), "blockbound-skeleton-view"),
                    MaxFrames = frames,
                    ScreenshotPath = shot,
                    Assemblies = [Game.GameAssembly.Assembly],
                };
                // The scene is registered before it is loaded by name. Live and Pick are set by
                // then, as the options were parsed above.
                return RaylibHost.Run(host, runtime =>
                {
                    runtime.Scenes.Register(HeroViewer.Name, HeroViewer.Build);
                    runtime.Scenes.Load(HeroViewer.Name);
                });
            }
            // The level gadgets' skeletons (cannon, jet).
            case "level":
                return LevelGadgets.Run(args[1..], SkeletonDir());
            case "pet":
                return PetSkeleton.Run(args[1..], SkeletonDir());
            // The story scenes' actors.
            case "stories":
                return StorySkeletons.Run(args[1..], SkeletonDir());
            // The level's hazards, gadgets and tutorial boards.
            case "hazards":
                return HazardSkeletons.Run(args[1..], SkeletonDir());
            case "objects":
                return ObjectSkeletons.Run(args[1..], SkeletonDir());
            // The folder is the one that holds the hero's file, or null outside a checkout.
            case "ui":
                return UiBanners.Run(args[1..], DefaultPath() is { } hero ? Path.GetDirectoryName(hero) : null);
            default:
                Console.Error.WriteLine("usage: SkeletonGen write [FILE] | check [FILE] | view [--live] [--pick I|SKIN:WEAPON:ANIMATION:MOMENT,...] [--frames N] [--screenshot FILE] | ui write|check [DIR] | enemies write|check [DIR] | level write|check [DIR] | pet write|check [DIR] | stories write|check [DIR] | hazards write|check [DIR] | objects write|check [DIR] | bosses write|check [DIR] | merge write|check [DIR]");
                return 2;
        }
    }

    /// <summary>
    /// Works like the "view" branch but starts at index 0, because the caller has already cut off
    /// the command words. It returns 2 for an unknown option and otherwise the host's result.
    /// </summary>
    static int ViewEnemies(string[] args)
    {
        int frames = 0;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = f;
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--moves" && i + 1 < args.Length) EnemyViewer.Moves = args[++i].Split(',');
            else
            {
                Console.Error.WriteLine($"SkeletonGen: unknown option '{args[i]}'");
                return 2;
            }
        }
        var host = new RaylibHostOptions
        {
            Window = new RaylibWindowOptions { Title = "Enemy skeletons" },
            DataFolder = Path.Combine(Path.GetTempPath(), "blockbound-enemy-view"),
            MaxFrames = frames,
            ScreenshotPath = shot,
            Assemblies = [Game.GameAssembly.Assembly],
        };
        return RaylibHost.Run(host, runtime =>
        {
            runtime.Scenes.Register(EnemyViewer.Name, EnemyViewer.Build);
            runtime.Scenes.Load(EnemyViewer.Name);
        });
    }

    /// <summary>
    /// Gives the folder of the hero's default path, and null when that path is null.
    /// </summary>
    static string? SkeletonDir() => DefaultPath() is { } hero ? Path.GetDirectoryName(hero) : null;

    /// <summary>
    /// Climbs from the current directory to the first folder that contains src/Game/Resources, so
    /// the tool works from any depth of the checkout. Started in tools/SkeletonGen, it goes up two
    /// levels. It returns null once there is no parent left.
    /// </summary>
    static string? DefaultPath()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var target = Path.Combine(dir.FullName, "src", "Game", "Resources", "Skeletons");
            // Tests for Resources rather than Skeletons, so that a checkout without the Skeletons
            // folder is still found and "write" can create it.
            if (Directory.Exists(Path.Combine(dir.FullName, "src", "Game", "Resources"))) return Path.Combine(target, "Hero.json");
        }
        return null;
    }
}
