using System.Reflection;

namespace Engine.Hosting;

public sealed class HeadlessOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Where saves and logs go; by default a fresh temporary folder removed on dispose.</summary>
    public string? DataFolder { get; init; }

    public DateTime ClockStartUtc { get; init; } = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Throw from <see cref="HeadlessHost.RunFrames"/> when a hook threw (on by default: a test must not hide it).</summary>
    public bool RethrowHookExceptions { get; init; } = true;

    public bool LogToStandardError { get; init; }

    /// <summary>Assemblies whose prefabs, assets, scenes and resets to register.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    public string? ResourcesFolder { get; init; }
}
