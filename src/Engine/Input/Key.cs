namespace Engine;

/// <summary>Keyboard keys the engine knows, independent of any window library.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Escape, Enter, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Backquote,
    Count,
}

public enum PointerPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger or the mouse. The mouse is pointer 0; touches use their own ids from 1 up.</summary>
public struct Pointer
{
    public int Id;
    /// <summary>Screen pixels, origin at the top left of the window's client area.</summary>
    public System.Numerics.Vector2 Position;
    public System.Numerics.Vector2 Delta;
    public PointerPhase Phase;
    public bool IsDown;
}
