using System.Numerics;

namespace Engine;

/// <summary>
/// What the input source reports for a frame. Hosts write the raw state; the runtime derives
/// pressed-this-frame and released-this-frame from the previous frame.
/// </summary>
public sealed class RawInput
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public Vector2 MousePosition;
    public float ScrollDelta;
    public bool MousePresent = true;
    /// <summary>Touch points (not the mouse); ids stay stable while a finger is down.</summary>
    public readonly List<(int Id, Vector2 Position)> Touches = new();
    /// <summary>Characters typed this frame (for text fields).</summary>
    public readonly List<char> TypedChars = new();
}
