using System.Numerics;

namespace Engine;

public sealed class InputState
{
    readonly RawInput raw = new();
    readonly bool[] keys = new bool[(int)Key.Count];
    readonly bool[] prevKeys = new bool[(int)Key.Count];
    readonly bool[] mouse = new bool[3];
    readonly bool[] prevMouse = new bool[3];
    readonly List<Pointer> pointers = new();
    readonly List<Pointer> previousPointers = new();
    readonly List<char> typed = new();
    static readonly Pointer[] noPointers = [];
    static readonly char[] noChars = [];
    Vector2 mousePosition, previousMouse;
    bool suppressed;
    float scrollDelta;
    bool anyKey, anyKeyDown;

    public Vector2 MousePosition => mousePosition;

    public float ScrollDelta => suppressed ? 0f : scrollDelta;

    public IReadOnlyList<Pointer> Pointers => suppressed ? noPointers : pointers;

    public IReadOnlyList<char> TypedChars => suppressed ? noChars : typed;

    public bool AnyKey => !suppressed && anyKey;

    public bool AnyKeyDown => !suppressed && anyKeyDown;

    /// <summary>True while this frame's input is hidden by <see cref="SuppressUntilNextPoll"/>.</summary>
    public bool Suppressed => suppressed;

    /// <summary>
    /// Hides this frame's keys, buttons, pointers and typed text from everything that reads them from now on,
    /// until the next poll: a modal overlay that has read the input takes it away from the game.
    /// Held keys keep their state underneath, so a key held across the overlay does not read as a new press.
    /// </summary>
    public void SuppressUntilNextPoll() => suppressed = true;

    public bool GetKey(Key key) => !suppressed && keys[(int)key];

    public bool GetKeyDown(Key key) => !suppressed && keys[(int)key] && !prevKeys[(int)key];

    public bool GetKeyUp(Key key) => !suppressed && !keys[(int)key] && prevKeys[(int)key];

    public bool GetMouseButton(int button) => !suppressed && (uint)button < 3 && mouse[button];

    public bool GetMouseButtonDown(int button) => !suppressed && (uint)button < 3 && mouse[button] && !prevMouse[button];

    public bool GetMouseButtonUp(int button) => !suppressed && (uint)button < 3 && !mouse[button] && prevMouse[button];

    internal void Poll(IInputSource source, bool focused)
    {
        suppressed = false;
        raw.ScrollDelta = 0;
        raw.TypedChars.Clear();
        source.Poll(raw);
        Array.Copy(keys, prevKeys, keys.Length);
        Array.Copy(mouse, prevMouse, mouse.Length);
        // Losing focus releases everything, so no key stays stuck down.
        bool any = false, anyDown = false;
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = focused && raw.Keys[i];
            any |= keys[i];
            anyDown |= keys[i] && !prevKeys[i];
        }
        for (int i = 0; i < mouse.Length; i++) mouse[i] = focused && raw.MouseButtons[i];
        anyKey = any;
        anyKeyDown = anyDown;
        previousMouse = mousePosition;
        mousePosition = raw.MousePosition;
        scrollDelta = raw.ScrollDelta;
        typed.Clear();
        typed.AddRange(raw.TypedChars);
        BuildPointers();
    }

    void BuildPointers()
    {
        previousPointers.Clear();
        previousPointers.AddRange(pointers);
        pointers.Clear();
        if (raw.MousePresent && (mouse[0] || prevMouse[0]))
            pointers.Add(Make(0, mousePosition, mouse[0]));
        foreach (var (id, pos) in raw.Touches) pointers.Add(Make(id, pos, true));
        // Fingers that lifted this frame report Ended once.
        foreach (var p in previousPointers)
        {
            if (p.Id == 0 || !p.IsDown) continue;
            bool still = false;
            foreach (var t in raw.Touches) if (t.Id == p.Id) { still = true; break; }
            if (!still) pointers.Add(new Pointer { Id = p.Id, Position = p.Position, Phase = PointerPhase.Ended, IsDown = false });
        }
    }

    Pointer Make(int id, Vector2 pos, bool down)
    {
        Pointer? prev = null;
        foreach (var p in previousPointers) if (p.Id == id) { prev = p; break; }
        var phase = !down ? PointerPhase.Ended
            : prev is null || !prev.Value.IsDown ? PointerPhase.Began
            : prev.Value.Position != pos ? PointerPhase.Moved : PointerPhase.Stationary;
        var delta = prev is { IsDown: true } ? pos - prev.Value.Position : Vector2.Zero;
        if (id == 0 && prev is null) delta = pos - previousMouse;
        return new Pointer { Id = id, Position = pos, Delta = delta, Phase = phase, IsDown = down };
    }
}
