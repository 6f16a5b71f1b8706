namespace Engine;

/// <summary>What a host hands the runtime when it starts.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Saves, settings and logs go here. Null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder file assets are read from; by default Resources/ beside the binaries.</summary>
    public string? ResourcesFolder { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public IClock Clock { get; init; } = new SystemClock();

    public IInputSource? Input { get; init; }

    public Rendering.IRenderBackend? Renderer { get; init; }

    public bool LogToStandardError { get; init; } = true;

    /// <summary>Skip building the draw list (headless runs that never look at it).</summary>
    public bool SkipRendering { get; init; }
}
