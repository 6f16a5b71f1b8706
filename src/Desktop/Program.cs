/*
 * Starts the desktop game: the command line is parsed, the data folder is made, and control passes
 * to the raylib host, which is given Start as the callback that installs services and loads the
 * first scene. The exit code is 2 for bad arguments, 1 for a failed folder, window or run, 0 for
 * help, and otherwise whatever the host returns.
 */
using Engine;
using Engine.Raylib;
using Platform;

namespace Desktop;

public static class Program
{
    public const string SplashScene = "SplashScene";

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Blockbound: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var dataFolder = options.DataFolder ?? CommandLine.DefaultDataFolder();
        // Made before the host runs, so an unusable path ends in one readable line. An existing
        // folder is left as it is.
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Blockbound: cannot use '{dataFolder}' as the data folder: {e.Message}");
            return 1;
        }

        var host = new RaylibHostOptions
        {
            Window = new RaylibWindowOptions { Title = "Blockbound", Fullscreen = options.Fullscreen },
            DataFolder = dataFolder,
            Seed = options.Seed ?? Environment.TickCount,
            MaxFrames = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath,
            Assemblies = [Game.GameAssembly.Assembly],
        };
        try
        {
            return RaylibHost.Run(host, runtime => Start(runtime, options));
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Blockbound: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Prints the whole exception with its stack trace, unlike the missing-window case
            // above, where the message is enough.
            Console.Error.WriteLine($"Blockbound: {e}");
            return 1;
        }
    }

    static void Start(Runtime runtime, DesktopOptions options)
    {
        PlatformServices.CreateDesktop(runtime).Install(runtime);
        // At and Map count only when Level or Bonus is given. Bonus alone, say 3, requests level 1
        // with bonus 3.
        if (options.Level is not null || options.Bonus is not null)
        {
            var launch = Game.Level.LevelLaunch.Request(options.Level ?? 1, options.Bonus ?? 0);
            launch.startAt = options.At;
            if (options.Map is { } map) Game.Level.LevelLaunch.MapPath = Game.Level.LevelPrefabs.Folder + "/" + map;
        }
        // Loaded with or without a launch request, which has to be in place before this call.
        runtime.Scenes.Load(SplashScene);
    }
}
