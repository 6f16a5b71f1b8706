using Engine.Raylib.Drawing;
using Engine.Raylib.Input;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: draws the engine's frames letterboxed to 16:9 (black bars outside the view),
/// reads keyboard, mouse, typed text and touches, and saves the drawn frame as a PNG on request.
/// </summary>
public sealed class RaylibBackend : IRenderBackend, IInputSource, IDisposable
{
    readonly FrameDrawer drawer = new();
    readonly RaylibInput input = new();
    readonly ScreenState view = new();
    string? capturePath;
    bool open;
    int targetFps = -1;

    public RaylibBackend(RaylibWindowOptions? options = null)
    {
        options ??= new RaylibWindowOptions();
        // Without a display the native library crashes the process inside InitWindow; say why instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("No display to open a window on (DISPLAY is not set); on a server run it under xvfb-run -a");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the art is pixel art drawn with nearest filtering, and under software GL it halves the frame rate.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(320, options.Width), Math.Max(180, options.Height), options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("Could not open a window (is there a display?)");
        open = true;
        RL.SetWindowMinSize(320, 180);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        if (options.Fullscreen) RL.ToggleBorderlessWindowed();
    }

    public int WindowWidth => RL.GetScreenWidth();

    public int WindowHeight => RL.GetScreenHeight();

    /// <summary>The user closed the window.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    public bool Focused => RL.IsWindowFocused();

    public bool Minimized => RL.IsWindowMinimized();

    /// <summary>Where the last capture went, once it has been written.</summary>
    public string? SavedScreenshot { get; private set; }

    /// <summary>Why the last capture could not be written, if it could not.</summary>
    public string? ScreenshotError { get; private set; }

    public void SetTargetFrameRate(int fps)
    {
        fps = Math.Max(0, fps); // 0: as fast as it goes
        if (fps == targetFps) return;
        targetFps = fps;
        RL.SetTargetFPS(fps);
    }

    /// <summary>Saves the next presented frame to <paramref name="path"/> (PNG).</summary>
    public void CaptureNextFrame(string path) => capturePath = path;

    public void Present(RenderFrame frame)
    {
        view.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        var (pos, size) = view.ViewportRect;
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        int x = (int)MathF.Round(pos.X), y = (int)MathF.Round(pos.Y);
        int w = (int)MathF.Round(size.X), h = (int)MathF.Round(size.Y);
        RL.DrawRectangle(x, y, w, h, RaylibColor.From(frame.Background with { A = 1f }));
        RL.BeginScissorMode(x, y, w, h);
        drawer.Draw(frame, new ViewMapping(frame, pos, size));
        RL.EndScissorMode();
        if (capturePath is { } path)
        {
            capturePath = null;
            Capture(path);
        }
        RL.EndDrawing();
    }

    // Read before the buffers swap, while the back buffer still holds this frame.
    void Capture(string path)
    {
        SavedScreenshot = null;
        ScreenshotError = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            try
            {
                if (RL.ExportImage(image, path)) SavedScreenshot = path;
                else ScreenshotError = $"could not write '{path}'";
            }
            finally { RL.UnloadImage(image); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotError = $"could not write '{path}': {e.Message}";
        }
    }

    public void Poll(RawInput into) => input.Poll(into);

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.CloseWindow();
    }
}
