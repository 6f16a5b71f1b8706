/*
 * Turns the command line into a DesktopOptions record, or into one error message for the user.
 * TryParse walks the arguments once, and TakeValue and TakeNumber fetch a flag's value, moving the
 * shared index on when that value is an argument of its own. The first problem ends the parse
 * through Fail; rules that span several flags are checked after the walk. Bad input is reported by
 * return value, and only a null list throws.
 */
using System.Globalization;

namespace Desktop;

/// <summary>Reads the desktop build's flags. Accepts "--flag value" and "--flag=value".</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Blockbound [--data-dir DIR] [--frames N] [--screenshot FILE] [--seed N] [--level N [--at OBJECT] [--map NAME]] [--bonus N] [--fullscreen] [--help]";

    /// <summary>The user's local application data folder + "Blockbound".</summary>
    public static string DefaultDataFolder()
    {
        // DoNotVerify returns the path even when the folder does not exist yet, where the default
        // option would give an empty string. Nothing is created here.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath(); // no home folder (a bare service account)
        return Path.Combine(root, "Blockbound");
    }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Set before any failure can return, so after an error it holds the flags read up to that
        // point; callers should go by the return value.
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            // A null entry becomes an empty string and ends up as an unknown flag.
            var arg = args[i] ?? "";
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits: "--data-dir=a=b" gives the value "a=b". The test eq > 2
            // demands a name after the dashes, so "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Each case copies the record with one property changed, so a repeated flag keeps its
            // last value.
            switch (flag)
            {
                case "--help" or "-h":
                    // Tests for null and not for empty, so "--help=" is refused too.
                    if (inline is not null) return Fail($"{flag} takes no value", out error);
                    options = options with { Help = true };
                    break;
                case "--fullscreen":
                    if (inline is not null) return Fail($"{flag} takes no value", out error);
                    options = options with { Fullscreen = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, flag, inline, out var dir, out error)) return false;
                    options = options with { DataFolder = dir };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, flag, inline, out var file, out error)) return false;
                    options = options with { ScreenshotPath = file };
                    break;
                case "--frames":
                    if (!TakeNumber(args, ref i, flag, inline, 1, out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                case "--level":
                    if (!TakeNumber(args, ref i, flag, inline, 1, out var level, out error)) return false;
                    options = options with { Level = level };
                    break;
                case "--bonus":
                    if (!TakeNumber(args, ref i, flag, inline, 1, out var bonus, out error)) return false;
                    options = options with { Bonus = bonus };
                    break;
                case "--at":
                    if (!TakeValue(args, ref i, flag, inline, out var at, out error)) return false;
                    options = options with { At = at };
                    break;
                case "--map":
                    if (!TakeValue(args, ref i, flag, inline, out var map, out error)) return false;
                    options = options with { Map = map };
                    break;
                case "--seed":
                    // The lowest int as minimum lets any int through, negative ones included:
                    // "--seed -5" works because only a leading "--" marks a forgotten value.
                    if (!TakeNumber(args, ref i, flag, inline, int.MinValue, out var seed, out error)) return false;
                    options = options with { Seed = seed };
                    break;
                default:
                    return Fail($"unknown flag '{arg}'", out error);
            }
        }
        // Checked after the loop so that the order of flags does not matter: "--at Door --level 3"
        // is as good as the reverse.
        if (options.Bonus is not null && options.Level is not null) return Fail("--bonus and --level each name the level to start; give one", out error);
        if (options.At is not null && options.Level is null && options.Bonus is null) return Fail("--at needs --level or --bonus", out error);
        if (options.Map is not null && options.Level is null && options.Bonus is null) return Fail("--map needs --level or --bonus", out error);
        return true;
    }

    /// <summary>
    /// Gives the text after '=' if there was one, otherwise the next argument. On failure the index
    /// stays where it was.
    /// </summary>
    static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string? inline, out string value, out string? error)
    {
        value = inline ?? (i + 1 < args.Count ? args[i + 1] ?? "" : "");
        // "--data-dir --frames 3" is a forgotten value, not a folder called "--frames".
        if (value.Length == 0 || (inline is null && value.StartsWith("--", StringComparison.Ordinal)))
            return Fail($"{flag} needs a value", out error);
        // Steps over the value just used: for "--frames 3" at index 0, i becomes 1 and the loop
        // moves on to 2. Doing this for an inline value would skip the next flag.
        if (inline is null) i++;
        error = null;
        return true;
    }

    static bool TakeNumber(IReadOnlyList<string> args, ref int i, string flag, string? inline, int min, out int value, out string? error)
    {
        value = 0;
        if (!TakeValue(args, ref i, flag, inline, out var text, out error)) return false;
        // Allows a sign but no spaces, separators or decimals, whatever the system's language. A
        // number too big for an int, such as 3000000000, also fails here and gets the same
        // message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return Fail($"{flag} needs a whole number, not '{text}'", out error);
        // The minimum is inclusive: "--frames 1" passes and "--frames 0" does not.
        if (value < min) return Fail($"{flag} must be at least {min}, not {value}", out error);
        return true;
    }

    /// <summary>
    /// Always returns false, so that a caller can set the error and leave in a single return
    /// statement.
    /// </summary>
    static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
