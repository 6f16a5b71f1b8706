/*
 * Static front for the InputState of Runtime.Current: each member looks the runtime up again on
 * every call and forwards to it, so no state is kept here and answers change only when that
 * InputState is polled or suppressed.
 */
using System.Numerics;

namespace Engine;

/// <summary>The current runtime's input, polled once at the start of each frame.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    /// <summary>
    /// Unlike the other members, this still reports the real position while input is suppressed.
    /// </summary>
    public static Vector2 MousePosition => S.MousePosition;
    public static float ScrollDelta => S.ScrollDelta;
    public static IReadOnlyList<Pointer> Pointers => S.Pointers;
}
