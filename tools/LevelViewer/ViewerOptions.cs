namespace LevelViewer;

/// <summary>What the viewer was asked to show.</summary>
public sealed class ViewerOptions
{
    /// <summary>A .tmj file, or a resource path ("Prefabs/Levels/Sandbox").</summary>
    public string Map { get; set; } = "Prefabs/Levels/Sandbox";

    public int? Theme { get; set; }

    public int Frames { get; set; }

    public string? Screenshot { get; set; }

    /// <summary>Play the map with its hero; the script stands in for the keys (empty: the keyboard).</summary>
    public PlayScript? Play { get; set; }

    /// <summary>Take the whole map into the screenshot, in pieces joined side by side.</summary>
    public bool Whole { get; set; }

    /// <summary>How far right of the hero's start the test hazard of a played map stands.</summary>
    public float HazardX { get; set; } = 6f;

    public const string Usage = "usage: LevelViewer [--map FILE_OR_RESOURCE] [--theme 0|1|2] [--frames N] [--screenshot FILE.png] [--play [SCRIPT]] [--hazard X] [--whole --screenshot FILE.png]";

    public static bool TryParse(string[] args, out ViewerOptions options, out string error)
    {
        options = new ViewerOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (flag)
            {
                case "--map" when Next() is { } m: options.Map = m; break;
                case "--theme" when int.TryParse(Next(), out var t) && t is >= 0 and <= 2: options.Theme = t; break;
                case "--frames" when int.TryParse(Next(), out var f) && f >= 0: options.Frames = f; break;
                case "--screenshot" when Next() is { } s: options.Screenshot = s; break;
                case "--whole": options.Whole = true; break;
                case "--play":
                    var text = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    if (!PlayScript.TryParse(text, out var script, out error)) return false;
                    options.Play = script;
                    break;
                case "--hazard" when float.TryParse(Next(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var hx):
                    options.HazardX = hx;
                    break;
                default:
                    error = flag.StartsWith("--", StringComparison.Ordinal)
                        ? $"'{flag}' is not understood or its value is missing or wrong"
                        : $"'{flag}' is not understood";
                    return false;
            }
        }
        if (options.Whole && (options.Screenshot is null || options.Play is not null))
        {
            error = "--whole needs --screenshot and can't be combined with --play";
            return false;
        }
        return true;
    }
}
