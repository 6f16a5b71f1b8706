/*
 * Turns the command line into a checked set of viewer settings. TryParse starts from an object
 * holding the defaults, walks the arguments as flag and value pairs, and stops at the first
 * problem with a message for the user. Scene and screen names are checked against the lists in
 * ViewerScenes, which also feed the usage text. The choice of screen is checked last, because it
 * depends on the final scene.
 */
using System.Globalization;

namespace SceneViewer;

/// <summary>What the viewer was asked to show, read from its command line.</summary>
public sealed class ViewerOptions
{
    /// <summary>
    /// Built at run time because the scene and screen names are joined from the ViewerScenes lists;
    /// a name added to a list used here shows up by itself.
    /// </summary>
    public static readonly string Usage = $"usage: SceneViewer [--scene {string.Join('|', ViewerScenes.All)}] [--screen NAME] [--level N] [--size WxH] [--frames N] [--screenshot FILE] [--seed N]\n"
        + $"  --scene {ViewerScenes.Meta} --screen {string.Join('|', ViewerScenes.Screens(ViewerScenes.Meta))}\n"
        + $"  --scene {ViewerScenes.LevelScreen} --screen {string.Join('|', ViewerScenes.Screens(ViewerScenes.LevelScreen))} [--level N (0-based)]";

    public string Scene { get; private set; } = ViewerScenes.Render;

    /// <summary>0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Seed { get; private set; } = 1;

    /// <summary>The scene's screen; null for its first.</summary>
    public string? Screen { get; private set; }

    /// <summary>The 0-based level the level screen shows.</summary>
    public int Level { get; private set; } = 3;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>
    /// Asking for help does not end the parsing, so a later bad argument still makes TryParse fail:
    /// "--help --frames 0" returns false with Help already set.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>
    /// Returns true with a null error, or false with the first problem found. The options object is
    /// set either way, but after a failure it holds just the flags read so far, so use it as
    /// settings only on true. A repeated flag overwrites the earlier one.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out ViewerOptions options, out string? error)
    {
        options = new ViewerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help") { options.Help = true; continue; }
            // Past the help flags, every argument needs a value, and a following word that starts
            // with two dashes does not count as one. "--screen --seed 5" therefore reports that
            // --screen needs a value, while a single dash passes, so "--seed -5" works.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = arg.StartsWith("--", StringComparison.Ordinal) ? $"{arg} needs a value" : $"unknown argument '{arg}'";
                return false;
            }
            // Steps onto the value here, and the loop's own increment then moves to the next flag.
            var value = args[++i];
            switch (arg)
            {
                case "--scene":
                    // The comparison is exact, so "Render" is refused where "render" is accepted.
                    if (!ViewerScenes.All.Contains(value)) { error = $"unknown scene '{value}' ({string.Join(", ", ViewerScenes.All)})"; return false; }
                    options.Scene = value;
                    break;
                case "--frames":
                    // NumberStyles.None takes digits alone: no sign, space or separator. A number
                    // too big for an int fails too. Zero is refused, so a Frames of 0 can only
                    // mean that the flag was not given.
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
                case "--screen":
                    options.Screen = value;
                    break;
                case "--level":
                    // Zero is valid here, and no upper limit is checked at this point.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level)) { error = $"--level needs a whole number from 0, not '{value}'"; return false; }
                    options.Level = level;
                    break;
                case "--size":
                    // Splits at a small x and wants exactly two positive numbers: "1280x720" gives
                    // 1280 and 720, while "1280X720" stays one part and "1x2x3" makes three, and
                    // both are refused.
                    var parts = value.Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) || width < 1
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) || height < 1)
                    { error = $"--size needs WIDTHxHEIGHT, not '{value}'"; return false; }
                    options.Width = width;
                    options.Height = height;
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return false;
            }
        }
        // Checked once every flag is read, so --screen may come before --scene.
        var screens = ViewerScenes.Screens(options.Scene);
        // With no screen asked for, Screen stays null and ViewerScenes.Load picks the scene's
        // first.
        if (options.Screen is { } screen && !screens.Contains(screen))
        {
            error = screens.Count == 0
                ? $"the scene '{options.Scene}' has no screens to pick"
                : $"unknown screen '{screen}' of the scene '{options.Scene}' ({string.Join(", ", screens)})";
            return false;
        }
        return true;
    }
}
