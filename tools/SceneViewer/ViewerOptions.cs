using System.Globalization;

namespace SceneViewer;

/// <summary>What the viewer was asked to show, read from its command line.</summary>
public sealed class ViewerOptions
{
    public static readonly string Usage = $"usage: SceneViewer [--scene {string.Join('|', ViewerScenes.All)}] [--frames N] [--screenshot FILE] [--seed N]";

    public string Scene { get; private set; } = ViewerScenes.Render;

    /// <summary>0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Seed { get; private set; } = 1;

    public bool Help { get; private set; }

    public static bool TryParse(IReadOnlyList<string> args, out ViewerOptions options, out string? error)
    {
        options = new ViewerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help") { options.Help = true; continue; }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = arg.StartsWith("--", StringComparison.Ordinal) ? $"{arg} needs a value" : $"unknown argument '{arg}'";
                return false;
            }
            var value = args[++i];
            switch (arg)
            {
                case "--scene":
                    if (!ViewerScenes.All.Contains(value)) { error = $"unknown scene '{value}' ({string.Join(", ", ViewerScenes.All)})"; return false; }
                    options.Scene = value;
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1) { error = $"--frames needs a positive whole number, not '{value}'"; return false; }
                    options.Frames = frames;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = value;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) { error = $"--seed needs a whole number, not '{value}'"; return false; }
                    options.Seed = seed;
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return false;
            }
        }
        return true;
    }
}
