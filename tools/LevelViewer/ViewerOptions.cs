namespace LevelViewer;

/// <summary>What the viewer was asked to show.</summary>
public sealed class ViewerOptions
{
    /// <summary>A .tmj file, or a resource path ("Prefabs/Levels/Sandbox").</summary>
    public string Map { get; set; } = "Prefabs/Levels/Sandbox";

    public int? Theme { get; set; }

    public int Frames { get; set; }

    public string? Screenshot { get; set; }

    public const string Usage = "usage: LevelViewer [--map FILE_OR_RESOURCE] [--theme 0|1|2] [--frames N] [--screenshot FILE.png]";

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
                default:
                    error = flag.StartsWith("--", StringComparison.Ordinal)
                        ? $"'{flag}' is not understood or its value is missing or wrong"
                        : $"'{flag}' is not understood";
                    return false;
            }
        }
        return true;
    }
}
