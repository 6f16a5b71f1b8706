using System.Globalization;

namespace LevelViewer;

/// <summary>
/// What the player does in a played map, frame by frame: "right@0-90 jump@30-40 strike@100 hurt@130",
/// each a control or an event with the frame it starts at (and, for held controls, the frame it ends).
/// </summary>
public sealed class PlayScript
{
    public readonly record struct Step(string What, int From, int To);

    public List<Step> Steps { get; } = new();

    // "pet" brings the pet out, "magnet" switches its coin magnet on (radius 5), "dance" plays the boss-win dance and
    // "key" hands the hero a gate key picked up beside it, to circle it and settle over its head.
    public static readonly string[] Controls = ["right", "left", "jump", "strike", "invincible", "die", "revive", "pet", "magnet", "dance", "key"];

    public static bool TryParse(string text, out PlayScript script, out string error)
    {
        script = new PlayScript();
        error = "";
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = part.Split('@');
            if (at.Length != 2 || Array.IndexOf(Controls, at[0]) < 0)
            {
                error = $"'{part}' is not control@frame or control@from-to (controls: {string.Join(", ", Controls)})";
                return false;
            }
            var range = at[1].Split('-');
            if (!int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                || (range.Length == 2 && !int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)) || range.Length > 2)
            {
                error = $"'{part}' has no frame number";
                return false;
            }
            int to = range.Length == 2 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
            script.Steps.Add(new Step(at[0], from, Math.Max(from, to)));
        }
        return true;
    }

    /// <summary>True when <paramref name="what"/> is held at <paramref name="frame"/>.</summary>
    public bool Held(string what, int frame)
    {
        foreach (var s in Steps)
            if (s.What == what && frame >= s.From && frame <= s.To) return true;
        return false;
    }

    /// <summary>True when <paramref name="what"/> starts at <paramref name="frame"/>.</summary>
    public bool Starts(string what, int frame)
    {
        foreach (var s in Steps)
            if (s.What == what && s.From == frame) return true;
        return false;
    }
}
