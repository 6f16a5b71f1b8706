/*
 * Translates engine keys to raylib keys through a table indexed by the engine key's number. Build
 * fills it once, when the type is initialised, and input polling then looks up each key through
 * For. A new engine key needs an entry in Build before it can register as pressed.
 */
using Raylib_cs;

namespace Engine.Raylib.Input;

/// <summary>The window library's key for each engine key.</summary>
internal static class KeyMap
{
    static readonly KeyboardKey[] table = Build();

    /// <summary>
    /// The unsigned cast turns a negative key into a huge number, so one comparison guards both
    /// ends of the table.
    /// </summary>
    public static KeyboardKey For(Key key) => (uint)key < (uint)table.Length ? table[(int)key] : KeyboardKey.Null;

    static KeyboardKey[] Build()
    {
        // Entries left unset stay 0, which is KeyboardKey.Null, and polling reports those keys as
        // not held.
        var t = new KeyboardKey[(int)Key.Count];
        // These three loops rely on letters, digits and function keys being numbered consecutively
        // in both enums: i = 2 pairs Key.A + 2 with KeyboardKey.C.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Delete] = KeyboardKey.Delete;
        t[(int)Key.Insert] = KeyboardKey.Insert;
        t[(int)Key.Home] = KeyboardKey.Home;
        t[(int)Key.End] = KeyboardKey.End;
        t[(int)Key.PageUp] = KeyboardKey.PageUp;
        t[(int)Key.PageDown] = KeyboardKey.PageDown;
        t[(int)Key.LeftArrow] = KeyboardKey.Left;
        t[(int)Key.RightArrow] = KeyboardKey.Right;
        t[(int)Key.UpArrow] = KeyboardKey.Up;
        t[(int)Key.DownArrow] = KeyboardKey.Down;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        t[(int)Key.Minus] = KeyboardKey.Minus;
        t[(int)Key.Equals] = KeyboardKey.Equal;
        t[(int)Key.Comma] = KeyboardKey.Comma;
        t[(int)Key.Period] = KeyboardKey.Period;
        t[(int)Key.Slash] = KeyboardKey.Slash;
        t[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        t[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        t[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        t[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        t[(int)Key.Backslash] = KeyboardKey.Backslash;
        t[(int)Key.Backquote] = KeyboardKey.Grave;
        return t;
    }
}
