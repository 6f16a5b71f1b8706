/*
 * Reads the command line, then opens a window and loads the chosen scene into it. The exit code is
 * 2 for bad arguments, 0 after printing help, 1 when no window can be opened, and otherwise
 * whatever the host returns.
 */
using Engine;
using Engine.Raylib;

namespace SceneViewer;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!ViewerOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"SceneViewer: {error}");
            Console.Error.WriteLine(ViewerOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ViewerOptions.Usage);
            return 0;
        }

        var host = new RaylibHostOptions
        {
            Window = new RaylibWindowOptions { Title = $"Blockbound scene viewer: {options.Scene} {options.Screen}".TrimEnd(), Width = options.Width, Height = options.Height },
            DataFolder = Path.Combine(Path.GetTempPath(), "blockbound-viewer"),
            Seed = options.Seed,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Assemblies = [typeof(Program).Assembly],
        };
        try
        {
            // The scene is loaded in a callback because it needs the runtime that the host
            // supplies. Only a missing window is caught; other exceptions, such as one for an
            // unknown screen name, are not handled here.
            return RaylibHost.Run(host, runtime => ViewerScenes.Load(runtime, options.Scene, options.Seed, options.Screen, options.Level));
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"SceneViewer: {e.Message}");
            return 1;
        }
    }
}
