using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Platform;

/// <summary>
/// The simulated advertisements' screen: a full-screen panel (heading, real-time countdown, close button)
/// drawn above everything in screen pixels, and a banner strip at the top or bottom of the view.
/// While the panel is up it takes the frame's input away from the game, and the app is told it pauses
/// and resumes around it, as a phone does when an advertisement covers the game.
/// </summary>
public sealed class AdOverlaySystem : EngineSystem
{
    /// <summary>Sorting rank of the overlay's commands: above every sorting layer the game can name.</summary>
    public const int DrawLayer = 100_000;

    /// <summary>The close button's label and the text shown once the countdown has run out.</summary>
    public const string CloseLabel = "X";
    public const string FinishedText = "SUCCESSFULLY";

    static readonly string[] Numbers = MakeNumbers(100);

    AdOverlayRequest? current;
    double openedAt;
    bool closePressed;
    bool bannerVisible;
    BannerPosition bannerPosition;
    string bannerLabel = "Simulated banner";
    Action? bannerClicked;

    // Reads input before any other system or behaviour sees it.
    public override int Order => int.MinValue + 100;

    /// <summary>Tell the app it pauses and resumes around a full-screen advertisement (on by default).</summary>
    public bool PausesApp { get; set; } = true;

    public bool IsOpen => current is not null;

    public AdOverlayRequest? Current => current;

    /// <summary>Whole seconds left on the countdown of the open panel (0 once it has run out).</summary>
    public int SecondsLeft => current is null ? 0 : (int)Math.Ceiling(Math.Max(0, current.Seconds - Elapsed) - 1e-9);

    public bool CountdownFinished => current is not null && Elapsed >= current.Seconds - 1e-9;

    public bool CanClose => current is not null && (current.CanCloseEarly || CountdownFinished);

    public bool BannerVisible => bannerVisible;

    public BannerPosition BannerPosition => bannerPosition;

    /// <summary>How many full-screen panels have been opened in this runtime.</summary>
    public int OpenCount { get; private set; }

    double Elapsed => Runtime.Time.UnscaledTimeAsDouble - openedAt;

    /// <summary>Shows a full-screen advertisement. False (and nothing happens) while another one is up.</summary>
    public bool TryOpen(AdOverlayRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (current is not null) return false;
        current = request;
        openedAt = Runtime.Time.UnscaledTimeAsDouble;
        closePressed = false;
        OpenCount++;
        request.Opened?.Invoke();
        if (PausesApp) Runtime.Dispatcher.Post(() => Runtime.NotifyPause(true));
        return true;
    }

    /// <summary>Closes the open panel as its close button does (refused while the countdown still forbids it).</summary>
    public bool Close() => CanClose && CloseNow();

    bool CloseNow()
    {
        var request = current;
        if (request is null) return false;
        bool finished = CountdownFinished;
        current = null;
        if (PausesApp) Runtime.Dispatcher.Post(() => Runtime.NotifyPause(false));
        request.Closed?.Invoke(finished);
        return true;
    }

    public void ShowBanner(BannerPosition position, string label, Action? clicked)
    {
        bannerVisible = true;
        bannerPosition = position;
        bannerLabel = label;
        bannerClicked = clicked;
    }

    public void HideBanner()
    {
        bannerVisible = false;
        bannerClicked = null;
    }

    protected override void OnEarlyFrame()
    {
        var input = Runtime.Input;
        if (current is not null)
        {
            if (current.AutoCloseAfter is { } auto && Elapsed >= auto - 1e-9) CloseNow();
            else ReadPanelInput(input);
            // The game never sees input aimed at the advertisement, including the frame it closes on.
            input.SuppressUntilNextPoll();
            return;
        }
        if (bannerVisible && bannerClicked is not null)
        {
            var (pos, size) = BannerRect();
            var pointers = input.Pointers;
            for (int i = 0; i < pointers.Count; i++)
            {
                if (pointers[i].Phase != PointerPhase.Began || !Inside(pointers[i].Position, pos, size)) continue;
                bannerClicked();
                break;
            }
        }
    }

    void ReadPanelInput(InputState input)
    {
        var request = current!;
        if (input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        var (panelPos, panelSize) = PanelRect();
        var (closePos, closeSize) = CloseButtonRect();
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            bool onClose = Inside(p.Position, closePos, closeSize);
            if (p.Phase == PointerPhase.Began)
            {
                closePressed = onClose;
                if (!onClose && Inside(p.Position, panelPos, panelSize)) request.Clicked?.Invoke();
            }
            else if (p.Phase == PointerPhase.Ended)
            {
                bool pressed = closePressed;
                closePressed = false;
                if (pressed && onClose && Close()) return;
            }
        }
    }

    /// <summary>The full-screen panel in window pixels (top-left corner and size).</summary>
    public (Vector2 Position, Vector2 Size) PanelRect()
    {
        var (vpPos, vpSize) = Runtime.Screen.ViewportRect;
        float s = vpSize.Y / 1080f;
        var size = new Vector2(1280f, 720f) * s;
        return (vpPos + (vpSize - size) / 2f, size);
    }

    /// <summary>The close button in window pixels (top-left corner and size): the panel's top-right corner.</summary>
    public (Vector2 Position, Vector2 Size) CloseButtonRect()
    {
        var (panelPos, panelSize) = PanelRect();
        float s = Runtime.Screen.ViewportRect.Size.Y / 1080f;
        var size = new Vector2(96f, 96f) * s;
        return (new Vector2(panelPos.X + panelSize.X - size.X - 24f * s, panelPos.Y + 24f * s), size);
    }

    /// <summary>The banner strip in window pixels: the view's full width, at its top or bottom.</summary>
    public (Vector2 Position, Vector2 Size) BannerRect()
    {
        var (vpPos, vpSize) = Runtime.Screen.ViewportRect;
        float h = 145f * vpSize.Y / 1080f;
        float y = bannerPosition == BannerPosition.Top ? vpPos.Y : vpPos.Y + vpSize.Y - h;
        return (new Vector2(vpPos.X, y), new Vector2(vpSize.X, h));
    }

    protected override void OnRender(RenderFrame frame)
    {
        float s = Runtime.Screen.ViewportRect.Size.Y / 1080f;
        int order = 0;
        if (bannerVisible)
        {
            var (pos, size) = BannerRect();
            Rect(frame, pos, size, new Color(0.12f, 0.12f, 0.14f, 0.95f), order++);
            Rect(frame, pos, new Vector2(size.X, 3f * s), new Color(1f, 0.8f, 0.2f), order++);
            Text(frame, bannerLabel, new Vector2(pos.X + size.X / 2f, pos.Y + size.Y / 2f - 20f * s), 40f * s, Color.White, order++);
        }
        var request = current;
        if (request is null) return;
        Rect(frame, Vector2.Zero, new Vector2(Runtime.Screen.Width, Runtime.Screen.Height), new Color(0f, 0f, 0f, 0.85f), order++);
        var (panelPos, panelSize) = PanelRect();
        Rect(frame, panelPos, panelSize, new Color(0.16f, 0.19f, 0.26f), order++);
        var centreX = panelPos.X + panelSize.X / 2f;
        Text(frame, request.Title, new Vector2(centreX, panelPos.Y + 60f * s), 64f * s, Color.White, order++);
        var body = CountdownFinished ? FinishedText : Numbers[Math.Min(SecondsLeft, Numbers.Length - 1)];
        Text(frame, body, new Vector2(centreX, panelPos.Y + panelSize.Y / 2f - 60f * s), 120f * s, new Color(1f, 0.85f, 0.3f), order++);
        Text(frame, "Simulated advertisement", new Vector2(centreX, panelPos.Y + panelSize.Y - 90f * s), 36f * s, Color.Gray, order++);
        var (closePos, closeSize) = CloseButtonRect();
        Rect(frame, closePos, closeSize, CanClose ? new Color(0.85f, 0.25f, 0.25f) : new Color(0.35f, 0.35f, 0.38f), order++);
        Text(frame, CloseLabel, new Vector2(closePos.X + closeSize.X / 2f, closePos.Y + closeSize.Y / 2f - 32f * s), 64f * s, Color.White, order);
    }

    protected override void OnShutdown()
    {
        current = null;
        bannerVisible = false;
    }

    static bool Inside(Vector2 p, Vector2 pos, Vector2 size) =>
        p.X >= pos.X && p.Y >= pos.Y && p.X <= pos.X + size.X && p.Y <= pos.Y + size.Y;

    static void Rect(RenderFrame frame, Vector2 pos, Vector2 size, Color color, int order) => frame.Add(new DrawCommand
    {
        Kind = DrawKind.Rect, ScreenSpace = true, Filled = true, Transform = Matrix3x2.Identity,
        A = pos, B = size, Color = color, Layer = DrawLayer, Order = order,
    });

    static void Text(RenderFrame frame, string text, Vector2 anchor, float size, Color color, int order) => frame.Add(new DrawCommand
    {
        Kind = DrawKind.Text, ScreenSpace = true, Transform = Matrix3x2.Identity, A = anchor, Text = text,
        FontSize = size, Color = color, Align = TextAlign.Center, Layer = DrawLayer, Order = order,
    });

    static string[] MakeNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
}
