using Engine;
using Engine.Hosting;
using Platform;

namespace Game.Tests.Platform;

/// <summary>A headless host with the platform stand-ins installed, and a way to wait for worker threads.</summary>
sealed class PlatformTestHost : IDisposable
{
    public PlatformTestHost(PlatformSettings? settings = null, string? dataFolder = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { DataFolder = dataFolder });
        Services = PlatformServices.InstallHeadless(Host, settings);
    }

    public HeadlessHost Host { get; }

    public PlatformServices Services { get; }

    public Runtime Runtime => Host.Runtime;

    public string DataFolder => Host.DataFolder;

    public SimulatedMediation Mediation => (SimulatedMediation)Services.Mediation;

    public AdOverlaySystem Overlay => Runtime.GetSystem<AdOverlaySystem>();

    public IReadOnlyList<LogEntry> Log => Runtime.Logger.Recent;

    public bool Logged(LogLevel level, string part) => Log.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>Steps frames until the condition holds, giving worker threads real time between frames.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 5) => Host.RunUntilWithWorkers(condition, seconds);

    /// <summary>Blocks for a task that completes on a worker thread. The test thread carries the runtime's main-thread
    /// context, so an await here would wait for a frame that never comes.</summary>
    public static T Wait<T>(Task<T> task)
    {
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the task did not complete");
        return task.Result;
    }

    public void Dispose() => Host.Dispose();
}
