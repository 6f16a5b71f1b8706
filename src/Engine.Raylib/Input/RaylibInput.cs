using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Input;

/// <summary>Reads the window's keyboard, mouse, typed text and touches into the engine's raw input.</summary>
internal sealed class RaylibInput
{
    public void Poll(RawInput into)
    {
        var keys = into.Keys;
        for (int i = 1; i < keys.Length; i++)
        {
            var k = KeyMap.For((Key)i);
            keys[i] = k != KeyboardKey.Null && RL.IsKeyDown(k);
        }

        into.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        into.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        into.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        into.MousePosition = RL.GetMousePosition();
        into.ScrollDelta += RL.GetMouseWheelMove();
        into.MousePresent = true;

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x20 || c == 0x7F) continue; // control characters arrive as keys
            if (c <= 0xFFFF) into.TypedChars.Add((char)c);
            else if (c <= 0x10FFFF)
            {
                int v = c - 0x10000;
                into.TypedChars.Add((char)(0xD800 + (v >> 10)));
                into.TypedChars.Add((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        into.Touches.Clear();
        int touches = RL.GetTouchPointCount();
        var mouse = into.MousePosition;
        for (int i = 0; i < touches; i++)
        {
            var pos = RL.GetTouchPosition(i);
            // On the desktop the held left button also shows up as touch 0; the mouse already reports it.
            if (touches == 1 && into.MouseButtons[0] && Vector2.DistanceSquared(pos, mouse) < 1f) continue;
            into.Touches.Add((RL.GetTouchPointId(i) + 1, pos));
        }
    }
}
