namespace Engine.UI;

/// <summary>The on-screen controls of the current runtime: axes fed by pads and keys, the back key, reset.</summary>
public static class TouchControls
{
    static ControlsSystem S => Runtime.Current.GetSystem<ControlsSystem>();

    /// <summary>"Horizontal": pads, else the left/right arrows and A/D. "Vertical": pads' y, else up/down and W/S.</summary>
    public static int GetAxisRaw(string axis) => S.GetAxisRaw(axis);

    /// <summary>Escape pressed this frame, repeating while held.</summary>
    public static bool BackKey => S.BackKey;

    public static void ResetAll() => S.ResetAll();

    public static void BindAxis(string axis, Key[] negative, Key[] positive) => S.BindAxis(axis, negative, positive);
}
