using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window: real time from a stopwatch, the window's size, focus and
/// minimising passed to the runtime, until the window closes, the game quits or the frame budget ends.
/// </summary>
public static class RaylibHost
{
    /// <summary>Runs until done; 0 when all went well, 1 when the requested screenshot could not be written.</summary>
    public static int Run(RaylibHostOptions options, Action<Runtime> setup)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(setup);
        using var backend = new RaylibBackend(options.Window);
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = options.DataFolder,
            Seed = options.Seed,
            Input = backend,
            Renderer = backend,
            LogToStandardError = options.LogToStandardError,
        });
        runtime.Logger.StandardErrorLevel = options.ConsoleLevel;
        foreach (var a in options.Assemblies) runtime.RegisterAssembly(a);
        runtime.GetSystem<Engine.Audio.AudioSystem>().UseBackend(new RaylibAudio(m => runtime.Logger.Write(LogLevel.Warning, m)));
        setup(runtime);

        var shot = options.ScreenshotPath;
        bool focused = true, minimized = false, captured = false;
        int frames = 0;
        var clock = Stopwatch.StartNew();
        double then = 0;
        while (true)
        {
            bool closing = backend.CloseRequested || runtime.QuitRequested;
            bool finalFrame = options.MaxFrames > 0 && frames + 1 >= options.MaxFrames;
            if (closing && (shot is null || captured)) break;
            // The picture is taken on the last frame, or one more frame drawn as the window closes.
            if (shot is not null && (finalFrame || closing))
            {
                backend.CaptureNextFrame(shot);
                captured = true;
            }
            else if (options.FrameCapture?.Invoke(frames) is { } along) backend.CaptureNextFrame(along);

            runtime.SetWindowSize(backend.WindowWidth, backend.WindowHeight);
            if (backend.Focused != focused)
            {
                focused = !focused;
                Notify(runtime, focused, static (r, f) => r.NotifyFocus(f));
            }
            if (backend.Minimized != minimized)
            {
                minimized = !minimized;
                Notify(runtime, minimized, static (r, m) => r.NotifyPause(m));
            }
            backend.SetTargetFrameRate(runtime.Time.TargetFrameRate);

            double now = clock.Elapsed.TotalSeconds;
            runtime.Frame(now - then);
            then = now;
            frames++;
            // Hooks that threw are in the log already; don't hoard them for the whole session.
            if (runtime.HookExceptionCount > 0) runtime.TakeHookExceptions();
            if (finalFrame || closing) break;
        }

        if (shot is null) return 0;
        if (backend.SavedScreenshot is not null)
        {
            runtime.Logger.Write(LogLevel.Info, $"screenshot saved to {backend.SavedScreenshot}");
            return 0;
        }
        runtime.Logger.Write(LogLevel.Error, backend.ScreenshotError ?? "no frame was drawn for the screenshot");
        return 1;
    }

    // While the game is held (a full-screen advertisement) its code does not run: the window's news waits for it.
    static void Notify(Runtime runtime, bool value, Action<Runtime, bool> tell)
    {
        if (runtime.IsGameHeld) runtime.Dispatcher.Post(() => tell(runtime, value));
        else tell(runtime, value);
    }
}
