namespace Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Saves and logs; null means <see cref="CommandLine.DefaultDataFolder"/>.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? Seed { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The level to start in directly (1-based), skipping the splash and home.</summary>
    public int? Level { get; init; }

    /// <summary>The bonus level to start in directly (from 1), in place of <see cref="Level"/>.</summary>
    public int? Bonus { get; init; }

    /// <summary>The map object of that level the hero starts at (its name in the map), for a look at one place.</summary>
    public string? At { get; init; }

    /// <summary>A map of the levels folder by name (a test ground such as "Sandbox_Blocks") played in place of level <see cref="Level"/>'s map.</summary>
    public string? Map { get; init; }

    public bool Help { get; init; }
}
