using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Input for the headless host: keys and the pointer pressed, held and released at given frames,
/// or right away (from the next frame on).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly List<(int Frame, Action<RawInput> Change)> schedule = new();
    readonly HashSet<Key> held = new();
    readonly bool[] mouse = new bool[3];
    readonly Dictionary<int, Vector2> touches = new();
    readonly List<char> typed = new();
    Vector2 pointer;
    float scroll;
    int frame;

    /// <summary>The number of the next poll (polls go on while the game is held, so this may run ahead of the frame count).</summary>
    public int NextFrame => frame + 1;

    public void Poll(RawInput into)
    {
        frame++;
        for (int i = 0; i < schedule.Count; i++)
        {
            if (schedule[i].Frame > frame) continue;
            schedule[i].Change(into);
            schedule.RemoveAt(i--);
        }
        Array.Clear(into.Keys);
        foreach (var k in held) into.Keys[(int)k] = true;
        Array.Copy(mouse, into.MouseButtons, 3);
        into.MousePosition = pointer;
        into.ScrollDelta = scroll;
        scroll = 0;
        into.Touches.Clear();
        foreach (var (id, pos) in touches) into.Touches.Add((id, pos));
        into.TypedChars.AddRange(typed);
        typed.Clear();
    }

    // Right away ---------------------------------------------------------------------

    public void KeyDown(Key key) => held.Add(key);

    public void KeyUp(Key key) => held.Remove(key);

    public void ReleaseAll()
    {
        held.Clear();
        Array.Clear(mouse);
        touches.Clear();
    }

    public void MovePointer(Vector2 screen) => pointer = screen;

    public void PointerDown(Vector2 screen, int button = 0)
    {
        pointer = screen;
        mouse[button] = true;
    }

    public void PointerUp(int button = 0) => mouse[button] = false;

    public void TouchDown(int id, Vector2 screen) => touches[id] = screen;

    public void TouchUp(int id) => touches.Remove(id);

    public void Scroll(float delta) => scroll += delta;

    public void Type(string text) => typed.AddRange(text);

    // At given frames ---------------------------------------------------------------------

    /// <summary>Presses <paramref name="key"/> on frame <paramref name="atFrame"/> and holds it for <paramref name="frames"/> frames.</summary>
    public void Hold(Key key, int atFrame, int frames)
    {
        At(atFrame, () => held.Add(key));
        At(atFrame + Math.Max(1, frames), () => held.Remove(key));
    }

    /// <summary>Presses and releases a key: down for one frame starting with the next.</summary>
    public void Tap(Key key) => Hold(key, NextFrame, 1);

    /// <summary>A pointer press at a screen point on the next frame, released the frame after.</summary>
    public void Click(Vector2 screen)
    {
        int f = NextFrame;
        At(f, () => { pointer = screen; mouse[0] = true; });
        At(f + 1, () => mouse[0] = false);
    }

    public void At(int atFrame, Action change) => schedule.Add((atFrame, _ => change()));
}
