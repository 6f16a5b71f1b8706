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
    Vector2 mousePosition, previousMouse;

    public Vector2 MousePosition => mousePosition;

    public float ScrollDelta { get; private set; }

    public IReadOnlyList<Pointer> Pointers => pointers;

    public IReadOnlyList<char> TypedChars => typed;

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !prevKeys[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && prevKeys[(int)key];

    public bool GetMouseButton(int button) => (uint)button < 3 && mouse[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mouse[button] && !prevMouse[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !mouse[button] && prevMouse[button];

    internal void Poll(IInputSource source, bool focused)
    {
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
        AnyKey = any;
        AnyKeyDown = anyDown;
        previousMouse = mousePosition;
        mousePosition = raw.MousePosition;
        ScrollDelta = raw.ScrollDelta;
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
