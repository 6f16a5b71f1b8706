using System.Reflection;

namespace Engine.Raylib;

/// <summary>What the desktop host runs: the window, where data goes, and when to stop.</summary>
public sealed class RaylibHostOptions
{
    public RaylibWindowOptions Window { get; init; } = new();

    /// <summary>Saves, settings and logs go here.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Save the last frame drawn to this PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Asked before each frame (its index from 0): a PNG path to save that frame to, or null.</summary>
    public Func<int, string?>? FrameCapture { get; init; }

    /// <summary>Assemblies whose prefabs, assets, scenes and resets to register.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    public bool LogToStandardError { get; init; } = true;

    /// <summary>The console shows warnings and errors; the log file in the data folder has every line.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Warning;
}
