namespace Engine.UI;

/// <summary>
/// Runs the on-screen controls after the UI has delivered this frame's pointer events: keys press hold
/// buttons, pads follow their pointers, and losing focus lets go of everything.
/// </summary>
public sealed class ControlsSystem : EngineSystem
{
    readonly List<HoldButton> buttons = new();
    readonly List<DirectionPad> pads = new();
    readonly List<(string Axis, Key[] Negative, Key[] Positive)> axes = new()
    {
        ("Horizontal", [Key.LeftArrow, Key.A], [Key.RightArrow, Key.D]),
        ("Vertical", [Key.DownArrow, Key.S], [Key.UpArrow, Key.W]),
    };
    int serial;
    bool wasFocused = true;
    double backPressedAt = -1;
    int backFired, backFrame = -1;
    bool backThisFrame;

    public override int Order => -90; // after the UI system

    /// <summary>Escape this frame: on the press, then every <see cref="BackRepeatSeconds"/> of real time while held.</summary>
    public bool BackKey
    {
        get
        {
            // Worked out when read, so the press counts even on the frame this system is made.
            var input = Runtime.Input;
            int frame = Runtime.Time.FrameCount;
            if (frame == backFrame) return backThisFrame;
            backFrame = frame;
            double now = Runtime.Time.UnscaledTimeAsDouble;
            backThisFrame = false;
            if (input.GetKeyDown(Key.Escape))
            {
                backPressedAt = now;
                backFired = 0;
                backThisFrame = true;
            }
            else if (input.GetKey(Key.Escape) && backPressedAt >= 0 && BackRepeatSeconds > 0)
            {
                int due = (int)((now - backPressedAt + 1e-6) / BackRepeatSeconds);
                if (due > backFired) { backFired = due; backThisFrame = true; }
            }
            else if (!input.GetKey(Key.Escape)) backPressedAt = -1;
            return backThisFrame;
        }
    }

    public float BackRepeatSeconds { get; set; } = 0.15f;

    internal int NextSerial() => ++serial;

    internal void Add(HoldButton b) { if (!buttons.Contains(b)) buttons.Add(b); }

    internal void Remove(HoldButton b) => buttons.Remove(b);

    internal void Add(DirectionPad p) { if (!pads.Contains(p)) pads.Add(p); }

    internal void Remove(DirectionPad p) => pads.Remove(p);

    /// <summary>Sets the keys of an axis (replacing its old ones).</summary>
    public void BindAxis(string axis, Key[] negative, Key[] positive)
    {
        axes.RemoveAll(a => a.Axis == axis);
        axes.Add((axis, negative, positive));
    }

    protected internal override void OnEarlyFrame()
    {
        // Make sure the UI has run first even if this system was created before it.
        Runtime.GetSystem<UISystem>();
        bool focused = Runtime.Screen.Focused;
        if (!focused && wasFocused) ResetAll();
        wasFocused = focused;
        {
            var input = Runtime.Input;
            var ui = Runtime.GetSystem<UISystem>();
            for (int i = buttons.Count - 1; i >= 0; i--)
            {
                if (i >= buttons.Count) continue;
                var b = buttons[i];
                b.PollKeys(input);
                b.BeginFrame();
            }
            for (int i = pads.Count - 1; i >= 0; i--)
                if (i < pads.Count) pads[i].Track(ui);
        }
    }

    /// <summary>−1, 0 or 1: the pad pressed last that is off centre on this axis, else the keys.</summary>
    public int GetAxisRaw(string axis)
    {
        DirectionPad? best = null;
        int bestValue = 0;
        foreach (var p in pads)
        {
            int v = p.AxisName == axis ? p.RawX : p.VerticalAxisName == axis ? p.RawY : 0;
            if (v != 0 && (best is null || p.PressSerial > best.PressSerial)) { best = p; bestValue = v; }
        }
        if (best is not null) return bestValue;
        var input = Runtime.Input;
        foreach (var (name, negative, positive) in axes)
        {
            if (name != axis) continue;
            int value = 0;
            foreach (var k in positive) if (input.GetKey(k)) { value++; break; }
            foreach (var k in negative) if (input.GetKey(k)) { value--; break; }
            return value;
        }
        return 0;
    }

    /// <summary>Lets go of every pad and hold button (focus lost, game paused).</summary>
    public void ResetAll()
    {
        foreach (var b in buttons.ToArray()) b.Release();
        foreach (var p in pads.ToArray()) p.Release();
    }
}
