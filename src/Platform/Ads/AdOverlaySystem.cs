using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Platform;

/// <summary>
/// The simulated advertisements' screen: a full-screen advertisement (heading, real-time countdown, close
/// button) that covers the whole view, and a banner strip at the top or bottom of the view.
/// While a full-screen advertisement is up the game stands still as it does on a phone: the runtime holds the
/// game's frames and only this overlay reads input, counts down and draws. The game loses the focus when it
/// opens; when it closes the game hears a resume and gets the focus back (it is never sent to the background).
/// </summary>
public sealed class AdOverlaySystem : EngineSystem
{
    /// <summary>Sorting rank of the overlay's commands: above every sorting layer the game can name.</summary>
    public const int DrawLayer = 100_000;

    /// <summary>The close button's glyph and the text shown once the countdown has run out.</summary>
    public const string CloseLabel = "X";
    public const string FinishedText = "SUCCESSFULLY";
    public const string Footer = "Simulated advertisement";
    public const string CloseHint = "Esc or X closes it";

    static readonly string[] Numbers = MakeNumbers(100);
    static readonly Color Backdrop = new(0.10f, 0.12f, 0.18f);
    static readonly Color Accent = new(1f, 0.85f, 0.3f);

    AdOverlayRequest? current;
    double shownSeconds;
    bool closePressed;
    bool bannerVisible;
    BannerPosition bannerPosition;
    string bannerLabel = "Simulated banner";
    Action? bannerClicked;

    // Reads input before any other system or behaviour sees it.
    public override int Order => int.MinValue + 100;

    public bool IsOpen => current is not null;

    public AdOverlayRequest? Current => current;

    /// <summary>Whole seconds left on the countdown of the open advertisement (0 once it has run out).</summary>
    public int SecondsLeft => current is null ? 0 : (int)Math.Ceiling(Math.Max(0, current.Seconds - shownSeconds) - 1e-9);

    public bool CountdownFinished => current is not null && shownSeconds >= current.Seconds - 1e-9;

    public bool CanClose => current is not null && (current.CanCloseEarly || CountdownFinished);

    public bool BannerVisible => bannerVisible;

    public BannerPosition BannerPosition => bannerPosition;

    /// <summary>How many full-screen advertisements have been opened in this runtime.</summary>
    public int OpenCount { get; private set; }

    /// <summary>Shows a full-screen advertisement. False (and nothing happens) while another one is up.</summary>
    public bool TryOpen(AdOverlayRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (current is not null) return false;
        current = request;
        shownSeconds = 0;
        closePressed = false;
        OpenCount++;
        Runtime.HoldGame(this);
        request.Opened?.Invoke();
        return true;
    }

    /// <summary>Closes the open advertisement as its close button does (refused while the countdown still forbids it).</summary>
    public bool Close() => CanClose && CloseNow();

    bool CloseNow()
    {
        var request = current;
        if (request is null) return false;
        bool finished = CountdownFinished;
        current = null;
        // The game hears its resume before the advertisement's own close events, and never sees the input that closed it.
        Runtime.ReleaseGame(this);
        Runtime.Input.SuppressUntilNextPoll();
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

    protected override void OnHeldFrame(float realDeltaSeconds)
    {
        if (current is null) return;
        shownSeconds += realDeltaSeconds;
        if (current.AutoCloseAfter is { } auto && shownSeconds >= auto - 1e-9) CloseNow();
        else ReadPanelInput(Runtime.Input);
        Runtime.Input.SuppressUntilNextPoll();
    }

    protected override void OnEarlyFrame()
    {
        if (!bannerVisible || bannerClicked is null || current is not null) return;
        var (pos, size) = BannerRect();
        var pointers = Runtime.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Phase != PointerPhase.Began || !Inside(pointers[i].Position, pos, size)) continue;
            bannerClicked();
            break;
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

    float Scale => Runtime.Screen.ViewportRect.Size.Y / 1080f;

    /// <summary>The full-screen advertisement in window pixels (top-left corner and size): the whole view.</summary>
    public (Vector2 Position, Vector2 Size) PanelRect() => Runtime.Screen.ViewportRect;

    /// <summary>The close button in window pixels (top-left corner and size): the view's top-right corner.</summary>
    public (Vector2 Position, Vector2 Size) CloseButtonRect()
    {
        var (pos, size) = PanelRect();
        float s = Scale;
        var button = new Vector2(110f, 110f) * s;
        return (new Vector2(pos.X + size.X - button.X - 36f * s, pos.Y + 36f * s), button);
    }

    /// <summary>The banner strip in window pixels: the view's full width, at its top or bottom.</summary>
    public (Vector2 Position, Vector2 Size) BannerRect()
    {
        var (vpPos, vpSize) = Runtime.Screen.ViewportRect;
        float h = 145f * vpSize.Y / 1080f;
        float y = bannerPosition == BannerPosition.Top ? vpPos.Y : vpPos.Y + vpSize.Y - h;
        return (new Vector2(vpPos.X, y), new Vector2(vpSize.X, h));
    }

    protected override void OnRender(RenderFrame frame) => Draw(frame);

    protected override void OnHeldRender(RenderFrame frame) => Draw(frame);

    void Draw(RenderFrame frame)
    {
        float s = Scale;
        int order = 0;
        var request = current;
        if (bannerVisible && request is null)
        {
            var (pos, size) = BannerRect();
            Rect(frame, pos, size, new Color(0.12f, 0.12f, 0.14f, 0.95f), order++);
            Rect(frame, pos, new Vector2(size.X, 3f * s), Accent, order++);
            TextIn(frame, bannerLabel, pos, size, 48f * s, Fonts.Regular, Color.White, order++);
        }
        if (request is null) return;
        var (panelPos, panelSize) = PanelRect();
        Rect(frame, panelPos, panelSize, Backdrop, order++);
        TextIn(frame, request.Title, panelPos + new Vector2(0, 150f * s), new Vector2(panelSize.X, 100f * s), 72f * s, Fonts.Bold, Color.White, order++);
        var body = CountdownFinished ? FinishedText : Numbers[Math.Min(SecondsLeft, Numbers.Length - 1)];
        TextIn(frame, body, panelPos + new Vector2(0, panelSize.Y / 2f - 90f * s), new Vector2(panelSize.X, 180f * s), 150f * s, Fonts.Bold, Accent, order++);
        TextIn(frame, Footer, panelPos + new Vector2(0, panelSize.Y - 200f * s), new Vector2(panelSize.X, 60f * s), 44f * s, Fonts.Regular, new Color(0.7f, 0.72f, 0.78f), order++);
        if (CanClose)
            TextIn(frame, CloseHint, panelPos + new Vector2(0, panelSize.Y - 130f * s), new Vector2(panelSize.X, 50f * s), 36f * s, Fonts.Regular, new Color(0.55f, 0.57f, 0.62f), order++);
        var (closePos, closeSize) = CloseButtonRect();
        Rect(frame, closePos, closeSize, CanClose ? new Color(0.85f, 0.25f, 0.25f) : new Color(0.35f, 0.35f, 0.38f), order++);
        TextIn(frame, CloseLabel, closePos, closeSize, 80f * s, Fonts.Bold, Color.White, order);
    }

    protected override void OnShutdown()
    {
        if (current is not null) Runtime.ReleaseGame(this);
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

    /// <summary>One line of the shipped TrueType face, centred in a box (screen pixels; shrunk to fit its width).</summary>
    static void TextIn(RenderFrame frame, string text, Vector2 boxPos, Vector2 boxSize, float lineHeight, int fontId, Color color, int order)
    {
        var font = Fonts.Get(fontId);
        float width = font.Measure(text, lineHeight);
        float room = boxSize.X * 0.94f;
        if (width > room && width > 0)
        {
            lineHeight *= room / width;
            width = room;
        }
        var topLeft = new Vector2(boxPos.X + (boxSize.X - width) / 2f, boxPos.Y + (boxSize.Y - lineHeight) / 2f);
        frame.Add(new DrawCommand
        {
            Kind = DrawKind.Text, ScreenSpace = true, Transform = Matrix3x2.Identity, A = topLeft, B = new Vector2(width, lineHeight),
            Text = text, FontSize = lineHeight, FontId = fontId, Color = color, Align = TextAlign.Left, Layer = DrawLayer, Order = order,
        });
    }

    static string[] MakeNumbers(int count)
    {
        var a = new string[count];
        for (int i = 0; i < count; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
}
