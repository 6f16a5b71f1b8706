using System.Reflection;

namespace Engine.Hosting;

/// <summary>
/// The engine with no window: virtual time (every frame is exactly 1/60 s), scripted input and a
/// temporary data folder. Tests and tools drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    readonly bool ownsFolder;
    readonly bool rethrow;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        ownsFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "blockbound-test-" + Guid.NewGuid().ToString("N"));
        rethrow = options.RethrowHookExceptions;
        Clock = new ManualClock(options.ClockStartUtc);
        Input = new ScriptedInput();
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = DataFolder,
            Seed = options.Seed,
            Clock = Clock,
            Input = Input,
            Renderer = null,
            LogToStandardError = options.LogToStandardError,
            ResourcesFolder = options.ResourcesFolder,
        });
        try
        {
            foreach (var a in options.Assemblies) Runtime.RegisterAssembly(a);
        }
        catch
        {
            Dispose(); // a bad registration must not leave a runtime running for the next test
            throw;
        }
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    public ManualClock Clock { get; }

    public string DataFolder { get; }

    public int Frame => Runtime.Time.FrameCount;

    /// <summary>Steps <paramref name="frames"/> frames of 1/60 s; the wall clock moves with them.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        if (condition()) return true;
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, letting worker threads (a fetch, a write) run
    /// between frames; false when <paramref name="wallSeconds"/> of real time pass first.
    /// </summary>
    public bool RunUntilWithWorkers(Func<bool> condition, double wallSeconds)
    {
        var until = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    void Step()
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Runtime.Frame(FrameSeconds);
        if (rethrow && Runtime.HookExceptionCount > 0)
        {
            var errors = Runtime.TakeHookExceptions();
            throw new AggregateException($"{errors.Count} hook(s) threw on frame {Frame}", errors);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
